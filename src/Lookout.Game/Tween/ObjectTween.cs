namespace Lookout.Game.Tween;

/// <summary>
/// A tween kind that can also show, hide and destroy its own object: the object flags most kinds
/// carry on top of <see cref="InOutTween{T}"/>. When in a state write the object is activated, and
/// whether destruction and deactivation come before or after the out event list, is the kind's
/// <see cref="TweenRules"/>.
/// <para>
/// Life cycle: as <see cref="InOutTween{T}"/>.
/// </para>
/// </summary>
/// <typeparam name="T">The value moved.</typeparam>
public abstract class ObjectTween<T> : InOutTween<T> where T : struct
{
    /// <summary>A state write first activates the object (on the way in only, or on every change, as the kind says).</summary>
    public bool activeWhenIn;

    /// <summary>A finished out tween deactivates the object.</summary>
    public bool disactiveWhenOut;

    /// <summary>A finished out tween destroys the object.</summary>
    public bool destroyWhenOut;

    /// <summary>The tweens run on real time, whatever the game's time scale.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>Makes the component with the kind's rules.</summary>
    protected ObjectTween(TweenRules rules)
        : base(rules)
    {
    }

    protected override bool ActivatesOnSwitch => activeWhenIn;

    protected override bool DestroysAfterOut => destroyWhenOut;

    protected override bool HidesAfterOut => disactiveWhenOut;

    protected override bool RunsOnRealTime => ignoreTimeScale;
}
