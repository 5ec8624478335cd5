/*
 * Checks what Templates.Instantiate does with the fields of components when it copies an object
 * tree. References to nodes, components and objects inside the tree must point at their
 * counterparts in the copy, while references to outside objects and assets stay shared. Lists,
 * arrays and plain serializable classes must be duplicated. The private component types hold one
 * field for each such case; a test fills them inside Templates.Create, instantiates the template
 * and compares both sides by identity. Further tests cover pose and parent, live sources, inactive
 * templates and copy plans prepared on other threads.
 */
using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Objects;

public class CloningTests
{
    /// <summary>
    /// An asset, which the copy must share with the original and not duplicate.
    /// </summary>
    private sealed class Sound : Asset { }

    [Serializable]
    private sealed class Tuning
    {
        public float Speed;
        public List<int> Steps = new();
    }

    private sealed class Part : Component
    {
        public int Hits;
        public Node? Child;
        public Part? Sibling;
        public SceneObject? Outside;
        public List<Node> Path = new();
        public Part[] Friends = Array.Empty<Part>();
        public Dictionary<string, Node> ByName = new();
        public Sound? Clip;
        public Tuning Tuning = new();
        public EventList OnPoke = new();
        public int Pokes;
        /// <summary>
        /// Left out of copying: the copy keeps the empty list made by its own initialiser.
        /// </summary>
        [NoClone] public List<int> Scratch = new();
        /// <summary>
        /// The initialiser leaves this empty, so "kept" can reach the copy only by copying the
        /// contents.
        /// </summary>
        public readonly List<string> Fixed = new();
        public bool Created;

        public void Poke() => Pokes++;

        protected internal override void OnCreate() => Created = true;
    }

    /// <summary>
    /// A struct holding references, with another such struct inside, so remapping has to descend
    /// through nested values and not only through the component's own fields.
    /// </summary>
    private struct Stop
    {
        public Node? Point;
        public float Wait;
        public Leg Next;
    }

    private struct Leg
    {
        public Part? By;
        public List<Node>? Via;
    }

    /// <summary>
    /// Holds the same struct directly, in an array, in a list, as a nullable and boxed, since each
    /// is reached differently. Plain has no references and must arrive unchanged.
    /// </summary>
    private sealed class Route : Component
    {
        public Stop First;
        public Stop[] Stops = Array.Empty<Stop>();
        public List<Stop> More = new();
        public Stop? Maybe;
        public object? Boxed;
        public Vector3 Plain;
    }

    [Serializable]
    private sealed class Leaf
    {
        public int Value;
    }

    /// <summary>
    /// Has no scene references, yet its leaves must still be duplicated, or editing a copy would
    /// change the original.
    /// </summary>
    [Serializable]
    private sealed class Branch
    {
        public List<Leaf> Leaves = new();
        public Leaf[] Spare = Array.Empty<Leaf>();
    }

    // Copied only by the test below, so that its plans are compiled there first.
    private sealed class Tree : Component
    {
        public Branch Branch = new();
        public Node? Self;
    }

    [Fact]
    public async Task Copying_compiled_ahead_on_several_threads_at_once_copies_as_if_compiled_at_the_copy()
    {
        // Begun before any run exists, on four workers at once; the copy made meanwhile meets the same plans.
        var ahead = Enumerable.Range(0, 4).Select(_ => Task.Run(() => Templates.PrepareCopies(typeof(Tree)))).ToArray();
        // Runs while the workers may still be preparing the same type, so the copy can meet plans
        // that are half ready.
        var (original, copy) = CopyTree();
        // Awaiting the workers makes an exception in any of them fail the test.
        await Task.WhenAll(ahead);

        Assert.Same(copy.Node, copy.Self);
        Assert.NotSame(original.Branch, copy.Branch);
        Assert.NotSame(original.Branch.Leaves[0], copy.Branch.Leaves[0]);
        Assert.Equal(3, copy.Branch.Leaves[0].Value);
        Assert.NotSame(original.Branch.Spare[0], copy.Branch.Spare[0]);
        Assert.Equal(5, copy.Branch.Spare[0].Value);
    }

