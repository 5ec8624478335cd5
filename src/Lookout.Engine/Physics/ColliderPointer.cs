using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Physics;

/// <summary>
/// Touches on colliders. Each frame, in the pointer phase after the interface, the first touch of the
/// touch list is cast through the main camera against the enabled solid colliders of every layer but
/// <see cref="Layers.IgnoreRays"/> (triggers are passed through). A touch that began over the
/// interface is left to the interface for its whole life. The collider hit by a touch that begins gets
/// <see cref="IColliderPressHandler"/>; the one under a touch that ends gets
/// <see cref="IColliderReleaseHandler"/>; a collider that was under the touch and no longer is gets
/// <see cref="IColliderLeaveHandler"/> (a cancelled touch leaves, it does not release). Calls go to the
/// running components of the collider's object, and of its body's object when that is another one.
/// When the first finger lifts and another one becomes the first touch, the new one is followed from
/// then on (it can leave and release, but it did not press), judged over the interface by where it
/// went down.
/// </summary>
public sealed class ColliderPointer : EngineSystem
{
    /// <summary>The layers touches reach.</summary>
    public const int TouchMask = Layers.AllMask & ~(1 << Layers.IgnoreRays);

    private int finger = -1;
    private bool overInterface;
    private Collider? under;

    /// <summary>The collider under the first touch as of this frame's pointer phase, or null.</summary>
    public Collider? Under => under;

    /// <inheritdoc/>
    protected internal override void OnPointerPhase()
    {
        var touches = Input.Touches;
        if (touches.Count == 0)
        {
            Leave(default, -1);
            finger = -1;
            return;
        }
        var touch = touches[0];
        if (touch.FingerId != finger)
        {
            Leave(touch.Position, touch.FingerId);
            finger = touch.FingerId;
            overInterface = Input.IsOverInterface(touch.StartPosition);
        }
        bool ending = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (overInterface)
        {
            if (ending) finger = -1;
            return;
        }

        var hitCollider = Cast(touch.Position, out var point);
        if (under != null && under != hitCollider) Leave(touch.Position, touch.FingerId);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                under = hitCollider;
                if (hitCollider != null)
                    HandlerCalls.Pointer(hitCollider, new ColliderTouch(hitCollider, touch.FingerId, touch.Position, point), HandlerCalls.Touch.Pressed);
                break;
            case TouchPhase.Ended:
                under = null;
                finger = -1;
                if (hitCollider != null)
                    HandlerCalls.Pointer(hitCollider, new ColliderTouch(hitCollider, touch.FingerId, touch.Position, point), HandlerCalls.Touch.Released);
                break;
            case TouchPhase.Canceled:
                if (under != null) Leave(touch.Position, touch.FingerId);
                finger = -1;
                break;
            default:
                under = hitCollider;
                break;
        }
    }

    private static Collider? Cast(Vector2 screen, out Vector3 point)
    {
        point = default;
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(screen);
        if (!PhysicsWorld.Of(camera.SceneObject.runtime).Raycast(ray.Origin, ray.Direction, camera.Far, TouchMask, includeTriggers: false, out var hit))
            return null;
        point = hit.Point;
        return hit.Collider;
    }

    private void Leave(Vector2 screen, int fingerId)
    {
        var was = under;
        under = null;
        if (was != null) HandlerCalls.Pointer(was, new ColliderTouch(was, fingerId, screen, default), HandlerCalls.Touch.Left);
    }
}
