namespace Lookout.Game.App;

/// <summary>
/// The names of the events the game passes over the event bus, with the data stored under each.
/// Buttons of the interface kit carry one of these as their event name.
/// </summary>
public static class Events
{
    /// <summary>A finger went down on the free screen; data: the finger.</summary>
    public static readonly string INPUT_TOUCH_DOWN = "input_touch_down";

    /// <summary>A finger on the free screen, every frame while it is down; data: the finger.</summary>
    public static readonly string INPUT_TOUCH_UPDATE = "input_touch_update";

    /// <summary>A finger on the free screen was lifted; data: the finger.</summary>
    public static readonly string INPUT_TOUCH_UP = "input_touch_up";

    /// <summary>A short, still touch on the free screen; data: the finger.</summary>
    public static readonly string INPUT_TOUCH_TAP = "input_touch_tap";

    /// <summary>Two or more fingers on the free screen, every frame; data: their scaled drag as a <c>Vector2</c>.</summary>
    public static readonly string INPUT_GESTURE_MOVE = "input_gesture_move";

    /// <summary>Two or more fingers on the free screen, every frame; data: the pinch scale as a float from 0.5 to 1.5.</summary>
    public static readonly string INPUT_GESTURE_PINCH = "input_gesture_pinch";

    /// <summary>Two or more fingers on the free screen, every frame; data: the twist in degrees as a float.</summary>
    public static readonly string INPUT_GESTURE_TWIST = "input_gesture_twist";

    /// <summary>The options page is asked to open; no data.</summary>
    public static readonly string UI_OPTIONS_OPEN = "ui_options_open";

    /// <summary>The options page is asked to close; no data.</summary>
    public static readonly string UI_OPTIONS_CLOSE = "ui_options_close";

    /// <summary>The pause button was pressed; no data.</summary>
    public static readonly string UI_BUTTON_PAUSE = "ui_button_pause";

    /// <summary>The sound switch changed; data: its new state as a bool.</summary>
    public static readonly string UI_BUTTON_SWITCH_AUDIO = "ui_button_switch_audio";

    /// <summary>The haptics switch changed; data: its new state as a bool.</summary>
    public static readonly string UI_BUTTON_SWITCH_HAPTIC = "ui_button_switch_haptic";

    /// <summary>The quality selector picked a level; data: the level's name ("Low", "Medium", "High", "Ultra").</summary>
    public static readonly string UI_BUTTON_SELECTOR_QUALITY = "ui_button_selector_quality";
}
