namespace Lookout.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to know when a trigger collider and another collider begin
/// and stop overlapping, on either side of the pair. At least one of the two must belong to a body.
/// Calls come in the physics step, after the simulation.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The other collider began overlapping a collider of this object.</summary>
    void OnTriggerBegin(Collider other);

    /// <summary>The other collider stopped overlapping a collider of this object (also when one of them was disabled or destroyed).</summary>
    void OnTriggerEnd(Collider other);
}
