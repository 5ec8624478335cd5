using System.Globalization;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Game.App;
using Lookout.Game.Audio;

namespace Lookout.Game.UI;

/// <summary>
/// A button that steps through a list of choices on every click, shows the current one in upper
/// case and sends it over the event bus (stored under its event name). The options page's quality
/// selector is one.
/// <para>
/// Life cycle: none per frame; a press gives the feedback, the click that follows steps on. A
/// selector without choices ignores writes and clicks.
/// </para>
/// </summary>
public class UIButtonSelector : Component, IPointerPressHandler, IClickHandler
{
    /// <summary>Shows the current choice in upper case.</summary>
    public Text? textValue;

    /// <summary>A pointer went down on the selector.</summary>
    public EventList PointerDown = new();

    /// <summary>The event the choice is stored under and sent as; empty sends none.</summary>
    public string eventName = "";

    /// <summary>The choices, in the order the clicks step through them.</summary>
    public List<string> values = new();

    /// <summary>Played when the selector is pressed.</summary>
    public AudioData? audioClick;

    /// <summary>Haptic feedback when the selector is pressed.</summary>
    public HapticKind hapticType = HapticKind.None;

    private int index;
    private string? value;

    /// <summary>The position of the current choice; a write outside the list wraps round it (-1 is the last). Sends nothing.</summary>
    public int Index
    {
        get => index;
        set
        {
            int n = values?.Count ?? 0;
            if (n == 0) return;
            int i = value % n;
            if (i < 0) i += n;
            index = i;
            this.value = values![index];
            if (textValue != null) textValue.Content = (this.value ?? "").ToUpper(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The current choice; a write selects the first choice spelled exactly so (any other text changes nothing).</summary>
    public string? Value
    {
        get => value;
        set
        {
            if (values == null) return;
            int at = values.FindIndex(v => string.Equals(v, value, StringComparison.Ordinal));
            if (at >= 0) Index = at;
        }
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        HapticManager.Instance.Trigger(hapticType);
        if (audioClick != null) audioClick.Play();
        PointerDown?.Invoke();
    }

    void IClickHandler.OnClicked(PointerEvent e) => Emit(1);

    /// <summary>
    /// Steps the value by whole entries (-1 the one before, 1 the next, as a click does) with the
    /// press's feedback, and stores and emits it as a click does: the keys' left and right.
    /// </summary>
    public void Step(int step)
    {
        if (values == null || values.Count == 0 || step == 0) return;
        HapticManager.Instance.Trigger(hapticType);
        if (audioClick != null) audioClick.Play();
        Emit(step);
    }

    private void Emit(int step)
    {
        if (values == null || values.Count == 0) return;
        Index = index + step;
        if (string.IsNullOrEmpty(eventName)) return;
        EventBus.Store(eventName, value ?? "");
        EventBus.Emit(eventName);
    }
}
