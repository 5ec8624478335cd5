using System.Numerics;
using Lookout.Content.Levels;
using Lookout.Content.Town;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.Play;

namespace Lookout.Content.Tests.Levels;

/// <summary>
/// A scene with only the town's solid boxes and a steerable drone built as the levels build it,
/// its movement stick pushed by hand: enough to fly at walls quickly, one physics step a frame.
/// </summary>
internal sealed class DroneCourse : IDisposable
{
    private readonly SimulatedRun run;
    private InputHorizontal? stick;

    private DroneCourse(IReadOnlyList<SolidBox> boxes)
    {
        run = SimulatedRun.WithScene(() => Build(boxes), frameTime: Lookout.Engine.Time.FixedDeltaTime);
        Drone = Drone.Instance!;
        Body = Drone.Get<Rigidbody>()!;
        Drone.GameStart();
        Assert.True(run.StepUntil(() => Drone.CanOperate, 3f), "The drone never became steerable.");
    }

    /// <summary>The drone.</summary>
    public Drone Drone { get; }

    /// <summary>The drone's body.</summary>
    public Rigidbody Body { get; }

    /// <summary>Where the drone is.</summary>
    public Vector3 Position => Drone.Node.Position;

    /// <summary>The drone's heading in degrees.</summary>
    public float Heading => Drone.Node.Euler.Y;

    /// <summary>A course with the boxes (every box of the town when none are given).</summary>
    public static DroneCourse Start(IReadOnlyList<SolidBox>? boxes = null) => new(boxes ?? BuildingColliders.Boxes());

    /// <summary>Puts the drone at rest at the point, facing the heading.</summary>
    public void Place(Vector3 position, float heading)
    {
        Drone.Node.SetPose(position, Rotations.FromEuler(new Vector3(0f, heading, 0f)));
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Release();
        run.Step();
    }

    /// <summary>Pushes the movement stick: x to the right, y forward, length up to 1.</summary>
    public void Push(Vector2 deflection)
    {
        stick!.circleTrans!.LocalPosition = new Vector3(deflection * stick.circleRange, 0f);
        stick.isOperate = deflection != Vector2.Zero;
    }

    /// <summary>Lets the movement stick go.</summary>
    public void Release() => Push(Vector2.Zero);

    /// <summary>Steps physics steps, calling the watcher after each.</summary>
    public void Step(int steps, Action? watch = null)
    {
        for (int i = 0; i < steps; i++)
        {
            run.Step();
            watch?.Invoke();
        }
    }

    public void Dispose() => run.Dispose();

    private void Build(IReadOnlyList<SolidBox> boxes)
    {
        BuildingColliders.Place(boxes);
        var knob = new SceneObject("Knob");
        stick = new SceneObject("Move Stick").Attach<InputHorizontal>();
        stick.circleTrans = knob.Node;
        stick.circleRange = 60f;
        new SceneObject("Turning Area").Attach<InputVertical>();
        var far = new RoofStart(new Vector3(0f, 40f, 0f), 0f, 40f, "Nowhere");
        LevelStage.BuildDrone(new LevelSetting
        {
            Number = 1, Task = "", Caption = "", DistanceLimit = 10f, Start = far, RiseHeight = 0.01f,
            MapCorner = Vector2.Zero, MapWidth = 100f, Look = new PostProcessProfile(),
        });
    }
}
