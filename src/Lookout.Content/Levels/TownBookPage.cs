using Lookout.Content.Watch;
using Lookout.Content.Interface;
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Levels;

/// <summary>The town book page: the title, the count, a grid of six portraits with their lines (two or three across, as the window's shape suits), page buttons and BACK.</summary>
public static class TownBookPage
{
    /// <summary>Cells on a page.</summary>
    public const int Cells = 6;

    /// <summary>Builds the page (inactive until opened) under the safe area.</summary>
    public static TownBookView Build(RectNode safe, InterfaceSounds sounds)
    {
        var (page, fade) = PageMotion.OverlayPage(safe, "PAGE Town Book", sounds);
        var root = page.SceneObject.RectNode!;
        Dim(root, UiPalette.Panel);
        var view = page.SceneObject.Attach<TownBookView>();
        view.page = page;

        var title = Label(root, "Title", "TOWN BOOK", 36f, Color.White, bold: true);
        title.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(270f, 50f));
        view.txt_Count = Label(root, "Count", "", 20f, UiPalette.Gold, bold: true);
        view.txt_Count.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -82f), new Vector2(460f, 30f));
        var back = PillButton(root, "Back Button", "BACK", UiPalette.Track, sounds.Click);
        back.SceneObject.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(18f, -26f), new Vector2(112f, 54f));
        back.OnClick.AddCall(view, nameof(TownBookView.Btn_Close));

        // The room between the count above and the page buttons below; the grid shrinks into it in a short window.
        var room = Element(root, "Grid Room");
        room.Stretch(new Vector2(0f, 112f), new Vector2(0f, 116f));
        var grid = Element(room, "Grid");
        grid.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 600f));
        // Shaped for the room first, then scaled into it.
        var shape = grid.SceneObject.Attach<BookGridShape>();
        grid.SceneObject.Attach<FitInside>().margin = 6f;
        for (int i = 0; i < Cells; i++)
        {
            var cell = Rounded(grid, "Cell " + (i + 1), Color.White.WithAlpha(0.08f), 14f);
            cell.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2((i % 2 == 0 ? -1 : 1) * 126f, -5f - i / 2 * 200f), BookGridShape.CellSize);
            shape.cells.Add(cell.RectNode);
            var portrait = Portrait(cell.RectNode, "Portrait", 4f, UiPalette.Gold);
            ((RectNode)portrait.Node.Parent!).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(112f, 112f));
            view.portraits.Add(portrait);
            var line = Label(cell.RectNode, "Line", "", 15f, Color.White, bold: true);
            line.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(228f, 60f));
            view.lines.Add(line);
        }
        var empty = Label(root, "Empty", "No one yet.\nEveryone you photograph as a level's or a round's target is kept here.", 22f, Color.White.WithAlpha(0.85f));
        empty.RectNode!.Pin(new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(460f, 140f));
        view.emptyNote = empty.SceneObject;

        (view.previousPageButton, view.nextPageButton, view.txt_Page) =
            PageTurners(root, sounds.Click, view, nameof(TownBookView.Btn_PreviousPage), nameof(TownBookView.Btn_NextPage));

        PageMotion.Bind(page, fade);
        page.SceneObject.Active = false;
        return view;
    }
}