    /// <summary>
    /// The run is disposed on return, so the caller only compares references and values on the
    /// returned pair.
    /// </summary>
    private static (Tree Original, Tree Copy) CopyTree()
    {
        using var run = SimulatedRun.Start();
        var template = Templates.Create(() =>
        {
            var top = new SceneObject("tree");
            var tree = top.Attach<Tree>();
            tree.Self = top.Node;
            tree.Branch.Leaves.Add(new Leaf { Value = 3 });
            tree.Branch.Spare = new[] { new Leaf { Value = 5 } };
            return top;
        });
        return (template.Get<Tree>()!, Templates.Instantiate(template).Get<Tree>()!);
    }

    [Fact]
    public void Copy_remaps_references_inside_structs_arrays_and_lists_of_structs()
    {
        using var run = SimulatedRun.Start();
        // Made before the template and not under its top node, so references to it must survive
        // the copy unchanged.
        var outside = new SceneObject("outside");
        // Assigned inside the Create callback, which has run by the time Create returns; the null
        // is never read.
        Route original = null!;
        Node originalKid = null!;
        var template = Templates.Create(() =>
        {
            var top = new SceneObject("top");
            var kid = new SceneObject("kid", top.Node);
            originalKid = kid.Node;
            var part = kid.Attach<Part>();
            original = top.Attach<Route>();
            original.First = new Stop { Point = kid.Node, Wait = 1.5f, Next = new Leg { By = part, Via = new List<Node> { top.Node } } };
            // One element points into the tree and one out of it, so a single array shows both
            // remapping and keeping.
            original.Stops = new[] { new Stop { Point = top.Node }, new Stop { Point = outside.Node, Wait = 2f } };
            original.More.Add(new Stop { Point = kid.Node });
            original.Maybe = new Stop { Point = kid.Node };
            original.Boxed = new Stop { Point = kid.Node };
            original.Plain = new Vector3(1, 2, 3);
            return top;
        });

        var copy = Templates.Instantiate(template).Get<Route>()!;
        var kid = copy.Node.Find("kid")!;

        Assert.Same(kid, copy.First.Point);
        Assert.Equal(1.5f, copy.First.Wait);
        Assert.Same(kid.SceneObject.Get<Part>(), copy.First.Next.By);
        // Via listed the original top node, so the copy's list must hold the copied top node, and
        // be a different list.
        Assert.Equal(new[] { copy.Node }, copy.First.Next.Via);
        Assert.NotSame(original.First.Next.Via, copy.First.Next.Via);
        Assert.NotSame(original.Stops, copy.Stops);
        Assert.Same(copy.Node, copy.Stops[0].Point);
        Assert.Same(outside.Node, copy.Stops[1].Point);
        Assert.Equal(2f, copy.Stops[1].Wait);
        Assert.Same(kid, copy.More[0].Point);
        Assert.Same(kid, copy.Maybe!.Value.Point);
        Assert.Same(kid, ((Stop)copy.Boxed!).Point);
        Assert.Equal(new Vector3(1, 2, 3), copy.Plain);
        // The original is left as it was, the boxed one included.
        Assert.Same(originalKid, original.First.Point);
        // A box is a reference, so remapping the value inside it without making a new box would
        // have changed the original as well.
        Assert.Same(originalKid, ((Stop)original.Boxed!).Point);
    }

    /// <summary>
    /// Builds a top object and a child, each with a Part, and fills the top one with a case for
    /// each kind of field. The returned Part is the template's own, so tests can check that copying
    /// left it alone.
    /// </summary>
    private static (SceneObject Template, Part Root, SceneObject Outside, Sound Clip) BuildTemplate()
    {
        var outside = new SceneObject("outside");
        var clip = new Sound();
        Part root = null!;
        var template = Templates.Create(() =>
        {
            var top = new SceneObject("top");
            var kid = new SceneObject("kid", top.Node);
            kid.Node.LocalPosition = new Vector3(1, 2, 3);
            root = top.Attach<Part>();
            var other = kid.Attach<Part>();
            root.Hits = 7;
            root.Child = kid.Node;
            root.Sibling = other;
            root.Outside = outside;
            root.Path.Add(kid.Node);
            root.Path.Add(top.Node);
            // The array contains its own owner, so the copy must cope with a reference back to the
            // component being copied.
            root.Friends = new[] { other, root };
            root.ByName["kid"] = kid.Node;
            root.Clip = clip;
            root.Tuning.Speed = 2.5f;
            root.Tuning.Steps.Add(4);
            root.OnPoke.AddCall(other, nameof(Part.Poke));
            // Throws if it is ever carried over, so the later Invoke on the copy also proves that
            // listeners stay behind.
            root.OnPoke.AddListener(() => throw new InvalidOperationException("listeners are not copied"));
            root.Scratch.Add(99);
            root.Fixed.Add("kept");
            return top;
        });
        return (template, root, outside, clip);
    }

