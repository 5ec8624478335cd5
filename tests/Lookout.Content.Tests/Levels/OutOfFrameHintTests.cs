using System.Numerics;
using Lookout.Engine.Testing;
using Lookout.Game.Play;
using Lookout.Game.UI;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Tests.Levels;

public class OutOfFrameHintTests
{
    private static string[] Tips() => UIGame.instance!.popTip!.activeItems.Select(i => i.text!.Content).ToArray();

    // The angler stands still at the jetty's end: the drone faces him from close by, then the camera
    // tilts (or the drone turns) so that he is on the screen but outside the inner frame.
    private static (SimulatedRun Run, TempFolder Folder, Target Angler, Vector2 Point) OutOfFrame(float tilt, float turn)
    {
        var folder = new TempFolder("lookout-level-");
        var run = LevelRun.Start(4, folder.Path, 4);
        Sightline.ToFlight(run);
        var angler = GameManager.Instance!.trans_Target!.SceneObject.Get<Target>()!;
        run.StepSeconds(3f);
        Sightline.Face(run, angler, 5f, 1f);
        var drone = Drone.Instance!;
        drone.camTrans!.LocalEuler += new Vector3(tilt, 0f, 0f);
        drone.Node.Euler += new Vector3(0f, turn, 0f);
        run.Step();
        return (run, folder, angler, ScreenPoint(angler));
    }

    [Theory]
    [InlineData(8f, 0f, true)]   // above the inner frame, inside the corners
    [InlineData(0f, 7.5f, true)] // beside it
    [InlineData(12f, 0f, false)] // beyond the corners: a finger there turns (the arrow keys' rests on the turn pad)
    public void A_finger_resting_on_a_target_outside_the_inner_frame_is_told_so_once_within_the_corners(float tilt, float turn, bool told)
    {
        var (run, folder, angler, point) = OutOfFrame(tilt, turn);
        using var _ = folder;
        using var __ = run;
        var page = UIGamePage.Instance!;
        Assert.False(page.IsPointInFrame(angler.RectPoint));
        Assert.InRange(point.X, 0f, Screen.Width);
        Assert.InRange(point.Y, 0f, Screen.Height);
        Assert.Equal(told, RectPoints.Contains(page.img_Frame!.RectNode!, point));
        var before = Tips();

        run.TouchDown(1, point);
        run.StepSeconds(1f);

        Assert.False(angler.isPointerDown);
        Assert.Equal(told ? before.Append(Target.NOT_IN_FRAME_HINT) : before, Tips());
        run.TouchUp(1);
        run.Step();
    }

    [Fact]
    public void A_turning_drag_over_a_target_outside_the_frame_is_not_told_anything()
    {
        var (run, folder, angler, point) = OutOfFrame(8f, 0f);
        using var _ = folder;
        using var __ = run;
        var before = Tips();

        // From the screen's edge, out of his reach, across him and his rod to the other edge.
        var start = new Vector2(2f, point.Y);
        Assert.True(TargetReach.Distance(angler, Camera.Main!, start) > TargetReach.ReachPixels);
        run.TouchDown(1, start);
        run.Step();
        float width = Screen.Width - 4f, nearest = float.MaxValue;
        for (int i = 1; i <= 20; i++)
        {
            var at = start + new Vector2(width * i / 20f, 0f);
            run.TouchMove(1, at);
            run.Step();
            nearest = MathF.Min(nearest, TargetReach.Distance(angler, Camera.Main!, at));
        }
        Assert.True(nearest <= TargetReach.ReachPixels, "The drag never came within reach of the angler.");
        run.TouchUp(1);
        run.StepSeconds(0.5f);

        Assert.Equal(before, Tips());
    }

    [Fact]
    public void A_finger_inside_the_frame_on_a_target_whose_framed_point_is_outside_it_holds_only_once_the_point_comes_in()
    {
        // Tilted up until his framed point is just above the frame, his legs still inside it.
        var (run, folder, angler, _) = OutOfFrame(0f, 0f);
        using var _f = folder;
        using var _r = run;
        var page = UIGamePage.Instance!;
        var cam = Drone.Instance!.camTrans!;
        while (page.IsPointInFrame(angler.RectPoint))
        {
            cam.LocalEuler += new Vector3(0.25f, 0f, 0f);
            run.Step();
        }
        var point = ScreenPoint(angler);
        var finger = point;
        while (!page.IsPointInFrame(new Vector3(finger.X - Screen.Width / 2, finger.Y - Screen.Height / 2, 0f))) finger.Y -= 1f;
        finger.Y -= 6f;
        Assert.Equal(0f, TargetReach.Distance(angler, Camera.Main!, finger));
        var before = Tips();

        run.TouchDown(1, finger);
        run.StepSeconds(1f);
        Assert.False(angler.isPointerDown);
        Assert.Equal(before.Append(Target.NOT_IN_FRAME_HINT), Tips());

        // The camera tilts back down a little: the point comes into the frame under the resting finger.
        cam.LocalEuler -= new Vector3(1.5f, 0f, 0f);
        run.Step(2);
        Assert.True(page.IsPointInFrame(angler.RectPoint));
        Assert.True(angler.isPointerDown);
        Assert.True(run.StepUntil(() => angler.isPointerOver, 2.5f), "The hold did not complete once the angler was in the frame.");
    }

    private static Vector2 ScreenPoint(Target target)
    {
        var s = CamManager.Instance!.ViewCamera!.WorldToScreenPoint(target.midPoint!.Position);
        return new Vector2(s.X, s.Y);
    }
}
