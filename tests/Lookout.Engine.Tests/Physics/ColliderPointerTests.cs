/*
 * Checks how screen touches become press, release and leave calls on the collider under the
 * finger. Scene sets up a main camera and a box in front of it, the run plays finger input frame
 * by frame, and a TouchLog on the box records the calls in order. The tests compare the whole
 * list, so an extra or repeated call fails as surely as a missing one.
 */
using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Physics;

public class ColliderPointerTests
{
    private sealed class TouchLog : Component, IColliderPressHandler, IColliderReleaseHandler, IColliderLeaveHandler
    {
        public readonly List<string> Calls = new();

        public void OnColliderPressed(in ColliderTouch touch) => Calls.Add($"pressed {touch.Collider.Name}");

        public void OnColliderReleased(in ColliderTouch touch) => Calls.Add($"released {touch.Collider.Name}");

        public void OnColliderLeft(in ColliderTouch touch) => Calls.Add($"left {touch.Collider.Name}");
    }

    private static readonly Vector2 Centre = new(270, 480);
    /// <summary>
    /// Same height as Centre but 250 less in X, where the finger misses the box.
    /// </summary>
    private static readonly Vector2 Aside = new(20, 480);

    /// <summary>A main camera at the origin looking at a box 5 units ahead, in the middle of the screen.</summary>
    private static TouchLog Scene(bool triggerInFront = false)
    {
        var eye = new SceneObject("eye") { Tag = Camera.MainTag };
        eye.Attach<Camera>();
        var box = new SceneObject("box").At(new Vector3(0, 0, 5));
        box.Attach<BoxCollider>();
        if (triggerInFront)
        {
            // The trigger stands at Z 2, nearer than the box at 5, so it would take the touch if
            // triggers were not passed over.
            var mist = new SceneObject("mist").At(new Vector3(0, 0, 2));
            mist.Attach<BoxCollider>().IsTrigger = true;
            mist.Attach<TouchLog>();
        }
        return box.Attach<TouchLog>();
    }

    [Fact]
    public void Tap_on_a_collider_presses_then_releases_it_through_triggers()
    {
        using var run = SimulatedRun.Start();
        var log = Scene(triggerInFront: true);

        run.Tap(Centre);

        Assert.Equal(new[] { "pressed box", "released box" }, log.Calls);
    }

    [Fact]
    public void Finger_moving_off_the_collider_leaves_it_and_releases_nothing()
    {
        using var run = SimulatedRun.Start();
        var log = Scene();

        run.TouchDown(0, Centre);
        // The finger rests for three frames, yet the press must be reported once.
        run.Step(3);
        run.TouchMove(0, Aside);
        run.Step();
        run.TouchUp(0, Aside);
        run.Step(2);

        Assert.Equal(new[] { "pressed box", "left box" }, log.Calls);
    }

    [Fact]
    public void Collider_disabled_under_a_resting_finger_is_left()
    {
        using var run = SimulatedRun.Start();
        var log = Scene();
        run.TouchDown(0, Centre);
        run.Step(2);

        // The finger does not move, so what lies under it has to be checked again each frame for
        // the leave to arrive.
        log.SceneObject.Get<BoxCollider>()!.Enabled = false;
        run.Step();

        Assert.Equal(new[] { "pressed box", "left box" }, log.Calls);
    }

    [Fact]
    public void Touch_that_began_over_the_interface_never_reaches_colliders()
    {
        using var run = SimulatedRun.Start();
        var log = Scene();
        // The probe's region holds Aside (20, 480) but not Centre (270, 480), so only the first
        // touch begins over the interface.
        Input.SetInterfaceProbe(p => p.Y > 400 && p.Y < 500 && p.X < 100);

        run.TouchDown(0, Aside);
        run.Step();
        run.TouchMove(0, Centre);
        run.Step();
        run.TouchUp(0, Centre);
        run.Step(2);
        // A fresh tap produces the two expected entries, which shows that the barred touch added
        // none and that the box can still be reached.
        run.Tap(Centre);

        Assert.Equal(new[] { "pressed box", "released box" }, log.Calls);
    }

    [Fact]
    public void Only_the_first_touch_counts()
    {
        using var run = SimulatedRun.Start();
        var log = Scene();

        // Finger 0 stays down away from the box, which makes the tap by finger 1 a second touch.
        run.TouchDown(0, Aside);
        run.Step();
        run.Tap(Centre, finger: 1);

        Assert.Empty(log.Calls);
    }
}
