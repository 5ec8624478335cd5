using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lookout.Engine.Physics;

/// <summary>The simulation shape of one collider: its primitive placed in the frame of the body that carries it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix transform)
        : base(primitive, translation, transform)
    {
        Owner = owner;
        IsTrigger = owner.IsTrigger;
    }

    public Collider Owner { get; }

    /// <summary>The trigger flag the shape was built with.</summary>
    public bool IsTrigger { get; }
}
