using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace PoolSystem;

/// <summary>
/// Hands out pooled instances of a template when the chosen event happens, all at one pose: a world
/// pose, or one taken relative to this object. See <see cref="EventBase"/> for the events and the
/// order of its steps.
/// </summary>
public sealed class EventBasedPoolSpawner : EventBase
{
    /// <summary>The template to hand out.</summary>
    public SceneObject? template;

    /// <summary>Instances per event; at least 1.</summary>
    public int spawnAmount = 1;

    /// <summary>Whether <see cref="position"/> is a world position (else an offset from this object, not turned with it).</summary>
    public bool positionIsGlobal;

    public Vector3 position;

    /// <summary>Whether <see cref="rotation"/> is a world rotation (else applied in this object's frame).</summary>
    public bool rotationIsGlobal;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation;

    /// <inheritdoc/>
    public override void Validate()
    {
        base.Validate();
        if (spawnAmount < 1) spawnAmount = 1;
    }

    protected override void Execute() => Spawn();

    private void Spawn()
    {
        var q = Rotations.FromEuler(rotation);
        var p = positionIsGlobal ? position : Node.Position + position;
        var r = rotationIsGlobal ? q : Node.Rotation * q;
        for (int i = 0; i < spawnAmount; i++) PoolManager.Instantiate(template, p, r);
    }
}
