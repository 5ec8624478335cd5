/*
 * Drives simulated fingers through TouchManager and records what it puts on the event bus. A test
 * starts a run, brings the manager up, marks part of the screen as interface where needed, and
 * then alternates finger changes with run.Step(), since the input is handled frame by frame.
 * Listen gathers the events in one list, so the asserts check their order as well as their values.
 */
using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Services;
using Lookout.Game.App;

namespace Lookout.Game.Tests.App;

public class TouchManagerTests
{
    private static readonly string[] TouchEvents = { Events.INPUT_TOUCH_DOWN, Events.INPUT_TOUCH_UPDATE, Events.INPUT_TOUCH_UP, Events.INPUT_TOUCH_TAP };

    // Every event heard, with the finger id (touch events) or the value (gestures) read back from the bus inside the listener.
    private static List<string> Listen()
    {
        var heard = new List<string>();
        // Values are read inside the listener because the bus holds one per event name, and a
        // later frame may replace it.
        foreach (var name in TouchEvents) EventBus.Listen(name, () => heard.Add($"{name} {EventBus.Read<Finger?>(name)?.Id}"));
        EventBus.Listen(Events.INPUT_GESTURE_MOVE, () => heard.Add($"move {EventBus.Read<Vector2>(Events.INPUT_GESTURE_MOVE)}"));
        EventBus.Listen(Events.INPUT_GESTURE_PINCH, () => heard.Add($"pinch {EventBus.Read<float>(Events.INPUT_GESTURE_PINCH):0.###}"));
        EventBus.Listen(Events.INPUT_GESTURE_TWIST, () => heard.Add($"twist {EventBus.Read<float>(Events.INPUT_GESTURE_TWIST):0.#}"));
        return heard;
    }

    [Fact]
    public void A_tap_on_the_free_screen_passes_the_finger_down_each_frame_up_and_as_a_tap()
    {
        using var run = TestServices.Start();
        // Instance is read just for its effect: the manager must exist before the first touch.
        _ = TouchManager.Instance;
        var heard = Listen();

        run.TouchDown(4, new Vector2(200, 300));
        run.Step();
        run.Step();
        run.TouchUp(4);
        run.Step();

        // One row per frame: a finger gets an update in the frame it lands and also in the frame
        // it lifts, ahead of up and tap.
        Assert.Equal(new[]
        {
            "input_touch_down 4", "input_touch_update 4",
            "input_touch_update 4",
            "input_touch_update 4", "input_touch_up 4", "input_touch_tap 4",
        }, heard);
    }

    [Fact]
    public void A_finger_that_went_down_on_the_interface_is_ignored_for_its_whole_life()
    {
        using var run = TestServices.Start();
        _ = TouchManager.Instance;
        Input.SetInterfaceProbe(p => p.Y < 100);
        var heard = Listen();

        run.TouchDown(1, new Vector2(200, 50));
        run.Step();
        // The finger leaves the interface strip (Y below 100) but stays ignored, because the
        // decision is made where it went down.
        run.TouchMove(1, new Vector2(200, 500));
        run.Step();
        run.TouchUp(1);
        run.Step();

        Assert.Empty(heard);
    }

    [Theory]
    [InlineData(2f, "1.5")]   // doubling the spread is clamped
    [InlineData(0.5f, "0.5")] // halving it is not
    [InlineData(1f, "1")]
    [InlineData(1.2f, "1.2")]
    public void Two_free_fingers_pass_drag_pinch_and_twist_in_order_and_a_finger_on_the_interface_is_left_out(float spread, string pinch)
    {
        using var run = TestServices.Start();
        _ = TouchManager.Instance;
        Input.SetInterfaceProbe(p => p.Y < 100);
        run.TouchDown(0, new Vector2(220, 500));
        run.TouchDown(1, new Vector2(320, 500));
        run.TouchDown(2, new Vector2(100, 50)); // on a button, far away: it would change every value
        // This frame fixes the starting positions and gets the down events out before anything is
        // recorded.
        run.Step();
        var heard = Listen();

        // The fingers start 100 apart around x = 270. With spread 2 they move to 170 and 370, a
        // ratio of 2 that is cut to 1.5. The midpoint and the angle don't change, hence a zero
        // move and twist.
        run.TouchMove(0, new Vector2(270 - 50 * spread, 500));
        run.TouchMove(1, new Vector2(270 + 50 * spread, 500));
        run.TouchMove(2, new Vector2(500, 50));
        run.Step();

        var gestures = heard.Where(h => !h.StartsWith("input_touch", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "move <0, 0>", $"pinch {pinch}", "twist 0" }, gestures);
    }

    [Fact]
    public void One_free_finger_makes_no_gesture()
    {
        using var run = TestServices.Start();
        _ = TouchManager.Instance;
        Input.SetInterfaceProbe(p => p.Y < 100);
        var heard = Listen();

        run.TouchDown(0, new Vector2(220, 500));
        run.TouchDown(1, new Vector2(100, 50));
        run.Step();
        run.TouchMove(0, new Vector2(260, 520));
        run.Step();

        // Assert.All passes on an empty list, so this line makes sure that something was heard.
        Assert.NotEmpty(heard);
        Assert.All(heard, h => Assert.StartsWith("input_touch", h));
    }
}
