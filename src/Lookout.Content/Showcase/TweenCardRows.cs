using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Content.Showcase;

/// <summary>
/// Lays the tween showcase's cards out along the bottom of the canvas: two columns in a tall
/// canvas, four in a wide one (so the rows stay few and the tweened objects above them show), in
/// the order the cards were made, first row at the top.
/// <para>Life cycle: <c>OnEnable</c> and <c>OnLateFrame</c> place the cards again whenever the canvas's shape changes.</para>
/// </summary>
public sealed class TweenCardRows : Component
{
    /// <summary>The cards, in reading order.</summary>
    public List<RectNode> cards = new();

    /// <summary>Height of one card, in canvas units.</summary>
    public float cardHeight = 84f;

    /// <summary>Room between cards and round them, in canvas units.</summary>
    public float gap = 8f;

    /// <summary>Room below the lowest row, in canvas units.</summary>
    public float bottom = 14f;

    [NoClone] private int laidOutColumns;

    protected override void OnEnable() => LayOut(true);

    protected override void OnLateFrame() => LayOut(false);

    private void LayOut(bool always)
    {
        var rect = SceneObject.RectNode;
        if (rect == null || cards.Count == 0) return;
        var size = rect.Rect.Size;
        int columns = size.X > size.Y ? 4 : 2;
        if (!always && columns == laidOutColumns) return;
        laidOutColumns = columns;
        int rows = (cards.Count + columns - 1) / columns;
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (card == null) continue;
            int column = i % columns, row = rows - 1 - i / columns;
            float share = 1f / columns;
            card.SetAnchors(new Vector2(column * share, 0f), new Vector2((column + 1) * share, 0f));
            card.Pivot = new Vector2(0.5f, 0f);
            card.SizeDelta = new Vector2(-gap - gap * 0.5f, cardHeight);
            float edge = column == 0 ? gap * 0.25f : column == columns - 1 ? -gap * 0.25f : 0f;
            card.AnchoredPosition = new Vector2(edge, bottom + row * (cardHeight + gap));
        }
    }
}
