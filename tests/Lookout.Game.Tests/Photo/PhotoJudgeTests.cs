using System.Numerics;
using System.Text.Json;
using Lookout.Engine.Services;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Game.App;
using Lookout.Game.Photo;
using Lookout.Game.Play;
using Lookout.Game.Tests.Play;

namespace Lookout.Game.Tests.Photo;

public class PhotoJudgeTests
{
    private static PlayWorld World(out PhotoJudge judge)
    {
        PhotoJudge? made = null;
        var w = PlayWorld.Build(1, world => made = new SceneObject("Photo Judge").Attach<PhotoJudge>());
        judge = made!;
        return w;
    }

    [Fact]
    public void The_right_photo_is_rated_at_the_shutter_and_kept_as_the_levels_best_once_won()
    {
        var w = World(out var judge);
        using var run = w.Run;
        Assert.True(w.ToFlight());
        var framed = PhotoJudge.FrameOffset(w.Mission, w.Page);

        Assert.True(w.Photograph(w.Mission));
        Assert.Null(judge.Rating); // the zoom is still on its way
        Assert.True(run.StepUntil(() => judge.Rating != null, 1f));
        var view = judge.LastView!.Value;
        Assert.Equal(framed, view.Offset, 2); // where the player held it, not where the drone centred it
        Assert.Equal(0f, view.Hidden);
        Assert.InRange(view.Size, 0.001f, 1f);
        Assert.Same(w.Mission, judge.RatedTarget);
        Assert.Equal(judge.Rating, judge.WinningRating);

        Assert.True(run.StepUntil(() => LevelOutcome.Of(run.Runtime).LevelsWon == 1, 2f));
        Assert.Equal(judge.WinningRating!.Value.Stars, DataManager.LevelStars.StarsOf(1));
    }

    [Fact]
    public void A_wins_stars_are_written_on_the_worker_and_are_on_disk_once_the_run_quits()
    {
        var w = World(out var judge);
        using var run = w.Run;
        Assert.True(w.ToFlight());
        Assert.True(w.Photograph(w.Mission));
        Assert.True(run.StepUntil(() => LevelOutcome.Of(run.Runtime).LevelsWon == 1, 3f));
        run.Runtime.Quit();

        // Read as a file, as the next start of the game would.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(SaveStore.PathOf(LevelStars.SaveKey)));
        var best = doc.RootElement.GetProperty("levels").EnumerateArray().Single();
        Assert.Equal(1, best.GetProperty("level").GetInt32());
        Assert.Equal(judge.WinningRating!.Value.Stars, best.GetProperty("stars").GetInt32());
    }

    [Fact]
    public void A_decoys_photo_is_rated_but_keeps_no_stars()
    {
        var w = World(out var judge);
        using var run = w.Run;
        Assert.True(w.ToFlight());
        Assert.True(w.Photograph(w.Decoy));
        Assert.True(run.StepUntil(() => judge.Rating != null, 1f));
        run.StepSeconds(2f);
        Assert.Same(w.Decoy, judge.RatedTarget);
        Assert.Null(judge.WinningRating);
        Assert.Equal(0, DataManager.LevelStars.StarsOf(1));
    }

    [Fact]
    public void The_measures_see_cover_closeness_and_facing()
    {
        var w = World(out _);
        using var run = w.Run;
        Assert.True(w.ToFlight());
        var eye = w.Camera.Node.Position;
        var bounds = PhotoJudge.BoundsOf(w.Mission);
        Assert.Equal(0f, PhotoJudge.HiddenShare(w.Mission, bounds, eye)); // its own collider is no cover

        // A wall between the camera and the target hides all of it; beside the line it hides nothing.
        var wall = new SceneObject("Wall");
        wall.Node.Position = Vector3.Lerp(eye, bounds.Center, 0.5f);
        wall.Attach<BoxCollider>().Size = new Vector3(3f, 3f, 0.2f);
        run.Step();
        Assert.Equal(1f, PhotoJudge.HiddenShare(w.Mission, bounds, eye));
        wall.Node.Position += new Vector3(6f, 0f, 0f);
        run.Step();
        Assert.Equal(0f, PhotoJudge.HiddenShare(w.Mission, bounds, eye));

        // Cover is measured round the framed point: a low wall before the target's feet hides nothing
        // of a target framed at its top, and some of one framed at its middle.
        wall.Node.Position = Vector3.Lerp(eye, bounds.Center, 0.9f) + new Vector3(0f, -0.75f, 0f);
        wall.Get<BoxCollider>()!.Size = new Vector3(3f, 0.9f, 0.1f);
        run.Step();
        float middle = PhotoJudge.HiddenShare(w.Mission, bounds, eye);
        w.Mission.midPoint!.LocalPosition = new Vector3(0f, 0.95f, 0f);
        float top = PhotoJudge.HiddenShare(w.Mission, bounds, eye);
        Assert.True(middle >= 0.2f, $"framed at the middle {middle}");
        Assert.Equal(0f, top);

        w.Camera.Node.Face(bounds.Center); // the target in the middle of the frame
        float far = PhotoJudge.SizeInFrame(bounds, w.Camera, w.Page);
        w.Camera.FieldOfView = 20f;
        Assert.Equal(far * 4f, PhotoJudge.SizeInFrame(bounds, w.Camera, w.Page), 1); // about twice as large each way
        w.Camera.Node.Face(bounds.Center + new Vector3(30f, 0f, 0f));
        Assert.Equal(0f, PhotoJudge.SizeInFrame(bounds, w.Camera, w.Page)); // out of the frame

        var toEye = Vector3.Normalize(eye - bounds.Center);
        Assert.Equal(1f, PhotoJudge.Facing(toEye, bounds.Center, eye), 4);
        Assert.Equal(-1f, PhotoJudge.Facing(-toEye, bounds.Center, eye), 4);
        Assert.Equal(0f, PhotoJudge.Facing(Vector3.Cross(toEye, Axes.Up), bounds.Center, eye), 4);
        Assert.Equal(0f, PhotoJudge.Facing(Vector3.Zero, bounds.Center, eye));
    }
}
