namespace Lookout.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to know when the colliders of its object (or of the body on
/// its object) begin and stop touching other solid colliders. Calls come in the physics step, after
/// the simulation.
/// </summary>
public interface IContactHandler
{
    /// <summary>A collider of this object began touching another one.</summary>
    void OnContactBegin(in ContactInfo contact);

    /// <summary>A collider of this object stopped touching another one (also when one of them was disabled or destroyed).</summary>
    void OnContactEnd(in ContactInfo contact);
}
