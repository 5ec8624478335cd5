using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;

namespace Lookout.Game.FX;

/// <summary>
/// Makes its node follow a target node with spring-and-damper motion (see
/// <see cref="SecondOrderDynamics"/>) along the chosen world axes: icons that trail what they mark,
/// cameras and pets that lag behind and settle.
/// <para>
/// Life cycle: <c>OnStart</c> puts the follower at rest on the target, or on the node when there is no
/// target; each <c>OnFrame</c> steps it by the frame's game time towards the target and places the node,
/// or, without a target, keeps it on the node so that a later target is approached smoothly.
/// </para>
/// </summary>
public class FXSecondOrderFollow : Component
{
    /// <summary>The follower's settings and state.</summary>
    public SecondOrderDynamics secondOrderDynamics = new(1f, 1f, 0f);

    /// <summary>The world x position follows.</summary>
    public bool x = true;

    /// <summary>The world y position follows.</summary>
    public bool y = true;

    /// <summary>The world z position follows.</summary>
    public bool z = true;

    private Node? target;

    /// <summary>The node followed; changing it keeps the follower's motion.</summary>
    public Node? Target
    {
        get => target;
        set
        {
            if (target != value) target = value;
        }
    }

    protected override void OnStart()
    {
        secondOrderDynamics.Reset(SceneObject.Exists(target) ? target!.Position : Node.Position);
    }

    protected override void OnFrame()
    {
        float T = Time.DeltaTime;
        var own = Node.Position;
        if (!SceneObject.Exists(target))
        {
            secondOrderDynamics.Update(own, T);
            return;
        }
        var o = secondOrderDynamics.Update(target!.Position, T);
        Node.Position = new Vector3(x ? o.X : own.X, y ? o.Y : own.Y, z ? o.Z : own.Z);
    }
}
