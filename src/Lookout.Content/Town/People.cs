/*
 * Builds people as trees of jointed scene objects whose low-poly meshes are cached for the life of
 * the process. Build checks its input, sets up the root and rig, then calls Part for each limb;
 * Part places the node at its joint and runs the matching shape method only when the cache lacks
 * that mesh. Shape methods work in the part's own space with the joint at the origin, so a clip
 * that turns the node swings the limb about its hip, neck or shoulder. Height is worked into joint
 * positions and meshes, while size is only a scale on the root, so people of different sizes can
 * share meshes.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Lookout.Engine.Animation;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// People made of soft round shapes, as small hierarchies of named parts that the clips of
/// <see cref="PeopleMotions"/> pose. A person stands on the root node's origin facing +z, with an
/// <see cref="Animator"/> on the root. Below the root a "Rig" node carries everything (a crouch
/// lowers it); under it the "Body" with the "Head" and the arms "Arm L", "Arm R", and the legs
/// "Leg L", "Leg R". Meshes are shared between people of the same look.
/// </summary>
public static class People
{
    /// <summary>Height of the hips above the feet at size 1 and usual height.</summary>
    public const float HipHeight = 0.86f;

    /// <summary>Height of the middle of the chest above the feet at size 1 and usual height.</summary>
    public const float ChestHeight = 1.2f;

    /// <summary>
    /// Keyed by part name and look key; entries are never removed, so the meshes must not be
    /// changed or disposed by one person's owner.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Mesh> meshes = new();
    /// <summary>
    /// One material serves everyone, since the colours live in the vertices; changing it would
    /// alter every person at once.
    /// </summary>
    private static readonly Material SharedMaterial = ModelParts.NewMaterial("People");
    private static readonly Color Ink = Color.Hex("#2B2326");

    /// <summary>A set of everyday looks to draw passers-by from.</summary>
    public static readonly PersonLook[] Passers =
    {
        new() { Top = Color.Hex("#E2574C"), Legs = Color.Hex("#2F3D5C") },
        new() { Top = Color.Hex("#F2C14E"), Legs = Color.Hex("#5B4636"), Hair = Color.Hex("#1F1A17"), Skin = Color.Hex("#9C6B4E"), LongHair = true, Skirt = true },
        new() { Top = Color.Hex("#4FA36B"), Legs = Color.Hex("#39414F"), Hat = HatKind.Cap, HatColour = Color.Hex("#2F6DB5") },
        new() { Top = Color.Hex("#8E6CC9"), Legs = Color.Hex("#2B2326"), Hair = Color.Hex("#D9B06A"), LongHair = true },
        new() { Top = Color.Hex("#FFFFFF"), Legs = Color.Hex("#4A6FA5"), Hair = Color.Hex("#3B2A20"), Skin = Color.Hex("#C68E66"), Backpack = Color.Hex("#E27A3F") },
        new() { Top = Color.Hex("#3F7FBF"), Legs = Color.Hex("#C9C2B4"), Hair = Color.Hex("#9E978B"), Coat = Color.Hex("#7A5C44") },
        new() { Top = Color.Hex("#E88FB0"), Legs = Color.Hex("#E88FB0"), Hair = Color.Hex("#5A3A22"), LongHair = true, Skirt = true, Skin = Color.Hex("#F1C9A5") },
        new() { Top = Color.Hex("#2E6F73"), Legs = Color.Hex("#2B2326"), Hat = HatKind.Brimmed, HatColour = Color.Hex("#C9A66B"), Skin = Color.Hex("#7A4E36") },
        new() { Top = Color.Hex("#B9604A"), Legs = Color.Hex("#3D4452"), Scarf = Color.Hex("#F4C542"), Hair = Color.Hex("#1F1A17") },
        new() { Top = Color.Hex("#7FB2DD"), Legs = Color.Hex("#2F3D5C"), Hat = HatKind.Beanie, HatColour = Color.Hex("#4FA36B") },
    };

    /// <summary>A person of the look under the parent (a root object when null), scaled by the size.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not a positive number.</exception>
    public static SceneObject Build(PersonLook look, Node? parent = null, float size = 1f, AnimationGraph? graph = null, string name = "Person")
    {
        ArgumentNullException.ThrowIfNull(look);
        // The negated comparison also rejects NaN, for which size > 0 is false; IsFinite then
        // stops positive infinity. Both checks run before any object is made, so a bad call leaves
        // nothing in the scene.
        if (!(size > 0f) || !float.IsFinite(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "A person's size must be a positive number.");
        var root = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        root.Node.LocalScale = new Vector3(size);
        float h = look.Height;
        var rig = new SceneObject("Rig", root.Node);
        // Must differ whenever anything the shape methods read differs, height included; otherwise
        // a person gets the mesh of whichever look was built first.
        string key = look.Key;

        Part("Leg L", rig.Node, new Vector3(-0.1f, HipHeight * h, 0f), key, k => Leg(k, look, h));
        Part("Leg R", rig.Node, new Vector3(0.1f, HipHeight * h, 0f), key, k => Leg(k, look, h));
        // Head and arms hang from the body, so leaning it carries them along, while the legs hang
        // from the rig and stay put. At height 1 the neck joint is at 0.86 + 0.68 = 1.54.
        var body = Part("Body", rig.Node, new Vector3(0f, HipHeight * h, 0f), key, k => Body(k, look, h));
        Part("Head", body.Node, new Vector3(0f, 0.68f * h, 0f), key, k => Head(k, look));
        // The L side must stay at negative x: the cheer turns Arm L by -150 degrees about z, which
        // lifts a hanging arm outward only on that side.
        Part("Arm L", body.Node, new Vector3(-0.25f, 0.56f * h, 0f), key, k => Arm(k, look, h, -1));
        Part("Arm R", body.Node, new Vector3(0.25f, 0.56f * h, 0f), key, k => Arm(k, look, h, 1));

        var animator = root.Attach<Animator>();
        // Without a given graph each person gets a fresh one, not a shared instance.
        animator.Graph = graph ?? PeopleMotions.Graph();
        return root;
    }

    private static SceneObject Part(string name, Node parent, Vector3 at, string key, Action<MeshKit> shape)
    {
        var o = new SceneObject(name, parent);
        o.Node.LocalPosition = at;
        var r = o.Attach<MeshRenderer>();
        // The name in the key keeps a look's parts apart, and so stores the two legs separately
        // although their shape is the same. GetOrAdd may run the factory twice when threads race,
        // but all callers receive the one stored mesh.
        r.Mesh = meshes.GetOrAdd(name + "|" + key, _ =>
        {
            var kit = new MeshKit { FootShade = 0f, SkipHiddenBottoms = false };
            shape(kit);
            return kit.ToMesh("Person " + name);
        });
        r.Material = SharedMaterial;
        return o;
    }

    private static void Leg(MeshKit k, PersonLook look, float h)
    {
        float hip = HipHeight * h;
        // A skirt means bare, thinner legs; the look's leg colour is then unused.
        var legs = look.Skirt ? look.Skin : look.Legs;
        // Runs from just above the sole up to the hip joint at 0: at height 1, from -0.78 over a
        // length of 0.78.
        k.Cylinder(new Vector3(0f, -hip + 0.08f, 0f), look.Skirt ? 0.06f : 0.075f, hip - 0.08f, 8, legs, legs);
        k.Ellipsoid(new Vector3(0f, -hip + 0.05f, 0.04f), new Vector3(0.075f, 0.055f, 0.12f), look.Shoes, 8, 5);
    }

    private static void Body(MeshKit k, PersonLook look, float h)
    {
        float torso = 0.62f * h;
        var top = look.Coat ?? look.Top;
        // Starts 0.04 below the hip joint so that the torso overlaps the tops of the legs and no
        // gap opens as they swing.
        k.Cylinder(new Vector3(0f, -0.04f, 0f), 0.2f, torso, 12, top, top);
        k.Ellipsoid(new Vector3(0f, torso - 0.04f, 0f), new Vector3(0.2f, 0.09f, 0.2f), top, 12, 6);
        if (look.Stripes is { } band)
        {
            // Radius 0.205 puts the bands just outside the 0.2 torso, so the surfaces don't
            // coincide. At height 1 they start at 0.06, 0.196, 0.333 and 0.469, below the torso's
            // top at 0.58.
            for (int i = 0; i < 4; i++) k.Cylinder(new Vector3(0f, 0.06f + i * torso * 0.22f, 0f), 0.205f, 0.06f, 12, band, band);
        }
        if (look.Coat != null)
        {
            // The top shows down the coat's open front.
            k.Box(new Vector3(0f, torso * 0.55f, 0.19f), new Vector3(0.12f, torso * 0.85f, 0.04f), look.Top);
            k.Cylinder(new Vector3(0f, -0.42f * h, 0f), 0.21f, 0.42f * h, 12, top, top);
        }
        // The tip ends 0.08 of the height above the hips, hidden inside the torso; the base closes
        // the cone from below.
        if (look.Skirt) k.Cone(new Vector3(0f, -0.42f * h, 0f), 0.27f, 0.5f * h, 12, look.Top, withBase: true);
        k.Cylinder(new Vector3(0f, torso - 0.02f, 0f), 0.07f, 0.1f, 8, look.Skin, look.Skin);
        if (look.Scarf is { } scarf)
        {
            k.Ellipsoid(new Vector3(0f, torso + 0.02f, 0f), new Vector3(0.17f, 0.075f, 0.17f), scarf, 10, 5);
            // The hanging end spans z 0.21 to 0.24, clear of both the torso and the coat's front
            // panel.
            k.Box(new Vector3(0.08f, torso - 0.14f, 0.225f), new Vector3(0.08f, 0.28f, 0.03f), scarf);
        }
        if (look.Backpack is { } pack) k.Box(new Vector3(0f, torso * 0.55f, -0.26f), new Vector3(0.3f, 0.36f, 0.14f), pack);
        if (look.Sack is { } sack)
        {
            k.Ellipsoid(new Vector3(0.05f, torso * 0.7f, -0.3f), new Vector3(0.22f, 0.26f, 0.17f), sack, 10, 8);
            k.Ellipsoid(new Vector3(0.05f, torso * 0.7f + 0.28f, -0.3f), new Vector3(0.06f, 0.06f, 0.05f), MeshKit.Shade(sack, 0.25f), 8, 5);
            k.Box(new Vector3(0.1f, torso * 0.75f, 0.1f), new Vector3(0.05f, 0.5f, 0.05f), MeshKit.Shade(sack, 0.3f), Rotations.FromEuler(0f, 0f, 38f));
        }
    }

    /// <summary>
    /// Takes no height, so heads are equally large on tall and short people.
    /// </summary>
    private static void Head(MeshKit k, PersonLook look)
    {
        k.Ellipsoid(new Vector3(0f, 0.14f, 0f), new Vector3(0.15f, 0.17f, 0.15f), look.Skin, 12, 9);
        foreach (int s in new[] { -1, 1 })
        {
            k.Ellipsoid(new Vector3(s * 0.055f, 0.16f, 0.135f), new Vector3(0.022f, 0.028f, 0.015f), Ink, 6, 4);
            k.Ellipsoid(new Vector3(s * 0.15f, 0.13f, 0f), new Vector3(0.025f, 0.04f, 0.03f), look.Skin, 6, 4);
        }
        k.Ellipsoid(new Vector3(0f, 0.11f, 0.15f), new Vector3(0.022f, 0.03f, 0.025f), MeshKit.Shade(look.Skin, 0.1f), 6, 4);
        // Hoods and beanies replace the hair altogether, so LongHair has no effect with them.
        if (look.Hat != HatKind.Hood && look.Hat != HatKind.Beanie)
        {
            k.Ellipsoid(new Vector3(0f, 0.2f, -0.02f), new Vector3(0.158f, 0.13f, 0.16f), look.Hair, 12, 7);
            if (look.LongHair) k.Ellipsoid(new Vector3(0f, 0.06f, -0.08f), new Vector3(0.15f, 0.2f, 0.1f), look.Hair, 10, 7);
        }
        switch (look.Hat)
        {
            case HatKind.Beanie:
                k.Ellipsoid(new Vector3(0f, 0.22f, -0.01f), new Vector3(0.165f, 0.15f, 0.165f), look.HatColour, 12, 7);
                k.Cylinder(new Vector3(0f, 0.15f, -0.01f), 0.168f, 0.06f, 12, MeshKit.Shade(look.HatColour, 0.15f), MeshKit.Shade(look.HatColour, 0.15f));
                k.Ellipsoid(new Vector3(0f, 0.38f, -0.01f), new Vector3(0.05f), MeshKit.Lighten(look.HatColour, 0.2f), 6, 4);
                break;
            case HatKind.Cap:
                k.Ellipsoid(new Vector3(0f, 0.25f, -0.01f), new Vector3(0.16f, 0.1f, 0.16f), look.HatColour, 12, 6);
                k.Box(new Vector3(0f, 0.25f, 0.17f), new Vector3(0.22f, 0.02f, 0.14f), look.HatColour);
                break;
            case HatKind.Brimmed:
                k.Cylinder(new Vector3(0f, 0.25f, 0f), 0.28f, 0.02f, 14, look.HatColour, look.HatColour);
                k.Cylinder(new Vector3(0f, 0.25f, 0f), 0.15f, 0.14f, 12, look.HatColour, MeshKit.Shade(look.HatColour, 0.1f));
                break;
            case HatKind.Hood:
                k.Ellipsoid(new Vector3(0f, 0.17f, -0.03f), new Vector3(0.18f, 0.21f, 0.18f), look.HatColour, 12, 8);
                // The hood reaches z 0.15 and covers most of the face, so a skin patch reaching
                // 0.17 is laid in front. That buries the first pair of eyes, hence the second pair
                // further forward.
                k.Ellipsoid(new Vector3(0f, 0.14f, 0.09f), new Vector3(0.13f, 0.15f, 0.08f), look.Skin, 10, 7);
                foreach (int s in new[] { -1, 1 }) k.Ellipsoid(new Vector3(s * 0.05f, 0.16f, 0.165f), new Vector3(0.02f, 0.026f, 0.012f), Ink, 6, 4);
                break;
        }
    }

    /// <summary>
    /// The side matters only for the rod; the mirrored position comes from the node.
    /// </summary>
    private static void Arm(MeshKit k, PersonLook look, float h, int side)
    {
        var sleeve = look.Coat ?? look.Top;
        float length = 0.56f * h;
        k.Ellipsoid(Vector3.Zero, new Vector3(0.075f), sleeve, 8, 6);
        k.Cylinder(new Vector3(0f, -length + 0.06f, 0f), 0.06f, length - 0.06f, 8, sleeve, sleeve);
        k.Ellipsoid(new Vector3(0f, -length + 0.02f, 0.01f), new Vector3(0.055f, 0.07f, 0.055f), look.Skin, 8, 5);
        if (look.Rod && side > 0)
        {
            // Held out ahead and up, with a float hanging from its tip.
            using (k.Push(new Vector3(0f, -length + 0.02f, 0.02f), Rotations.FromEuler(55f, 0f, 0f)))
            {
                // The pushed frame sits in the hand and tips 55 degrees forward: a length of 2.4
                // reaches about 1.97 ahead and 1.38 up. Being part of the arm's mesh, the rod
                // follows every arm pose.
                k.Cylinder(Vector3.Zero, 0.02f, 2.4f, 5, Palette.Wood);
                k.Cylinder(new Vector3(0f, -0.1f, 0f), 0.035f, 0.3f, 6, Palette.Metal);
            }
        }
    }
}
