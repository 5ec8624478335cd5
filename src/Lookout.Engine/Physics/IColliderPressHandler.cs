namespace Lookout.Engine.Physics;

/// <summary>Implemented by a component that wants to know when a touch begins over a collider of its object.</summary>
public interface IColliderPressHandler
{
    /// <summary>The first finger went down over the collider.</summary>
    void OnColliderPressed(in ColliderTouch touch);
}
