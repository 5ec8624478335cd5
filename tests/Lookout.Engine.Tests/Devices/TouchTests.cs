/*
 * Checks how finger and key events that arrive between frames appear in Input frame by frame.
 * Events are handed in first, through the run or straight to Input, and Step then makes them
 * visible. When several changes wait for the same finger or key, they are shown one a frame, so a
 * quick tap is not lost. The two table tests write both the arrivals and the expected states as
 * short strings.
 */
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
            // The value -1 stands for no touch at all, so the list also shows when the finger
            // disappears. Finger 3 is looked up by its own number although no other finger is
            // down.
            phases.Add(Input.TryGetTouch(3, out var t) ? t.Phase : (TouchPhase)(-1));
        }
        run.TouchDown(3, new Vector2(10, 10));
        Record();
        run.TouchMove(3, new Vector2(20, 10));
        Record();
        // A frame without a new event turns Moved into Stationary.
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
        // Both events wait for the same Step. The press is shown first, and the lift, with its own
        // position, a frame later.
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
        // In the frame of the press the key is both pressed and held; a frame later it is just
        // held.
        Assert.True(Input.WasKeyPressed(Key.W) && Input.IsKeyHeld(Key.W));
        run.Step();
        Assert.False(Input.WasKeyPressed(Key.W));
        Assert.True(Input.IsKeyHeld(Key.W));
        run.KeyUp(Key.W);
        run.Step();
        Assert.True(Input.WasKeyReleased(Key.W));
        Assert.False(Input.IsKeyHeld(Key.W));
    }

    // Each case is the finger events that arrive before each frame ('d' down, 'u' up, '.' nothing);
    // the expected touch phases of finger 0 frame by frame ('B' began, 'S' stationary, 'E' ended, '-' none).
    [Theory]
    [InlineData("du|.|.", "BE-")]
    [InlineData("dudu|.|.|.|.", "BEBE-")]
    [InlineData("d|.|.|u|.", "BSSE-")]
    [InlineData("du|du|.|.|.", "BEBE-")]
    [InlineData("d|udu|.|.|.", "BEBE-")]
    public void No_tap_between_frames_is_lost(string arrivals, string phases)
    {
        using var run = SimulatedRun.Start();
        var seen = new System.Text.StringBuilder();
        var frames = arrivals.Split('|');
        // One frame is run for each expected letter. In "d|udu" the second frame shows the lift as
        // E, while the new press and lift wait: they appear as B and E in the next two frames,
        // which gives "BEBE-".
        for (int i = 0; i < phases.Length; i++)
        {
            if (i < frames.Length)
            {
                foreach (char c in frames[i])
                {
                    if (c == 'd') Input.PressFinger(0, new Vector2(5, 5));
                    if (c == 'u') Input.LiftFinger(0, new Vector2(5, 5));
                }
            }
            run.Step();
            // Any other phase is written as M, which no case expects, so a stray move fails the
            // comparison.
            seen.Append(Input.TryGetTouch(0, out var t) ? t.Phase switch
            {
                TouchPhase.Began => 'B',
                TouchPhase.Ended => 'E',
                TouchPhase.Stationary => 'S',
                _ => 'M',
            } : '-');
            // A new press must wait until the end of the previous touch has been shown, or the
            // same finger would be listed twice.
            Assert.True(Input.TouchCount <= 1, "one finger shows at most once");
        }
        Assert.Equal(phases, seen.ToString());
    }

    // The same for a key: 'H' held (pressed this frame or earlier), 'R' released this frame, '-' up.
    [Theory]
    [InlineData("du|.|.", "HR-")]
    [InlineData("dudu|.|.|.|.", "HRHR-")]
    [InlineData("d|.|.|u|.", "HHHR-")]
    [InlineData("d|ud|.|u|.", "HRHR-")]
    public void No_key_tap_between_frames_is_lost(string arrivals, string states)
    {
        using var run = SimulatedRun.Start();
        var seen = new System.Text.StringBuilder();
        var frames = arrivals.Split('|');
        int presses = 0, releases = 0;
        for (int i = 0; i < states.Length; i++)
        {
            if (i < frames.Length)
            {
                foreach (char c in frames[i])
                {
                    if (c == 'd') run.KeyDown(Key.Enter);
                    if (c == 'u') run.KeyUp(Key.Enter);
                }
            }
            run.Step();
            // The edges are counted apart from the letters, since H alone does not tell a new
            // press from a key still held.
            if (Input.WasKeyPressed(Key.Enter)) presses++;
            if (Input.WasKeyReleased(Key.Enter)) releases++;
            // Held is tested first. In "d|ud|.|u|." the second frame shows R, the waiting press
            // makes the third H, and the later release gives R again.
            seen.Append(Input.IsKeyHeld(Key.Enter) ? 'H' : Input.WasKeyReleased(Key.Enter) ? 'R' : '-');
        }
        Assert.Equal(states, seen.ToString());
        // The cases end with the key up, so presses, releases and R frames must agree in number.
        Assert.Equal(states.Count(c => c == 'R'), presses);
        Assert.Equal(presses, releases);
    }
}
