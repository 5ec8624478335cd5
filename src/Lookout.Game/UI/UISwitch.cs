using Lookout.Engine.Objects;
using Lookout.Game.Tween;

namespace Lookout.Game.UI;

/// <summary>
/// The look of an on/off switch: a knob that slides to the on side and two labels, the one of the
/// current side lit. A <see cref="UIButtonSwitch"/> drives it through its On and Off lists.
/// <para>Life cycle: none of its own; each <see cref="State"/> write starts the three tweens.</para>
/// </summary>
public class UISwitch : Component
{
    /// <summary>The knob: in position when on.</summary>
    public TweenPosition? indicator;

    /// <summary>The label of the on side: in colour when on.</summary>
    public TweenColor? textOn;

    /// <summary>The label of the off side: in colour when off.</summary>
    public TweenColor? textOff;

    private bool state;

    /// <summary>On or off; writing it moves the knob and lights the label of that side.</summary>
    public bool State
    {
        get => state;
        set
        {
            state = value;
            if (indicator != null) indicator.State = value;
            if (textOn != null) textOn.State = value;
            if (textOff != null) textOff.State = !value;
        }
    }

    /// <summary>Switches the look on (for an On list).</summary>
    public void SetOn() => State = true;

    /// <summary>Switches the look off (for an Off list).</summary>
    public void SetOff() => State = false;
}
