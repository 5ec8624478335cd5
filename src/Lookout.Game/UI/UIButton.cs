using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Game.App;
using Lookout.Game.Audio;

namespace Lookout.Game.UI;

/// <summary>
/// A button of the interface kit: it hands the pointer events on its element to event lists set in
/// the layout, gives a haptic tick and a click sound when pressed, sends its event name over the
/// event bus on every click and tells a double click apart.
/// <para>
/// Life cycle: none per frame; the pointer events drive it in the order the interface sends them
/// (enter, down, up, click, exit), and a navigation step reaches it while it is the selected element.
/// </para>
/// </summary>
public class UIButton : Component, IPointerOverHandler, IPointerLeaveHandler, IPointerPressHandler, IPointerReleaseHandler, IClickHandler, INavigateHandler
{
    /// <summary>A pointer came over the button.</summary>
    public EventList PointerEnter = new();

    /// <summary>A pointer left the button.</summary>
    public EventList PointerExit = new();

    /// <summary>A pointer went down on the button.</summary>
    public EventList PointerDown = new();

    /// <summary>The pointer that went down on the button was lifted.</summary>
    public EventList PointerUp = new();

    /// <summary>The button was clicked (down and up on it).</summary>
    public EventList PointerClick = new();

    /// <summary>The second click of a double click.</summary>
    public EventList PointerClickDouble = new();

    /// <summary>A navigation step reached the button.</summary>
    public EventList PointerMove = new();

    /// <summary>The event sent over the bus on every click; empty sends none.</summary>
    public string eventName = "";

    /// <summary>Played when the button is pressed.</summary>
    public AudioData? audioClick;

    /// <summary>Haptic feedback when the button is pressed.</summary>
    public HapticKind hapticType = HapticKind.None;

    /// <summary>A key that stands for the button (kept for the layout; nothing reads it).</summary>
    public Key altKey = Key.None;

    void IPointerOverHandler.OnPointerOver(PointerEvent e) => PointerEnter?.Invoke();

    void IPointerLeaveHandler.OnPointerLeave(PointerEvent e) => PointerExit?.Invoke();

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => PointerUp?.Invoke();

    void INavigateHandler.OnNavigate(NavigationEvent e) => PointerMove?.Invoke();

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        HapticManager.Instance.Trigger(hapticType);
        if (audioClick != null) audioClick.Play();
        PointerDown?.Invoke();
    }

    void IClickHandler.OnClicked(PointerEvent e)
    {
        PointerClick?.Invoke();
        if (!string.IsNullOrEmpty(eventName)) EventBus.Emit(eventName);
        if (e.ClickCount == 2) PointerClickDouble?.Invoke();
    }
}
