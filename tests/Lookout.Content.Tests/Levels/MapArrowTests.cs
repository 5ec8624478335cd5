using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Devices;
using Lookout.Game.Play;

namespace Lookout.Content.Tests.Levels;

/// <summary>The mini-map's drone arrow points where the drone flies.</summary>
public class MapArrowTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(300f)]
    public void The_arrow_points_the_way_the_drone_flies_on_the_map(float heading)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var drone = Drone.Instance!;
        drone.Node.SetPose(drone.Node.Position, Lookout.Engine.Mathematics.Rotations.FromEuler(new Vector3(0f, heading, 0f)));
        run.Step(2);
        var page = UIGamePage.Instance!;
        var icon = page.trans_Drone!;
        var before = icon.LocalPosition;
        LevelRun.HoldKey(run, Key.W, 90);
        var moved = icon.LocalPosition - before;
        Assert.True(moved.Length() > 2f, $"the icon moved {moved}");
        // The arrow's tip is its local up; on the map it points along the icon's turned up axis.
        var tip = Vector3.Transform(Axes.Up, icon.LocalRotation);
        float cos = Vector2.Dot(Vector2.Normalize(new Vector2(moved.X, moved.Y)), Vector2.Normalize(new Vector2(tip.X, tip.Y)));
        Assert.True(cos > 0.9f, $"heading {heading}: the icon moved {moved} but points {tip} (cos {cos:0.00})");
    }
}
