/*
 * Presses buttons, selectors, switches and a click area with simulated touches, and checks the
 * saved settings shown by the options panel. Each test starts its run first and then builds
 * controls on a fresh KitFixture, whose constructor also clears the haptics record, so the counts
 * cover that test alone. Listeners write to the fixture's log in the order they are called, and
 * comparing the whole log checks both what happened and in which order. Tests that tap step the
 * run once after wiring their listeners and before the first touch.
 */
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Audio;
using Lookout.Game.Tween;
using Lookout.Game.UI;

namespace Lookout.Game.Tests.UI;

public class UIControlsTests
{
    private static readonly string[] Qualities = { "Low", "Medium", "High", "Ultra" };

    /// <summary>
    /// Builds a selector with four choices, a label and the quality event. The choices must be in
    /// the list before Value is written, because a value that matches none of them changes nothing.
    /// The default "High" puts the index at 2 and the label at "HIGH".
    /// </summary>
    private static UIButtonSelector Selector(KitFixture kit, string start = "High")
    {
        var selector = kit.Element("Quality").Attach<UIButtonSelector>();
        selector.values.AddRange(Qualities);
        selector.textValue = new SceneObject("Label", selector.Node, rect: true).Attach<Text>();
        selector.eventName = Events.UI_BUTTON_SELECTOR_QUALITY;
        selector.Value = start;
        return selector;
    }

    /// <summary>
    /// Fixes the order of callbacks within a tap: the button's own click list runs before the event
    /// goes out on the bus, and a double click is reported after both. Enter and exit frame each
    /// tap because a finger, unlike a mouse, does not stay over the button between presses.
    /// </summary>
    [Fact]
    public void A_button_press_gives_feedback_then_its_clicks_count_and_emit()
    {
        using var run = TestServices.Start();
        var kit = new KitFixture();
        var button = kit.Element().Attach<UIButton>();
        button.eventName = "test_click";
        button.hapticType = HapticKind.LightImpact;
        var clickSound = TestServices.Record(0.2f);
        button.audioClick = clickSound;
        foreach (var (list, name) in new[] { (button.PointerEnter, "enter"), (button.PointerExit, "exit"), (button.PointerDown, "down"),
                     (button.PointerUp, "up"), (button.PointerClick, "click"), (button.PointerClickDouble, "double") })
            kit.Note(list, name);
        EventBus.Listen("test_click", () => kit.Log.Add("emit"));
        run.Step();

        run.Tap(KitFixture.Centre);
        run.Tap(KitFixture.Centre);
        run.Tap(KitFixture.Centre);

        // Only the second of three quick taps reports "double". The third starts a new count
        // instead of pairing with the second, which has already been used.
        Assert.Equal(new[] { "enter", "down", "up", "click", "emit", "exit",
            "enter", "down", "up", "click", "emit", "double", "exit",
            "enter", "down", "up", "click", "emit", "exit" }, kit.Log);
        Assert.Equal(3, Haptics.TimesPlayed(HapticKind.LightImpact));
    }

    /// <summary>
    /// Leaves eventName unset, so the click must still reach PointerClick while the bus counter
    /// stays at zero.
    /// </summary>
    [Fact]
    public void A_button_without_an_event_name_still_runs_its_click_list_and_haptics_off_silence_its_tick()
    {
        using var run = TestServices.Start();
        var kit = new KitFixture();
        var button = kit.Element().Attach<UIButton>();
        button.hapticType = HapticKind.Selection;
        kit.Note(button.PointerClick, "click");
        int emitted = 0;
        EventBus.Listen("", () => emitted++);
        // The switch belongs to the shared HapticManager, not to the button: the button keeps its
        // Selection type and its click still runs, yet nothing is played.
        HapticManager.Instance.EnableHaptic = false;
        run.Step();

        run.Tap(KitFixture.Centre);

        Assert.Equal(new[] { "click" }, kit.Log);
        Assert.Equal(0, emitted);
        Assert.Equal(0, Haptics.TotalPlayed);
    }

