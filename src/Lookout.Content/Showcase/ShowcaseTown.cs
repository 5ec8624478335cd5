/*
 * Lays out a grid of five by five blocks with streets between them, leaves the one at the origin
 * free for the square, and adds lamp posts and cars. Build passes one seeded random source through
 * Houses and Trees, so the town depends on the order and number of draws: one more draw changes
 * what is built after it. Helpers place their parts relative to a group node, so a house, tree or
 * car moves and turns as one. Tree is also called by ShowcaseScene, with a different source.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using static Lookout.Content.Showcase.ShowcaseKit;

namespace Lookout.Content.Showcase;

/// <summary>
/// The town of the showcase: a grid of blocks with houses, trees and lamp posts around a paved
/// square, streets with parked and driving cars. Built from primitives, the same every time.
/// </summary>
public static class ShowcaseTown
{
    /// <summary>Distance between the centres of two blocks.</summary>
    public const float BlockPitch = 22f;

    private static readonly string[] Walls = { "#F2E6CE", "#F4D3B5", "#CFE3EC", "#D8EBD2", "#F6EBB0", "#E9D0D8", "#E2DCCF" };
    private static readonly string[] Roofs = { "#B5523B", "#8C4A3A", "#5F6B7A", "#A3623A", "#6E4B3A" };
    /// <summary>
    /// Build picks these by fixed index up to 4, so keep at least five; walls and roofs are drawn
    /// by array length instead, and adding a colour there changes the picks.
    /// </summary>
    private static readonly string[] Cars = { "#D94F4F", "#3F7FD9", "#F2C14E", "#5BB37A", "#EFEFEF" };

    /// <summary>A ball of few faces for tree crowns.</summary>
    private static readonly Mesh Crown = Named(MeshBuilder.Sphere(0.5f, 10, 7).ToMesh(), "Crown");

    /// <summary>
    /// Returns the same mesh it names, so the Crown field can be built and named in one expression.
    /// </summary>
    private static Mesh Named(Mesh m, string name)
    {
        m.Name = name;
        return m;
    }

    /// <summary>Builds the town's objects.</summary>
    public static void Build()
    {
        var random = new RandomSource(7);
        var town = new SceneObject("Town");
        Prop("Ground", Mesh.Plane, new Vector3(0, 0, 40), new Vector3(400, 1, 400), Paint("#86B46A"), town.Node).CastShadows = false;

        // Streets between the blocks: along z at x = ±11, ±33; along x at z = -11, 11, 33, 55, 77.
        var asphalt = Paint("#5A5E66");
        var kerb = Paint("#C9C3B6");
        for (int i = -2; i <= 1; i++)
        {
            float x = (i + 0.5f) * BlockPitch;
            Prop("Street", Mesh.Cube, new Vector3(x, 0.01f, 40), new Vector3(4, 0.02f, 140), asphalt, town.Node).CastShadows = false;
        }
        for (int j = 0; j < 5; j++)
        {
            float z = (j - 0.5f) * BlockPitch;
            // Lies 0.002 higher than the streets along z, so the two don't flicker where they
            // cross. The stripes end higher still, at 0.03.
            Prop("Street", Mesh.Cube, new Vector3(0, 0.012f, z), new Vector3(120, 0.02f, 4), asphalt, town.Node).CastShadows = false;
            for (int k = -2; k <= 2; k++)
            {
                Prop("Stripe", Mesh.Cube, new Vector3(k * BlockPitch, 0.025f, z), new Vector3(3, 0.01f, 0.18f), Paint("#F1F1E8"), town.Node).CastShadows = false;
            }
        }

        for (int bx = -2; bx <= 2; bx++)
        {
            for (int bz = 0; bz <= 4; bz++)
            {
                var centre = new Vector3(bx * BlockPitch, 0, bz * BlockPitch);
                var block = Group($"Block {bx},{bz}", centre, 0f, town.Node);
                // 18 of pavement and 4 of street make up the pitch of 22. The top at 0.12 is the
                // height on which houses and trees stand.
                Prop("Pavement", Mesh.Cube, new Vector3(0, 0.06f, 0), new Vector3(18, 0.12f, 18), kerb, block.Node).CastShadows = false;
                // Skipped after the pavement, which the square needs as its base, and before any
                // number is drawn.
                if (bx == 0 && bz == 0) continue; // the square
                Houses(block, random);
                Trees(block, random);
            }
        }

        LampPost(new Vector3(-8.5f, 0, -8.5f), town.Node);
        LampPost(new Vector3(8.5f, 0, -8.5f), town.Node);
        LampPost(new Vector3(-8.5f, 0, 8.5f), town.Node);
        LampPost(new Vector3(8.5f, 0, 8.5f), town.Node);

        Car(new Vector3(-11.8f, 0, 4), 0f, Cars[0], town.Node, random);
        Car(new Vector3(12.2f, 0, 18), 180f, Cars[1], town.Node, random);
        Car(new Vector3(-30f, 0, 10.2f), 90f, Cars[3], town.Node, random);
        var driving = Car(new Vector3(-45f, 0, -10.3f), 90f, Cars[2], town.Node, random);
        // ShowcaseKitDemo hangs a health bar on each car with this component, so another driver
        // also gets a bar.
        driving.Attach<ShowcaseDriver>().Speed = 5f;
        var back = Car(new Vector3(45f, 0, -11.7f), -90f, Cars[4], town.Node, random);
        var d = back.Attach<ShowcaseDriver>();
        d.Speed = 3.5f;
    }

    private static void Houses(SceneObject block, RandomSource r)
    {
        for (int i = 0; i < 4; i++)
        {
            // i = 0 to 3 gives (-4.6, -4.6), (4.6, -4.6), (-4.6, 4.6) and (4.6, 4.6). The widest
            // house reaches 4.6 + 3.5 = 8.1, or 8.4 with its roof, inside the pavement's edge at
            // 9.
            float sx = (i % 2 == 0 ? -1 : 1) * 4.6f;
            float sz = (i < 2 ? -1 : 1) * 4.6f;
            float w = r.Range(5f, 7f), dpt = r.Range(5f, 7f), h = r.Range(3.2f, 7.5f);
            // Houses face the street nearest to them.
            float yaw = i < 2 ? 0f : 180f;
            var house = Group("House", new Vector3(sx, 0.12f, sz), yaw, block.Node);
            var wall = Paint(Walls[r.Range(0, Walls.Length)]);
            Prop("Walls", Mesh.Cube, new Vector3(0, h / 2, 0), new Vector3(w, h, dpt), wall, house.Node);
            // Only the pyramid branch draws a colour, so changing this threshold also alters the
            // houses and trees that follow.
            if (r.Value < 0.7f)
            {
                Prop("Roof", Mesh.Pyramid, new Vector3(0, h + 0.9f, 0), new Vector3(w + 0.6f, 1.8f, dpt + 0.6f), Paint(Roofs[r.Range(0, Roofs.Length)]), house.Node);
            }
            else
            {
                Prop("Roof Edge", Mesh.Cube, new Vector3(0, h + 0.15f, 0), new Vector3(w + 0.3f, 0.3f, dpt + 0.3f), Paint("#B9B2A5"), house.Node);
            }
            Prop("Door", Mesh.Cube, new Vector3(w * 0.25f, 0.9f, -dpt / 2 - 0.04f), new Vector3(0.9f, 1.8f, 0.08f), Paint("#6B4A32"), house.Node).CastShadows = false;
            int floors = h > 5.5f ? 2 : 1;
            // Drawn once per house, so its windows are all lit or all dark.
            var glass = r.Value < 0.45f ? Glow("#FFD27A", 0.9f) : Paint("#7FA7C9", shine: 0.8f);
            for (int f = 0; f < floors; f++)
            {
                float y = 2.2f + f * 2.6f;
                Prop("Window", Mesh.Cube, new Vector3(-w * 0.22f, y, -dpt / 2 - 0.04f), new Vector3(1f, 1.1f, 0.06f), glass, house.Node).CastShadows = false;
                // This window is above the door, whose top is at 1.8. The extra 0.4 puts its lower
                // edge at 2.6 - 0.55 = 2.05; without it the edge would be at 1.65, over the door.
                if (f > 0 || w > 6f) Prop("Window", Mesh.Cube, new Vector3(w * 0.25f, y + 0.4f, -dpt / 2 - 0.04f), new Vector3(1f, 1.1f, 0.06f), glass, house.Node).CastShadows = false;
            }
        }
    }

    private static void Trees(SceneObject block, RandomSource r)
    {
        for (int i = 0; i < 2; i++)
        {
            var p = new Vector3(r.Range(-1.2f, 1.2f), 0.12f, (i == 0 ? -1 : 1) * r.Range(0f, 1.5f));
            Tree(p, block.Node, r);
        }
    }

    /// <summary>A round tree on a trunk.</summary>
    public static void Tree(Vector3 at, Node parent, RandomSource r)
    {
        // Scales heights and crown but not the trunk's thickness. The trunk ends at 1.8 * s and
        // the crown starts at 1.4 * s, so they overlap at any size.
        float s = r.Range(0.85f, 1.25f);
        var tree = Group("Tree", at, 0f, parent);
        Prop("Trunk", Mesh.Cylinder, new Vector3(0, 0.9f * s, 0), new Vector3(0.32f, 1.8f * s, 0.32f), Paint("#7A5634"), tree.Node);
        Prop("Crown", Crown, new Vector3(0, 2.4f * s, 0), new Vector3(2.2f * s, 2.0f * s, 2.2f * s), Paint(r.Value < 0.5f ? "#3F8F47" : "#4E9A3C", rim: 0.25f), tree.Node);
    }

    /// <summary>
    /// Only the post and a glowing bulb; the light that falls on the square comes from
    /// ShowcaseScene.
    /// </summary>
    private static void LampPost(Vector3 at, Node parent)
    {
        var lamp = Group("Lamp Post", at, 0f, parent);
        Prop("Pole", Mesh.Cylinder, new Vector3(0, 1.7f, 0), new Vector3(0.16f, 3.4f, 0.16f), Paint("#2F3338", shine: 0.5f), lamp.Node);
        var bulb = Prop("Bulb", Mesh.Sphere, new Vector3(0, 3.55f, 0), new Vector3(0.45f), Glow("#FFE2A8", 1f), lamp.Node);
        bulb.CastShadows = false;
    }

    private static SceneObject Car(Vector3 at, float yaw, string colour, Node parent, RandomSource r)
    {
        var car = Group("Car", at, yaw, parent);
        var paint = Paint(colour, shine: 1f);
        Prop("Body", Mesh.Cube, new Vector3(0, 0.55f, 0), new Vector3(1.7f, 0.6f, 3.6f), paint, car.Node);
        Prop("Cabin", Mesh.Cube, new Vector3(0, 1.1f, -0.2f), new Vector3(1.5f, 0.55f, 1.9f), Paint("#A9C6DE", shine: 1f), car.Node);
        var tyre = Paint("#222326");
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * 0.82f, z = (i < 2 ? -1 : 1) * 1.15f;
            var wheel = Prop("Wheel", Mesh.Cylinder, new Vector3(x, 0.32f, z), new Vector3(0.64f, 0.22f, 0.64f), tyre, car.Node);
            // Lays the upright cylinder on its side, so its 0.22 height becomes the tyre's width.
            // Prop can only turn about y, so this is set afterwards. The centre height equals the
            // radius, 0.32, which puts the tyre's lowest point at the car's origin.
            wheel.Node.LocalEuler = new Vector3(0, 0, 90);
        }
        return car;
    }
}
