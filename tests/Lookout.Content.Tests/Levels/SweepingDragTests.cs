using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Testing;
using Lookout.Game.Play;

namespace Lookout.Content.Tests.Levels;

/// <summary>
/// A quick mouse drag across the view turns the drone by its share of the window even where it
/// sweeps over someone near enough to hold on its way (the park's ducks and walkers, the market's
/// crowd): the hold it arms for a moment gives the turn back when the finger moves on.
/// </summary>
public class SweepingDragTests
{
    [Theory]
    [InlineData(540, 960, 12)]
    [InlineData(1280, 720, 12)]
    [InlineData(540, 960, 30)]
    public void A_quick_drag_across_a_near_target_turns_as_far_as_it_asked(int width, int height, int frames)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(3, folder.Path, 5);
        Screen.SetSize(width, height);
        Sightline.ToFlight(run);
        var drone = Drone.Instance!;
        var duck = TargetManager.Instance!.Targets.First(t => !t.isTarget && t.Name.Contains("Duck"));
        var point = Sightline.Face(run, duck, 6f, 5f);
        float heading = drone.Node.Euler.Y;
        var from = new Vector2(width * 0.05f, point.Y);
        var to = new Vector2(width * 0.95f, point.Y);

        bool held = false;
        Input.PressMouse(0, from);
        run.Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.MoveFinger(0, Vector2.Lerp(from, to, i / (float)frames));
            run.Step();
            held |= duck.isPointerDown;
        }
        Input.LiftFinger(0, to);
        run.StepSeconds(0.9f * InputVertical.TURN_PER_WIDTH / Drone.MAX_TURN_SPEED + 1f);

        Assert.True(held, "the drag did not pass over the duck");
        Assert.False(duck.isPointerDown);
        Assert.Equal(0.9f * InputVertical.TURN_PER_WIDTH, MathUtil.DeltaAngle(heading, drone.Node.Euler.Y), 0.5f);
    }
}