    /// <summary>
    /// With four choices the index is taken modulo 4 and kept non-negative: -1 gives 3, -6 gives -6
    /// + 8 = 2, 9 gives 1 and 4 gives 0. A bare C# remainder would give -2 for -6, so the negative
    /// rows guard that step. The label follows in upper case.
    /// </summary>
    [Theory]
    [InlineData(0, "Low")]
    [InlineData(3, "Ultra")]
    [InlineData(-1, "Ultra")]
    [InlineData(-6, "High")]
    [InlineData(9, "Medium")]
    [InlineData(4, "Low")]
    public void A_selector_index_wraps_round_its_values(int index, string expected)
    {
        using var run = TestServices.Start();
        var selector = Selector(new KitFixture());
        selector.Index = index;
        Assert.Equal(expected, selector.Value);
        Assert.Equal(expected.ToUpperInvariant(), selector.textValue!.Content);
    }

    /// <summary>
    /// Matching is case-sensitive, so even "medium" is refused although the choice "Medium" exists.
    /// Null and unknown text are ignored without an exception, and value, index and label all keep
    /// the state of "High". The label's capitals are for display only: Value returns the choice as
    /// it is spelled in the list.
    /// </summary>
    [Theory]
    [InlineData("medium")]
    [InlineData("MEDIUM")]
    [InlineData("Extreme")]
    [InlineData("")]
    [InlineData(null)]
    public void A_selector_value_not_spelled_exactly_as_a_choice_changes_nothing(string? written)
    {
        using var run = TestServices.Start();
        var selector = Selector(new KitFixture());
        selector.Value = written;
        Assert.Equal("High", selector.Value);
        Assert.Equal(2, selector.Index);
        Assert.Equal("HIGH", selector.textValue!.Content);
    }

    /// <summary>
    /// Starting from "High" at index 2, the first tap moves to 3, "Ultra", and the second wraps to
    /// 0, "Low". The listener reads the text stored under the event name while it is being called,
    /// so the new value has to be stored before the event is emitted.
    /// </summary>
    [Fact]
    public void A_selector_click_steps_on_stores_and_emits_and_wraps_from_the_last()
    {
        using var run = TestServices.Start();
        var kit = new KitFixture();
        var selector = Selector(kit);
        kit.ListenString(Events.UI_BUTTON_SELECTOR_QUALITY);
        run.Step();

        run.Tap(KitFixture.Centre);
        Assert.Equal("ULTRA", selector.textValue!.Content);
        run.Tap(KitFixture.Centre);

        Assert.Equal("Low", selector.Value);
        Assert.Equal(new[] { "emit Ultra", "emit Low" }, kit.Log);
    }

    /// <summary>
    /// An empty list has no index to wrap to, and an integer remainder by zero throws in C#. Writes
    /// and clicks must therefore do nothing: the index stays 0, the value stays null, no event goes
    /// out and the run records no fault.
    /// </summary>
    [Fact]
    public void A_selector_without_values_ignores_writes_and_clicks()
    {
        using var run = TestServices.Start();
        var kit = new KitFixture();
        var selector = kit.Element().Attach<UIButtonSelector>();
        selector.eventName = "test_select";
        kit.ListenString("test_select");
        run.Step();

        selector.Index = 3;
        selector.Value = "Low";
        run.Tap(KitFixture.Centre);

        Assert.Equal(0, selector.Index);
        Assert.Null(selector.Value);
        Assert.Empty(kit.Log);
        Assert.Empty(run.Faults);
    }

    /// <summary>
    /// The state changes when the finger goes down, not when it is released. A release over the
    /// switch then counts as a click, which emits the state again without toggling or ticking a
    /// second time. Listeners can thus hear the same state twice for one tap and must cope with the
    /// repeat.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_a_switch_toggles_once_and_emits_the_new_state_on_down_and_on_click(bool releasedOver)
    {
        using var run = TestServices.Start();
        var kit = new KitFixture();
        var button = kit.Element().Attach<UIButtonSwitch>();
        button.eventName = Events.UI_BUTTON_SWITCH_AUDIO;
        button.hapticType = HapticKind.Selection;
        kit.Note(button.PointerDown, "down");
        kit.Note(button.On, "on");
        kit.Note(button.Off, "off");
        kit.Note(button.PointerClick, "click");
        kit.ListenBool(Events.UI_BUTTON_SWITCH_AUDIO);
        run.Step();

        // Down and up are sent separately so that the release can land elsewhere. The element
        // spans x 170 to 370 and y 430 to 530, which puts (10, 10) well outside it.
        run.TouchDown(0, KitFixture.Centre);
        run.Step();
        run.TouchUp(0, releasedOver ? KitFixture.Centre : new Vector2(10, 10));
        run.Step();

        var expected = new List<string> { "down", "on", "emit True" };
        if (releasedOver) expected.AddRange(new[] { "click", "emit True" });
        Assert.Equal(expected, kit.Log);
        Assert.True(button.State);
        Assert.Equal(1, Haptics.TimesPlayed(HapticKind.Selection));
    }

