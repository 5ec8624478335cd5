/*
 * Builds the town's small street and garden objects out of boxes, cylinders, ellipsoids and flat
 * faces, written straight into the mesh kit the caller hands in; no state is kept between calls.
 * Methods that take a yaw, and the two that run from one point to another, push a frame at the
 * foot and then work in local coordinates, and leaving the using block ends that frame. The others
 * add the foot or centre to their positions and so stay lined up with the kit's current axes.
 * Boxes are placed by their middle, blocks and cylinders by their foot, which matters when a
 * height is changed.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// Street and garden furniture added to a kit in its current frame, each standing on a foot point
/// and facing −z unless turned: lamps, bins, benches, the bus stop, fences, hedges, flower beds,
/// the fountain, the playground and the drone's roof pad.
/// </summary>
internal static class Props
{
    /// <summary>A street lamp whose arm reaches along −z; its glass goes into the glow kit when one is given.</summary>
    public static void Lamp(MeshKit kit, Vector3 foot, float yaw, MeshKit? glow = null)
    {
        using (kit.Push(foot, yaw))
        {
            // The near and far versions stand in the same place and must agree in outline: the
            // near post ends at 0.35 + 3.7 = 4.05, the far one at 4.04, and both heads reach out
            // to about z = −1.
            using (kit.NearOnly())
            {
                kit.Cylinder(Vector3.Zero, 0.14f, 0.35f, 8, Palette.Metal);
                kit.Cylinder(new Vector3(0, 0.35f, 0), 0.07f, 3.7f, 6, Palette.Metal);
                kit.Box(new Vector3(0, 4.0f, -0.35f), new Vector3(0.08f, 0.08f, 0.8f), Palette.Metal);
                kit.Box(new Vector3(0, 3.93f, -0.75f), new Vector3(0.34f, 0.14f, 0.5f), Palette.Metal);
            }
            // From afar: a plain post, its arm and the head.
            using (kit.FarOnly())
            {
                kit.Cylinder(Vector3.Zero, 0.09f, 4.04f, 4, Palette.Metal);
                kit.Box(new Vector3(0, 3.95f, -0.5f), new Vector3(0.2f, 0.12f, 0.95f), Palette.Metal);
            }
        }
        // The glass sits outside the near and far blocks, so one box serves both versions. It
        // needs its own push because the glow kit has its own frame; without a glow kit it goes
        // into the main kit, whose earlier push has ended by now, so the foot and yaw are not
        // applied twice. Its top at 3.87 reaches 0.01 into the head, whose underside is at 3.86,
        // so no gap shows.
        using ((glow ?? kit).Push(foot, yaw)) (glow ?? kit).Box(new Vector3(0, 3.84f, -0.75f), new Vector3(0.26f, 0.06f, 0.4f), Color.Hex("#FFF3C4"));
    }

    /// <summary>
    /// A round litter bin. The lid starts where the body ends, at 0.75, and its radius is 0.03
    /// larger, which gives an overhanging rim; change the body's height and the lid's offset
    /// together.
    /// </summary>
    public static void Bin(MeshKit kit, Vector3 foot)
    {
        kit.Cylinder(foot, 0.26f, 0.75f, 8, Color.Hex("#2E7D4F"), Color.Hex("#256A42"), shadeFoot: true);
        kit.Cylinder(foot + new Vector3(0, 0.75f, 0), 0.29f, 0.08f, 8, Palette.Metal);
    }

    /// <summary>A red pillar post box.</summary>
    public static void PostBox(MeshKit kit, Vector3 foot)
    {
        var red = Color.Hex("#D9302C");
        kit.Cylinder(foot, 0.24f, 1.1f, 10, red, shadeFoot: true);
        // The cap's middle lies on the cylinder's top, so only its upper half forms the dome,
        // while its slightly larger radius leaves a small lip round the body.
        kit.Ellipsoid(foot + new Vector3(0, 1.1f, 0), new Vector3(0.26f, 0.16f, 0.26f), red, 10, 4, smooth: false);
        // The slot plate spans z from −0.25 to −0.22, so it breaks through the body's surface at
        // radius 0.24. There is no yaw here: the slot faces the −z of the caller's frame.
        kit.Box(foot + new Vector3(0, 0.85f, -0.235f), new Vector3(0.26f, 0.05f, 0.03f), Palette.Metal);
    }

    /// <summary>
    /// A bench whose sitter looks along −z: the back rest is on the +z side. The seat slats lie on
    /// the metal legs, which end at 0.45.
    /// </summary>
    public static void Bench(MeshKit kit, Vector3 foot, float yaw)
    {
        using (kit.Push(foot, yaw))
        {
            foreach (int side in new int[] { -1, 1 })
            {
                kit.Block(new Vector3(side * 0.75f, 0, 0), new Vector3(0.08f, 0.45f, 0.45f), Palette.Metal);
                kit.Box(new Vector3(side * 0.75f, 0.7f, 0.2f), new Vector3(0.08f, 0.5f, 0.06f), Palette.Metal);
            }
            // Three seat slats at z = −0.15, 0 and 0.15, each 0.12 deep, which leaves gaps of 0.03
            // between them.
            for (int i = 0; i < 3; i++) kit.Box(new Vector3(0, 0.47f, -0.15f + i * 0.15f), new Vector3(1.7f, 0.05f, 0.12f), Palette.WoodLight);
            for (int i = 0; i < 2; i++) kit.Box(new Vector3(0, 0.7f + i * 0.18f, 0.22f), new Vector3(1.7f, 0.12f, 0.05f), Palette.WoodLight);
        }
    }

    /// <summary>A bus stop shelter facing −z, with a bench, a glass back, a roof and a sign pole.</summary>
    public static void BusStop(MeshKit kit, Vector3 foot, float yaw)
    {
        using (kit.Push(foot, yaw))
        {
            var frame = Color.Hex("#2D5D9F");
            foreach (int side in new int[] { -1, 1 })
            {
                kit.Block(new Vector3(side * 1.4f, 0, 0.45f), new Vector3(0.08f, 2.3f, 0.08f), frame);
                kit.Block(new Vector3(side * 1.4f, 0, -0.45f), new Vector3(0.08f, 2.3f, 0.08f), frame);
                kit.Face(new(side * 1.4f, 0.2f, -0.4f), new(side * 1.4f, 0.2f, 0.4f), new(side * 1.4f, 2.1f, 0.4f), new(side * 1.4f, 2.1f, -0.4f), Palette.GlassLight, new Vector3(side, 0, 0));
            }
            // The back pane is two faces, one looking into the shelter and one looking out behind
            // it. They are 0.01 apart so that they do not share a plane.
            kit.Face(new(-1.4f, 0.2f, 0.45f), new(1.4f, 0.2f, 0.45f), new(1.4f, 2.1f, 0.45f), new(-1.4f, 2.1f, 0.45f), Palette.GlassLight, -Vector3.UnitZ);
            kit.Face(new(-1.4f, 0.2f, 0.46f), new(1.4f, 0.2f, 0.46f), new(1.4f, 2.1f, 0.46f), new(-1.4f, 2.1f, 0.46f), Palette.GlassLight, Vector3.UnitZ);
            kit.Box(new Vector3(0, 2.35f, 0), new Vector3(3.1f, 0.12f, 1.2f), frame, MeshKit.Lighten(frame, 0.15f));
            kit.Box(new Vector3(0, 0.45f, 0.25f), new Vector3(2.2f, 0.06f, 0.35f), Palette.WoodLight);
            // The sign pole stands clear of the roof, whose edge is at x = 1.55. The disc round
            // its top is centred at 2.7, so it covers the pole's end at 2.6.
            kit.Block(new Vector3(1.9f, 0, -0.3f), new Vector3(0.07f, 2.6f, 0.07f), Palette.Metal);
            kit.Ellipsoid(new Vector3(1.9f, 2.7f, -0.3f), new Vector3(0.3f, 0.3f, 0.05f), Color.Hex("#F2C14E"), 10, 4, smooth: false);
        }
    }

    /// <summary>A white picket fence from one point to another on the kit's ground.</summary>
    public static void Fence(MeshKit kit, Vector3 from, Vector3 to, Color? colour = null)
    {
        var c = colour ?? Palette.Trim;
        var d = to - from;
        float len = d.Length();
        // Too short a run adds nothing; this also keeps a zero vector, which has no direction,
        // away from the heading below.
        if (len < 0.1f) return;
        // With this yaw the local +z axis runs from the first point to the second, so everything
        // below is placed by its distance along z. Only the heading is turned, not the slope, so
        // both points should have the same height.
        float yaw = Rotations.HeadingOf(d);
        using (kit.Push(from, yaw))
        {
            // The pickets are too fine to see from afar; the rails stay.
            using (kit.NearOnly())
            {
                // Pickets stand at least 0.32 apart on runs of that length or more: a run of 3
                // gives (int)9.375 + 1 = 10 pickets, 3 / 9 = 0.33 apart. The minimum of two puts
                // one at each end of a very short run and keeps posts − 1 below from being zero.
                int posts = Math.Max(2, (int)(len / 0.32f) + 1);
                for (int i = 0; i < posts; i++)
                {
                    float z = len * i / (posts - 1);
                    kit.Block(new Vector3(0, 0, z), new Vector3(0.07f, 0.75f, 0.1f), c);
                }
            }
            kit.Box(new Vector3(0, 0.55f, len / 2), new Vector3(0.05f, 0.07f, len), c);
            kit.Box(new Vector3(0, 0.25f, len / 2), new Vector3(0.05f, 0.07f, len), c);
        }
    }

    /// <summary>A trimmed hedge from one point to another.</summary>
    public static void Hedge(MeshKit kit, Vector3 from, Vector3 to, float height = 0.9f, float width = 0.7f)
    {
        var d = to - from;
        float len = d.Length();
        // Besides skipping runs with no clear direction, this limit keeps the crown's length, len
        // − 0.1, from going negative.
        if (len < 0.1f) return;
        float yaw = Rotations.HeadingOf(d);
        using (kit.Push(from, yaw))
        {
            kit.Block(new Vector3(0, 0, len / 2), new Vector3(width, height, len), Palette.Hedge, MeshKit.Lighten(Palette.Hedge, 0.12f));
            // The crown is centred on the body's top, so half of its 0.14 shows; being narrower
            // and 0.05 shorter at each end, it makes the hedge look rounded off.
            kit.Box(new Vector3(0, height, len / 2), new Vector3(width * 0.8f, 0.14f, len - 0.1f), MeshKit.Lighten(Palette.Hedge, 0.18f));
        }
    }

    /// <summary>A flower bed: a raised border of the size with flowers of a few colours.</summary>
    public static void FlowerBed(MeshKit kit, Vector3 center, float w, float d, RandomSource random, bool round = false)
    {
        var soil = Color.Hex("#7A5236");
        if (round)
        {
            // A round bed takes the larger of the two sizes as its diameter, so w and d should be
            // equal for the flower count and spread below to match it.
            kit.RoundWall(center, MathF.Max(w, d) * 0.5f, 0.18f, 0.22f, 14, Palette.Stone, Palette.Stone);
            kit.Ring(center + new Vector3(0, 0.17f, 0), 0f, MathF.Max(w, d) * 0.5f - 0.08f, 14, soil);
        }
        else
        {
            kit.Block(center, new Vector3(w, 0.2f, d), Palette.Stone, soil);
        }
        // Five flowers per square unit, rounded down: a 2 by 1 bed tries 10, and one under 0.2
        // square units gets none.
        int n = (int)(w * d * 5f);
        for (int i = 0; i < n; i++)
        {
            float x = random.Range(-w * 0.42f, w * 0.42f), z = random.Range(-d * 0.42f, d * 0.42f);
            // Points are drawn in a rectangle, so for a round bed those outside the circle are
            // dropped and not drawn again: a 2 by 2 bed tries 20 and keeps about 16. A dropped
            // flower uses no colour draw, so moving this test would change what the random source
            // gives to everything built after it.
            if (round && x * x + z * z > MathF.Pow(MathF.Max(w, d) * 0.42f, 2f)) continue;
            var c = Palette.Flowers[random.Range(0, Palette.Flowers.Length)];
            var p = center + new Vector3(x, 0.2f, z);
            kit.Box(p + new Vector3(0, 0.08f, 0), new Vector3(0.05f, 0.16f, 0.05f), Palette.Leaves[0]);
            kit.Box(p + new Vector3(0, 0.2f, 0), new Vector3(0.16f, 0.1f, 0.16f), c);
        }
    }

    /// <summary>A round fountain: a stone basin with water, a pillar and a bowl with a jet.</summary>
    public static void Fountain(MeshKit solid, MeshKit water, Vector3 foot, float radius)
    {
        // Both kits get the same foot, so their current frames must match or the water will not
        // sit in the stone. The radius has to be well over the pillar's 0.28 to leave a pool round
        // it.
        solid.RoundWall(foot, radius, 0.35f, 0.55f, 20, Palette.Stone, MeshKit.Lighten(Palette.Stone, 0.25f));
        solid.Ring(foot + new Vector3(0, 0.05f, 0), 0f, radius, 20, Palette.WaterDeep);
        water.Ring(foot + new Vector3(0, 0.42f, 0), 0f, radius - 0.17f, 20, Palette.Water);
        solid.Cylinder(foot, 0.28f, 1.4f, 10, Palette.Stone, shadeFoot: true);
        solid.Cylinder(foot + new Vector3(0, 1.4f, 0), 0.9f, 0.18f, 14, Palette.Stone, MeshKit.Lighten(Palette.Stone, 0.25f));
        water.Ring(foot + new Vector3(0, 1.56f, 0), 0f, 0.8f, 14, Palette.Water);
        solid.Cylinder(foot + new Vector3(0, 1.58f, 0), 0.12f, 0.5f, 8, Palette.Stone);
        // The jet: a thin column and a splash falling back into the bowl.
        var spray = MeshKit.Lighten(Palette.Water, 0.55f);
        water.Cylinder(foot + new Vector3(0, 2.05f, 0), 0.045f, 0.45f, 6, spray);
        water.Ellipsoid(foot + new Vector3(0, 2.5f, 0), new Vector3(0.16f, 0.1f, 0.16f), spray, 8, 5, smooth: false);
        for (int i = 0; i < 6; i++)
        {
            // Six directions, 60 degrees apart. Each has a drop at 0.3 out and a lower one at
            // 0.52, which reads as an arc falling inside the bowl's radius of 0.9.
            float a = i * MathF.PI / 3f;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            water.Ellipsoid(foot + d * 0.3f + new Vector3(0, 2.35f, 0), new Vector3(0.06f), spray, 5, 4, smooth: false);
            water.Ellipsoid(foot + d * 0.52f + new Vector3(0, 1.95f, 0), new Vector3(0.05f), spray, 5, 4, smooth: false);
        }
    }

    /// <summary>A slide facing −z: steps at the back, a platform and a chute.</summary>
    public static void Slide(MeshKit kit, Vector3 foot, float yaw)
    {
        using (kit.Push(foot, yaw))
        {
            var post = Color.Hex("#3C8DDE");
            var chute = Color.Hex("#FF9F1C");
            foreach (int sx in new int[] { -1, 1 })
            {
                foreach (int sz in new int[] { -1, 1 })
                {
                    kit.Block(new Vector3(sx * 0.45f, 0, 1.0f + sz * 0.45f), new Vector3(0.1f, 2.2f, 0.1f), post);
                }
            }
            kit.Box(new Vector3(0, 1.5f, 1.0f), new Vector3(1.0f, 0.1f, 1.0f), Palette.WoodLight);
            kit.Spire(1.0f, 2.2f, 0.6f, 0.1f, Color.Hex("#E84855"));
            // The steps climb toward the platform: the first is at height 0.3 and z = 2.03, the
            // last at 1.5 and z = 1.55, level with the platform at its back edge.
            for (int i = 0; i < 5; i++) kit.Box(new Vector3(0, 0.3f * (i + 1), 1.55f + 0.12f * (4 - i)), new Vector3(0.8f, 0.06f, 0.2f), Palette.WoodLight);
            // The negative turn about x lifts the +z end. With a half length of 1.25, the chute
            // runs from about 1.53 high at z = 0.87 down to about 0.07 at z = −1.17. The side
            // rails share the turn so that they stay parallel to it.
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.62f);
            kit.Box(new Vector3(0, 0.8f, -0.15f), new Vector3(0.7f, 0.08f, 2.5f), chute, q);
            kit.Box(new Vector3(-0.33f, 0.92f, -0.15f), new Vector3(0.06f, 0.2f, 2.5f), chute, q);
            kit.Box(new Vector3(0.33f, 0.92f, -0.15f), new Vector3(0.06f, 0.2f, 2.5f), chute, q);
        }
    }

    /// <summary>A swing frame along x with two seats.</summary>
    public static void Swings(MeshKit kit, Vector3 foot, float yaw)
    {
        using (kit.Push(foot, yaw))
        {
            var frame = Color.Hex("#E84855");
            foreach (int sx in new int[] { -1, 1 })
            {
                // The two legs of a side lean toward each other: the half length of 1.15 turned by
                // 0.3 moves each top 0.34 inward, to z near 0 and height 2.2, where the crossbar
                // lies, and puts the feet at ground level.
                kit.Box(new Vector3(sx * 1.6f, 1.1f, -0.35f), new Vector3(0.1f, 2.3f, 0.1f), frame, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
                kit.Box(new Vector3(sx * 1.6f, 1.1f, 0.35f), new Vector3(0.1f, 2.3f, 0.1f), frame, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f));
            }
            kit.Box(new Vector3(0, 2.2f, 0), new Vector3(3.4f, 0.1f, 0.1f), frame);
            foreach (float sx in new float[] { -0.7f, 0.7f })
            {
                // The ropes run from 0.6 up to the crossbar at 2.2, and the seat, 0.55 to 0.61,
                // closes over their lower ends.
                kit.Box(new Vector3(sx - 0.2f, 1.4f, 0), new Vector3(0.03f, 1.6f, 0.03f), Palette.MetalLight);
                kit.Box(new Vector3(sx + 0.2f, 1.4f, 0), new Vector3(0.03f, 1.6f, 0.03f), Palette.MetalLight);
                kit.Box(new Vector3(sx, 0.58f, 0), new Vector3(0.5f, 0.06f, 0.25f), Color.Hex("#FFD23F"));
            }
        }
    }

    /// <summary>A garden shed facing −z.</summary>
    public static void Shed(MeshKit kit, Vector3 foot, float yaw, Color wall)
    {
        using (kit.Push(foot, yaw))
        {
            kit.Block(Vector3.Zero, new Vector3(1.8f, 1.9f, 1.5f), wall);
            // The first three numbers repeat the wall block's width, depth and height, so the roof
            // sits on the walls only while both lines agree.
            kit.GableRoof(1.8f, 1.5f, 1.9f, 0.6f, 0.15f, Palette.RoofSlate, wall, 0.08f);
            // The door is a flat face 0.01 in front of the wall at z = −0.75, so that the two do
            // not share a plane.
            kit.Face(new(-0.35f, 0.02f, -0.76f), new(0.35f, 0.02f, -0.76f), new(0.35f, 1.6f, -0.76f), new(-0.35f, 1.6f, -0.76f), -Vector3.UnitZ, MeshKit.Shade(wall, 0.3f));
        }
    }

    /// <summary>The drone's pad: a dark square with a yellow ring and a white H, on a roof at the foot height.</summary>
    public static void Helipad(MeshKit kit, Vector3 foot, float size)
    {
        float h = size / 2;
        // The layers are stacked 0.01, 0.02 and 0.025 above the roof so that square, ring and
        // letter do not flicker against one another. The patches are given by their x and z
        // limits, so the pad lies square to the kit's axes.
        kit.Patch(foot.X - h, foot.Z - h, foot.X + h, foot.Z + h, foot.Y + 0.01f, Palette.Helipad);
        kit.Ring(foot + new Vector3(0, 0.02f, 0), h * 0.72f, h * 0.86f, 28, Palette.HelipadMark);
        // The letter scales with the pad. For a size of 4 the uprights cover 0.52 to 0.8 either
        // side of the middle and are 1.68 long; their corners are 1.16 out, inside the ring's
        // inner radius of 1.44.
        float bar = size * 0.07f, tall = size * 0.42f, gap = size * 0.13f;
        var y = foot.Y + 0.025f;
        kit.Patch(foot.X - gap - bar, foot.Z - tall / 2, foot.X - gap, foot.Z + tall / 2, y, Palette.Trim);
        kit.Patch(foot.X + gap, foot.Z - tall / 2, foot.X + gap + bar, foot.Z + tall / 2, y, Palette.Trim);
        kit.Patch(foot.X - gap, foot.Z - bar / 2, foot.X + gap, foot.Z + bar / 2, y, Palette.Trim);
        // Corner lights.
        foreach (int sx in new int[] { -1, 1 })
        {
            foreach (int sz in new int[] { -1, 1 })
            {
                kit.Cylinder(foot + new Vector3(sx * (h - 0.15f), 0, sz * (h - 0.15f)), 0.08f, 0.12f, 6, Color.Hex("#7CFC9A"));
            }
        }
    }
}
