using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Devices;

public class TouchTests
{
    [Fact]
    public void Finger_goes_through_began_moved_stationary_ended()
    {
        using var run = SimulatedRun.Start();
        var phases = new List<TouchPhase>();
        void Record()
        {
            run.Step();
            phases.Add(Input.TryGetTouch(3, out var t) ? t.Phase : (TouchPhase)(-1));
        }
        run.TouchDown(3, new Vector2(10, 10));
        Record();
        run.TouchMove(3, new Vector2(20, 10));
        Record();
        Record();
        run.TouchUp(3);
        Record();
        Record();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended, (TouchPhase)(-1) }, phases);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_shows_for_a_frame_before_ending()
    {
        using var run = SimulatedRun.Start();
        Input.PressFinger(0, new Vector2(5, 5));
        Input.LiftFinger(0, new Vector2(6, 5));
        run.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        run.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(6, 5), Input.GetTouch(0).Position);
    }

    [Fact]
    public void Keys_report_pressed_and_released_in_their_frame_only()
    {
        using var run = SimulatedRun.Start();
        run.KeyDown(Key.W);
        run.Step();
        Assert.True(Input.WasKeyPressed(Key.W) && Input.IsKeyHeld(Key.W));
        run.Step();
        Assert.False(Input.WasKeyPressed(Key.W));
        Assert.True(Input.IsKeyHeld(Key.W));
        run.KeyUp(Key.W);
        run.Step();
        Assert.True(Input.WasKeyReleased(Key.W));
        Assert.False(Input.IsKeyHeld(Key.W));
    }
}
