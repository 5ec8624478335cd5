using System.Globalization;
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Game.App;
using Lookout.Engine.Objects;
using Lookout.Game.UI;

namespace Lookout.Game.Photo;

/// <summary>
/// The photo album page: the photos of the data folder as a grid of thumbnails, newest first, a
/// page of cells at a time; a tap on one shows it large, where it can be deleted after one
/// question. The list is read when the page opens; thumbnails come in a few a frame (in a run with
/// a window they are decoded on a worker thread), so the page shows at once.
/// <para>
/// Life cycle: <see cref="Btn_OpenAlbum"/> reads the folder and enters the page; <c>OnFrame</c> loads
/// the missing thumbnails of the cells shown (a damaged photo drops out and the grid closes up);
/// <see cref="Btn_Close"/> leaves the page.
/// </para>
/// </summary>
public class UIPhotoAlbum : Component
{
    /// <summary>Kept thumbnails loaded per frame at most; one that must be made from its photo takes a whole frame.</summary>
    public int thumbnailsPerFrame = 3;

    /// <summary>The album's page.</summary>
    [SetInContent] public UIPage? page;

    /// <summary>The grid's cells, in reading order.</summary>
    public List<UIAlbumCell> cells = new();

    /// <summary>Shows "page / pages".</summary>
    public Text? pageLabel;

    /// <summary>The button to the previous page; shown only when there is one.</summary>
    public SceneObject? previousPageButton;

    /// <summary>The button to the next page; shown only when there is one.</summary>
    public SceneObject? nextPageButton;

    /// <summary>Shown when there are no photos.</summary>
    public SceneObject? emptyNote;

    /// <summary>The large view of one photo.</summary>
    [SetInContent] public SceneObject? viewer;

    /// <summary>The large view's picture.</summary>
    [SetInContent] public Image? viewerPicture;

    /// <summary>The large view's caption.</summary>
    public Text? viewerCaption;

    /// <summary>The large view's stars, one for each the photo can earn. Optional.</summary>
    public List<Image> viewerStars = new();

    /// <summary>The row holding the large view's stars; hidden for a photo with no stars kept. Optional.</summary>
    public SceneObject? viewerStarsRow;

    /// <summary>Colour of a star the photo earned in the large view.</summary>
    public Color viewerStarColor = Color.Hex("#FFC93C");

    /// <summary>Colour of a star the photo did not earn in the large view.</summary>
    public Color viewerDimColor = new(0.55f, 0.6f, 0.72f, 0.45f);

    /// <summary>The question asked before a photo is deleted.</summary>
    [SetInContent] public SceneObject? confirmDelete;

    [NoClone] private PhotoAlbum? album;
    [NoClone] private int pageSize;
    [NoClone] private int firstShown;
    [NoClone] private PhotoEntry? shown;

    /// <summary>The album's photos (after the page was opened).</summary>
    public IReadOnlyList<PhotoEntry> Photos => album?.Photos ?? Array.Empty<PhotoEntry>();

    /// <summary>The photo shown large, or null.</summary>
    public PhotoEntry? Shown => shown;

    /// <summary>The page of cells shown, from 0.</summary>
    public int PageIndex => firstShown / PageSize;

    /// <summary>How many cells a page shows (those that fit the window; all of them until a layout says); the others are hidden.</summary>
    public int PageSize
    {
        get => pageSize > 0 ? Math.Min(pageSize, Math.Max(1, cells.Count)) : Math.Max(1, cells.Count);
        set
        {
            int before = PageSize;
            pageSize = value;
            if (PageSize == before) return;
            firstShown -= firstShown % PageSize;
            Fill();
        }
    }

    /// <summary>Reads the photos folder and enters the page at its first cells.</summary>
    public void Btn_OpenAlbum()
    {
        album ??= PhotoAlbum.OfRun();
        album.Refresh();
        firstShown = 0;
        CloseViewer();
        if (page != null)
        {
            page.SceneObject.Active = true;
            page.In();
        }
        Fill();
    }

    /// <summary>Leaves the page (from the large view, back to the grid first).</summary>
    public void Btn_Close()
    {
        if (viewer != null && viewer.Active)
        {
            CloseViewer();
            return;
        }
        page?.Out();
    }

    /// <summary>Shows the next page of cells.</summary>
    public void Btn_NextPage() => Turn(+1);

    /// <summary>Shows the previous page of cells.</summary>
    public void Btn_PreviousPage() => Turn(-1);

