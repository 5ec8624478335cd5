namespace Lookout.Engine.Physics;

/// <summary>Implemented by a component that wants to know when a touch that was over a collider of its object no longer is.</summary>
public interface IColliderLeaveHandler
{
    /// <summary>The first finger moved off the collider, the collider moved or was disabled away from under it, or the touch was cancelled.</summary>
    void OnColliderLeft(in ColliderTouch touch);
}