    /// <summary>
    /// Assigning State runs On or Off on every write, with no check for a change, but leaves the
    /// bus alone. Code can therefore set a switch to match saved data without the write looking
    /// like a player's choice.
    /// </summary>
    [Fact]
    public void Writing_a_switch_state_runs_its_list_even_for_the_same_state_and_emits_nothing()
    {
        using var run = TestServices.Start();
        var kit = new KitFixture();
        var button = kit.Element().Attach<UIButtonSwitch>();
        button.eventName = "test_switch";
        kit.Note(button.On, "on");
        kit.Note(button.Off, "off");
        kit.ListenBool("test_switch");

        button.State = false;
        button.State = true;
        button.State = true;
        // An On callback that switches it off is followed by Off.
        button.On.AddListener(() => { if (kit.Log.Count < 6) button.State = false; });
        // The log holds three entries here. This write adds the fourth, "on"; the callback then
        // writes false, which adds "off"; and once the On list returns, the outer write finds the
        // state false and runs Off again, adding the sixth. The count check in the callback stops
        // it from switching off once the log is full.
        button.State = true;

        Assert.Equal(new[] { "off", "on", "on", "on", "off", "off" }, kit.Log);
        Assert.False(button.State);
    }

    /// <summary>
    /// The knob rests at valueIn when on and at valueOut when off, while the two labels run in
    /// opposition: textOff gets the inverse of the switch's state. When off, the "Off" label
    /// therefore has its valueIn colour and the "On" label its valueOut colour.
    /// </summary>
    [Fact]
    public void A_switch_look_slides_its_knob_and_lights_the_label_of_its_side()
    {
        using var run = TestServices.Start();
        var kit = new KitFixture();
        var look = kit.Element("Switch").Attach<UISwitch>();
        look.indicator = new SceneObject("Knob", look.Node, rect: true).Attach<TweenPosition>();
        look.indicator.valueIn = new Vector3(30, 0, 0);
        look.indicator.valueOut = new Vector3(-30, 0, 0);
        look.indicator.timeIn = look.indicator.timeOut = 0.2f;
        look.textOn = new SceneObject("On", look.Node, rect: true).Attach<TweenColor>();
        look.textOn.SceneObject.Attach<Text>();
        look.textOff = new SceneObject("Off", look.Node, rect: true).Attach<TweenColor>();
        look.textOff.SceneObject.Attach<Text>();

        look.State = true;
        // Waits well past the knob's 0.2 second slide, which also gives the label tweens, left at
        // their default times, room to finish.
        run.StepSeconds(1.2f);
        Assert.Equal(new Vector2(30, 0), look.indicator.SceneObject.RectNode!.AnchoredPosition);
        Assert.True(look.textOn.State);
        Assert.False(look.textOff.State);

        look.State = false;
        run.StepSeconds(1.2f);
        Assert.Equal(new Vector2(-30, 0), look.indicator.SceneObject.RectNode!.AnchoredPosition);
        Assert.Equal(look.textOff.valueIn, look.textOff.Get<Text>()!.Color);
        Assert.Equal(look.textOn.valueOut, look.textOn.Get<Text>()!.Color);
    }

