using Lookout.Desktop.Devices;
using Lookout.Engine.Devices;
using Lookout.Engine.Testing;

namespace Lookout.Desktop.Tests.Devices;

public class KeyFeedTests
{
    private const int Enter = 257;

    /// <summary>
    /// Each frame: the window's queue of pressed keys ('p' Enter pressed) and whether Enter is down
    /// now ('D') or up; records 'H' held, 'R' released this frame, '-' up, after each frame.
    /// </summary>
    [Theory]
    [InlineData("p", "HR-")]               // tapped between two frames: never down in the state
    [InlineData("pD|D|D|.", "HHHR-")]      // held three frames
    [InlineData("pD|pD|.", "HRHR-")]       // released and pressed again between two frames
    [InlineData("D|.", "HR-")]              // missed by the queue, caught from the state
    public void Every_key_tap_is_held_for_a_frame(string frames, string states)
    {
        using var run = SimulatedRun.Start();
        var feed = new KeyFeed(new[] { (Enter, Key.Enter) });
        var list = frames.Split('|');
        var seen = new System.Text.StringBuilder();
        int taps = 0;
        for (int i = 0; i < states.Length; i++)
        {
            string f = i < list.Length ? list[i] : "";
            feed.Update(f.Contains('p') ? new[] { Enter } : Array.Empty<int>(), _ => f.Contains('D'));
            if (feed.WasTapped(Enter)) taps++;
            run.Step();
            seen.Append(Input.IsKeyHeld(Key.Enter) ? 'H' : Input.WasKeyReleased(Key.Enter) ? 'R' : '-');
        }
        Assert.Equal(states, seen.ToString());
        Assert.Equal(states.Count(c => c == 'R'), taps);
    }
}