    /// <summary>Shows the photo large.</summary>
    public void ShowPhoto(PhotoEntry photo)
    {
        if (album == null || viewer == null) return;
        var picture = album.Picture(photo);
        if (picture == null)
        {
            Fill();
            return;
        }
        shown = photo;
        viewer.Active = true;
        if (confirmDelete != null) confirmDelete.Active = false;
        if (viewerPicture != null)
        {
            viewerPicture.Texture = picture;
            Fit(viewerPicture, picture.Width, picture.Height);
        }
        if (viewerCaption != null) viewerCaption.Content = photo.Caption;
        int earned = DataManager.LevelStars.StarsOfPhoto(photo.FileName);
        if (viewerStarsRow != null) viewerStarsRow.Active = earned > 0;
        for (int i = 0; i < viewerStars.Count; i++)
        {
            if (viewerStars[i] != null) viewerStars[i].Color = i < earned ? viewerStarColor : viewerDimColor;
        }
    }

    /// <summary>Goes back from the large view to the grid.</summary>
    public void Btn_CloseViewer() => CloseViewer();

    /// <summary>Asks whether to delete the photo shown.</summary>
    public void Btn_Delete()
    {
        if (shown != null && confirmDelete != null) confirmDelete.Active = true;
    }

    /// <summary>Deletes the photo shown and goes back to the grid.</summary>
    public void Btn_ConfirmDelete()
    {
        if (album != null && shown != null) album.Delete(shown);
        CloseViewer();
        if (firstShown >= Photos.Count && firstShown > 0) firstShown = Math.Max(0, firstShown - PageSize);
        Fill();
    }

    /// <summary>Keeps the photo (answers no to the question).</summary>
    public void Btn_CancelDelete()
    {
        if (confirmDelete != null) confirmDelete.Active = false;
    }

    protected override void OnFrame()
    {
        if (album == null || page == null || !page.SceneObject.ActiveInTree) return;
        int budget = thumbnailsPerFrame;
        for (int i = 0; i < cells.Count && budget > 0; i++)
        {
            var cell = cells[i];
            if (cell.Entry == null || cell.picture == null || cell.picture.Texture != null) continue;
            if (album.DecodesOnWorker)
            {
                // Made on the worker thread: asked for now, shown in the frame after it is ready.
                if (!album.TryThumbnail(cell.Entry, out var ready)) continue;
                if (ready == null)
                {
                    Fill();
                    return;
                }
                cell.Show(cell.Entry, ready);
                continue;
            }
            // Making a thumbnail (decoding the whole photo) costs about as much as a frame may.
            if (!album.HasThumbnail(cell.Entry))
            {
                if (budget < thumbnailsPerFrame) return;
                budget = 0;
            }
            else
            {
                budget--;
            }
            var thumb = album.Thumbnail(cell.Entry);
            if (thumb == null)
            {
                // The photo could not be read and has left the list: the cells close up.
                Fill();
                return;
            }
            cell.Show(cell.Entry, thumb);
        }
    }

    private void Turn(int direction)
    {
        if (cells.Count == 0) return;
        int next = firstShown + direction * PageSize;
        if (next < 0 || next >= Photos.Count) return;
        firstShown = next;
        Fill();
    }

    private void Fill()
    {
        var list = Photos;
        int size = PageSize;
        for (int i = 0; i < cells.Count; i++)
        {
            int at = firstShown + i;
            cells[i].Show(i < size && at < list.Count ? list[at] : null, null);
        }
        if (emptyNote != null) emptyNote.Active = list.Count == 0;
        int pages = Math.Max(1, (list.Count + size - 1) / size);
        if (previousPageButton != null) previousPageButton.Active = firstShown > 0;
        if (nextPageButton != null) nextPageButton.Active = firstShown + size < list.Count;
        if (pageLabel != null)
        {
            pageLabel.Content = (PageIndex + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture);
            // An empty album has its note and no page count.
            pageLabel.SceneObject.Active = list.Count > 0;
        }
    }

    private void CloseViewer()
    {
        shown = null;
        if (confirmDelete != null) confirmDelete.Active = false;
        if (viewer != null) viewer.Active = false;
        if (viewerPicture != null) viewerPicture.Texture = null;
    }

    /// <summary>Sizes the picture to fit its parent's rectangle, keeping the photo's shape.</summary>
    private static void Fit(Image picture, int width, int height)
    {
        var rect = picture.SceneObject.RectNode;
        if (rect?.Parent is not RectNode box || width <= 0 || height <= 0) return;
        var room = box.Rect.Size;
        float scale = Math.Min(room.X / width, room.Y / height);
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(width * scale, height * scale);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
