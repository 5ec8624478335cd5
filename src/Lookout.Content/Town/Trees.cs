using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>Low-poly trees: faceted crowns over a tapered trunk, each a little different in size and green.</summary>
public static class Trees
{
    /// <summary>Adds a tree standing on the foot point to the kit; size scales it (1 is about 5 units tall). Returns its crown, which hides what is behind it.</summary>
    public static CoverShape Add(MeshKit kit, TreeKind kind, Vector3 foot, float size, RandomSource random)
    {
        var leaf = Palette.Leaves[random.Range(0, Palette.Leaves.Length)];
        float turn = random.Range(0f, 360f);
        using (kit.Push(Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(float.DegreesToRadians(turn)) * Matrix4x4.CreateTranslation(foot)))
        {
            using (kit.FarOnly()) StandIn(kit, kind, leaf);
            using var near = kit.NearOnly();
            switch (kind)
            {
                case TreeKind.Fir:
                    kit.Cylinder(Vector3.Zero, 0.18f, 1.2f, 6, Palette.Bark, shadeFoot: true);
                    kit.Cone(new Vector3(0, 0.8f, 0), 1.45f, 2.2f, 7, Palette.Pine, withBase: true);
                    kit.Cone(new Vector3(0, 2.0f, 0), 1.15f, 2.0f, 7, MeshKit.Lighten(Palette.Pine, 0.08f), withBase: true);
                    kit.Cone(new Vector3(0, 3.1f, 0), 0.8f, 1.9f, 7, MeshKit.Lighten(Palette.Pine, 0.16f), withBase: true);
                    break;
                case TreeKind.Poplar:
                    kit.Cylinder(Vector3.Zero, 0.15f, 1.6f, 6, Palette.Bark, shadeFoot: true);
                    kit.Ellipsoid(new Vector3(0, 3.4f, 0), new Vector3(0.95f, 2.4f, 0.95f), MeshKit.Lighten(leaf, 0.05f), 7, 6, smooth: false, bottom: MeshKit.Shade(leaf, 0.2f));
                    break;
                case TreeKind.Blossom:
                    kit.Cylinder(Vector3.Zero, 0.14f, 1.5f, 6, Palette.Bark, shadeFoot: true);
                    var pink = Color.Hex("#F7A8C4");
                    kit.Ellipsoid(new Vector3(0, 2.2f, 0), new Vector3(1.3f, 1.0f, 1.3f), pink, 8, 5, smooth: false, bottom: MeshKit.Shade(pink, 0.15f));
                    kit.Ellipsoid(new Vector3(0.5f, 2.7f, 0.2f), new Vector3(0.8f, 0.7f, 0.8f), MeshKit.Lighten(pink, 0.2f), 7, 5, smooth: false);
                    break;
                default:
                    kit.Cylinder(Vector3.Zero, 0.2f, 1.7f, 6, Palette.Bark, shadeFoot: true);
                    kit.Box(new Vector3(0.25f, 1.6f, 0), new Vector3(0.5f, 0.12f, 0.12f), Palette.Bark, Quaternion.CreateFromYawPitchRoll(0, 0, 0.6f));
                    var dark = MeshKit.Shade(leaf, 0.22f);
                    kit.Ellipsoid(new Vector3(0, 2.9f, 0), new Vector3(1.6f, 1.35f, 1.6f), leaf, 8, 6, smooth: false, bottom: dark);
                    kit.Ellipsoid(new Vector3(0.75f, 3.35f, 0.35f), new Vector3(0.95f, 0.85f, 0.95f), MeshKit.Lighten(leaf, 0.1f), 7, 5, smooth: false, bottom: dark);
                    kit.Ellipsoid(new Vector3(-0.7f, 3.25f, -0.4f), new Vector3(0.9f, 0.8f, 0.9f), MeshKit.Lighten(leaf, 0.05f), 7, 5, smooth: false, bottom: dark);
                    kit.Ellipsoid(new Vector3(0.1f, 3.9f, -0.1f), new Vector3(0.8f, 0.7f, 0.8f), MeshKit.Lighten(leaf, 0.15f), 6, 5, smooth: false, bottom: leaf);
                    break;
            }
        }
        return Crown(kind, foot, size);
    }

    /// <summary>
    /// The leafy part of a tree as a pill a little inside what is drawn (the gaps between the
    /// facets and the thin tip show what is behind): its centre, width and height at the size.
    /// </summary>
    public static CoverShape Crown(TreeKind kind, Vector3 foot, float size)
    {
        var (middle, width, height) = kind switch
        {
            TreeKind.Fir => (2.9f, 2.2f, 4.2f),
            TreeKind.Poplar => (3.4f, 1.7f, 4.6f),
            TreeKind.Blossom => (2.35f, 2.4f, 2.2f),
            _ => (3.2f, 3.0f, 3.0f),
        };
        return new CoverShape(foot + new Vector3(0f, middle * size, 0f), new Vector3(width, height, width) * size, 0f, true, "Crown");
    }

    /// <summary>
    /// The tree as it is drawn far away: a four-sided trunk under one plain crown of the same
    /// size and colours, about a fifth of the triangles of the whole tree.
    /// </summary>
    private static void StandIn(MeshKit kit, TreeKind kind, Color leaf)
    {
        // Runs inside the caller's transform and takes its leaf colour, so it matches the near
        // tree without drawing random numbers.
        switch (kind)
        {
            case TreeKind.Fir:
                kit.Cylinder(Vector3.Zero, 0.18f, 1.2f, 4, Palette.Bark);
                // One cone replaces three: 0.8 + 4.2 ends at the same 5.0 tip, in the middle
                // cone's shade.
                kit.Cone(new Vector3(0, 0.8f, 0), 1.45f, 4.2f, 5, MeshKit.Lighten(Palette.Pine, 0.08f), withBase: true);
                break;
            case TreeKind.Poplar:
                kit.Cylinder(Vector3.Zero, 0.15f, 1.6f, 4, Palette.Bark);
                kit.Ellipsoid(new Vector3(0, 3.4f, 0), new Vector3(0.95f, 2.4f, 0.95f), MeshKit.Lighten(leaf, 0.05f), 5, 4, smooth: false, bottom: MeshKit.Shade(leaf, 0.2f));
                break;
            case TreeKind.Blossom:
                var pink = Color.Hex("#F7A8C4");
                kit.Cylinder(Vector3.Zero, 0.14f, 1.5f, 4, Palette.Bark);
                // Stands for both blossom lumps, hence the shift toward the smaller one; its top
                // is 3.5 against their 3.4.
                kit.Ellipsoid(new Vector3(0.15f, 2.35f, 0.05f), new Vector3(1.4f, 1.15f, 1.4f), MeshKit.Lighten(pink, 0.08f), 6, 4, smooth: false, bottom: MeshKit.Shade(pink, 0.15f));
                break;
            default:
                kit.Cylinder(Vector3.Zero, 0.2f, 1.7f, 4, Palette.Bark);
                // Slightly larger than the main crown to take in the lumps: its top is 4.65
                // against 4.6.
                kit.Ellipsoid(new Vector3(0.05f, 3.2f, -0.05f), new Vector3(1.75f, 1.45f, 1.75f), MeshKit.Lighten(leaf, 0.06f), 6, 4, smooth: false, bottom: MeshKit.Shade(leaf, 0.22f));
                break;
        }
    }

    /// <summary>The radius of a tree's trunk at the size, for keeping paths clear of it.</summary>
    public static float TrunkRadius(float size) => 0.35f * size;
}
