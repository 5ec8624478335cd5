namespace Lookout.Engine.Physics;

/// <summary>Implemented by a component that wants to know when a touch ends over a collider of its object.</summary>
public interface IColliderReleaseHandler
{
    /// <summary>The first finger was lifted over the collider.</summary>
    void OnColliderReleased(in ColliderTouch touch);
}
