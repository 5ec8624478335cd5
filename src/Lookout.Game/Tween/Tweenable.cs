using Lookout.Engine.Objects;

namespace Lookout.Game.Tween;

/// <summary>
/// The common face of the tween components: something on a scene object that moves one property
/// between an in value and an out value. <see cref="State"/> true means in. The interface kit
/// drives every kind through this contract; each kind documents its own life cycle.
/// </summary>
public abstract class Tweenable : Component
{
    /// <summary>A state a tween component can put itself into before its first frame.</summary>
    public enum StartStateType
    {
        /// <summary>Leave the state and the value as they are.</summary>
        None = 0,

        /// <summary>State on, value set to the in value.</summary>
        In = 1,

        /// <summary>State off, value set to the out value.</summary>
        Out = 2,
    }

    /// <summary>True when in (or on the way in); writing it switches to that state.</summary>
    public abstract bool State { get; set; }

    /// <summary>Plays the in transition, unless already in.</summary>
    public abstract void In();

    /// <summary>Plays the out transition, unless already out.</summary>
    public abstract void Out();

    /// <summary>Jumps to the out end at once, then plays the in transition.</summary>
    public abstract void ForceIn();

    /// <summary>Jumps to the in end at once, then plays the out transition.</summary>
    public abstract void ForceOut();
}
