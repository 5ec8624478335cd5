using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.Controls;
using Lookout.Game.UI;
using static Lookout.Content.Interface.UiKit;
using Lookout.Game.Photo;

namespace Lookout.Content.Interface;

/// <summary>
/// The photo album page: a grid of the kept photos, newest first, a page at a time, the large view
/// of one photo with its delete button and the question before deleting; and the menu's button
/// that opens it.
/// </summary>
public static class AlbumPage
{
    /// <summary>The most cells a page of the grid shows (as many as fit the window are used).</summary>
    public const int MostCells = 18;

    /// <summary>The size of one cell.</summary>
    public static readonly Vector2 CellSize = new(152f, 188f);

    /// <summary>The room between cells.</summary>
    public const float Gap = 12f;
    private static readonly Color WrongShadow = Color.Hex("#B23431");

    /// <summary>Builds the page (inactive until opened) under the safe area.</summary>
    public static UIPhotoAlbum Build(RectNode safe, InterfaceSounds sounds)
    {
        var (page, fade) = PageMotion.OverlayPage(safe, "PAGE Album", sounds);
        var pageObject = page.SceneObject;
        var root = pageObject.RectNode!;
        Dim(root, UiPalette.Panel);
        var album = pageObject.Attach<UIPhotoAlbum>();
        album.page = page;

        var title = Label(root, "Title", "PHOTO ALBUM", 36f, Color.White, bold: true);
        // Narrow enough to keep clear of the back button in an upright window.
        title.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(270f, 50f));
        var back = PillButton(root, "Back Button", "BACK", UiPalette.Track, sounds.Click);
        back.SceneObject.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(18f, -26f), new Vector2(112f, 54f));
        back.OnClick.AddCall(album, nameof(UIPhotoAlbum.Btn_Close));

        // The grid fills the room between the title and the page buttons with as many cells as fit.
        var grid = Element(root, "Grid");
        grid.Stretch(new Vector2(16f, 112f), new Vector2(16f, 100f));
        for (int i = 0; i < MostCells; i++) album.cells.Add(Cell(grid, "Cell " + (i + 1), sounds));
        var layout = grid.SceneObject.Attach<AlbumGrid>();
        layout.album = album;
        layout.cellSize = CellSize;
        layout.gap = Gap;

        var empty = Label(root, "Empty", "No photos yet.\nSnap one in a level and it waits for you here.", 24f, Color.White.WithAlpha(0.85f));
        empty.RectNode!.Pin(new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(420f, 120f));
        album.emptyNote = empty.SceneObject;

        (album.previousPageButton, album.nextPageButton, album.pageLabel) =
            PageTurners(root, sounds.Click, album, nameof(UIPhotoAlbum.Btn_PreviousPage), nameof(UIPhotoAlbum.Btn_NextPage));

        Viewer(root, album, sounds);
        PageMotion.Bind(page, fade);
        pageObject.Active = false;
        return album;
    }

    /// <summary>The menu's round-cornered button that opens the album, beside the options button at the top right.</summary>
    public static Button MenuButton(RectNode menuRoot, UIPhotoAlbum album, InterfaceSounds sounds)
    {
        var button = PillButton(menuRoot, "Album Button", "ALBUM", UiPalette.Panel.WithAlpha(0.8f), sounds.Click);
        button.SceneObject.RectNode!.Pin(new Vector2(1f, 1f), new Vector2(-94f, -23f), new Vector2(128f, 56f));
        Rim(button.SceneObject.RectNode, new Vector2(128f, 56f), 24f);
        button.OnClick.AddCall(album, nameof(UIPhotoAlbum.Btn_OpenAlbum));
        return button;
    }

    /// <summary>A cell: the thumbnail on a white print, the caption below; the whole cell takes the tap.</summary>
    private static UIAlbumCell Cell(RectNode grid, string name, InterfaceSounds sounds)
    {
        var face = Rounded(grid, name, Color.White.WithAlpha(0.08f), 14f, hits: true);
        var rect = face.RectNode!;
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = CellSize;
        var paper = Rounded(rect, "Paper", Color.White, 6f);
        paper.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(CellSize.X - 12f, CellSize.X - 12f));
        var picture = Picture(paper.RectNode, "Thumbnail", null, Color.White);
        picture.RectNode!.Stretch(new Vector2(5f, 5f), new Vector2(5f, 5f));
        var caption = Label(rect, "Caption", "", 15f, Color.White, bold: true);
        caption.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(CellSize.X - 8f, 30f));

        var button = face.SceneObject.Attach<Button>();
        KitButton(face.SceneObject, sounds.Click);
        // The keys start on the first photo, not on the back button above it.
        face.SceneObject.Attach<SelectionStart>();
        var cell = face.SceneObject.Attach<UIAlbumStarsCell>();
        cell.earnedColor = UiPalette.Gold;
        StarBadge(paper.RectNode, cell);
        cell.picture = picture;
        cell.caption = caption;
        button.OnClick.AddCall(cell, nameof(UIAlbumCell.Btn_ShowPhoto));
        face.SceneObject.Active = false;
        return cell;
    }

    /// <summary>The stars the photo earned, on a small dark badge at the foot of the thumbnail.</summary>
    private static void StarBadge(RectNode paper, UIAlbumStarsCell cell)
    {
        var badge = Rounded(paper, "Stars", UiPalette.Panel.WithAlpha(0.78f), 11f);
        badge.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 9f), new Vector2(74f, 24f));
        var star = UiPictures.Star(48);
        for (int i = 0; i < 3; i++)
        {
            var img = Picture(badge.RectNode, "Star " + (i + 1), star, UiPalette.Gold);
            img.RectNode!.Pin(new Vector2(0.5f), new Vector2((i - 1) * 22f, 0f), new Vector2(19f, 19f));
            cell.stars.Add(img);
        }
        cell.starBadge = badge.SceneObject;
        badge.SceneObject.Active = false;
    }

    /// <summary>
    /// The large view over the whole grid, with its own question before a delete over the whole
    /// view: in a wide window the grid beside them can be neither seen nor pressed.
    /// </summary>
    private static void Viewer(RectNode root, UIPhotoAlbum album, InterfaceSounds sounds)
    {
        var view = new SceneObject("Viewer", root, rect: true);
        var cover = view.RectNode!;
        cover.Stretch();
        // Opaque: the grid and its pager below must not show through around the sheet.
        Dim(cover, UiPalette.Panel);
        var sheet = Sheet(cover);
        var box = Element(sheet, "Photo Box");
        var paper = Rounded(box, "Paper", Color.White, 10f);
        paper.RectNode!.Stretch(new Vector2(-10f, -10f), new Vector2(-10f, -10f));
        var picture = Picture(box, "Photo", null, Color.White);
        picture.RectNode!.Stretch();
        var caption = Label(sheet, "Caption", "", 26f, Color.White, bold: true);
        album.viewer = view;
        album.viewerPicture = picture;
        album.viewerCaption = caption;
        // The stars the photo earned, under its caption (dim for those it did not).
        var stars = Element(sheet, "Stars");
        var star = UiPictures.Star(96);
        for (int i = 0; i < 3; i++)
        {
            var img = Picture(stars, "Star " + (i + 1), star, UiPalette.Gold);
            img.RectNode!.Pin(new Vector2(0.5f), new Vector2((i - 1) * 62f, 0f), new Vector2(52f, 52f));
            album.viewerStars.Add(img);
        }
        album.viewerStarsRow = stars.SceneObject;
        album.viewerStarColor = UiPalette.Gold;

        var back = ChunkyButton(sheet, "Back Button", "BACK", UiPalette.Sky, UiPalette.Track, 28f, sounds.Click);
        back.OnClick.AddCall(album, nameof(UIPhotoAlbum.Btn_CloseViewer));
        var delete = ChunkyButton(sheet, "Delete Button", "DELETE", UiPalette.Wrong, WrongShadow, 28f, sounds.Click);
        delete.OnClick.AddCall(album, nameof(UIPhotoAlbum.Btn_Delete));

        var ask = new SceneObject("Confirm Delete", cover, rect: true);
        ask.RectNode!.Stretch();
        Dim(ask.RectNode);
        var questionSheet = Sheet(ask.RectNode);
        var card = Rounded(questionSheet, "Card", UiPalette.Card, 30f, hits: true);
        card.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 230f));
        var question = Label(card.RectNode, "Question", "Delete this photo?\nIt cannot be brought back.", 25f, UiPalette.Ink, bold: true);
        question.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(360f, 80f));
        var yes = ChunkyButton(card.RectNode, "Yes Button", "DELETE", UiPalette.Wrong, WrongShadow, 26f, sounds.Click);
        yes.SceneObject.Node.Parent!.SceneObject.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(-92f, 26f), new Vector2(164f, 66f));
        yes.OnClick.AddCall(album, nameof(UIPhotoAlbum.Btn_ConfirmDelete));
        var no = ChunkyButton(card.RectNode, "No Button", "KEEP", UiPalette.Go, UiPalette.GoShadow, 26f, sounds.Click);
        no.SceneObject.Node.Parent!.SceneObject.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(92f, 26f), new Vector2(164f, 66f));
        no.OnClick.AddCall(album, nameof(UIPhotoAlbum.Btn_CancelDelete));
        // The keys start on the safe answer: Enter pressed a few times too many keeps the photo.
        no.SceneObject.Attach<SelectionStart>();
        album.confirmDelete = ask;
        var layout = view.Attach<AlbumViewerLayout>();
        layout.sheet = sheet;
        layout.questionSheet = questionSheet;
        layout.photoBox = box;
        layout.caption = caption.RectNode;
        layout.stars = stars;
        layout.back = back.SceneObject.Node.Parent!.SceneObject.RectNode;
        layout.delete = delete.SceneObject.Node.Parent!.SceneObject.RectNode;
        ask.Active = false;
        view.Active = false;
    }

    /// <summary>The sheet the large view or its question is laid out on, centred (upright until <see cref="AlbumViewerLayout"/> turns it); it shrinks to fit the window.</summary>
    private static RectNode Sheet(RectNode parent)
    {
        var sheet = Element(parent, "Sheet");
        sheet.Pin(new Vector2(0.5f), Vector2.Zero, AlbumViewerLayout.TallSheet);
        sheet.SceneObject.Attach<FitInside>().margin = 0f;
        return sheet;
    }
}
