using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Game.App;
using Lookout.Game.Audio;

namespace Lookout.Game.UI;

/// <summary>
/// An on/off button: a press toggles it, runs its <see cref="On"/> or <see cref="Off"/> list and
/// sends the new state over the event bus (stored under its event name); the click that follows
/// sends the event once more with the same state. The pointer lists work as on <see cref="UIButton"/>.
/// <para>
/// Life cycle: none per frame; the pointer events drive it (enter, down and toggle, up, click, exit).
/// Writing <see cref="State"/> runs the lists but sends nothing.
/// </para>
/// </summary>
public class UIButtonSwitch : Component, IPointerOverHandler, IPointerLeaveHandler, IPointerPressHandler, IPointerReleaseHandler, IClickHandler, INavigateHandler
{
    /// <summary>A pointer came over the switch.</summary>
    public EventList PointerEnter = new();

    /// <summary>A pointer left the switch.</summary>
    public EventList PointerExit = new();

    /// <summary>A pointer went down on the switch.</summary>
    public EventList PointerDown = new();

    /// <summary>The pointer that went down on the switch was lifted.</summary>
    public EventList PointerUp = new();

    /// <summary>The switch was clicked (down and up on it).</summary>
    public EventList PointerClick = new();

    /// <summary>The second click of a double click.</summary>
    public EventList PointerClickDouble = new();

    /// <summary>A navigation step reached the switch.</summary>
    public EventList PointerMove = new();

    /// <summary>Runs when the state becomes, or is set, on.</summary>
    public EventList On = new();

    /// <summary>Runs when the state becomes, or is set, off.</summary>
    public EventList Off = new();

    /// <summary>The event the state is stored under and sent as; empty sends none.</summary>
    public string eventName = "";

    /// <summary>Played when the switch is pressed.</summary>
    public AudioData? audioClick;

    /// <summary>Haptic feedback when the switch is pressed.</summary>
    public HapticKind hapticType = HapticKind.None;

    /// <summary>A key that stands for the switch (kept for the layout; nothing reads it).</summary>
    public Key altKey = Key.None;

    private bool state;

    /// <summary>On or off; writing it runs <see cref="On"/> or <see cref="Off"/> (also for the same state) and sends nothing.</summary>
    public bool State
    {
        get => state;
        set
        {
            state = value;
            if (state) On?.Invoke();
            // Read again: an On callback may have switched it off.
            if (!state) Off?.Invoke();
        }
    }

    void IPointerOverHandler.OnPointerOver(PointerEvent e) => PointerEnter?.Invoke();

    void IPointerLeaveHandler.OnPointerLeave(PointerEvent e) => PointerExit?.Invoke();

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => PointerUp?.Invoke();

    void INavigateHandler.OnNavigate(NavigationEvent e) => PointerMove?.Invoke();

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        HapticManager.Instance.Trigger(hapticType);
        if (audioClick != null) audioClick.Play();
        PointerDown?.Invoke();
        State = !state;
        if (string.IsNullOrEmpty(eventName)) return;
        EventBus.Store(eventName, state);
        EventBus.Emit(eventName);
    }

    void IClickHandler.OnClicked(PointerEvent e)
    {
        PointerClick?.Invoke();
        if (!string.IsNullOrEmpty(eventName)) EventBus.Emit(eventName);
        if (e.ClickCount == 2) PointerClickDouble?.Invoke();
    }
}
