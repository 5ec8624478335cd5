using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;

namespace Lookout.Content.Levels;

/// <summary>
/// Lays the town book's cells out for the room they have: two across and three down, or three
/// across and two down, whichever draws them larger (two in a portrait window, three in a landscape
/// one), so the portraits and their lines stay large enough to read in either. The grid's own size follows, and
/// its <see cref="Interface.FitInside"/> then scales it into the room.
/// <para>Life cycle: <c>OnEnable</c> and <c>OnLateFrame</c> look at the room and lay the cells out again when its shape turns.</para>
/// </summary>
public sealed class BookGridShape : Component
{
    /// <summary>A cell's size, canvas units.</summary>
    public static readonly Vector2 CellSize = new(240f, 190f);

    /// <summary>Room between cells, canvas units.</summary>
    public const float Gap = 12f;

    /// <summary>The cells, in reading order.</summary>
    public List<RectNode> cells = new();

    [NoClone] private int columns;

    /// <summary>Cells across as laid out now (2 or 3).</summary>
    public int Columns => columns;

    protected override void OnEnable() => Shape();

    protected override void OnLateFrame() => Shape();

    /// <summary>The grid's size, canvas units, with the cells so many across.</summary>
    public Vector2 Whole(int across)
    {
        int down = (cells.Count + across - 1) / across;
        return new Vector2(across * CellSize.X + (across - 1) * Gap, down * CellSize.Y + (down - 1) * Gap) + new Vector2(2f * Gap);
    }

    private float Scale(int across, Vector2 room)
    {
        var whole = Whole(across);
        return MathF.Min(room.X / whole.X, room.Y / whole.Y);
    }

    private void Shape()
    {
        var grid = SceneObject.RectNode;
        if (grid?.Parent is not RectNode room || cells.Count == 0) return;
        var size = room.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        // Whichever of two or three across lets the cells be drawn larger in the room.
        int across = Scale(3, size) > Scale(2, size) ? 3 : 2;
        if (across == columns) return;
        columns = across;
        grid.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, Whole(across));
        for (int i = 0; i < cells.Count; i++)
        {
            int col = i % across, row = i / across;
            float x = (col - (across - 1) / 2f) * (CellSize.X + Gap);
            cells[i].Pin(new Vector2(0.5f, 1f), new Vector2(x, -Gap - row * (CellSize.Y + Gap)), CellSize);
        }
    }
}
