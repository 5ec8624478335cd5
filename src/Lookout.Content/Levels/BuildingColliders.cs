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
    // The town is the same for the same seed: its buildings' heights and boxes are worked out once, from its plan.
    private static readonly ConcurrentDictionary<int, Lazy<(Rect Footprint, float Top, string Name)[]>> measured = new();
    private static readonly ConcurrentDictionary<int, Lazy<SolidBox[]>> boxes = new();

    /// <summary>The buildings' footprints, heights and names of the town of the seed, measured once per process (on any thread).</summary>
    public static IReadOnlyList<(Rect Footprint, float Top, string Name)> Measured(int seed = TownBuilder.DefaultSeed) =>
        measured.GetOrAdd(seed, static s => new Lazy<(Rect, float, string)[]>(() => MeasureTops(TownPlan.For(s)), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Adds a box collider per building of the town (but the one the drone starts on, the town's own start unless another is given) under a new "Buildings" object; returns that object.</summary>
    public static SceneObject Add(TownLayout town, int seed = TownBuilder.DefaultSeed, RoofStart? droneStart = null)
    {
        var start = (droneStart ?? town.DroneStart).Position;
        var under = new Vector2(start.X, start.Z);
        return Place(Boxes(seed).Where(b => !(b.Footprint.Width > 0f && b.Footprint.Contains(under))));
    }

    /// <summary>
    /// Every solid box of the town of the seed, buildings first, then the walls of the houses open
    /// to the street (these have an empty footprint); worked out once per process (on any thread).
    /// </summary>
    public static IReadOnlyList<SolidBox> Boxes(int seed = TownBuilder.DefaultSeed) =>
        boxes.GetOrAdd(seed, static s => new Lazy<SolidBox[]>(() => Measure(TownPlan.For(s)), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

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

    /// <summary>Each building's footprint and the height of the highest point of the town's meshes over it (the town stands at the origin).</summary>
    private static (Rect, float, string)[] MeasureTops(TownPlan plan)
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

    // The height of the slices a building is measured in, and how much a slice may differ from the one below it and still go in the same box.
    private const float Slice = 1f;
    private const float SameWidth = 0.25f;

    /// <summary>
    /// Each building's boxes, then the open houses' walls. A building is measured in slices of
    /// <see cref="Slice"/> from the ground up: each slice is as wide as what of the town's meshes
    /// stands in it over the building's footprint. Slices as wide as the one below go in the same
    /// box; each box stands on the ground and reaches up to the top of its slices, so a gable roof,
    /// a spire or a chimney narrows the building as it rises instead of filling its footprint up to
    /// the highest point. The tallest box comes first.
    /// </summary>
    private static SolidBox[] Measure(TownPlan plan)
    {
        var buildings = plan.Ground.Buildings.ToArray();
        var slices = new List<Slab>[buildings.Length];
        for (int i = 0; i < buildings.Length; i++) slices[i] = new List<Slab>();
        // The town's still geometry lies in world space: its chunks hang unmoved under the town's root.
        var near = new List<int>(buildings.Length);
        foreach (var mesh in plan.Pieces.Select(p => p.Mesh).Append(plan.GroundMesh))
        {
            var v = mesh.Vertices;
            var index = mesh.Indices;
            // Only the buildings the mesh's own extent reaches can meet its triangles (most chunks reach a few).
            Nearby(v, buildings, near);
            if (near.Count == 0) continue;
            for (int t = 0; t + 2 < index.Length; t += 3)
            {
                var a = v[index[t]];
                var b = v[index[t + 1]];
                var c = v[index[t + 2]];
                float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
                float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
                foreach (int i in near)
                {
                    var area = buildings[i].Area;
                    if (maxX < area.XMin || minX > area.XMax || maxZ < area.YMin || minZ > area.YMax) continue;
                    Cut(a, b, c, area, slices[i]);
                }
            }
        }
        var result = new List<SolidBox>();
        for (int i = 0; i < buildings.Length; i++)
        {
            var boxes = Stack(slices[i], buildings[i].Area);
            foreach (var (rect, top) in boxes.OrderByDescending(x => x.Top))
            {
                var c = rect.Center;
                result.Add(new SolidBox(buildings[i].Name, new Vector3(c.X, 0f, c.Y), new Vector3(0f, top * 0.5f, 0f), new Vector3(rect.Width, top, rect.Height), buildings[i].Area));
            }
        }
        foreach (var (centre, size, name) in plan.Solids)
        {
            result.Add(new SolidBox(name, centre, Vector3.Zero, size, default));
        }
        return result.ToArray();
    }

    /// <summary>Fills <paramref name="near"/> with the indices, in order, of the buildings whose footprint the points' extent overlaps.</summary>
    private static void Nearby(Vector3[] points, GroundArea[] buildings, List<int> near)
    {
        near.Clear();
        if (points.Length == 0) return;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        for (int i = 0; i < buildings.Length; i++)
        {
            var area = buildings[i].Area;
            if (maxX < area.XMin || minX > area.XMax || maxZ < area.YMin || minZ > area.YMax) continue;
            near.Add(i);
        }
    }

    /// <summary>Widens the slices the triangle passes through by what of it lies in each, over the footprint.</summary>
    private static void Cut(Vector3 a, Vector3 b, Vector3 c, Rect area, List<Slab> slices)
    {
        float low = MathF.Max(0f, MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
        float high = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        if (high < 0f) return;
        for (int k = (int)(low / Slice); k <= (int)(high / Slice); k++)
        {
            float y0 = k * Slice, y1 = y0 + Slice;
            var part = Slab.Empty.Take(a, y0, y1).Take(b, y0, y1).Take(c, y0, y1);
            part = part.Cross(a, b, y0).Cross(b, c, y0).Cross(c, a, y0).Cross(a, b, y1).Cross(b, c, y1).Cross(c, a, y1);
            part = part.Within(area);
            if (part.IsEmpty) continue;
            while (slices.Count <= k) slices.Add(Slab.Empty);
            slices[k] = slices[k].Union(part);
        }
    }

    /// <summary>The slices gathered into boxes that stand on the ground: (footprint, top).</summary>
    private static List<(Rect Rect, float Top)> Stack(List<Slab> slices, Rect area)
    {
        var boxes = new List<(Rect, float)>();
        Slab group = Slab.Empty;
        foreach (var slice in slices)
        {
            if (slice.IsEmpty) continue;
            if (!group.IsEmpty && !group.SameAs(slice))
            {
                boxes.Add((group.ToRect(), group.Top));
                group = Slab.Empty;
            }
            group = group.Union(slice);
        }
        if (!group.IsEmpty) boxes.Add((group.ToRect(), group.Top));
        // Nothing measured (a building with no meshes over it): its footprint a metre high.
        if (boxes.Count == 0) boxes.Add((area, 1f));
        return boxes;
    }

    /// <summary>What of the town stands in one slice of a building: its extent across the ground and the highest point in it.</summary>
    private readonly record struct Slab(float MinX, float MinZ, float MaxX, float MaxZ, float Top)
    {
        public static Slab Empty => new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue, 0f);

        public bool IsEmpty => MinX > MaxX || MinZ > MaxZ;

        /// <summary>Takes in the point if it lies in the slice's heights.</summary>
        public Slab Take(Vector3 p, float y0, float y1) => p.Y < y0 || p.Y > y1 ? this : Grow(p.X, p.Z, p.Y);

        /// <summary>Takes in where the edge crosses the height, if it does.</summary>
        public Slab Cross(Vector3 p, Vector3 q, float y)
        {
            if ((p.Y - y) * (q.Y - y) >= 0f) return this;
            float t = (y - p.Y) / (q.Y - p.Y);
            return Grow(p.X + (q.X - p.X) * t, p.Z + (q.Z - p.Z) * t, y);
        }

        public Slab Within(Rect r) => this with { MinX = MathF.Max(MinX, r.XMin), MinZ = MathF.Max(MinZ, r.YMin), MaxX = MathF.Min(MaxX, r.XMax), MaxZ = MathF.Min(MaxZ, r.YMax) };

        public Slab Union(Slab o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinZ, o.MinZ), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxZ, o.MaxZ), MathF.Max(Top, o.Top));

        /// <summary>True when the other slice's sides lie within a little of this one's.</summary>
        public bool SameAs(Slab o) =>
            MathF.Abs(MinX - o.MinX) <= SameWidth && MathF.Abs(MinZ - o.MinZ) <= SameWidth && MathF.Abs(MaxX - o.MaxX) <= SameWidth && MathF.Abs(MaxZ - o.MaxZ) <= SameWidth;

        public Rect ToRect() => Rect.FromMinMax(new Vector2(MinX, MinZ), new Vector2(MathF.Max(MaxX, MinX + 0.1f), MathF.Max(MaxZ, MinZ + 0.1f)));

        private Slab Grow(float x, float z, float y) => new(MathF.Min(MinX, x), MathF.Min(MinZ, z), MathF.Max(MaxX, x), MathF.Max(MaxZ, z), MathF.Max(Top, y));
    }
}
