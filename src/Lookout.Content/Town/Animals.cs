/*
 * Builds the models part by part from coloured ellipsoids, cones, cylinders and boxes. The
 * per-kind methods forward to Build, which checks the size, opens a mesh scope, makes the root and
 * its "Rig" node, and hands the rig to the builder for the kind. That builder calls
 * ModelParts.Part once per movable piece, giving a joint position relative to the parent node and
 * a callback that draws the piece around that joint. The animator is attached last, over the
 * finished hierarchy. Part names are a contract with the animation clips and with LegNames, so
 * renaming a part means changing those too.
 */
using System.Numerics;
using Lookout.Engine.Animation;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// Animal models made of soft round shapes, as small hierarchies of named parts that the clips of
/// <see cref="AnimalMotions"/> pose. Every animal stands on its root node's origin facing +z, with an
/// <see cref="Animator"/> on the root playing its graph (bool "Walk"; triggers "Idle B", "Idle C",
/// "Bounce"). Below the root a "Rig" node carries everything (a jump lifts it); under it are the
/// "Body" with its "Head" (and the head's "Ear L", "Ear R"), the "Tail", and the legs "Leg FL",
/// "Leg FR", "Leg BL", "Leg BR" (a duck has "Leg L", "Leg R" and the wings "Wing L", "Wing R").
/// </summary>
public static class Animals
{
    /// <summary>A golden dog with a red collar. See <see cref="Build"/>.</summary>
    public static SceneObject Dog(Node? parent = null, Color? coat = null, float size = 1f) => Build(AnimalKind.Dog, parent, coat, size);

    /// <summary>A ginger tabby cat. See <see cref="Build"/>.</summary>
    public static SceneObject Cat(Node? parent = null, Color? coat = null, float size = 1f) => Build(AnimalKind.Cat, parent, coat, size);

    /// <summary>A woolly white sheep with a dark face. See <see cref="Build"/>.</summary>
    public static SceneObject Sheep(Node? parent = null, Color? coat = null, float size = 1f) => Build(AnimalKind.Sheep, parent, coat, size);

    /// <summary>A pink pig with a curly tail. See <see cref="Build"/>.</summary>
    public static SceneObject Pig(Node? parent = null, Color? coat = null, float size = 1f) => Build(AnimalKind.Pig, parent, coat, size);

    /// <summary>A white duck. See <see cref="Build"/>.</summary>
    public static SceneObject Duck(Node? parent = null, Color? coat = null, float size = 1f) => Build(AnimalKind.Duck, parent, coat, size);

    /// <summary>A brown rabbit with long ears. See <see cref="Build"/>.</summary>
    public static SceneObject Rabbit(Node? parent = null, Color? coat = null, float size = 1f) => Build(AnimalKind.Rabbit, parent, coat, size);

