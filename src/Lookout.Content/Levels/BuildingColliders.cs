using System.Collections.Concurrent;
using System.Numerics;
using Lookout.Content.Town;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;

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
    // The town is the same for the same seed: its buildings' heights are worked out once, from its plan.
    private static readonly ConcurrentDictionary<int, Lazy<(Rect Footprint, float Top, string Name)[]>> measured = new();

    /// <summary>The buildings' footprints, heights and names of the town of the seed, measured once per process (on any thread).</summary>
    public static IReadOnlyList<(Rect Footprint, float Top, string Name)> Measured(int seed = TownBuilder.DefaultSeed) =>
        measured.GetOrAdd(seed, static s => new Lazy<(Rect, float, string)[]>(() => Measure(TownPlan.For(s)), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Adds a box collider per building of the town (but the one the drone starts on, the town's own start unless another is given) under a new "Buildings" object; returns that object.</summary>
    public static SceneObject Add(TownLayout town, int seed = TownBuilder.DefaultSeed, RoofStart? droneStart = null)
    {
        var group = new SceneObject("Buildings");
        var start = (droneStart ?? town.DroneStart).Position;
        foreach (var (footprint, top, name) in Measured(seed))
        {
            if (footprint.Contains(new Vector2(start.X, start.Z))) continue;
            var o = new SceneObject(name, group.Node);
            var centre = footprint.Center;
            o.Node.Position = new Vector3(centre.X, 0f, centre.Y);
            var box = o.Attach<BoxCollider>();
            box.Size = new Vector3(footprint.Width, top, footprint.Height);
            box.Center = new Vector3(0f, top * 0.5f, 0f);
        }
        // Buildings that are not one closed box (a room open to the street) bring their own walls.
        foreach (var (centre, size, name) in town.Solids)
        {
            var o = new SceneObject(name, group.Node);
            o.Node.Position = centre;
            o.Attach<BoxCollider>().Size = size;
        }
        return group;
    }

    /// <summary>Each building's footprint and the height of the highest point of the town's meshes over it (the town stands at the origin).</summary>
    private static (Rect, float, string)[] Measure(TownPlan plan)
    {
        var buildings = plan.Ground.Buildings.ToArray();
        var tops = new float[buildings.Length];
        void Over(Mesh mesh)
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
        foreach (var piece in plan.Pieces) Over(piece.Mesh);
        Over(plan.GroundMesh);
        var result = new (Rect, float, string)[buildings.Length];
        for (int i = 0; i < buildings.Length; i++) result[i] = (buildings[i].Area, MathF.Max(tops[i], 1f), buildings[i].Name);
        return result;
    }
}