    [Fact]
    public void Copy_remaps_inner_references_and_keeps_outer_ones_and_assets()
    {
        using var run = SimulatedRun.Start();
        var (template, original, outside, clip) = BuildTemplate();
        // Created is a public field like Hits, so it must be false here for a true value in the
        // copy to show that OnCreate ran.
        Assert.False(original.Created);

        var copy = Templates.Instantiate(template);
        var part = copy.Get<Part>()!;
        var kid = copy.Node.Find("kid")!;
        var kidPart = kid.SceneObject.Get<Part>()!;

        Assert.True(part.Created);
        Assert.Equal(7, part.Hits);
        Assert.Same(kid, part.Child);
        Assert.Same(kidPart, part.Sibling);
        Assert.Same(outside, part.Outside);
        Assert.Same(clip, part.Clip);
        Assert.Equal(new[] { kid, copy.Node }, part.Path);
        Assert.NotSame(original.Path, part.Path);
        Assert.Equal(new[] { kidPart, part }, part.Friends);
        Assert.Same(kid, part.ByName["kid"]);
        Assert.NotSame(original.Tuning, part.Tuning);
        Assert.Equal(2.5f, part.Tuning.Speed);
        Assert.Equal(new[] { 4 }, part.Tuning.Steps);
        Assert.Empty(part.Scratch);
        Assert.Equal(new[] { "kept" }, part.Fixed);
        Assert.Equal(new Vector3(1, 2, 3), kid.LocalPosition);

        part.OnPoke.Invoke();
        // The call recorded the template's child Part as its target. One poke on the copied child
        // and none on the original show that the target was remapped.
        Assert.Equal(1, kidPart.Pokes);
        Assert.Equal(0, original.Sibling!.Pokes);
    }

    [Fact]
    public void Copy_at_a_pose_under_a_parent_lands_in_the_parents_scene()
    {
        using var run = SimulatedRun.Start();
        var (template, _, _, _) = BuildTemplate();
        var holder = new SceneObject("holder");
        // Sets the parent away from the origin to tell world from local: the given (0, 5, 0) must
        // be the copy's world position, not an offset that would end at (10, 5, 0).
        holder.Node.Position = new Vector3(10, 0, 0);
        var copy = Templates.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity, holder.Node);
        Assert.Same(holder.Node, copy.Node.Parent);
        Assert.Equal(new Vector3(0, 5, 0), copy.Node.Position);
        Assert.Same(holder.Scene, copy.Scene);
        Assert.True(copy.IsLive);
        Assert.False(template.IsLive);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void Live_objects_copy_with_their_state_and_component_form_returns_the_copy()
    {
        using var run = SimulatedRun.Start();
        var live = new SceneObject("live");
        var p = live.Attach<Part>();
        p.Hits = 3;
        p.Child = live.Node;
        // Passing a component copies its whole object and returns the matching component, so
        // Child, which pointed at the source's own node, now points at the copy's.
        var copied = Templates.Instantiate(p);
        Assert.NotSame(p, copied);
        Assert.Equal(3, copied.Hits);
        Assert.Same(copied.Node, copied.Child);
    }

    [Fact]
    public void Inactive_template_makes_inactive_copies_that_create_on_activation()
    {
        using var run = SimulatedRun.Start();
        var template = Templates.Create(() =>
        {
            // Inactive before Part is attached, so OnCreate has to wait in the copy until Active
            // is set.
            var o = new SceneObject("sleepy") { Active = false };
            o.Attach<Part>();
            return o;
        });
        var copy = Templates.Instantiate(template);
        Assert.False(copy.Get<Part>()!.Created);
        copy.Active = true;
        Assert.True(copy.Get<Part>()!.Created);
    }
}