    /// <summary>
    /// An animal of the kind under the parent (a root object when null), in its usual colours or with
    /// the given coat, scaled by the size (1 is its natural size, about 0.5 to 1 units long).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not a positive number.</exception>
    public static SceneObject Build(AnimalKind kind, Node? parent = null, Color? coat = null, float size = 1f)
    {
        // The negated comparison also rejects NaN, for which size > 0 is false, and IsFinite
        // rejects infinity. The check runs before anything is created, so a bad size leaves no
        // half-built object under the parent.
        if (!(size > 0f) || !float.IsFinite(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "An animal's size must be a positive number.");
        string name = kind.ToString();
        // The key holds the kind and the coat, the two inputs that change the shapes' geometry or
        // colours, for example "Animal Dog usual". Size is left out because it acts only through
        // the root's scale. The scope stays open until the method returns, so it spans the Part
        // calls made by the builders.
        using var meshes = ModelMeshes.Begin("Animal " + name + " " + (coat.HasValue ? ModelMeshes.Key(coat.Value) : "usual"));
        var root = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        // Scaling the root alone lets the builders work in size 1 units, since the child nodes
        // inherit the scale. At size 2 a dog's hip, set at 0.36, stands 0.72 above the root in the
        // root's parent space.
        root.Node.LocalScale = new Vector3(size);
        // One material serves the whole animal. The separate colours of coat, paws and eyes are
        // passed with each shape instead.
        var material = ModelParts.NewMaterial(name + " Coat");
        // The rig sits at zero, so heights given to its direct children are heights above the
        // ground. The leg helpers depend on this.
        var rig = ModelParts.Part("Rig", root.Node, Vector3.Zero, material);
        // The fallback colours here are the usual coats. A given coat replaces only this main
        // colour and the shades derived from it, while fixed colours such as muzzles, bills and
        // collars stay as they are.
        switch (kind)
        {
            case AnimalKind.Cat: BuildCat(rig.Node, material, coat ?? Color.Hex("#EE9A4D")); break;
            case AnimalKind.Sheep: BuildSheep(rig.Node, material, coat ?? Color.Hex("#F7F3EA")); break;
            case AnimalKind.Pig: BuildPig(rig.Node, material, coat ?? Color.Hex("#F6A9B4")); break;
            case AnimalKind.Duck: BuildDuck(rig.Node, material, coat ?? Color.Hex("#FBFBF4")); break;
            case AnimalKind.Rabbit: BuildRabbit(rig.Node, material, coat ?? Color.Hex("#B99A7D")); break;
            // The dog has no case of its own, so a kind added to the enum without a case here is
            // built as a dog, though the object still carries the new kind's name.
            default: BuildDog(rig.Node, material, coat ?? Color.Hex("#D9964E")); break;
        }
        // The graph is chosen by the same kind as the body, because a duck has two legs and wings
        // where the others have four legs and ears.
        var animator = root.Attach<Animator>();
        animator.Graph = AnimalMotions.Graph(kind);
        return root;
    }

    /// <summary>The names of the kind's legs, front left first.</summary>
    public static IReadOnlyList<string> LegNames(AnimalKind kind) => kind == AnimalKind.Duck
        ? new[] { "Leg L", "Leg R" }
        : new[] { "Leg FL", "Leg FR", "Leg BL", "Leg BR" };

    /// <summary>A walking pace that suits the kind's stride, in world units per second at size 1.</summary>
    public static float WalkSpeed(AnimalKind kind) => kind switch
    {
        AnimalKind.Dog => 1.1f,
        AnimalKind.Cat => 0.8f,
        AnimalKind.Sheep => 0.6f,
        AnimalKind.Pig => 0.7f,
        AnimalKind.Duck => 0.5f,
        _ => 0.9f,
    };

    /// <summary>
    /// Fixed dark colour for pupils, plain eyes and the dog's nose, independent of the coat.
    /// </summary>
    private static readonly Color Ink = Color.Hex("#2B2326");
    /// <summary>
    /// Fixed white for the eye highlights, also used for the rabbit's tail.
    /// </summary>
    private static readonly Color Shine = Color.Hex("#FFFFFF");

    private static Color Darker(Color c, float k) => MeshKit.Shade(c, k);

    private static Color Paler(Color c, float k) => MeshKit.Lighten(c, k);

    /// <summary>
    /// Draws a mirrored pair of eyes at plus and minus x, in the space of the head part being
    /// built. Without an iris colour the eyeball itself is dark; with one, the eyeball takes that
    /// colour and a narrow upright pupil is added.
    /// </summary>
    private static void Eyes(MeshKit k, float x, float y, float z, float r, Color? iris = null)
    {
        foreach (int s in new[] { -1, 1 })
        {
            if (iris is { } ic)
            {
                k.Ellipsoid(new Vector3(s * x, y, z), new Vector3(r, r, r * 0.8f), ic, 8, 6);
                // The pupil must reach past the iris to be seen. Its front is at z + 0.55r + 0.3r
                // = z + 0.85r, while the iris ends at z + 0.8r, so enlarging the iris depth
                // without moving the pupil would bury it.
                k.Ellipsoid(new Vector3(s * x, y, z + r * 0.55f), new Vector3(r * 0.3f, r * 0.75f, r * 0.3f), Ink, 6, 4);
            }
            else
            {
                k.Ellipsoid(new Vector3(s * x, y, z), new Vector3(r, r, r * 0.8f), Ink, 8, 6);
            }
            // The highlight moves a quarter radius towards the middle of the face on both eyes,
            // because the shift is signed by the side. Its front reaches z + r, ahead of both
            // eyeball and pupil.
            k.Ellipsoid(new Vector3(s * x - s * r * 0.25f, y + r * 0.35f, z + r * 0.7f), new Vector3(r * 0.3f), Shine, 5, 4);
        }
    }

    /// <summary>
    /// Makes one leg whose node is the hip, so that turning the node swings the leg from its top.
    /// The callback draws downwards from there, and the hip's height doubles as the leg's full
    /// length to the ground.
    /// </summary>
    private static void Leg(Node rig, Material m, string name, Vector3 hip, Vector3 radii, Color colour, Color paw, Vector3 pawRadii)
    {
        ModelParts.Part(name, rig, hip, m, k =>
        {
            // The top of the limb is 0.02 above the joint, which tucks it into the body and hides
            // the seam. For the dog, with a half-height of 0.16, the limb runs from 0.02 down to
            // -0.30.
            k.Ellipsoid(new Vector3(0, -radii.Y + 0.02f, 0), radii, colour, 8, 6);
            // Subtracting the hip height and adding the paw's half-height puts the sole exactly on
            // the ground. The dog's hip at 0.36 and paw of 0.035 give a centre of -0.325 and a
            // sole at -0.36. The paw's top, at -0.29, overlaps the limb's end at -0.30; a higher
            // hip needs a longer limb or a gap opens there.
            k.Ellipsoid(new Vector3(0, -hip.Y + pawRadii.Y, pawRadii.Z * 0.3f), pawRadii, paw, 8, 5);
        });
    }

    /// <summary>
    /// Places four equal legs: x is half the spacing between left and right, y the hip height, and
    /// front and back are the z positions of the two pairs. Left is the negative x side. The names
    /// must match those LegNames returns.
    /// </summary>
    private static void FourLegs(Node rig, Material m, float x, float y, float front, float back, Vector3 radii, Color colour, Color paw, Vector3 pawRadii)
    {
        Leg(rig, m, "Leg FL", new Vector3(-x, y, front), radii, colour, paw, pawRadii);
        Leg(rig, m, "Leg FR", new Vector3(x, y, front), radii, colour, paw, pawRadii);
        Leg(rig, m, "Leg BL", new Vector3(-x, y, back), radii, colour, paw, pawRadii);
        Leg(rig, m, "Leg BR", new Vector3(x, y, back), radii, colour, paw, pawRadii);
    }

    /// <summary>
    /// A turn about the x axis alone, used to tilt tails. Roll does the same about z, for ears that
    /// need mirrored angles.
    /// </summary>
    private static Quaternion Pitch(float degrees) => Rotations.FromEuler(new Vector3(degrees, 0f, 0f));

    private static Quaternion Roll(float degrees) => Rotations.FromEuler(new Vector3(0f, 0f, degrees));

    /// <summary>
    /// The body comes first because the head and tail hang from its node, and the ears from the
    /// head's. The legs hang from the rig instead, so a body movement does not drag the feet along.
    /// </summary>
    private static void BuildDog(Node rig, Material m, Color coat)
    {
        var cream = Color.Hex("#F5E2C2");
        var ear = Darker(coat, 0.3f);
        var body = ModelParts.Part("Body", rig, new Vector3(0, 0.42f, 0), m, k =>
        {
            k.Ellipsoid(Vector3.Zero, new Vector3(0.19f, 0.19f, 0.31f), coat, 14, 10, bottom: Paler(coat, 0.35f));
            k.Ellipsoid(new Vector3(0, -0.02f, 0.21f), new Vector3(0.14f, 0.14f, 0.13f), cream, 10, 8);
            // The neck, drawn as part of the body. The collar drawn over it is 0.105 wide against
            // the neck's 0.1, so it stands out at the sides.
            k.Ellipsoid(new Vector3(0, 0.12f, 0.27f), new Vector3(0.1f, 0.14f, 0.1f), coat, 10, 8);
            // A red collar.
            k.Ellipsoid(new Vector3(0, 0.16f, 0.31f), new Vector3(0.105f, 0.03f, 0.1f), Color.Hex("#E53B3B"), 10, 4);
            k.Ellipsoid(new Vector3(0, 0.12f, 0.41f), new Vector3(0.025f), Color.Hex("#FFD23F"), 6, 4);
        });
        // This position is relative to the body, so the head's joint is 0.42 + 0.22 = 0.64 above
        // the ground. Moving the body moves the head, ears and tail with it.
        var head = ModelParts.Part("Head", body.Node, new Vector3(0, 0.22f, 0.33f), m, k =>
        {
            k.Ellipsoid(new Vector3(0, 0.06f, 0.04f), new Vector3(0.15f, 0.14f, 0.15f), coat, 14, 10);
            k.Ellipsoid(new Vector3(0, -0.0f, 0.18f), new Vector3(0.085f, 0.07f, 0.1f), cream, 10, 8);
            k.Ellipsoid(new Vector3(0, 0.035f, 0.275f), new Vector3(0.036f, 0.028f, 0.026f), Ink, 8, 6);
            k.Ellipsoid(new Vector3(0, -0.05f, 0.19f), new Vector3(0.04f, 0.012f, 0.04f), Color.Hex("#E86A7A"), 8, 4);
            Eyes(k, 0.065f, 0.1f, 0.15f, 0.028f);
        });
        foreach (int s in new[] { -1, 1 })
        {
            // The negative side is the left one. Each pass of the loop has its own s, so the
            // callback uses the right side whenever it runs.
            ModelParts.Part(s < 0 ? "Ear L" : "Ear R", head.Node, new Vector3(s * 0.12f, 0.14f, 0.02f), m, k =>
            {
                // The tilt is drawn into the mesh and the node is given only a position. Signing
                // the angle by the side makes the two ears mirror images.
                using (k.Push(Vector3.Zero, Roll(s * -18f))) k.Ellipsoid(new Vector3(0, -0.08f, 0), new Vector3(0.035f, 0.1f, 0.07f), ear, 8, 6);
            });
        }
        ModelParts.Part("Tail", body.Node, new Vector3(0, 0.1f, -0.28f), m, k =>
        {
            // The shape runs from -0.02 to 0.26 along its tilted axis, so the root of the tail
            // stays at the joint and a wag turns about it.
            using (k.Push(Vector3.Zero, Pitch(-40f))) k.Ellipsoid(new Vector3(0, 0.12f, 0), new Vector3(0.045f, 0.14f, 0.045f), coat, 8, 6);
        });
        FourLegs(rig, m, 0.11f, 0.36f, 0.18f, -0.18f, new Vector3(0.055f, 0.16f, 0.06f), coat, cream, new Vector3(0.06f, 0.035f, 0.075f));
    }

    /// <summary>
    /// Follows the dog's hierarchy with slimmer parts. The stripe colour is derived from the coat
    /// and so follows a custom one, while the light belly, muzzle and paws are fixed.
    /// </summary>
    private static void BuildCat(Node rig, Material m, Color coat)
    {
        var light = Color.Hex("#FFF1DE");
        var stripe = Darker(coat, 0.22f);
        var body = ModelParts.Part("Body", rig, new Vector3(0, 0.29f, 0), m, k =>
        {
            k.Ellipsoid(Vector3.Zero, new Vector3(0.12f, 0.13f, 0.26f), coat, 14, 10, bottom: light);
            // The stripes are flat ellipsoids sunk into the back, of which only the tops show.
            // They reach 0.14 above the body's centre, where the body itself reaches at most 0.13,
            // so a thicker body would swallow them.
            foreach (float z in new[] { -0.14f, -0.03f, 0.08f }) k.Ellipsoid(new Vector3(0, 0.1f, z), new Vector3(0.1f, 0.04f, 0.03f), stripe, 8, 5);
            k.Ellipsoid(new Vector3(0, 0.02f, 0.2f), new Vector3(0.09f, 0.1f, 0.09f), light, 10, 8);
        });
        var head = ModelParts.Part("Head", body.Node, new Vector3(0, 0.15f, 0.25f), m, k =>
        {
            k.Ellipsoid(new Vector3(0, 0.03f, 0.03f), new Vector3(0.13f, 0.115f, 0.115f), coat, 14, 10);
            k.Ellipsoid(new Vector3(0, -0.02f, 0.115f), new Vector3(0.065f, 0.045f, 0.045f), light, 10, 8);
            k.Ellipsoid(new Vector3(0, 0.01f, 0.158f), new Vector3(0.016f, 0.012f, 0.01f), Color.Hex("#F28C9A"), 6, 4);
            k.Ellipsoid(new Vector3(0, 0.12f, 0.03f), new Vector3(0.04f, 0.02f, 0.06f), stripe, 6, 4);
            Eyes(k, 0.055f, 0.05f, 0.1f, 0.03f, Color.Hex("#8BCB4A"));
        });
        foreach (int s in new[] { -1, 1 })
        {
            ModelParts.Part(s < 0 ? "Ear L" : "Ear R", head.Node, new Vector3(s * 0.07f, 0.11f, 0.02f), m, k =>
            {
                using (k.Push(Vector3.Zero, Roll(s * -12f)))
                {
                    k.Cone(Vector3.Zero, 0.05f, 0.1f, 4, coat, withBase: true);
                    // The pink inner ear is a smaller cone moved forward by 0.018 within the same
                    // tilt, so it stays aligned with the outer one.
                    k.Cone(new Vector3(0, 0.005f, 0.018f), 0.028f, 0.07f, 4, Color.Hex("#F6B3BE"));
                }
            });
        }
        ModelParts.Part("Tail", body.Node, new Vector3(0, 0.05f, -0.24f), m, k =>
        {
            using (k.Push(Vector3.Zero, Pitch(-55f)))
            {
                k.Ellipsoid(new Vector3(0, 0.17f, 0), new Vector3(0.03f, 0.19f, 0.03f), coat, 8, 6);
                // The tip is slightly wider than the tail, 0.033 against 0.03, and ends at 0.39
                // where the tail ends at 0.36, so it covers the end like a cap.
                k.Ellipsoid(new Vector3(0, 0.34f, 0), new Vector3(0.033f, 0.05f, 0.033f), stripe, 8, 5);
            }
        });
        FourLegs(rig, m, 0.075f, 0.26f, 0.17f, -0.17f, new Vector3(0.035f, 0.125f, 0.04f), coat, light, new Vector3(0.04f, 0.022f, 0.05f));
    }

    /// <summary>
    /// The wool is built from overlapping lumps drawn with smooth: false, while the face and legs
    /// use the default. The coat colours the wool only; face, ears and legs keep their own dark
    /// colour.
    /// </summary>
    private static void BuildSheep(Node rig, Material m, Color wool)
    {
        var face = Color.Hex("#3E3638");
        var woolShade = Darker(wool, 0.1f);
        var body = ModelParts.Part("Body", rig, new Vector3(0, 0.58f, 0), m, k =>
        {
            k.Ellipsoid(Vector3.Zero, new Vector3(0.3f, 0.27f, 0.42f), wool, 10, 7, smooth: false, bottom: woolShade);
            k.Ellipsoid(new Vector3(0, 0.17f, 0.14f), new Vector3(0.22f, 0.15f, 0.22f), wool, 8, 5, smooth: false, bottom: woolShade);
            k.Ellipsoid(new Vector3(0, 0.16f, -0.17f), new Vector3(0.22f, 0.15f, 0.22f), Paler(wool, 0.3f), 8, 5, smooth: false, bottom: woolShade);
            // The side lumps reach 0.2 + 0.15 = 0.35 from the middle, beyond the main body's 0.3,
            // and so widen the outline.
            foreach (int s in new[] { -1, 1 }) k.Ellipsoid(new Vector3(s * 0.2f, 0.04f, 0f), new Vector3(0.15f, 0.18f, 0.3f), wool, 8, 5, smooth: false, bottom: woolShade);
        });
        var head = ModelParts.Part("Head", body.Node, new Vector3(0, 0.12f, 0.4f), m, k =>
        {
            k.Ellipsoid(new Vector3(0, 0f, 0.08f), new Vector3(0.12f, 0.14f, 0.17f), face, 12, 9);
            k.Ellipsoid(new Vector3(0, 0.12f, 0.02f), new Vector3(0.13f, 0.08f, 0.11f), wool, 8, 5, smooth: false);
            Eyes(k, 0.075f, 0.04f, 0.17f, 0.026f, Color.Hex("#F4F0E6"));
            k.Ellipsoid(new Vector3(0, -0.06f, 0.245f), new Vector3(0.04f, 0.018f, 0.01f), Color.Hex("#E9A3B0"), 6, 4);
        });
        foreach (int s in new[] { -1, 1 })
        {
            ModelParts.Part(s < 0 ? "Ear L" : "Ear R", head.Node, new Vector3(s * 0.11f, 0.05f, 0.04f), m, k =>
            {
                // The ear is moved outwards by 0.07 with a half-length of 0.08, so its inner end
                // just crosses the joint and it flaps from the head.
                k.Ellipsoid(new Vector3(s * 0.07f, 0, 0), new Vector3(0.08f, 0.025f, 0.045f), face, 8, 5);
            });
        }
        ModelParts.Part("Tail", body.Node, new Vector3(0, 0.05f, -0.42f), m, k =>
            k.Ellipsoid(new Vector3(0, -0.04f, -0.03f), new Vector3(0.07f, 0.09f, 0.06f), wool, 7, 5, smooth: false));
        FourLegs(rig, m, 0.15f, 0.42f, 0.24f, -0.25f, new Vector3(0.045f, 0.21f, 0.045f), face, Darker(face, 0.2f), new Vector3(0.05f, 0.03f, 0.055f));
    }

    /// <summary>
    /// The belly, ears, tail, snout, nostrils and trotters are shades of the one colour passed in,
    /// so a custom coat recolours them together. The muddy patch is fixed.
    /// </summary>
    private static void BuildPig(Node rig, Material m, Color pink)
    {
        var dark = Darker(pink, 0.16f);
        var body = ModelParts.Part("Body", rig, new Vector3(0, 0.4f, 0), m, k =>
        {
            k.Ellipsoid(Vector3.Zero, new Vector3(0.25f, 0.24f, 0.38f), pink, 16, 10, bottom: dark);
            // A muddy patch on one side.
            k.Ellipsoid(new Vector3(0.18f, -0.02f, -0.12f), new Vector3(0.09f, 0.08f, 0.1f), Color.Hex("#B07A5A"), 8, 5);
        });
        var head = ModelParts.Part("Head", body.Node, new Vector3(0, 0.05f, 0.35f), m, k =>
        {
            k.Ellipsoid(new Vector3(0, 0f, 0.06f), new Vector3(0.19f, 0.18f, 0.16f), pink, 14, 10);
            k.Ellipsoid(new Vector3(0, -0.03f, 0.21f), new Vector3(0.09f, 0.075f, 0.05f), Paler(pink, 0.1f), 12, 6);
            // The nostrils end at z 0.266, just in front of the snout's 0.26. Moving the snout
            // forward means moving them as well.
            foreach (int s in new[] { -1, 1 }) k.Ellipsoid(new Vector3(s * 0.03f, -0.03f, 0.258f), new Vector3(0.016f, 0.022f, 0.008f), Darker(pink, 0.45f), 6, 4);
            Eyes(k, 0.085f, 0.06f, 0.17f, 0.024f);
        });
        foreach (int s in new[] { -1, 1 })
        {
            ModelParts.Part(s < 0 ? "Ear L" : "Ear R", head.Node, new Vector3(s * 0.11f, 0.14f, 0.06f), m, k =>
            {
                // Both ears share the 35 degree tilt about x, and only the turn about z changes
                // sign with the side.
                using (k.Push(Vector3.Zero, Rotations.FromEuler(new Vector3(35f, 0f, s * -20f)))) k.Cone(Vector3.Zero, 0.065f, 0.12f, 4, dark, withBase: true);
            });
        }
        ModelParts.Part("Tail", body.Node, new Vector3(0, 0.08f, -0.37f), m, k =>
        {
            // Four shrinking balls suggest the curl: x goes 0, 0.03, 0, -0.03 while the height
            // climbs to 0.07 and drops to 0.05, each ball a little further back than the last.
            k.Ellipsoid(new Vector3(0, 0.0f, -0.02f), new Vector3(0.025f), dark, 6, 4);
            k.Ellipsoid(new Vector3(0.03f, 0.035f, -0.04f), new Vector3(0.024f), dark, 6, 4);
            k.Ellipsoid(new Vector3(0.0f, 0.07f, -0.05f), new Vector3(0.023f), dark, 6, 4);
            k.Ellipsoid(new Vector3(-0.03f, 0.05f, -0.06f), new Vector3(0.02f), dark, 6, 4);
        });
        FourLegs(rig, m, 0.13f, 0.26f, 0.2f, -0.2f, new Vector3(0.065f, 0.12f, 0.065f), pink, Darker(pink, 0.4f), new Vector3(0.058f, 0.03f, 0.058f));
    }

    /// <summary>
    /// The two-legged case: it draws its own legs and wings and does not use FourLegs. Bill and
    /// feet have fixed colours, while the wings and belly are shades of the feathers.
    /// </summary>
    private static void BuildDuck(Node rig, Material m, Color feathers)
    {
        var bill = Color.Hex("#F7A928");
        var feet = Color.Hex("#F39422");
        var body = ModelParts.Part("Body", rig, new Vector3(0, 0.26f, 0), m, k =>
        {
            k.Ellipsoid(Vector3.Zero, new Vector3(0.15f, 0.13f, 0.22f), feathers, 14, 10, bottom: Darker(feathers, 0.08f));
            k.Ellipsoid(new Vector3(0, 0.02f, 0.12f), new Vector3(0.12f, 0.12f, 0.12f), feathers, 10, 8);
        });
        // The joint is at the foot of the neck, and neck, skull and bill are one mesh, so turning
        // this node swings the whole neck.
        var head = ModelParts.Part("Head", body.Node, new Vector3(0, 0.1f, 0.13f), m, k =>
        {
            k.Ellipsoid(new Vector3(0, 0.07f, 0), new Vector3(0.06f, 0.11f, 0.06f), feathers, 10, 8);
            k.Ellipsoid(new Vector3(0, 0.18f, 0.02f), new Vector3(0.09f, 0.085f, 0.1f), feathers, 12, 9);
            k.Ellipsoid(new Vector3(0, 0.155f, 0.12f), new Vector3(0.05f, 0.022f, 0.075f), bill, 10, 6);
            Eyes(k, 0.058f, 0.205f, 0.06f, 0.018f);
        });
        foreach (int s in new[] { -1, 1 })
        {
            // Wings belong to the body and legs to the rig, although one loop makes both. The body
            // can therefore tilt with its wings while the feet stay put.
            ModelParts.Part(s < 0 ? "Wing L" : "Wing R", body.Node, new Vector3(s * 0.135f, 0.04f, 0f), m, k =>
                k.Ellipsoid(new Vector3(s * 0.01f, -0.02f, -0.03f), new Vector3(0.03f, 0.085f, 0.16f), Darker(feathers, 0.05f), 10, 7));
            ModelParts.Part(s < 0 ? "Leg L" : "Leg R", rig, new Vector3(s * 0.07f, 0.17f, 0.02f), m, k =>
            {
                k.Cylinder(new Vector3(0, -0.16f, 0), 0.016f, 0.14f, 6, feet);
                // The webbed foot is centred at -0.163 and 0.014 thick, so its underside is at
                // -0.17, exactly the hip height below the joint and thus on the ground.
                k.Box(new Vector3(0, -0.163f, 0.045f), new Vector3(0.09f, 0.014f, 0.11f), feet);
            });
        }
        ModelParts.Part("Tail", body.Node, new Vector3(0, 0.04f, -0.2f), m, k =>
        {
            using (k.Push(Vector3.Zero, Pitch(-35f))) k.Ellipsoid(new Vector3(0, 0.03f, -0.02f), new Vector3(0.07f, 0.03f, 0.08f), feathers, 8, 5);
        });
    }

    /// <summary>
    /// Follows the common hierarchy but makes its legs itself, because the hind pair differs in
    /// shape from the front pair and FourLegs draws four alike.
    /// </summary>
    private static void BuildRabbit(Node rig, Material m, Color fur)
    {
        var light = Color.Hex("#F3E9DC");
        var pink = Color.Hex("#F4B3C0");
        var body = ModelParts.Part("Body", rig, new Vector3(0, 0.2f, 0), m, k =>
        {
            k.Ellipsoid(Vector3.Zero, new Vector3(0.14f, 0.15f, 0.2f), fur, 14, 10, bottom: light);
            k.Ellipsoid(new Vector3(0, -0.01f, 0.12f), new Vector3(0.09f, 0.1f, 0.08f), light, 10, 8);
        });
        var head = ModelParts.Part("Head", body.Node, new Vector3(0, 0.13f, 0.15f), m, k =>
        {
            k.Ellipsoid(new Vector3(0, 0.03f, 0.04f), new Vector3(0.11f, 0.1f, 0.11f), fur, 14, 10);
            k.Ellipsoid(new Vector3(0, -0.01f, 0.12f), new Vector3(0.065f, 0.045f, 0.04f), light, 10, 8);
            k.Ellipsoid(new Vector3(0, 0.01f, 0.158f), new Vector3(0.017f, 0.012f, 0.01f), pink, 6, 4);
            Eyes(k, 0.062f, 0.05f, 0.1f, 0.023f);
        });
        foreach (int s in new[] { -1, 1 })
        {
            ModelParts.Part(s < 0 ? "Ear L" : "Ear R", head.Node, new Vector3(s * 0.045f, 0.11f, 0.0f), m, k =>
            {
                using (k.Push(Vector3.Zero, Rotations.FromEuler(new Vector3(-12f, 0f, s * -10f))))
                {
                    // The ear spans -0.01 to 0.29 along its axis, which keeps its base at the
                    // joint so that it bends from the head.
                    k.Ellipsoid(new Vector3(0, 0.14f, 0), new Vector3(0.032f, 0.15f, 0.045f), fur, 8, 7);
                    // The pink lining is moved forward so that it shows on the front only: it
                    // reaches z 0.052 where the fur ends at 0.045, and its back stays inside the
                    // fur.
                    k.Ellipsoid(new Vector3(0, 0.14f, 0.022f), new Vector3(0.019f, 0.12f, 0.03f), pink, 8, 6);
                }
            });
        }
        // The tail is white whatever the fur colour is.
        ModelParts.Part("Tail", body.Node, new Vector3(0, 0.02f, -0.19f), m, k =>
            k.Ellipsoid(new Vector3(0, 0, -0.02f), new Vector3(0.055f), Shine, 8, 6));
        foreach (int s in new[] { -1, 1 })
        {
            // Front legs are thin and set close together. The names are written out here and must
            // agree with LegNames.
            ModelParts.Part(s < 0 ? "Leg FL" : "Leg FR", rig, new Vector3(s * 0.06f, 0.12f, 0.11f), m, k =>
            {
                k.Ellipsoid(new Vector3(0, -0.055f, 0.01f), new Vector3(0.03f, 0.07f, 0.035f), fur, 8, 6);
                k.Ellipsoid(new Vector3(0, -0.11f, 0.02f), new Vector3(0.032f, 0.018f, 0.04f), light, 8, 5);
            });
            // The hind legs sit wider, at 0.1 against 0.06, with a bulky thigh and a long foot
            // pushed forward by 0.05.
            ModelParts.Part(s < 0 ? "Leg BL" : "Leg BR", rig, new Vector3(s * 0.1f, 0.14f, -0.08f), m, k =>
            {
                k.Ellipsoid(new Vector3(0, -0.04f, 0), new Vector3(0.06f, 0.08f, 0.1f), fur, 10, 7);
                k.Ellipsoid(new Vector3(0, -0.122f, 0.05f), new Vector3(0.04f, 0.02f, 0.1f), light, 8, 5);
            });
        }
    }
}