    /// <summary>
    /// Saved settings are put into the player data before any control exists, and one step must
    /// bring them to the controls. No event may go out, since listeners would take it for a change
    /// made by the player.
    /// </summary>
    [Theory]
    [InlineData(false, true, QualityData.QualityLevelType.Low, "LOW")]
    [InlineData(true, false, QualityData.QualityLevelType.Ultra, "ULTRA")]
    [InlineData(true, true, QualityData.QualityLevelType.Medium, "HIGH")] // the selector lacks Medium: its label stays
    public void The_options_show_the_saved_settings_and_emit_nothing(bool sound, bool haptic, QualityData.QualityLevelType quality, string label)
    {
        using var run = TestServices.Start(tuneData: d =>
        {
            d.playerData!.enableSound = sound;
            d.playerData.enableHaptic = haptic;
            d.playerData.qualityLevel = quality;
        });
        var kit = new KitFixture();
        var soundSwitch = kit.Element("Sound").Attach<UIButtonSwitch>();
        soundSwitch.eventName = Events.UI_BUTTON_SWITCH_AUDIO;
        var hapticSwitch = kit.Element("Haptic").Attach<UIButtonSwitch>();
        hapticSwitch.eventName = Events.UI_BUTTON_SWITCH_HAPTIC;
        var selector = Selector(kit);
        // Only the third row expects "HIGH". Without "Medium" in the list the saved quality
        // matches no choice, so the selector keeps the label it was built with.
        if (label == "HIGH") selector.values.Remove("Medium");
        var soundLook = new List<string>();
        soundSwitch.On.AddListener(() => soundLook.Add("on"));
        soundSwitch.Off.AddListener(() => soundLook.Add("off"));
        int emitted = 0;
        foreach (var name in new[] { Events.UI_BUTTON_SWITCH_AUDIO, Events.UI_BUTTON_SWITCH_HAPTIC, Events.UI_BUTTON_SELECTOR_QUALITY })
            EventBus.Listen(name, () => emitted++);

        // The controls are assigned after the component is attached, so the panel can only fill
        // them in during the step that follows. The sound look must then hold exactly one entry,
        // which shows that a saved "off" also runs its list and that the state is written once.
        var options = kit.Element("Options").Attach<UIOptions>();
        options.buttonSound = soundSwitch;
        options.buttonHaptic = hapticSwitch;
        options.buttonQuality = selector;
        run.Step();

        Assert.Equal(sound, soundSwitch.State);
        Assert.Equal(haptic, hapticSwitch.State);
        Assert.Equal(new[] { sound ? "on" : "off" }, soundLook);
        Assert.Equal(label, selector.textValue!.Content);
        Assert.Equal(0, emitted);
    }

    /// <summary>
    /// The tweens run from valueOut to valueIn, so the circle starts small and opaque and grows
    /// while it fades. Each touch must start that again at the new place, even when the previous
    /// circle has not finished.
    /// </summary>
    [Fact]
    public void Three_quick_taps_on_a_click_area_restart_the_circle_where_the_finger_went_down_and_tick_three_times()
    {
        using var run = TestServices.Start();
        var kit = new KitFixture();
        var area = kit.Canvas.SceneObject;
        area.Attach<Image>().RaycastTarget = true;
        var circleObject = new SceneObject("Circle", area.Node, rect: true);
        circleObject.Attach<Image>();
        var circle = circleObject.Attach<UIClickCircle>();
        circle.tweenAlpha = circleObject.Attach<TweenAlpha>();
        circle.tweenAlpha.valueOut = 1f;
        circle.tweenAlpha.valueIn = 0f;
        circle.tweenAlpha.timeIn = 0.5f;
        circle.tweenScale = circleObject.Attach<TweenScale>();
        circle.tweenScale.valueOut = new Vector3(0.2f);
        circle.tweenScale.valueIn = new Vector3(1.5f);
        circle.tweenScale.timeIn = 0.5f;
        var clickArea = area.Attach<UIClickCircleArea>();
        clickArea.clickCircle = circle;
        run.Step();

        foreach (var p in new[] { new Vector2(100, 100), new Vector2(400, 700), new Vector2(270, 480) })
        {
            run.TouchDown(0, p);
            run.Step();
            // One step after the touch the scale must still be close to its start of 0.2 and far
            // from its end of 1.5, which shows that the tween began again.
            Assert.InRange(circleObject.Node.LocalScale.X, 0.2f, 0.5f);
            // Positions under the canvas are measured from its centre, so a touch at (100, 100)
            // puts the circle at (-170, -380).
            Assert.Equal(p - KitFixture.Centre, new Vector2(circleObject.Node.LocalPosition.X, circleObject.Node.LocalPosition.Y));
            run.TouchUp(0, p);
            run.Step(3);
        }
        Assert.Equal(3, Haptics.TimesPlayed(HapticKind.Selection));
    }
}
