using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Game.FX;

namespace Lookout.Content.Showcase;

/// <summary>
/// Runs the showcase's blast round again and again: the figure idles, the blast throws it over as a
/// ragdoll (its props dropping off) and scatters the crates, and a few seconds later the dropped
/// copies are cleared, the figure stands up on its animation again and the crates are stacked back.
/// <para>
/// Life cycle: <c>OnStart</c> notes where every part and crate rests; <c>OnFrame</c> counts the round
/// on game time, blasting at <see cref="blastAt"/> seconds and standing everything up again at
/// <see cref="roundTime"/>.
/// </para>
/// </summary>
public class RagdollDemo : Component
{
    /// <summary>The figure.</summary>
    [SetInContent] public FXRagdoll? ragdoll;

    /// <summary>The blast beside it.</summary>
    [SetInContent] public FXExplosion? blast;

    /// <summary>The blast's sparks.</summary>
    [SetInContent] public FXUtils? sparks;

    /// <summary>The crates the blast scatters.</summary>
    public List<Rigidbody> crates = new();

    /// <summary>Seconds into a round when the blast goes off.</summary>
    public float blastAt = 2.5f;

    /// <summary>Seconds of a round.</summary>
    public float roundTime = 7.5f;

    [NoClone] private readonly List<(Node Node, Vector3 Position, Quaternion Rotation)> rest = new();
    [NoClone] private readonly List<SceneObject> dropped = new();
    [NoClone] private float clock;
    [NoClone] private bool blasted;

    /// <summary>Rounds blasted so far.</summary>
    public int Rounds { get; private set; }

    protected override void OnStart()
    {
        if (ragdoll != null)
        {
            foreach (var body in ragdoll.rigidbodies) Remember(body.Node);
        }
        foreach (var crate in crates) Remember(crate.Node);
    }

    protected override void OnFrame()
    {
        clock += Time.DeltaTime;
        if (!blasted && clock >= blastAt) Blast();
        if (clock >= roundTime) StandUp();
    }

    /// <summary>Throws the figure over and sets the blast off.</summary>
    public void Blast()
    {
        blasted = true;
        Rounds++;
        if (ragdoll != null)
        {
            var before = new HashSet<SceneObject>(Scenes.Active.Roots);
            ragdoll.EnableRagdoll = true;
            foreach (var root in Scenes.Active.Roots)
            {
                if (!before.Contains(root)) dropped.Add(root);
            }
        }
        blast?.Explode();
        sparks?.PlayOnce();
    }

    /// <summary>Clears the dropped props and stands the figure and the crates up again.</summary>
    public void StandUp()
    {
        clock = 0f;
        blasted = false;
        foreach (var copy in dropped) SceneObject.Destroy(copy);
        dropped.Clear();
        foreach (var (node, position, rotation) in rest)
        {
            if (SceneObject.Exists(node)) node.SetLocalPose(position, rotation);
        }
        if (ragdoll != null) ragdoll.EnableRagdoll = false;
        foreach (var crate in crates)
        {
            if (!SceneObject.Exists(crate)) continue;
            crate.Velocity = Vector3.Zero;
            crate.AngularVelocity = Vector3.Zero;
        }
    }

    private void Remember(Node node) => rest.Add((node, node.LocalPosition, node.LocalRotation));
}
