/*
 * Keeps the lists of colliders and bodies that take part in the world. Joining sets the
 * component's world and slot and queues a build; the simulation objects are made later, when Sync
 * handles the queues. Each slot is the component's index in its list, which lets removal move the
 * last entry into the gap instead of shifting the rest. When a body joins or leaves, the colliders
 * concerned are queued again so that their owner can be looked up afresh.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Lookout.Engine.Objects;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Lookout.Engine.Physics;

// Which bodies and colliders take part: components joining and leaving, and the body a collider belongs to.
public sealed partial class PhysicsWorld
{
    internal void Add(Collider c)
    {
        if (world == null || c.world == this) return;
        c.world = this;
        // A collider that leaves and joins again gets a new id, and with it new pair keys.
        c.id = nextColliderId++;
        c.slot = colliders.Count;
        colliders.Add(c);
        QueueBuild(c);
    }

    internal void Remove(Collider c)
    {
        if (c.world != this) return;
        DropShape(c);
        int last = colliders.Count - 1;
        var moved = colliders[last];
        // Removing slot 1 of 4 moves the entry of slot 3 into slot 1. If the collider is itself
        // the last, it is written over itself, so its slot may be set to -1 only afterwards.
        colliders[c.slot] = moved;
        moved.slot = c.slot;
        colliders.RemoveAt(last);
        c.slot = -1;
        c.world = null;
        c.needsBuild = false;
    }

    internal void Add(Rigidbody b)
    {
        if (world == null || b.world == this) return;
        b.world = this;
        b.slot = bodies.Count;
        bodies.Add(b);
        b.needsBuild = true;
        bodiesToBuild.Add(b);
        // Colliders that joined before this body may be static or belong to a body higher up, so
        // they are rebuilt.
        foreach (var c in b.SceneObject.FindAllBelow<Collider>())
        {
            if (c.world == this) QueueBuild(c);
        }
    }

    internal void Remove(Rigidbody b)
    {
        if (b.world != this) return;
        // The colliders stay in the world without this body. Going backwards keeps the index valid
        // if DropShape shortens the list.
        for (int i = b.colliders.Count - 1; i >= 0; i--)
        {
            var c = b.colliders[i];
            DropShape(c);
            QueueBuild(c);
        }
        b.colliders.Clear();
        if (b.body != null)
        {
            var made = b.body;
            b.Release();
            world?.Remove(made);
        }
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[b.slot] = moved;
        moved.slot = b.slot;
        bodies.RemoveAt(last);
        b.slot = -1;
        b.world = null;
        b.needsBuild = false;
    }

    internal void QueueBuild(Collider c)
    {
        // The flag keeps a collider from being queued twice before its build.
        if (c.world != this || c.needsBuild) return;
        c.needsBuild = true;
        collidersToBuild.Add(c);
    }

    /// <summary>Builds what is pending and puts bodies and static colliders where their nodes are.</summary>
    internal void Refresh() => Sync(0f);

    /// <summary>The nearest running body on the collider's object or a parent, whether or not it has joined a world.</summary>
    internal static Rigidbody? FindBodyFor(Collider c)
    {
        for (var n = c.Node; n != null; n = n.Parent)
        {
            var list = n.SceneObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody rb && rb.running) return rb;
            }
        }
        return null;
    }

    /// <summary>
    /// Stricter than FindBodyFor: the body must have joined this world and have its simulation
    /// body. A nearer one without it is passed over for a parent's, so bodies need building before
    /// owners are looked up.
    /// </summary>
    private Rigidbody? FindOwner(Collider c)
    {
        for (var n = c.Node; n != null; n = n.Parent)
        {
            var list = n.SceneObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody rb && rb.world == this && rb.body != null) return rb;
            }
        }
        return null;
    }
}
