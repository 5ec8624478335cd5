using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.UI;
using Lookout.Game.Photo;

namespace Lookout.Content.Interface;

/// <summary>
/// Lays the album's cells out in as many columns and rows as the grid's rectangle holds (three by
/// three in a portrait window, more across in a landscape one) and tells the album how many a page
/// shows. In a small window, where the canvas is drawn small, the cells grow (fewer to a page)
/// until their captions are <see cref="leastCaptionPixels"/> high on the screen; where the rows
/// would leave much of the grid's height empty (one row in a wide window) they shrink a little to
/// hold another row.
/// <para>Life cycle: <c>OnEnable</c> and every <c>OnLateFrame</c> lay the cells out again when the grid's size has changed.</para>
/// </summary>
public sealed class AlbumGrid : Component
{
    /// <summary>The album whose cells are laid out.</summary>
    [SetInContent] public UIPhotoAlbum? album;

    /// <summary>The size of one cell.</summary>
    public Vector2 cellSize = new(152f, 188f);

    /// <summary>The room between cells.</summary>
    public float gap = 12f;

    /// <summary>The least height, in screen pixels, of a cell's caption text.</summary>
    public float leastCaptionPixels = 12f;

    /// <summary>The share of the grid's height the rows fill before the cells are made smaller to fit another row.</summary>
    public float leastFilled = 0.7f;

    /// <summary>The smallest the cells are made to fit another row, as a share of their size.</summary>
    public float leastZoom = 0.75f;

    [NoClone] private Vector2 laidOutFor = new(-1f, -1f);
    [NoClone] private float laidOutZoom = -1f;
    [NoClone] private Canvas? canvas;

    protected override void OnEnable() => LayOut();

    protected override void OnLateFrame() => LayOut();

    private void LayOut()
    {
        var rect = SceneObject.RectNode;
        if (rect == null || album == null) return;
        var room = rect.Rect.Size;
        float zoom = Zoom();
        if (room == laidOutFor && zoom == laidOutZoom) return;
        laidOutFor = room;
        laidOutZoom = zoom;
        zoom = Filling(room, zoom);
        var cellSize = this.cellSize * zoom;
        int columns = Math.Max(1, (int)((room.X + gap) / (cellSize.X + gap)));
        int rows = Math.Max(1, (int)((room.Y + gap) / (cellSize.Y + gap)));
        int shown = Math.Min(album.cells.Count, columns * rows);
        columns = Math.Min(columns, shown);
        float width = columns * cellSize.X + (columns - 1) * gap;
        for (int i = 0; i < shown; i++)
        {
            var cell = album.cells[i].SceneObject.RectNode;
            if (cell == null) continue;
            var scale = new Vector3(zoom, zoom, 1f);
            if (cell.LocalScale != scale) cell.LocalScale = scale;
            int col = i % columns, row = i / columns;
            cell.AnchoredPosition = new Vector2(-width * 0.5f + cellSize.X * 0.5f + col * (cellSize.X + gap), -row * (cellSize.Y + gap));
        }
        album.PageSize = shown;
    }

    // Cells a little smaller when that fits another row in a grid whose rows would leave much of
    // its height empty (one row in a wide window), as long as the captions stay readable.
    private float Filling(Vector2 room, float zoom)
    {
        int Rows(float z) => Math.Max(1, (int)((room.Y + gap) / (cellSize.Y * z + gap)));
        float Used(float z) => Rows(z) * (cellSize.Y * z + gap) - gap;
        if (Used(zoom) >= room.Y * leastFilled) return zoom;
        float least = Math.Max(zoom * leastZoom, CaptionZoom(zoom));
        int rows = Rows(zoom);
        // The largest cells that hold one more row.
        float fits = ((room.Y + gap) / (rows + 1) - gap) / cellSize.Y * 0.999f;
        return fits >= least ? Math.Min(zoom, fits) : zoom;
    }

    // The least zoom at which the first caption still reads at its least height.
    private float CaptionZoom(float zoom)
    {
        float font = album!.cells.Count > 0 && album.cells[0].caption is Text caption ? caption.FontSize : 0f;
        float pixels = font * (canvas?.ScaleFactor ?? 1f);
        return pixels > 0f ? leastCaptionPixels / pixels : zoom;
    }

    // How much the cells grow so that the first cell's caption reads at the least height; 1 when it already does.
    private float Zoom()
    {
        // Looked up once: the grid checks its layout every frame while the album is open.
        canvas ??= SceneObject.FindAbove<Canvas>();
        float canvasScale = canvas?.ScaleFactor ?? 1f;
        float font = album!.cells.Count > 0 && album.cells[0].caption is Text caption ? caption.FontSize : 0f;
        float pixels = font * canvasScale;
        return pixels > 0f && pixels < leastCaptionPixels ? leastCaptionPixels / pixels : 1f;
    }
}
