using Lookout.Engine.Objects;
using Lookout.Engine.Physics;

namespace Lookout.Game.Utils;

/// <summary>
/// Passes on the colliders that enter and leave this object's trigger, when their object's layer is
/// in the mask.
/// <para>Life cycle: only the physics step's trigger calls; while disabled nothing is passed on.</para>
/// </summary>
public sealed class ColliderTriggerEventReceiver : Component, ITriggerHandler
{
    /// <summary>The layers whose colliders are passed on; none by default.</summary>
    public int layerMask;

    /// <summary>Called with a collider that entered the trigger.</summary>
    public EventList<Collider> onTriggerBegin = new();

    /// <summary>Called with a collider that left the trigger.</summary>
    public EventList<Collider> onTriggerEnd = new();

    /// <summary>Another collider entered the trigger.</summary>
    public void OnTriggerBegin(Collider other)
    {
        if (LayerUtils.Contains(layerMask, other.SceneObject.Layer)) onTriggerBegin.Invoke(other);
    }

    /// <summary>Another collider left the trigger.</summary>
    public void OnTriggerEnd(Collider other)
    {
        if (LayerUtils.Contains(layerMask, other.SceneObject.Layer)) onTriggerEnd.Invoke(other);
    }
}
