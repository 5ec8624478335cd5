using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Content.Interface;

/// <summary>
/// Places the success page's stars, cheer and card so that all are whole on any screen: in a tall
/// canvas the stars and the cheer hang from the top and the card fills the room below them; in a
/// wide one the stars and the cheer stand in a column beside the card (whichever leaves the card
/// larger). The card keeps clear of the photo counter in the top-left corner and of the win
/// notification along the bottom edge, and is scaled down only as far as the canvas needs.
/// <para>Life cycle: <c>OnEnable</c> and <c>OnLateFrame</c> place them again whenever the page's size changes.</para>
/// </summary>
public sealed class SucceededLayout : Component
{
    /// <summary>The holder of the stars, placed and scaled here.</summary>
    [SetInContent] public RectNode? starsPlace;

    /// <summary>The holder of the cheer ("WELL DONE!"), placed and scaled here.</summary>
    [SetInContent] public RectNode? cheerPlace;

    /// <summary>The holder of the card (print, reason and next level's button), placed and scaled here.</summary>
    [SetInContent] public RectNode? cardPlace;

    /// <summary>The card's size in canvas units.</summary>
    public Vector2 cardSize = new(450f, 660f);

    /// <summary>The stars' size in canvas units.</summary>
    public Vector2 starsSize = new(300f, 96f);

    /// <summary>The cheer's size in canvas units.</summary>
    public Vector2 cheerSize = new(500f, 76f);

    /// <summary>Room kept free at the top for the photo counter, in canvas units.</summary>
    public float topRoom = 76f;

    /// <summary>Room kept free at the bottom for the win notification, in canvas units.</summary>
    public float bottomRoom = 72f;

    /// <summary>Room left between the parts and the page's edges, in canvas units.</summary>
    public float gap = 12f;

    [NoClone] private Vector2 placed = new(-1f);

    protected override void OnEnable() => Arrange(true);

    protected override void OnLateFrame() => Arrange(false);

    /// <summary>Places the parts for the page's size now (or only when it changed).</summary>
    public void Arrange(bool always = true)
    {
        var root = SceneObject.RectNode;
        if (root == null || starsPlace == null || cheerPlace == null || cardPlace == null) return;
        var size = root.Rect.Size;
        if (!always && size == placed) return;
        placed = size;
        float w = size.X, h = size.Y;
        float heading = starsSize.Y + cheerSize.Y;

        // Tall: stars and cheer under the counter, the card in the band between them and the notification.
        float bandTop = h - topRoom - heading - gap;
        float stacked = Math.Min(1f, Math.Min((bandTop - bottomRoom) / cardSize.Y, (w - 2f * gap) / cardSize.X));
        // Wide: a column for the stars and the cheer, the card beside it from the notification to the top.
        const float column = 300f;
        float beside = Math.Min(1f, Math.Min((h - bottomRoom - gap) / cardSize.Y, (w - 3f * gap - column) / cardSize.X));
        if (stacked >= beside)
        {
            float top = h * 0.5f - topRoom;
            Place(starsPlace, new Vector2(0f, top - starsSize.Y * 0.5f), starsSize, 1f);
            Place(cheerPlace, new Vector2(0f, top - starsSize.Y - cheerSize.Y * 0.5f), cheerSize, 1f);
            Place(cardPlace, new Vector2(0f, (bottomRoom + bandTop) * 0.5f - h * 0.5f), cardSize, Math.Max(0.2f, stacked));
            return;
        }
        float f = Math.Max(0.2f, beside);
        float cardWidth = cardSize.X * f;
        float col = Math.Min(cheerSize.X, w - 3f * gap - cardWidth);
        float g = Math.Min(1f, col / cheerSize.X * 1.25f);
        g = Math.Min(g, col / starsSize.X);
        float total = col + gap + cardWidth;
        float x0 = -total * 0.5f;
        float colX = x0 + col * 0.5f;
        float blockTop = heading * g * 0.5f;
        Place(starsPlace, new Vector2(colX, blockTop - starsSize.Y * g * 0.5f), starsSize, g);
        Place(cheerPlace, new Vector2(colX, blockTop - starsSize.Y * g - cheerSize.Y * g * 0.5f), new Vector2(col / g, cheerSize.Y), g);
        Place(cardPlace, new Vector2(x0 + col + gap + cardWidth * 0.5f, (bottomRoom + h - gap) * 0.5f - h * 0.5f), cardSize, f);
    }

    private static void Place(RectNode place, Vector2 centre, Vector2 size, float scale)
    {
        place.Pin(new Vector2(0.5f), centre, size);
        var s = new Vector3(scale, scale, 1f);
        if (place.LocalScale != s) place.LocalScale = s;
    }
}
