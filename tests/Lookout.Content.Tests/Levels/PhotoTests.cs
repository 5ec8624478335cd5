using Lookout.Engine.Devices;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.Photo;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

public class PhotoTests
{
    private static PhotoKeeper Keeper() => Scenes.Active.Roots.First(o => o.Name == "Photo Keeper").Get<PhotoKeeper>()!;

    [Fact]
    public void The_shutter_takes_what_the_frame_shows_once_and_a_picture_read_back_is_saved_as_a_png()
    {
        using var folder = new DataFolder();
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
        Assert.True(photo.DrawOnce && photo.ReadBack);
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
        Assert.Equal(2, folder.Photos().Length);
        Assert.Equal(2, keeper.PhotosTaken);
    }

    private static byte[] Pixels(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7);
        return px;
    }
}
