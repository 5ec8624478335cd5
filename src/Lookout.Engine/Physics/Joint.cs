using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Lookout.Engine.Objects;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Lookout.Engine.Physics;

/// <summary>
/// Ties the body on its object to another body at a shared point, about which both may swing freely
/// (a shoulder, a hip, a chain link). Without a connected body the joint holds its body to the point
/// in the world.
/// <para>
/// Life cycle: in each <c>OnPhysicsStep</c> it makes the tie once both bodies are in the simulation
/// (again after either has left and come back); <c>OnDisable</c> undoes it.
/// </para>
/// </summary>
public sealed class Joint : Component
{
    /// <summary>The body at the other end; null ties the body to the world.</summary>
    public Rigidbody? ConnectedBody;

    /// <summary>The shared point, in this object's local space.</summary>
    public Vector3 Anchor;

    [NoClone] private BallSocket? socket;
    [NoClone] private JBody? tiedOwn;
    [NoClone] private JBody? tiedOther;
    [NoClone] private PhysicsWorld? tiedWorld;

    /// <summary>True while the tie is in the simulation.</summary>
    public bool IsTied => socket != null;

    /// <inheritdoc/>
    protected internal override void OnPhysicsStep()
    {
        var own = Get<Rigidbody>();
        var ownBody = own?.body;
        var world = own?.world;
        JBody? otherBody = null;
        if (SceneObject.Exists(ConnectedBody))
        {
            otherBody = ConnectedBody!.body;
            if (otherBody == null || ConnectedBody.world != world) ownBody = null;
        }
        if (socket != null && tiedOwn == ownBody && tiedOther == otherBody) return;
        Untie();
        var simulation = world?.Simulation;
        if (ownBody == null || simulation == null) return;
        var other = otherBody ?? simulation.NullBody;
        socket = simulation.CreateConstraint<BallSocket>(ownBody, other);
        socket.Initialize(Node.ToWorldPoint(Anchor).ToJ());
        tiedOwn = ownBody;
        tiedOther = otherBody;
        tiedWorld = world;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Untie();

    private void Untie()
    {
        if (socket == null) return;
        // A body that left the simulation took its ties with it; only a tie between bodies still there is removed here.
        var simulation = tiedWorld?.Simulation;
        bool ownStays = tiedOwn != null && tiedOwn.Tag is Rigidbody a && a.body == tiedOwn;
        bool otherStays = tiedOther == null || (tiedOther.Tag is Rigidbody b && b.body == tiedOther);
        if (simulation != null && ownStays && otherStays) simulation.Remove(socket);
        socket = null;
        tiedOwn = null;
        tiedOther = null;
        tiedWorld = null;
    }
}
