using Lookout.Engine.Devices;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.App;
using Lookout.Game.Photo;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

public class PhotoTests
{
    /// <summary>
    /// First throws if the active scene has no root object of this name, so call it only after the
    /// level has started.
    /// </summary>
    private static PhotoKeeper Keeper() => Scenes.Active.Roots.First(o => o.Name == "Photo Keeper").Get<PhotoKeeper>()!;

    [Fact]
    public void The_shutter_takes_what_the_frame_shows_once_and_a_picture_read_back_is_saved_as_a_png()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var keeper = Keeper();
        var view = CamManager.Instance!.ViewCamera!;

        CamManager.Instance.ZoomIn();
        run.StepSeconds(0.6f);

        var photo = keeper.Photo!;
        var shooter = keeper.Node.Find("Photo Camera")!.SceneObject.Get<Camera>()!;
        Assert.True(shooter.Enabled);
        Assert.Same(photo, shooter.Target);
        Assert.True(photo.DrawOnce);
        Assert.NotNull(photo.PendingReadBack);
        Assert.Equal((512, 512), (photo.Width, photo.Height)); // the camera frame is square
        // The frame's share of the zoomed view: tan(half view) shrinks by frame height over screen height.
        // The frame is sized for the window (it keeps clear of the sticks): its side in pixels is its rectangle's.
        float side = UIGamePage.Instance!.trans_CamMidPoint!.Size.Y;
        Assert.InRange(side, 300f, 440f);
        float expected = 2f * MathF.Atan(MathF.Tan(10f * MathF.PI / 180f) * side / Screen.Height) * 180f / MathF.PI;
        Assert.Equal(expected, shooter.FieldOfView, 2);
        Assert.Equal(view.Node.Position, shooter.Node.Position);
        Assert.Same(photo, UIGame.instance!.pageSucceeded!.SceneObject.FindAllBelow<Lookout.Engine.Interface.Image>(includeInactive: true).First(i => i.Name == "Photo").Texture);

        // Without a window nothing draws, so nothing comes back and nothing is saved.
        run.Step(5);
        Assert.Empty(folder.Photos());

        // What the desktop does after drawing: the picture counts as drawn and its pixels come back.
        photo.FramesDrawn = 1;
        photo.StoreReadBack(Pixels(photo.Width, photo.Height));
        run.Step();
        keeper.WaitForSaves(); // the file is written on a worker
        Assert.False(shooter.Enabled);
        var saved = Assert.Single(folder.Photos());
        Assert.StartsWith("level-1-", Path.GetFileName(saved));
        Assert.Equal(saved, keeper.SavedPath);
        var bytes = File.ReadAllBytes(saved);
        Assert.Equal(0x89, bytes[0]);
        Assert.Equal((byte)'P', bytes[1]);

        // A second photo in the same second keeps the first one.
        keeper.TakePhoto();
        photo.StoreReadBack(Pixels(photo.Width, photo.Height));
        run.Step();
        keeper.WaitForSaves();
        Assert.Equal(2, folder.Photos().Length);
        Assert.Equal(2, keeper.PhotosTaken);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_photo_takes_a_name_nobody_holds_is_written_whole_and_never_through_a_link_out_of_the_folder(bool photosIsALink)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var keeper = Keeper();
        var photos = Path.Combine(folder.Path, PhotoKeeper.PHOTO_FOLDER);
        using var outsideTemp = new TempFolder("lookout-outside-", made: true);
        var outside = outsideTemp.Path;
        var now = DateTime.Now;
        var planted = Enumerable.Range(0, 3)
            .Select(s => Path.Combine(photos, $"level-1-{now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}.png"))
            .ToList();
        // A file outside that looks like a temporary file left behind long ago.
        var stranger = Path.Combine(outside, "notes.txt.0123456789abcdef.tmp");
        File.WriteAllText(stranger, "not yours");
        File.SetLastWriteTimeUtc(stranger, DateTime.UtcNow.AddHours(-1));
        if (photosIsALink) Directory.CreateSymbolicLink(photos, outside);
        else
        {
            Directory.CreateDirectory(photos);
            foreach (var p in planted) File.WriteAllText(p, "another copy's photo");
        }

        CamManager.Instance!.ZoomIn();
        run.StepSeconds(0.6f);
        var photo = keeper.Photo!;
        photo.FramesDrawn = 1;
        photo.StoreReadBack(Pixels(photo.Width, photo.Height));
        run.Step();
        keeper.WaitForSaves();

