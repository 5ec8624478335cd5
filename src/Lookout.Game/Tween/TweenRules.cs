namespace Lookout.Game.Tween;

/// <summary>
/// The steps in which one tween kind differs from the others when its state is written and when
/// its tween finishes. The default row is the most common one: a write of the current state does
/// nothing, the object is activated before the new state is stored, the tween runs even while the
/// object is inactive in the tree, and a finished tween sets the state, runs its event list and only
/// then destroys or deactivates the object.
/// </summary>
public readonly struct TweenRules
{
    /// <summary>The moment in a state write at which the object is activated.</summary>
    public enum ActivationStep
    {
        /// <summary>On every change, before the new state is stored.</summary>
        BeforeStoring = 0,

        /// <summary>On every change, right after the new state is stored.</summary>
        AfterStoring = 1,

        /// <summary>On every change, once the running tween is stopped.</summary>
        AfterStopping = 2,

        /// <summary>Only when switching in, once the running tween is stopped.</summary>
        AfterStoppingWhenIn = 3,
    }

    /// <summary>A write of the current state starts the tween again instead of doing nothing.</summary>
    public bool RestartsOnSameState { get; init; }

    /// <summary>Any state write, also of the current state, cancels the start state.</summary>
    public bool WriteCancelsStartState { get; init; }

    /// <summary>When a kind that activates its object does so.</summary>
    public ActivationStep Activation { get; init; }

    /// <summary>An object inactive in the tree takes the end value at once instead of tweening.</summary>
    public bool JumpsWhenInactive { get; init; }

    /// <summary>A finished tween leaves the state alone (it was set by the write).</summary>
    public bool FinishKeepsState { get; init; }

    /// <summary>A finished out tween destroys or deactivates the object before it runs its event list.</summary>
    public bool RemovesBeforeOutEvent { get; init; }
}
