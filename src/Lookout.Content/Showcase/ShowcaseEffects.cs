/*
 * Assembles a small physics scene in code and hands it to a RagdollDemo that replays it. Build
 * lays an invisible floor, then calls Figure, Crates and Blast, and gives their results to the
 * demo component. Figure turns the Parts table into jointed bodies and an idle clip in a single
 * pass, so the table's order and names matter. Positions are local to the corner or the figure,
 * which lets the corner be moved as a whole. Nothing moves during the build; RagdollDemo later
 * times the blast and the reset.
 */
using System.Numerics;
using Lookout.Engine.Animation;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Game.FX;
using static Lookout.Content.Showcase.ShowcaseKit;

namespace Lookout.Content.Showcase;

/// <summary>
/// The effects corner of the showcase square: a jointed figure that idles on its animation until a
/// blast beside it (an <see cref="FXExplosion"/> with a camera shake and a burst of sparks switched by
/// an <see cref="FXUtils"/>) throws it over as an <see cref="FXRagdoll"/>, its hat and bag dropping
/// off as free props, and a stack of crates that the same blast scatters. <see cref="RagdollDemo"/>
/// runs the round again every few seconds.
/// </summary>
internal static class ShowcaseEffects
{
    /// <summary>
    /// At and Anchor are both in the figure's space. Name also serves as the key for the body and
    /// the target in the idle clip, so it must be unique. A null Parent marks the root, which gets
    /// no joint.
    /// </summary>
    private readonly record struct Part(string Name, Mesh Mesh, Vector3 At, Vector3 Size, string Paint, string? Parent, Vector3 Anchor);

    // Parts stand a little apart so that, once solid, they do not start inside each other.
    private static readonly Part[] Parts =
    {
        new("Pelvis", Mesh.Cube, new(0f, 1.0f, 0f), new(0.5f, 0.3f, 0.3f), "#2F4858", null, default),
        new("Chest", Mesh.Cube, new(0f, 1.5f, 0f), new(0.6f, 0.6f, 0.34f), "#3C8D5A", "Pelvis", new(0f, 1.175f, 0f)),
        new("Head", Mesh.Sphere, new(0f, 2.07f, 0f), new(0.44f), "#F1C9A5", "Chest", new(0f, 1.825f, 0f)),
        new("Arm L", Mesh.Cube, new(-0.42f, 1.47f, 0f), new(0.16f, 0.6f, 0.16f), "#3C8D5A", "Chest", new(-0.42f, 1.77f, 0f)),
        new("Arm R", Mesh.Cube, new(0.42f, 1.47f, 0f), new(0.16f, 0.6f, 0.16f), "#3C8D5A", "Chest", new(0.42f, 1.77f, 0f)),
        new("Leg L", Mesh.Cube, new(-0.14f, 0.42f, 0f), new(0.2f, 0.75f, 0.22f), "#2F4858", "Pelvis", new(-0.14f, 0.82f, 0f)),
        new("Leg R", Mesh.Cube, new(0.14f, 0.42f, 0f), new(0.2f, 0.75f, 0.22f), "#2F4858", "Pelvis", new(0.14f, 0.82f, 0f)),
    };

    /// <summary>Builds the corner under the square.</summary>
    public static RagdollDemo Build(Node square)
    {
        var corner = Group("Effects Corner", new Vector3(5.0f, 0.13f, -3.8f), 0f, square);
        var floor = new SceneObject("Corner Floor", corner.Node);
        // The box is 1 unit high and centred at -0.5, so its top lies at 0, the level where figure
        // and crates stand.
        floor.Node.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.Attach<BoxCollider>().Size = new Vector3(8f, 1f, 8f);

        var ragdoll = Figure(corner.Node);
        var crates = Crates(corner.Node);
        var (blast, sparks) = Blast(corner.Node);

        var demo = corner.Attach<RagdollDemo>();
        // The demo's OnStart notes the rest poses of the bodies and crates it finds here, so these
        // fields must be filled before it runs.
        demo.ragdoll = ragdoll;
        demo.blast = blast;
        demo.sparks = sparks;
        demo.crates.AddRange(crates);
        return demo;
    }

