/*
 * Checks how a ragdoll switches a character between its animated state and free physics, and what
 * becomes of the props it carries. Each test builds a Character, changes the ragdoll through its
 * properties or methods, and compares bodies, colliders, animation and the prop copies left in the
 * scene. Switching on hides a worn prop and drops a copy of it as a scene root; switching off
 * shows the worn prop again and leaves the copy. Warnings are counted in the run's log.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Animation;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Testing;
using Lookout.Game.FX;

namespace Lookout.Game.Tests.FX;

public class RagdollTests
{
    /// <summary>
    /// A two-part skeleton, head on hips, in its animated state: bodies kinematic and colliders set
    /// as triggers. The hat hangs on the head and the bag on the hips, so the props follow the
    /// bones until they are dropped.
    /// </summary>
    private sealed class Character
    {
        public readonly SceneObject Root;
        public readonly FXRagdoll Ragdoll;
        public readonly Animator Animator;
        public readonly RigBuilder Rig;
        public readonly Rigidbody Hips, Head;
        public readonly SceneObject Hat, Bag;

        public Character()
        {
            Root = new SceneObject("walker").At(new Vector3(0, 0, 0));
            Animator = Root.Attach<Animator>();
            Rig = Root.Attach<RigBuilder>();
            Hips = Part("hips", Root.Node, new Vector3(0, 1, 0));
            Head = Part("head", Hips.Node, new Vector3(0, 0.8f, 0));
            Head.SceneObject.Attach<Joint>().ConnectedBody = Hips;
            Hat = Prop("hat", Head.Node, new Vector3(0, 0.4f, 0));
            // This extra component shows what a copy loses: the dropped hat must lack it while the
            // worn one keeps it.
            Hat.Attach<FXUtils>();
            Bag = Prop("bag", Hips.Node, new Vector3(0.4f, 0, 0));
            Ragdoll = Root.Attach<FXRagdoll>();
            Ragdoll.animator = Animator;
            Ragdoll.rigBuilder = Rig;
            Ragdoll.rigidbodies.AddRange(new[] { Hips, Head });
            // The order matters to the tests, since an inactive first entry, the hat, stops the
            // dropping of the bag too.
            Ragdoll.detachableObjects.AddRange(new[] { Hat, Bag });
            // Turning the root last makes the props' world pose differ from their local one, so a
            // copy that took over local values would land wrongly.
            Root.Node.Rotation = Rotations.FromEuler(0, 90, 0);
        }

        private static Rigidbody Part(string name, Node parent, Vector3 at)
        {
            var o = new SceneObject(name, parent);
            o.Node.LocalPosition = at;
            o.Attach<BoxCollider>().IsTrigger = true;
            var body = o.Attach<Rigidbody>();
            body.IsKinematic = true;
            return body;
        }

        private static SceneObject Prop(string name, Node parent, Vector3 at)
        {
            var o = new SceneObject(name, parent);
            o.Node.LocalPosition = at;
            o.Attach<BoxCollider>().Size = new Vector3(0.2f);
            o.Attach<Rigidbody>().IsKinematic = true;
            return o;
        }

        /// <summary>
        /// Worn props are children of bones and so are not roots; only dropped copies that still
        /// exist are counted.
        /// </summary>
        public List<SceneObject> Copies(string name) => Scenes.Active.Roots.Where(r => r.Name == name && !r.IsDestroyed).ToList();
    }

    [Fact]
    public void Switching_on_frees_the_bodies_stops_the_animation_and_drops_free_copies_of_the_props_once()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var c = new Character();
        run.Step();
        // The pose is read before the switch, as the expected place of the copy.
        var hatPose = (c.Hat.Node.Position, c.Hat.Node.Rotation);

        c.Ragdoll.EnableRagdoll = true;
        Assert.All(new[] { c.Hips, c.Head }, b => Assert.False(b.IsKinematic));
        Assert.All(new[] { c.Hips, c.Head }, b => Assert.False(b.Get<Collider>()!.IsTrigger));
        Assert.False(c.Animator.Enabled);
        Assert.False(c.Rig.Enabled);
        Assert.False(c.Hat.Active);
        Assert.False(c.Bag.Active);
        var hat = Assert.Single(c.Copies("hat"));
        Assert.Single(c.Copies("bag"));
        Assert.Null(hat.Node.Parent);
        Assert.Equal(hatPose.Item1, hat.Node.Position, new VectorClose(1e-5f));
        Assert.True(Quaternion.Dot(hatPose.Item2, hat.Node.Rotation) > 0.9999f);
        Assert.False(hat.Get<Rigidbody>()!.IsKinematic);
        Assert.Null(hat.Get<FXUtils>());
        Assert.NotNull(c.Hat.Get<FXUtils>());

        // Setting the same value again must not drop a second set of props.
        c.Ragdoll.EnableRagdoll = true;
        Assert.Single(c.Copies("hat"));

        run.StepSeconds(0.5f);
        // The copy has no parent and is no longer kinematic, so it falls on its own, while the
        // joint still ties the head to the hips.
        Assert.True(hat.Node.Position.Y < hatPose.Item1.Y - 0.5f);
        Assert.True(c.Head.SceneObject.Get<Joint>()!.IsTied);
    }

    [Fact]
    public void Switching_off_shows_the_props_again_keeps_the_copies_and_restores_the_animated_state()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var c = new Character();
        run.Step();
        c.Ragdoll.EnableRagdoll = true;
        run.Step(5);

        c.Ragdoll.EnableRagdoll = false;
        Assert.True(c.Hat.Active);
        Assert.True(c.Bag.Active);
        Assert.Single(c.Copies("hat"));
        Assert.Single(c.Copies("bag"));
        Assert.All(new[] { c.Hips, c.Head }, b => Assert.True(b.IsKinematic));
        Assert.All(new[] { c.Hips, c.Head }, b => Assert.True(b.Get<Collider>()!.IsTrigger));
        Assert.True(c.Animator.Enabled);
        Assert.True(c.Rig.Enabled);

        // The earlier copy stays in the scene, so a second switch-on brings the number of hats to
        // two.
        c.Ragdoll.EnableRagdoll = true;
        Assert.Equal(2, c.Copies("hat").Count);
    }

    [Fact]
    public void An_inactive_first_prop_stops_the_dropping_and_a_prop_without_a_body_is_skipped_with_one_warning()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var c = new Character();
        // The first prop decides for the whole list: with the hat hidden, the bag is neither
        // copied nor hidden, although it is active itself.
        c.Hat.Active = false;
        run.Step();
        c.Ragdoll.EnableRagdoll = true;
        Assert.Empty(c.Copies("hat"));
        Assert.Empty(c.Copies("bag"));
        Assert.True(c.Bag.Active);

        // Switching off makes the hat active again, so from here on it no longer blocks the
        // dropping. What is tested next is its missing body.
        c.Ragdoll.EnableRagdoll = false;
        SceneObject.DestroyNow(c.Hat.Get<Rigidbody>());
        for (int i = 0; i < 3; i++)
        {
            c.Ragdoll.EnableRagdoll = true;
            c.Ragdoll.EnableRagdoll = false;
        }
        // Three rounds give three bags and no hat. The hat is passed over each time and stays
        // visible, but the warning about it appears only once.
        Assert.Empty(c.Copies("hat"));
        Assert.Equal(3, c.Copies("bag").Count);
        Assert.True(c.Hat.Active);
        Assert.Single(run.Log.Lines(LogLevel.Warning), l => l.Contains("'hat'"));
    }

    [Fact]
    public void A_body_without_a_collider_is_left_with_one_warning_and_the_group_settings_reach_every_body()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var c = new Character();
        SceneObject.DestroyNow(c.Head.Get<Collider>());
        run.Step();

        // Two different values are set so that the missing collider is met twice; the log must
        // still hold a single warning for the head.
        c.Ragdoll.IsTrigger = false;
        c.Ragdoll.IsTrigger = true;
        c.Ragdoll.LayerName = "Target";
        c.Ragdoll.CollisionDetecionMode = CollisionDetecionMode.Continuous;
        c.Ragdoll.IsKinematic = false;

        Assert.Single(run.Log.Lines(LogLevel.Warning), l => l.Contains("'head'"));
        Assert.True(c.Hips.Get<Collider>()!.IsTrigger);
        // Apart from the trigger setting, which needs a collider, the group settings reach the
        // head as well.
        Assert.All(new[] { c.Hips, c.Head }, b => Assert.Equal(Layers.Target, b.SceneObject.Layer));
        Assert.All(new[] { c.Hips, c.Head }, b => Assert.Equal(CollisionDetecionMode.Continuous, b.CollisionDetecionMode));
        Assert.All(new[] { c.Hips, c.Head }, b => Assert.False(b.IsKinematic));
        Assert.Equal(("Target", CollisionDetecionMode.Continuous, false, true),
            (c.Ragdoll.LayerName, c.Ragdoll.CollisionDetecionMode, c.Ragdoll.IsKinematic, c.Ragdoll.IsTrigger));

        // An unknown layer name must leave the bodies on the layer they had.
        c.Ragdoll.LayerName = "No Such Layer";
        Assert.Equal(Layers.Target, c.Hips.SceneObject.Layer);
    }

    [Fact]
    public void Find_objects_collects_the_active_skeleton_in_order_and_the_own_animator()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var c = new Character();
        // With rigRoot still unset, FindObjects has nowhere to search and leaves the empty list
        // and the null animator as they are.
        c.Ragdoll.rigidbodies.Clear();
        c.Ragdoll.animator = null;
        c.Ragdoll.FindObjects();
        Assert.Empty(c.Ragdoll.rigidbodies);
        Assert.Null(c.Ragdoll.animator);

        c.Bag.Active = false;
        c.Ragdoll.rigRoot = c.Hips.Node;
        c.Ragdoll.FindObjects();
        // Parents come before children. The hat is collected because it has a body too, while the
        // inactive bag is left out.
        Assert.Equal(new[] { "hips", "head", "hat" }, c.Ragdoll.rigidbodies.Select(b => b.Name));
        Assert.Same(c.Animator, c.Ragdoll.animator);
    }

    [Fact]
    public void Remove_all_strips_the_collider_joint_and_body_of_each_part_and_keeps_the_list()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var c = new Character();
        run.Step(2);

        c.Ragdoll.RemoveAll();
        Assert.All(new[] { c.Hips, c.Head }, b =>
        {
            Assert.Null(b.SceneObject.Get<Collider>());
            Assert.Null(b.SceneObject.Get<Joint>());
            Assert.Null(b.SceneObject.Get<Rigidbody>());
            Assert.True(b.IsDestroyed);
            Assert.False(b.SceneObject.IsDestroyed);
        });
        // The list keeps its two entries although their bodies are destroyed, so switching the
        // ragdoll on afterwards has to cope with destroyed bodies without a fault.
        Assert.Equal(2, c.Ragdoll.rigidbodies.Count);
        c.Ragdoll.EnableRagdoll = true;
        run.Step(3);
        Assert.Empty(run.Faults);
    }
}
