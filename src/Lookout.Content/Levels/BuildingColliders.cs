using System.Collections.Concurrent;
using System.Numerics;
using Lookout.Content.Town;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;

namespace Lookout.Content.Levels;

/// <summary>
/// Solid boxes round the town's buildings, from their footprints up to the top of what stands on
/// them: the drone cannot fly through the church tower, and a ray can tell whether a roof stands
/// between the camera and what it looks at. The building the drone starts on gets none, so that
/// the drone does not start inside one.
/// Houses with a room open to the street bring their walls as boxes of their own.
/// </summary>
public static class BuildingColliders
{
    // The town is the same for the same seed: its boxes are worked out once.
    private static readonly ConcurrentDictionary<int, SolidBox[]> measured = new();

    /// <summary>Adds a box collider per building of the town (but the one the drone starts on, the town's own start unless another is given) under a new "Buildings" object; returns that object.</summary>
    public static SceneObject Add(TownLayout town, int seed = TownBuilder.DefaultSeed, RoofStart? droneStart = null)
    {
        var start = (droneStart ?? town.DroneStart).Position;
        var under = new Vector2(start.X, start.Z);
        return Place(Boxes(seed).Where(b => !(b.Footprint.Width > 0f && b.Footprint.Contains(under))));
    }

    /// <summary>
    /// Every solid box of the town of the seed, buildings first, then the walls of the houses open
    /// to the street (these have an empty footprint).
    /// </summary>
    public static IReadOnlyList<SolidBox> Boxes(int seed = TownBuilder.DefaultSeed) => measured.GetOrAdd(seed, static s => Measure(TownPlan.For(s)));

    /// <summary>Makes a box collider for each box under a new "Buildings" object; returns that object.</summary>
    public static SceneObject Place(IEnumerable<SolidBox> boxes)
    {
        var group = new SceneObject("Buildings");
        foreach (var b in boxes)
        {
            var o = new SceneObject(b.Name, group.Node);
            o.Node.Position = b.Position;
            var box = o.Attach<BoxCollider>();
            box.Size = b.Size;
            box.Center = b.Center;
        }
        return group;
    }

    /// <summary>Each building's footprint and the height of the highest point of the town's meshes over it, then the open houses' walls.</summary>
    private static SolidBox[] Measure(TownPlan plan)
    {
        var buildings = plan.Ground.Buildings.ToArray();
        var tops = new float[buildings.Length];
        // The town's still geometry lies in world space: its chunks hang unmoved under the town's root.
        foreach (var mesh in plan.Pieces.Select(p => p.Mesh).Append(plan.GroundMesh))
        {
            var vertices = mesh.Vertices;
            for (int v = 0; v < vertices.Length; v++)
            {
                var p = vertices[v];
                for (int i = 0; i < buildings.Length; i++)
                {
                    if (p.Y > tops[i] && buildings[i].Contains(p.X, p.Z)) tops[i] = p.Y;
                }
            }
        }
        var result = new List<SolidBox>();
        for (int i = 0; i < buildings.Length; i++)
        {
            var area = buildings[i].Area;
            float top = MathF.Max(tops[i], 1f);
            var c = area.Center;
            result.Add(new SolidBox(buildings[i].Name, new Vector3(c.X, 0f, c.Y), new Vector3(0f, top * 0.5f, 0f), new Vector3(area.Width, top, area.Height), area));
        }
        foreach (var (centre, size, name) in plan.Solids)
        {
            result.Add(new SolidBox(name, centre, Vector3.Zero, size, default));
        }
        return result.ToArray();
    }
}
