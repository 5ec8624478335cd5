using System.Numerics;
using Lookout.Engine.Physics;
using Lookout.Engine.Testing;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

/// <summary>Brings a level to the flight and puts the drone where its camera looks straight at a target.</summary>
internal static class Sightline
{
    /// <summary>From the menu to a steerable drone, through the buttons (the guide closed where there is one).</summary>
    public static void ToFlight(SimulatedRun run)
    {
        run.Step(2);
        LevelRun.Press(run, LevelRun.Button(UIGame.instance!.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)));
        run.Step();
        var page = UIGamePage.Instance!;
        LevelRun.Press(run, page.btn_Ok!);
        Assert.True(run.StepUntil(() => page.panel_Game!.ActiveInTree && Drone.Instance!.CanOperate, 10f), "The game panel did not open.");
        if (page.panel_Guide!.ActiveInTree) LevelRun.Press(run, page.panel_Guide.FindBelow<Lookout.Engine.Interface.Button>()!);
    }

    /// <summary>
    /// Puts the drone (keeping its heading) so that its camera is <paramref name="back"/> units behind
    /// the target's framed point along that heading and <paramref name="height"/> above it, and tilts
    /// the camera down onto the point; returns the camera's screen point of it.
    /// </summary>
    public static Vector2 Face(SimulatedRun run, Target target, float back, float height)
    {
        var drone = Drone.Instance!;
        var camera = CamManager.Instance!.ViewCamera!;
        var mid = target.midPoint!.Position;
        var forward = drone.Node.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var offset = camera.Node.Position - drone.Node.Position;
        drone.Node.Position = mid - forward * back + new Vector3(0f, height, 0f) - offset;
        if (drone.Get<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        var eye = camera.Node.Position;
        float flat = new Vector2(mid.X - eye.X, mid.Z - eye.Z).Length();
        drone.camTrans!.LocalEuler = new Vector3(float.RadiansToDegrees(MathF.Atan2(eye.Y - mid.Y, flat)), 0f, 0f);
        run.Step();
        var s = camera.WorldToScreenPoint(mid);
        return new Vector2(s.X, s.Y);
    }
}
