using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.App;

namespace Lookout.Game.UI;

/// <summary>
/// Binds a slider of the options page to one of the player's sound levels: dragging it is heard at
/// once, and the level is stored when the finger is lifted; <see cref="Nudge"/> moves it a step
/// (the keyboard's and the pad's left and right).
/// <para>
/// Life cycle: <c>OnEnable</c> shows the saved level on the slider (without sending it back); the
/// slider's change list calls <see cref="SetLevel"/>; the pointer's release stores the level.
/// </para>
/// </summary>
public class UIVolumeSlider : Component, IPointerReleaseHandler
{
    /// <summary>The level the slider sets.</summary>
    public SoundChannel channel;

    /// <summary>The slider; the one on the same object when unset.</summary>
    public Slider? slider;

    /// <summary>How far one navigation step moves the level.</summary>
    public float step = 0.1f;

    /// <summary>Sets the level, heard at once (stored when the finger is lifted).</summary>
    public void SetLevel(float level) => AppManager.Instance.SetSoundLevel(channel, level, save: false);

    protected override void OnEnable()
    {
        slider ??= Get<Slider>();
        slider?.SetValueSilently(AppManager.Instance.SoundLevels[channel]);
    }

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => AppManager.Instance.SoundLevels.Save();

    /// <summary>Moves the level one step up (a positive direction) or down, and stores it.</summary>
    public void Nudge(int direction)
    {
        if (slider == null || direction == 0) return;
        slider.Value += direction > 0 ? step : -step;
        AppManager.Instance.SoundLevels.Save();
    }
}
