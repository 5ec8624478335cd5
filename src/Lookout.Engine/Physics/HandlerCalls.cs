/*
 * Delivers one contact, trigger or touch event to the components that implement the matching
 * interface. For each event an overload taking a collider picks the objects to call, the
 * collider's own first and its body's second, and a private overload of the same name walks one
 * object's component list. The physics step enters through Contact and Trigger, and
 * ColliderPointer enters through Pointer. No state is kept between calls.
 */
using Lookout.Engine.Objects;

namespace Lookout.Engine.Physics;

/// <summary>
/// Calls the handler interfaces of the running components of a collider's object, and of its body's
/// object when that is another one. A handler that throws is reported and the others still run.
/// </summary>
internal static class HandlerCalls
{
    public enum Touch
    {
        Pressed,
        Released,
        Left,
    }

    public static void Contact(Collider self, in ContactInfo info, bool begin)
    {
        Contact(self.SceneObject, info, begin);
        var bodyObject = self.owner?.SceneObject;
        // The second object is compared with the first, so a collider on the same object as its
        // body is reported once, while one on a child object is reported to the child and then to
        // the body.
        if (bodyObject != null && bodyObject != self.SceneObject) Contact(bodyObject, info, begin);
    }

    public static void Trigger(Collider self, Collider other, bool begin)
    {
        Trigger(self.SceneObject, other, begin);
        var bodyObject = self.owner?.SceneObject;
        if (bodyObject != null && bodyObject != self.SceneObject) Trigger(bodyObject, other, begin);
    }

    public static void Pointer(Collider target, in ColliderTouch touch, Touch kind)
    {
        Pointer(target.SceneObject, touch, kind);
        var bodyObject = target.owner?.SceneObject;
        if (bodyObject != null && bodyObject != target.SceneObject) Pointer(bodyObject, touch, kind);
    }

    private static void Contact(SceneObject obj, in ContactInfo info, bool begin)
    {
        // Tested per object, because a handler on the collider's object may have just destroyed
        // the body's object.
        if (obj.IsDestroyed) return;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // The running flag is read right before the call, so a component stopped by an earlier
            // handler in this walk is passed over.
            if (c is not IContactHandler handler || !c.running) continue;
            try
            {
                if (begin) handler.OnContactBegin(info);
                else handler.OnContactEnd(info);
            }
            catch (Exception e)
            {
                obj.runtime.ReportFault(c, e);
            }
        }
    }

    private static void Trigger(SceneObject obj, Collider other, bool begin)
    {
        if (obj.IsDestroyed) return;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not ITriggerHandler handler || !c.running) continue;
            try
            {
                if (begin) handler.OnTriggerBegin(other);
                else handler.OnTriggerEnd(other);
            }
            catch (Exception e)
            {
                obj.runtime.ReportFault(c, e);
            }
        }
    }

    private static void Pointer(SceneObject obj, in ColliderTouch touch, Touch kind)
    {
        if (obj.IsDestroyed) return;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.running) continue;
            try
            {
                // A component may implement several of the touch interfaces; the kind selects the
                // one to call, and a component without that interface matches no case.
                switch (kind)
                {
                    case Touch.Pressed when c is IColliderPressHandler h:
                        h.OnColliderPressed(touch);
                        break;
                    case Touch.Released when c is IColliderReleaseHandler h:
                        h.OnColliderReleased(touch);
                        break;
                    case Touch.Left when c is IColliderLeaveHandler h:
                        h.OnColliderLeft(touch);
                        break;
                }
            }
            catch (Exception e)
            {
                obj.runtime.ReportFault(c, e);
            }
        }
    }
}
