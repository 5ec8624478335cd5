namespace Lookout.Game.Play;

/// <summary>Whether the player is steering the drone with at least one of the two sticks.</summary>
public enum DroneState
{
    /// <summary>Neither stick is operated: the drone slows to a hover.</summary>
    Idle = 0,

    /// <summary>At least one stick is operated.</summary>
    Fly = 1,
}
