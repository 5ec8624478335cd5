namespace Lookout.Engine.Physics;

/// <summary>How an amount given to <see cref="Rigidbody.AddForce"/> changes a body's velocity.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons, spread over one physics step: the change is force ÷ mass × step.</summary>
    Force = 0,

    /// <summary>An impulse in newton-seconds, applied at once: the change is impulse ÷ mass.</summary>
    Impulse = 1,

    /// <summary>A change of velocity in units per second, applied at once whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>An acceleration in units per second squared over one physics step, whatever the mass.</summary>
    Acceleration = 3,
}