        if (photosIsALink)
        {
            Assert.Equal(new[] { stranger }, Directory.GetFiles(outside));
            Assert.Null(keeper.SavedPath);
            Assert.Contains(run.Log.Lines(LogLevel.Warning), w => w.Contains("link that leads out of the data folder"));
            return;
        }
        Assert.All(planted, p => Assert.Equal("another copy's photo", File.ReadAllText(p)));
        var saved = keeper.SavedPath!;
        Assert.DoesNotContain(saved, planted);
        Assert.EndsWith("-2.png", saved);
        Assert.Equal(PngEncoder.Encode(photo, opaque: true), File.ReadAllBytes(saved));
        Assert.Equal(4, folder.Photos().Length); // no temporary file left
    }

    [Theory]
    [InlineData(false)] // the game quits
    [InlineData(true)]  // the level is left for another
    public void A_photo_is_saved_off_the_frame_and_a_quit_or_a_load_right_after_the_shutter_still_writes_it_whole(bool load)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var keeper = Keeper();
        CamManager.Instance!.ZoomIn();
        run.StepSeconds(0.6f);
        var photo = keeper.Photo!;
        var pixels = Pixels(photo.Width, photo.Height);

        // The drawing hands the pixels back: the save starts on a worker and the frame goes on.
        photo.FramesDrawn = 1;
        photo.StoreReadBack(pixels);
        Assert.Null(photo.PendingReadBack);
        Assert.Equal(1, keeper.SavesRunning);
        if (load) Scenes.LoadNow(Scenes.Active.BuildIndex);
        else run.Runtime.Quit();

        var saved = Assert.Single(folder.Photos());
        Assert.Equal(PngEncoder.Encode(photo.Width, photo.Height, pixels, opaque: true), File.ReadAllBytes(saved));
        // Its thumbnail is kept beside it, so the album need not decode the photo to show it.
        var thumb = Path.Combine(folder.Path, PhotoAlbum.THUMB_FOLDER, Path.GetFileName(saved));
        var small = PngDecoder.Load(thumb)!;
        Assert.Equal(PhotoAlbum.THUMB_SIZE, Math.Max(small.Width, small.Height));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(saved)!, "*.tmp"));
    }

    [Theory]
    [InlineData(false)] // the game quits
    [InlineData(true)]  // the level is left for another
    public void A_winning_photos_stars_are_kept_with_its_file_when_a_quit_or_a_load_comes_before_the_file_is_written(bool load)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(4, folder.Path, 1);
        Sightline.ToFlight(run);
        var keeper = Keeper();
        var dog = GameManager.Instance!.trans_Target!.SceneObject.Get<Target>()!;
        dog.Get<AnimalBehaviour>()!.isIdle = true;
        run.TouchDown(1, Sightline.Face(run, dog, 3f, 7f));
        Assert.True(run.StepUntil(() => keeper.PhotosTaken == 1, 4f), "The shutter did not sound.");
        run.TouchUp(1);
        Assert.True(run.StepUntil(() => LevelOutcome.Of(run.Runtime).LevelsWon == 1, 3f), "The level was not won.");
        int stars = PhotoJudge.Instance!.WinningRating!.Value.Stars;

        // The pixels come back and their file is being written when the game goes.
        var photo = keeper.Photo!;
        photo.FramesDrawn = 1;
        photo.StoreReadBack(Pixels(photo.Width, photo.Height));
        if (load) Scenes.LoadNow(Scenes.Active.BuildIndex);
        else run.Runtime.Quit();

        var saved = Path.GetFileName(Assert.Single(folder.Photos()));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Lookout.Engine.Services.SaveStore.PathOf(LevelStars.SaveKey)));
        var best = doc.RootElement.GetProperty("levels").EnumerateArray().Single();
        Assert.Equal((1, stars, saved), (best.GetProperty("level").GetInt32(), best.GetProperty("stars").GetInt32(), best.GetProperty("photo").GetString()));
        var kept = doc.RootElement.GetProperty("photos").EnumerateArray().Single();
        Assert.Equal((saved, stars), (kept.GetProperty("photo").GetString(), kept.GetProperty("stars").GetInt32()));
    }

    /// <summary>
    /// Four bytes a pixel in a pattern that wraps at 256 (byte 36 is 252, byte 37 is 3), so the
    /// saved picture is not one flat colour.
    /// </summary>
    private static byte[] Pixels(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7);
        return px;
    }
}
