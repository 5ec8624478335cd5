using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Content.Interface;

/// <summary>
/// Lays the album's large view out for the window's shape: in a tall canvas the photo above its
/// caption, stars and buttons on an upright sheet; in a wide one the photo as high as the window
/// allows at the left and the caption, stars and buttons in a column beside it. The question before
/// a delete gets a sheet of the same shape, so it is not drawn smaller in a wide window.
/// <para>Life cycle: <c>OnEnable</c> and every <c>OnLateFrame</c> lay it out again when the canvas turns between tall and wide.</para>
/// </summary>
public sealed class AlbumViewerLayout : Component
{
    /// <summary>The large view's sheet (photo, caption, stars, buttons).</summary>
    [SetInContent] public RectNode? sheet;

    /// <summary>The question's sheet.</summary>
    [SetInContent] public RectNode? questionSheet;

    /// <summary>The box the photo is fitted into.</summary>
    [SetInContent] public RectNode? photoBox;

    /// <summary>The caption under or beside the photo.</summary>
    [SetInContent] public RectNode? caption;

    /// <summary>The row of the photo's stars.</summary>
    [SetInContent] public RectNode? stars;

    /// <summary>The holder of the back button.</summary>
    [SetInContent] public RectNode? back;

    /// <summary>The holder of the delete button.</summary>
    [SetInContent] public RectNode? delete;

    /// <summary>The upright sheet's size in canvas units.</summary>
    public static readonly Vector2 TallSheet = new(540f, 960f);

    /// <summary>The wide sheet's size in canvas units.</summary>
    public static readonly Vector2 WideSheet = new(900f, 540f);

    [NoClone] private int laidOut = -1;

    /// <summary>True once the view is laid out for a wide canvas.</summary>
    public bool Wide => laidOut == 1;

    protected override void OnEnable() => LayOut(true);

    protected override void OnLateFrame() => LayOut(false);

    private void LayOut(bool always)
    {
        if (SceneObject.RectNode is not { } root || sheet == null || photoBox == null || caption == null || stars == null || back == null || delete == null) return;
        var room = root.Rect.Size;
        int wide = room.X > room.Y ? 1 : 0;
        if (!always && wide == laidOut) return;
        laidOut = wide;
        var size = wide == 1 ? WideSheet : TallSheet;
        sheet.SizeDelta = size;
        if (questionSheet != null) questionSheet.SizeDelta = size;
        if (wide == 1)
        {
            // The photo fills the sheet's height but for a margin; the rest stands in a column at the right.
            const float box = 460f, column = 340f;
            float columnX = size.X * 0.5f - 30f - column * 0.5f;
            photoBox.Pin(new Vector2(0.5f), new Vector2(-size.X * 0.5f + 40f + box * 0.5f, 0f), new Vector2(box, box));
            caption.Pin(new Vector2(0.5f), new Vector2(columnX, 110f), new Vector2(column, 40f));
            stars.Pin(new Vector2(0.5f), new Vector2(columnX, 50f), new Vector2(200f, 56f));
            back.Pin(new Vector2(0.5f), new Vector2(columnX - 86f, -70f), new Vector2(160f, 72f));
            delete.Pin(new Vector2(0.5f), new Vector2(columnX + 86f, -70f), new Vector2(160f, 72f));
        }
        else
        {
            photoBox.Pin(new Vector2(0.5f), new Vector2(0f, 100f), new Vector2(480f, 480f));
            caption.Pin(new Vector2(0.5f), new Vector2(0f, -175f), new Vector2(440f, 40f));
            stars.Pin(new Vector2(0.5f), new Vector2(0f, -232f), new Vector2(200f, 56f));
            back.Pin(new Vector2(0.5f, 0f), new Vector2(-110f, 40f), new Vector2(190f, 72f));
            delete.Pin(new Vector2(0.5f, 0f), new Vector2(110f, 40f), new Vector2(190f, 72f));
        }
    }
}