    private static FXRagdoll Figure(Node corner)
    {
        var figure = Group("Ragdoll Figure", new Vector3(0.9f, 0f, 0f), 205f, corner);
        var bodies = new Dictionary<string, Rigidbody>();
        var idle = new PoseClipBuilder("Idle", 2.4f);
        foreach (var p in Parts)
        {
            var part = Prop(p.Name, p.Mesh, p.At, p.Size, Paint(p.Paint, shine: 0.2f), figure.Node);
            var obj = part.SceneObject;
            if (p.Mesh == Mesh.Sphere) obj.Attach<SphereCollider>().Radius = 0.5f;
            else obj.Attach<BoxCollider>();
            // One of the two colliders was attached just above, so Get cannot come back empty. As
            // a trigger on a kinematic body, the part follows the animation without pushing the
            // crates.
            obj.Get<Collider>()!.IsTrigger = true;
            var body = obj.Attach<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = p.Name is "Chest" or "Pelvis" ? 3f : 1f;
            body.AngularDrag = 0.8f;
            body.Drag = 0.1f;
            bodies[p.Name] = body;
            if (p.Parent != null)
            {
                var joint = obj.Attach<Joint>();
                // The parent's body must exist already, so a parent has to come before its
                // children in Parts; otherwise this lookup throws. For the chest the anchor's Y
                // becomes (1.175 - 1.5) / 0.6, about -0.54, just under the cube's lower face at
                // -0.5 and midway in the gap to the pelvis.
                joint.ConnectedBody = bodies[p.Parent];
                // The anchor in the part's own (scaled) space.
                joint.Anchor = (p.Anchor - p.At) / p.Size;
            }
            var rest = p.At;
            // Legs get no lift and keep their height while the rest bobs together. The offset is
            // added to the part's rest position, because the clip sets positions and does not add
            // to them.
            float lift = p.Name.StartsWith("Leg", StringComparison.Ordinal) ? 0f : 0.025f;
            float sway = p.Name == "Head" ? 18f : p.Name.StartsWith("Arm", StringComparison.Ordinal) ? 4f : 0f;
            // Opposite signs make the arms swing as mirror images. The trunk and legs also get -1,
            // but their sway is 0, so it has no effect.
            float side = p.Name == "Arm L" ? 1f : -1f;
            idle.Position(p.Name, t => rest + new Vector3(0f, lift * PoseClipBuilder.Wave(t, 2f), 0f));
            if (p.Name == "Head") idle.Euler(p.Name, t => new Vector3(0f, sway * PoseClipBuilder.Wave(t), 0f));
            else idle.Euler(p.Name, t => new Vector3(0f, 0f, side * sway * PoseClipBuilder.Wave(t, 2f)));
        }

        // The hat hangs from the scaled head, so its numbers shrink by 0.44: it sits 0.62 x 0.44,
        // about 0.27 units, above the head's centre. The bag below is a child of the unscaled
        // figure and uses plain units.
        var hat = Prop("Hat", Mesh.Cone, new Vector3(0f, 0.62f, 0f), new Vector3(1.2f, 0.9f, 1.2f), Paint("#E4572E"), bodies["Head"].Node).SceneObject;
        Loose(hat);
        var bag = Prop("Bag", Mesh.Cube, new Vector3(0f, 1.05f, -0.3f), new Vector3(0.4f, 0.45f, 0.2f), Paint("#F2C14E"), figure.Node).SceneObject;
        Loose(bag);

        var graph = new AnimationGraph("Ragdoll Figure");
        graph.AddState("Idle", idle.Build());
        var animator = figure.Attach<Animator>();
        animator.Graph = graph;
        var rig = figure.Attach<RigBuilder>();

        var ragdoll = figure.Attach<FXRagdoll>();
        ragdoll.animator = animator;
        ragdoll.rigBuilder = rig;
        ragdoll.rigRoot = figure.Node;
        // RagdollDemo reads this list to restore poses after a round, so a part left out would not
        // be put back.
        foreach (var p in Parts) ragdoll.rigidbodies.Add(bodies[p.Name]);
        ragdoll.detachableObjects.Add(hat);
        ragdoll.detachableObjects.Add(bag);
        return ragdoll;
    }

    /// <summary>A prop that rides along kinematically until it is dropped as a free copy.</summary>
    private static void Loose(SceneObject prop)
    {
        prop.Attach<BoxCollider>().IsTrigger = true;
        var body = prop.Attach<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.3f;
    }

    private static List<Rigidbody> Crates(Node corner)
    {
        var crates = new List<Rigidbody>();
        var wood = Paint("#B5835A", rim: 0.05f);
        // Three crates stand on the floor, their centres at half their 0.6 size. The fourth rests
        // across them at 0.3 + 0.6 + 0.01, the last bit keeping it from starting inside the
        // others.
        var spots = new[] { new Vector3(-1.4f, 0.3f, 0.6f), new Vector3(-1.4f, 0.3f, -0.1f), new Vector3(-2.1f, 0.3f, 0.25f), new Vector3(-1.75f, 0.91f, 0.25f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var crate = Prop("Crate " + (i + 1), Mesh.Cube, spots[i], new Vector3(0.6f), wood, corner, yaw: i * 11f).SceneObject;
            crate.Attach<BoxCollider>();
            var body = crate.Attach<Rigidbody>();
            body.Mass = 2f;
            crates.Add(body);
        }
        return crates;
    }

    private static (FXExplosion Blast, FXUtils Sparks) Blast(Node corner)
    {
        var bang = new SceneObject("Blast", corner);
        // Between the figure at x = 0.9 and the crates at -1.4 to -2.1, so a radius of 4 reaches
        // both and throws them apart.
        bang.Node.LocalPosition = new Vector3(-0.3f, 0.35f, 0.2f);
        var blast = bang.Attach<FXExplosion>();
        blast.radius = 4f;
        blast.forceRange = new Vector2(260f, 360f);
        blast.upward = 0.6f;
        var shake = bang.Attach<CameraShakeSource>();
        shake.Amplitude = 0.3f;
        shake.TurnDegrees = 1.2f;

        var fire = new SceneObject("Sparks", bang.Node).Attach<ParticleEmitter>();
        fire.PlayOnEnable = false;
        fire.Looping = false;
        fire.Duration = 0.05f;
        fire.Rate = 0f;
        // With a rate of 0 and no looping, this burst is the whole effect, and it waits for the
        // demo's PlayOnce. Keep MaxParticles at or above it.
        fire.Burst = 90;
        fire.Speed = 5.5f;
        fire.SpeedSpread = 0.6f;
        fire.Spread = 80f;
        fire.Lifetime = 0.7f;
        fire.Gravity = 0.6f;
        fire.Drag = 1.5f;
        fire.Size = 0.35f;
        fire.EndSize = 0.1f;
        fire.StartColor = Color.Hex("#FFD36B");
        fire.EndColor = Color.Hex("#FF5A1F").WithAlpha(0f);
        fire.Additive = true;
        fire.MaxParticles = 120;
        var sparks = bang.Attach<FXUtils>();
        sparks.particleSystems!.Add(fire);
        return (blast, sparks);
    }
}
