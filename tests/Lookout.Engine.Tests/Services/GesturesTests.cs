/*
 * Checks how raw touches and the mouse wheel become finger events and the helper values for
 * spread, drag and turn. Each test subscribes to the Gestures events, changes touches on the run
 * and calls Step to have them processed. The helpers are called inside FingersUpdated handlers,
 * with the finger list passed to them.
 */
using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Services;

public class GesturesTests
{
    /// <summary>
    /// Returns the list that the handlers go on filling, so call it before the first touch.
    /// </summary>
    private static List<string> Record()
    {
        var log = new List<string>();
        Gestures.Pressed += f => log.Add($"pressed {f.Id}");
        Gestures.Tracked += f => log.Add($"tracked {f.Id}");
        Gestures.Lifted += f => log.Add($"lifted {f.Id}");
        Gestures.Tapped += f => log.Add($"tapped {f.Id}");
        Gestures.Swiped += f => log.Add($"swiped {f.Id}");
        Gestures.FingersUpdated += fs => log.Add($"fingers {fs.Count}");
        return log;
    }

    [Fact]
    public void A_finger_raises_pressed_tracked_lifted_in_order_and_a_short_still_touch_is_a_tap()
    {
        using var run = SimulatedRun.Start();
        var log = Record();
        run.TouchDown(0, new Vector2(200, 300));
        run.Step();
        run.Step();
        run.TouchUp(0);
        run.Step();
        run.Step();
        // On the step after TouchUp the finger is tracked once more before it is lifted and then
        // tapped; with no finger left down there is no fingers entry, and the fourth step adds
        // nothing.
        Assert.Equal(new[]
        {
            "pressed 0", "tracked 0", "fingers 1",
            "tracked 0", "fingers 1",
            "tracked 0", "lifted 0", "tapped 0",
        }, log);
    }

    [Theory]
    [InlineData(2, 5f, "tapped")]
    [InlineData(4, 200f, "swiped")]
    [InlineData(60, 5f, "")]    // held a second: neither
    [InlineData(4, 40f, "")]    // moved too far for a tap, too little for a swipe
    [InlineData(60, 300f, "")]  // a slow drag
    public void Short_still_touches_are_taps_and_short_fast_ones_swipes(int frames, float distance, string expected)
    {
        using var run = SimulatedRun.Start();
        // Appended to, so a touch taken for both would read tappedswiped and fail.
        string seen = "";
        Gestures.Tapped += _ => seen += "tapped";
        Gestures.Swiped += _ => seen += "swiped";
        run.TouchDown(0, new Vector2(100, 100));
        for (int i = 1; i < frames; i++)
        {
            run.Step();
            // Spreads the distance evenly: 4 frames and 200 px give about 67, 133 and 200 px.
            run.TouchMove(0, new Vector2(100 + distance * i / (frames - 1), 100));
        }
        run.TouchUp(0);
        run.Step();
        run.Step();
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_finger_keeps_the_flag_of_where_it_started_for_its_whole_life()
    {
        using var run = SimulatedRun.Start();
        Input.SetInterfaceProbe(p => p.X < 100); // a button along the left edge
        var flags = new List<(int Id, bool Over)>();
        Gestures.Tracked += f => flags.Add((f.Id, f.StartedOverInterface));

        run.TouchDown(1, new Vector2(50, 400));  // on the button
        run.TouchDown(2, new Vector2(300, 400)); // on the free screen
        run.Step();
        // The fingers change sides, so a flag worked out afresh each frame would flip for both.
        run.TouchMove(1, new Vector2(300, 500)); // slides off the button
        run.TouchMove(2, new Vector2(60, 500));  // slides onto it
        run.Step();
        run.TouchUp(1);
        run.TouchUp(2);
        run.Step();

        // Two fingers in three steps, the lifting one included.
        Assert.Equal(6, flags.Count);
        Assert.All(flags, f => Assert.Equal(f.Id == 1, f.Over));
    }

    [Theory]
    [InlineData(200f, 2f)]   // the spread doubles
    [InlineData(50f, 0.5f)]  // halves
    [InlineData(100f, 1f)]   // stays
    public void Spread_ratio_compares_the_spread_with_the_last_frame(float newGap, float expected)
    {
        using var run = SimulatedRun.Start();
        float ratio = float.NaN;
        Gestures.FingersUpdated += fs => ratio = Gestures.SpreadRatio(fs, 0f);
        run.TouchDown(0, new Vector2(200, 500));
        run.TouchDown(1, new Vector2(300, 500));
        run.Step();
        // The gap starts at 100 and stays centred on x = 250: a new gap of 200 puts the fingers at
        // 150 and 350, a ratio of 2.
        run.TouchMove(0, new Vector2(250 - newGap / 2, 500));
        run.TouchMove(1, new Vector2(250 + newGap / 2, 500));
        run.Step();
        Assert.Equal(expected, ratio, 5);
    }

    [Fact]
    public void Drag_turn_and_wheel_helpers()
    {
        using var run = SimulatedRun.Start(new RuntimeOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        Vector2 drag = default;
        float turn = float.NaN, wheel = float.NaN, still = float.NaN;
        Gestures.FingersUpdated += fs =>
        {
            drag = Gestures.MeanDrag(fs);
            turn = Gestures.TurnDegrees(fs);
        };
        run.TouchDown(0, new Vector2(400, 500));
        run.TouchDown(1, new Vector2(600, 500));
        run.Step();
        // Both fingers move 20 px right and turn a quarter anticlockwise about their centre.
        run.TouchMove(0, new Vector2(520, 400));
        run.TouchMove(1, new Vector2(520, 600));
        run.Step();
        Assert.Equal(new Vector2(10, 0), drag); // 20 px on a screen twice the reference size
        // The line from finger 0 to finger 1 goes from (200, 0) to (0, 200).
        Assert.Equal(90f, turn, 3);

        Gestures.FingersUpdated += fs => still = Gestures.SpreadRatio(fs, 0f);
        Gestures.FingersUpdated += fs => wheel = Gestures.SpreadRatio(fs, 0.1f);
        Input.AddMouseWheel(2);
        run.Step();
        Assert.Equal(1f, still);
        // Two wheel notches times 0.1 is 0.2, and e^0.2 is about 1.221; a factor of 0 gives 1, no
        // change. The fingers did not move in this step, so the wheel alone counts.
        Assert.Equal(MathF.Exp(0.2f), wheel, 5);
    }
}
