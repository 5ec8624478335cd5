using System.Numerics;
using Lookout.Desktop.Devices;
using Lookout.Engine.Devices;
using Lookout.Engine.Testing;

namespace Lookout.Desktop.Tests.Devices;

public class MouseFingerTests
{
    private static readonly Vector2 Point = new(40, 30);

    /// <summary>
    /// Feeds one frame's button changes per entry ('d' press, 'u' release of the left button, 'r'
    /// a right-button press, '.' none) and records finger 0's phase after each frame.
    /// </summary>
    private static string Play(string frames, int extraFrames, Func<int, (bool Pressed, bool Down)>? state = null, bool queue = true, bool over = true)
    {
        using var run = SimulatedRun.Start();
        var mouse = new MouseFinger(0);
        var seen = new System.Text.StringBuilder();
        var list = frames.Split('|');
        for (int i = 0; i < list.Length + extraFrames; i++)
        {
            var changes = new List<ButtonChange>();
            if (i < list.Length)
            {
                foreach (char c in list[i])
                {
                    if (c == 'd') changes.Add(new ButtonChange(MouseFinger.LeftButton, true));
                    if (c == 'u') changes.Add(new ButtonChange(MouseFinger.LeftButton, false));
                    if (c == 'r') changes.Add(new ButtonChange(3, true));
                }
            }
            var (pressed, down) = state?.Invoke(i) ?? (false, false);
            mouse.Update(queue ? changes : null, Point, over, pressed, down);
            run.Step();
            seen.Append(Input.TryGetTouch(0, out var t) ? t.Phase.ToString()[0] : '-');
        }
        return seen.ToString();
    }

    [Theory]
    [InlineData("du", "BE-")]                 // press and release between two frames
    [InlineData("dudu", "BEBE-")]             // two whole clicks between two frames
    [InlineData("d|.|.|u", "BSSE-")]          // press, then release three frames later
    [InlineData("du|du", "BEBE-")]
    [InlineData("r|.", "---")]                // other buttons are not the finger
    public void Every_click_from_the_queue_is_a_whole_tap(string frames, string phases) =>
        Assert.Equal(phases, Play(frames, phases.Length - frames.Split('|').Length));

    [Fact]
    public void A_press_outside_the_window_is_not_the_games() =>
        Assert.Equal("---", Play("du|.", 1, over: false));

    [Fact]
    public void Without_a_queue_the_per_frame_state_drives_the_finger()
    {
        // Down in frames 0 to 2 as the window reports it; a click inside one frame is not seen at all.
        string phases = Play(".|.|.|.|.", 0, i => (i == 0, i <= 2), queue: false);
        Assert.Equal("BSSE-", phases);
    }

    [Fact]
    public void A_release_the_queue_never_delivers_lifts_the_finger_after_a_while()
    {
        string phases = Play("d", MouseFinger.StuckFrames + 3, i => (i == 0, i == 0));
        Assert.StartsWith("B", phases);
        Assert.EndsWith("E", phases.TrimEnd('-'));
        Assert.Equal(MouseFinger.StuckFrames + 2, phases.TrimEnd('-').Length);
    }
}
