using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;

namespace Lookout.Game.Controls;

/// <summary>
/// A key and a pad button that press a button of a page while it shows, through a finger of their
/// own on the real touch path (a tap of one frame), as the confirm keys press the main buttons.
/// <para>Life cycle: <c>OnFrame</c> lifts last frame's tap and taps the button when the key or the
/// pad button has just gone down; <c>OnDisable</c> lifts the finger.</para>
/// </summary>
public class ShortcutKey : Component
{
    /// <summary>The key that presses the button.</summary>
    public Key key = Key.None;

    /// <summary>The pad button that presses the button.</summary>
    public GamepadButtons padButton = GamepadButtons.None;

    /// <summary>The button pressed; the one on this object when not set.</summary>
    public Button? button;

    [NoClone] private readonly VirtualFinger tap = new();
    [NoClone] private GamepadButtons lastButtons;

    protected override void OnFrame()
    {
        tap.Lift();
        var pad = Input.Gamepad;
        var buttons = pad.Connected ? pad.Buttons : GamepadButtons.None;
        bool padPressed = padButton != GamepadButtons.None && (buttons & ~lastButtons & padButton) != 0;
        lastButtons = buttons;
        bool keyPressed = key != Key.None && Input.WasKeyPressed(key);
        if (!keyPressed && !padPressed) return;
        var target = button ?? Get<Button>();
        if (!ScreenControls.CanPress(target)) return;
        tap.Press(ScreenControls.Centre(target!.SceneObject.RectNode!));
    }

    protected override void OnDisable() => tap.Lift();
}
