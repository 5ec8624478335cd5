/*
 * Drives the photo album through taps and keys in a simulated level, and checks both the screen
 * and the files on disk. Each run follows the same order: photos go into a temporary data folder,
 * the level starts on that folder, and the album is opened by its menu button or its handler.
 * Waits of simulated time follow the opening, so that the page and its thumbnails are ready before
 * cells are read. The tests cover listing, paging, deleting and where the key selection lands; one
 * theory checks the file name parser alone.
 */
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.Controls;
using Lookout.Game.Photo;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

public class AlbumTests
{
    /// <summary>Writes a small photo of one colour under the name in the data folder's photos.</summary>
    private static string Photo(TempFolder folder, string name, Color colour, int width = 64, int height = 48)
    {
        string dir = Path.Combine(folder.Path, PhotoKeeper.PHOTO_FOLDER);
        // Creating a folder that already exists does nothing, so a test can write as many photos
        // as it likes.
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, name);
        File.WriteAllBytes(path, PngEncoder.Encode(Texture.Filled(width, height, colour), opaque: true));
        return path;
    }

    /// <summary>
    /// Taps the middle of the control as a finger would, rather than calling its handler. The
    /// control therefore needs a RectNode and has to be on screen at that moment.
    /// </summary>
    private static void Press(SimulatedRun run, Lookout.Engine.Objects.SceneObject control) =>
        run.Tap(ScreenControls.Centre(control.RectNode!), finger: 7);

    /// <summary>
    /// Matches the button's own name or that of its parent object. Inactive buttons count too, so a
    /// button of the large view can be fetched before that view opens; a name without a match
    /// throws.
    /// </summary>
    private static Button ButtonNamed(UIPhotoAlbum album, string name) =>
        album.SceneObject.FindAllBelow<Button>(includeInactive: true).First(b => b.Name == name || b.Node.Parent?.SceneObject.Name == name);

    [Fact]
    public void The_album_lists_newest_first_shows_one_large_deletes_after_asking_and_skips_what_it_cannot_read()
    {
        using var folder = new TempFolder("lookout-level-");
        Photo(folder, "level-1-20261224-101500.png", Color.Red);
        // Shares its time stamp with the red photo but is expected ahead of it. Its size of 80 by
        // 60 differs from the default 64 by 48, which lets the test recognise it in the large
        // view.
        string newest = Photo(folder, "level-2-20261224-101500-2.png", Color.Green, 80, 60);
        Photo(folder, "level-1-20261223-090000.png", Color.Blue);
        // The name is valid and its time, 12:00, is later than the other photos', so this file
        // would head the list if its content could be read. Only the failed decoding keeps it out.
        string broken = Path.Combine(folder.Path, PhotoKeeper.PHOTO_FOLDER, "level-3-20261224-120000.png");
        File.WriteAllBytes(broken, "\x89PNG but not really"u8.ToArray());
        File.WriteAllText(Path.Combine(folder.Path, PhotoKeeper.PHOTO_FOLDER, "notes.txt"), "mine");
        // Later still at 13:00, but the .tmp ending rules it out by name, as "notes.txt" is by its
        // whole form.
        File.WriteAllBytes(Path.Combine(folder.Path, PhotoKeeper.PHOTO_FOLDER, "level-1-20261224-130000.png.tmp"), new byte[] { 1, 2, 3 });

        using var run = LevelRun.Start(5, folder.Path);
        run.Step(2);
        var menu = UIGame.instance!.pageMenu!;
        var open = menu.SceneObject.FindAllBelow<Button>().First(b => b.Name == "Album Button");
        Press(run, open.SceneObject);
        run.StepSeconds(0.5f);
        var album = UIGame.instance.FindBelow<UIPhotoAlbum>()!;
        Assert.True(album.page!.State);

        // The damaged photo drops out as its thumbnail fails; the others come in a few a frame.
        Assert.Equal(new[] { "level-2-20261224-101500-2.png", "level-1-20261224-101500.png", "level-1-20261223-090000.png" },
            album.Photos.Select(p => p.FileName));
        var shown = album.cells.Where(c => c.SceneObject.Active).ToList();
        Assert.Equal(3, shown.Count);
        Assert.All(shown, c => Assert.NotNull(c.picture!.Texture));
        Assert.Equal("LEVEL 2 · 24 Dec 10:15", shown[0].caption!.Content);
        // The thumbnail is a second file under the same name in its own folder, so the delete
        // further down has two files to remove.
        Assert.True(File.Exists(Path.Combine(folder.Path, PhotoAlbum.THUMB_FOLDER, "level-2-20261224-101500-2.png")));
        Assert.True(File.Exists(broken), "a file the album cannot read is left alone");
        Assert.Empty(run.Faults);

        Press(run, shown[0].SceneObject);
        Assert.Same(album.Photos[0], album.Shown);
        // The large view must hold the photo at its full size, not the thumbnail from the grid.
        Assert.Equal((80, 60), (album.viewerPicture!.Texture!.Width, album.viewerPicture.Texture.Height));

        // Delete asks once; keeping it changes nothing.
        Press(run, ButtonNamed(album, "Delete Button").SceneObject);
        Assert.True(album.confirmDelete!.Active);
        Press(run, ButtonNamed(album, "No Button").SceneObject);
        Assert.False(album.confirmDelete.Active);
        Assert.True(File.Exists(newest));

        Press(run, ButtonNamed(album, "Delete Button").SceneObject);
        Press(run, ButtonNamed(album, "Yes Button").SceneObject);
        Assert.False(File.Exists(newest));
        Assert.False(File.Exists(Path.Combine(folder.Path, PhotoAlbum.THUMB_FOLDER, "level-2-20261224-101500-2.png")));
        Assert.False(album.viewer!.Active);
        Assert.Equal(2, album.Photos.Count);
        // The remaining photos close the gap: the former second one moves into cell 0, two photos
        // fill cells 0 and 1, and cell 2 goes dark.
        Assert.Equal("level-1-20261224-101500.png", album.cells[0].Entry!.FileName);
        Assert.False(album.cells[2].SceneObject.Active);

        Press(run, ButtonNamed(album, "Back Button").SceneObject);
        run.StepSeconds(0.8f);
        Assert.False(album.SceneObject.ActiveInTree);
        Assert.True(menu.SceneObject.ActiveInTree);
    }

    /// <summary>
    /// A name has to fit as a whole: level number, real date and time, an optional counter, then
    /// .png. So 20261324 fails because there is no month 13, "level--" because the number is
    /// missing, and "Level" because case matters.
    /// </summary>
    [Theory]
    [InlineData("level-1-20261224-101500.png", true)]
    [InlineData("level-12-20261224-101500-3.png", true)]
    [InlineData("level-1-20261324-101500.png", false)]
    [InlineData("level-1-20261224-101500.png.tmp", false)]
    [InlineData("Level-1-20261224-101500.png", false)]
    [InlineData("level--20261224-101500.png", false)]
    [InlineData("holiday.png", false)]
    public void Only_names_the_photo_keeper_writes_are_photos(string name, bool isPhoto) =>
        Assert.Equal(isPhoto, PhotoAlbum.TryParse(name, out _, out _, out _));

    /// <summary>
    /// Zero and one are the two sides of the switch: the note shows only without photos, the page
    /// label only with at least one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_empty_album_shows_its_note_and_no_page_count(int photos)
    {
        using var folder = new TempFolder("lookout-level-");
        // The index lands in the minutes, so photo 1 would be taken at 10:01:00 and a higher index
        // means a newer photo.
        for (int i = 0; i < photos; i++) Photo(folder, $"level-1-20261224-10{i:00}00.png", Color.White, 8, 8);
        using var run = LevelRun.Start(5, folder.Path);
        run.Step(2);
        var album = UIGame.instance!.FindBelow<UIPhotoAlbum>(includeInactive: true)!;
        // Calls the button's handler directly. The page is still closed here, which is why the
        // album was looked up with inactive objects included.
        album.Btn_OpenAlbum();
        run.StepSeconds(0.5f);
        Assert.Equal(photos == 0, album.emptyNote!.ActiveInTree);
        Assert.Equal(photos > 0, album.pageLabel!.SceneObject.ActiveInTree);
        Assert.Empty(run.Faults);
    }

    [Fact]
    public void Many_photos_fill_pages_of_cells_and_the_page_buttons_turn_them()
    {
        using var folder = new TempFolder("lookout-level-");
        for (int i = 0; i < 20; i++) Photo(folder, $"level-1-20261224-10{i:00}00.png", Color.White, 8, 8);
        using var run = LevelRun.Start(5, folder.Path);
        run.Step(2);
        var album = UIGame.instance!.FindBelow<UIPhotoAlbum>(includeInactive: true)!;
        album.Btn_OpenAlbum();
        run.StepSeconds(0.5f);
        // Twenty photos on three pages with two left on the last means nine cells to a page: 9 + 9
        // + 2.
        Assert.Equal("1 / 3", album.pageLabel!.Content);
        Press(run, ButtonNamed(album, "Next Page").SceneObject);
        Press(run, ButtonNamed(album, "Next Page").SceneObject);
        // One press more than there are pages to turn: the label goes from 1 to 2 to 3 and must
        // then stay at 3.
        Press(run, ButtonNamed(album, "Next Page").SceneObject);
        Assert.Equal("3 / 3", album.pageLabel.Content);
        Assert.Equal(2, album.cells.Count(c => c.SceneObject.Active));
        // With the newest first, the second cell of the last page holds the oldest photo, the one
        // from minute 00.
        Assert.Equal("level-1-20261224-100000.png", album.cells[1].Entry!.FileName);
    }

    /// <summary>
    /// Key.None marks the cases opened by keys, where the selection already shows and must have
    /// moved by itself. In the others the first arrow only brings it up, so Down, Left and Up all
    /// have to end on the same cell.
    /// </summary>
    [Theory]
    [InlineData(3, false, Key.Down)]
    [InlineData(3, false, Key.Left)]
    [InlineData(3, false, Key.Up)]
    [InlineData(0, false, Key.Right)]
    [InlineData(3, true, Key.None)]
    [InlineData(0, true, Key.None)]
    public void The_keys_start_on_the_albums_first_photo_or_on_back_when_it_has_none(int photos, bool openedByKeys, Key firstArrow)
    {
        using var folder = new TempFolder("lookout-level-");
        for (int i = 0; i < photos; i++) Photo(folder, $"level-1-20261224-10{i:00}00.png", Color.White, 8, 8);
        using var run = LevelRun.Start(5, folder.Path);
        run.Step(2);
        var ui = UIGame.instance!;
        var navigator = ui.Get<PageNavigator>()!;
        var open = ui.pageMenu!.SceneObject.FindAllBelow<Button>().First(b => b.Name == "Album Button");
        if (openedByKeys)
        {
            // Opened with the selection showing: it goes on to the album as the page opens.
            navigator.Select(open.SceneObject);
            LevelRun.TapKey(run, Key.Enter);
        }
        else
        {
            Press(run, open.SceneObject);
        }
        run.StepSeconds(0.6f);
        var album = ui.FindBelow<UIPhotoAlbum>()!;
        Assert.True(album.page!.State);
        var back = ButtonNamed(album, "Back Button").SceneObject;

        // Opened by a finger, the first arrow shows the selection, whichever way it points.
        if (firstArrow != Key.None) LevelRun.TapKey(run, firstArrow);
        Assert.Same(photos > 0 ? album.cells[0].SceneObject : back, navigator.Selected);
        // With no photos there is no cell to move between, so the walk through the grid is left
        // out.
        if (photos > 0)
        {
            // From there the arrows go on as before: right to the next photo, up to BACK.
            LevelRun.TapKey(run, Key.Right);
            Assert.Same(album.cells[1].SceneObject, navigator.Selected);
            LevelRun.TapKey(run, Key.Left);
            LevelRun.TapKey(run, Key.Up);
            Assert.Same(back, navigator.Selected);
        }
        Assert.Empty(run.Faults);
    }

    /// <summary>How the question before a delete is reached in <see cref="The_question_before_a_delete_starts_on_keep"/>.</summary>
    public enum AskedBy
    {
        /// <summary>A finger taps the photo and its delete button; no key has been pressed.</summary>
        Finger,
        /// <summary>As by finger, but the album was opened by keys and the selection shows.</summary>
        FingerAfterKeys,
        /// <summary>Enter on the album button, on the first photo, Right to delete, Enter.</summary>
        Keys,
    }

    /// <summary>
    /// The answer is a list of keys pressed in turn, and kept says whether the photo survives.
    /// After a finger the selection is hidden, so in "Left Left Enter" the first Left shows it on
    /// KEEP, the second moves to the delete answer and Enter confirms; by keys one Left is enough.
    /// In "Enter Enter Enter" the first keeps, the second asks again and the third keeps again.
    /// </summary>
    [Theory]
    [InlineData(AskedBy.Finger, "Enter", true, false)]
    [InlineData(AskedBy.FingerAfterKeys, "Enter", true, false)]
    [InlineData(AskedBy.Keys, "Enter", true, false)]
    [InlineData(AskedBy.Keys, "Space", true, false)]
    [InlineData(AskedBy.Keys, "Enter Enter Enter", true, false)]
    [InlineData(AskedBy.Finger, "Escape", true, false)]
    [InlineData(AskedBy.Keys, "Escape", true, false)]
    [InlineData(AskedBy.Finger, "Left Left Enter", false, false)]
    [InlineData(AskedBy.FingerAfterKeys, "Left Enter", false, false)]
    [InlineData(AskedBy.Keys, "Left Enter", false, false)]
    // In a wide window the grid lies beside the large view's portrait sheet.
    [InlineData(AskedBy.Finger, "Enter", true, true)]
    [InlineData(AskedBy.FingerAfterKeys, "Enter", true, true)]
    [InlineData(AskedBy.Keys, "Enter Enter Enter", true, true)]
    [InlineData(AskedBy.Keys, "Left Enter", false, true)]
    public void The_question_before_a_delete_starts_on_keep(AskedBy asked, string answer, bool kept, bool wide)
    {
        using var folder = new TempFolder("lookout-level-");
        // The red photo is a day newer, so it is in cell 0 and is the one asked about. The blue
        // one shows that a delete takes just one: the count goes from 2 to 1.
        string photo = Photo(folder, "level-1-20261224-101500.png", Color.Red);
        Photo(folder, "level-1-20261223-090000.png", Color.Blue);
        using var run = LevelRun.Start(5, folder.Path);
        // Set before the first steps, so the pages are laid out for the wide window by the time
        // anything is pressed.
        if (wide) Screen.SetSize(960, 540);
        run.Step(2);
        var ui = UIGame.instance!;
        var navigator = ui.Get<PageNavigator>()!;
        var open = ui.pageMenu!.SceneObject.FindAllBelow<Button>().First(b => b.Name == "Album Button");
        if (asked == AskedBy.Finger)
        {
            Press(run, open.SceneObject);
        }
        else
        {
            navigator.Select(open.SceneObject);
            LevelRun.TapKey(run, Key.Enter);
        }
        run.StepSeconds(0.6f);
        var album = ui.FindBelow<UIPhotoAlbum>()!;
        var delete = ButtonNamed(album, "Delete Button").SceneObject;
        Assert.Equal(Path.GetFileName(photo), album.Photos[0].FileName);

        if (asked == AskedBy.Keys)
        {
            LevelRun.TapKey(run, Key.Enter);
            Assert.NotNull(album.Shown);
            LevelRun.TapKey(run, Key.Right);
            Assert.Same(delete, navigator.Selected);
            LevelRun.TapKey(run, Key.Enter);
        }
        else
        {
            Press(run, album.cells[0].SceneObject);
            Press(run, delete);
        }
        Assert.True(album.confirmDelete!.Active);
        // On the pure finger route no selection shows yet, so there is nothing to compare until
        // the first key of the answer.
        if (navigator.IsShown) Assert.Same(ButtonNamed(album, "No Button").SceneObject, navigator.Selected);

        // Each word must be the name of a Key member, since the parse throws on any other.
        foreach (var key in answer.Split(' ')) LevelRun.TapKey(run, Enum.Parse<Key>(key));
        Assert.Equal(kept, File.Exists(photo));
        Assert.Equal(kept ? 2 : 1, album.Photos.Count);
        Assert.True(album.page!.State, "the answer leaves the album open");
        // KEEP goes back to the large view, and by keys to its delete button (Enter there asks
        // again, on KEEP again); Esc and a delete go back to the grid.
        Assert.False(album.confirmDelete.Active);
        if (kept && !answer.EndsWith("Escape", StringComparison.Ordinal))
        {
            Assert.NotNull(album.Shown);
            if (asked == AskedBy.Keys) Assert.Same(delete, navigator.Selected);
        }
        else
        {
            Assert.Null(album.Shown);
        }
        Assert.Empty(run.Faults);
    }
}
