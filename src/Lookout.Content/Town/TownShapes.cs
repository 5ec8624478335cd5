using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// The town's own shapes, added to a <see cref="MeshKit"/> in its current frame: gable, hip and
/// pyramid roofs, round walls, and slabs and kerb bands with rounded corners.
/// </summary>
public static class TownShapes
{
    /// <summary>
    /// A gable roof over a rectangle of walls (x from −w/2 to w/2, z from −d/2 to d/2, eaves at the
    /// height y): the ridge runs along x, the two slopes face −z and +z, the gable ends under it
    /// take the wall colour. The slopes overhang the walls by the given amount.
    /// </summary>
    public static MeshKit GableRoof(this MeshKit kit, float width, float depth, float y, float rise, float overhang, Color roof, Color gable, float thickness = 0.12f)
    {
        float hw = width * 0.5f, hd = depth * 0.5f;
        var ridge = new Vector3(0, y + rise, 0);
        // Gable triangles at the walls' ends.
        kit.Triangle(new(-hw, y, -hd), new(-hw, y, hd), new(-hw, y + rise, 0), gable, -Vector3.UnitX);
        kit.Triangle(new(hw, y, -hd), new(hw, y, hd), new(hw, y + rise, 0), gable, Vector3.UnitX);
        // Slopes: extend past the eaves along the slope, and past the gables along x.
        float slope = MathF.Atan2(rise, hd);
        float run = MathF.Sqrt(hd * hd + rise * rise) + overhang;
        float ox = hw + overhang;
        foreach (int side in new int[] { -1, 1 })
        {
            var down = new Vector3(0, -MathF.Sin(slope), side * MathF.Cos(slope));
            var top = ridge + new Vector3(0, thickness * 0.5f, 0);
            var eave = top + down * run;
            var up = Vector3.Normalize(new Vector3(0, MathF.Cos(slope), side * MathF.Sin(slope)));
            var below = -up * thickness;
            var edge = MeshKit.Shade(roof, 0.25f);
            kit.Face(new(-ox, top.Y, top.Z), new(ox, top.Y, top.Z), new(ox, eave.Y, eave.Z), new(-ox, eave.Y, eave.Z), up, roof, roof, MeshKit.Shade(roof, 0.06f), MeshKit.Shade(roof, 0.06f));
            using (kit.NearOnly()) kit.Courses(new(-ox, eave.Y, eave.Z), new(ox, eave.Y, eave.Z), new(ox, top.Y, top.Z), new(-ox, top.Y, top.Z), up, MeshKit.Shade(roof, 0.16f));
            kit.Face(new(-ox, top.Y + below.Y, top.Z + below.Z), new(ox, top.Y + below.Y, top.Z + below.Z), new(ox, eave.Y + below.Y, eave.Z + below.Z), new(-ox, eave.Y + below.Y, eave.Z + below.Z), -up, edge);
            // Fascia along the eave and the two verge edges.
            kit.Face(new(-ox, eave.Y, eave.Z), new(ox, eave.Y, eave.Z), new(ox, eave.Y + below.Y, eave.Z + below.Z), new(-ox, eave.Y + below.Y, eave.Z + below.Z), edge, down);
            foreach (int end in new int[] { -1, 1 })
            {
                float x = end * ox;
                kit.Face(new(x, top.Y, top.Z), new(x, eave.Y, eave.Z), new(x, eave.Y + below.Y, eave.Z + below.Z), new(x, top.Y + below.Y, top.Z + below.Z), edge, new Vector3(end, 0, 0));
            }
        }
        // A ridge cap along the top.
        kit.Box(ridge + new Vector3(0, thickness * 0.6f, 0), new Vector3(width + overhang * 2f + 0.04f, thickness * 0.9f, thickness * 1.6f), MeshKit.Shade(roof, 0.18f));
        return kit;
    }

    /// <summary>
    /// A hip roof over a rectangle of walls (x from −w/2 to w/2, z from −d/2 to d/2, eaves at y):
    /// four slopes meeting at a ridge along the longer side, or at a point over a square.
    /// </summary>
    public static MeshKit HipRoof(this MeshKit kit, float width, float depth, float y, float rise, float overhang, Color roof)
    {
        float hw = width * 0.5f + overhang, hd = depth * 0.5f + overhang;
        float eaveY = y - overhang * rise / MathF.Max(0.01f, MathF.Min(width, depth) * 0.5f);
        float top = y + rise;
        float ridgeHalfX = MathF.Max(0f, hw - hd), ridgeHalfZ = MathF.Max(0f, hd - hw);
        var a = new Vector3(-hw, eaveY, -hd);
        var b = new Vector3(hw, eaveY, -hd);
        var c = new Vector3(hw, eaveY, hd);
        var d = new Vector3(-hw, eaveY, hd);
        var r0 = new Vector3(-ridgeHalfX, top, -ridgeHalfZ);
        var r1 = new Vector3(ridgeHalfX, top, ridgeHalfZ);
        var lit = roof;
        var dark = MeshKit.Shade(roof, 0.08f);
        var course = MeshKit.Shade(roof, 0.16f);
        if (ridgeHalfX > 0f)
        {
            kit.Face(a, b, new(ridgeHalfX, top, 0), new(-ridgeHalfX, top, 0), lit, -Vector3.UnitZ + Axes.Up);
            kit.Face(c, d, new(-ridgeHalfX, top, 0), new(ridgeHalfX, top, 0), lit, Vector3.UnitZ + Axes.Up);
            kit.Triangle(b, c, new(ridgeHalfX, top, 0), dark, Vector3.UnitX + Axes.Up);
            kit.Triangle(d, a, new(-ridgeHalfX, top, 0), dark, -Vector3.UnitX + Axes.Up);
            using (kit.NearOnly())
            {
                kit.Courses(a, b, new(ridgeHalfX, top, 0), new(-ridgeHalfX, top, 0), -Vector3.UnitZ + Axes.Up, course);
                kit.Courses(c, d, new(-ridgeHalfX, top, 0), new(ridgeHalfX, top, 0), Vector3.UnitZ + Axes.Up, course);
                kit.Courses(b, c, new(ridgeHalfX, top, 0), new(ridgeHalfX, top, 0), Vector3.UnitX + Axes.Up, course);
                kit.Courses(d, a, new(-ridgeHalfX, top, 0), new(-ridgeHalfX, top, 0), -Vector3.UnitX + Axes.Up, course);
            }
        }
        else
        {
            kit.Face(b, c, new(0, top, ridgeHalfZ), new(0, top, -ridgeHalfZ), lit, Vector3.UnitX + Axes.Up);
            kit.Face(d, a, new(0, top, -ridgeHalfZ), new(0, top, ridgeHalfZ), lit, -Vector3.UnitX + Axes.Up);
            kit.Triangle(a, b, r0 with { X = 0 }, dark, -Vector3.UnitZ + Axes.Up);
            kit.Triangle(c, d, r1 with { X = 0 }, dark, Vector3.UnitZ + Axes.Up);
            using (kit.NearOnly())
            {
                kit.Courses(b, c, new(0, top, ridgeHalfZ), new(0, top, -ridgeHalfZ), Vector3.UnitX + Axes.Up, course);
                kit.Courses(d, a, new(0, top, -ridgeHalfZ), new(0, top, ridgeHalfZ), -Vector3.UnitX + Axes.Up, course);
                kit.Courses(a, b, r0 with { X = 0 }, r0 with { X = 0 }, -Vector3.UnitZ + Axes.Up, course);
                kit.Courses(c, d, r1 with { X = 0 }, r1 with { X = 0 }, Vector3.UnitZ + Axes.Up, course);
            }
        }
        kit.Face(a, b, c, d, -Axes.Up, MeshKit.Shade(roof, 0.3f));
        return kit;
    }

    // How far apart the courses of roof tiles lie up a slope, and how wide each course's line is.
    private const float CourseSpacing = 0.5f;
    private const float CourseLine = 0.07f;

    /// <summary>
    /// The courses of tiles on one roof slope: thin lines of the colour parallel to its eave, laid a
    /// little above the slope. The slope runs from its eave (from <paramref name="eaveLeft"/> to
    /// <paramref name="eaveRight"/>) up to its top edge (<paramref name="topRight"/> back to
    /// <paramref name="topLeft"/>; the same point for a triangle), facing <paramref name="outward"/>.
    /// </summary>
    public static MeshKit Courses(this MeshKit kit, Vector3 eaveLeft, Vector3 eaveRight, Vector3 topRight, Vector3 topLeft, Vector3 outward, Color color)
    {
        var up = Vector3.Normalize(outward) * 0.012f;
        float length = Vector3.Distance((eaveLeft + eaveRight) * 0.5f, (topLeft + topRight) * 0.5f);
        int n = (int)(length / CourseSpacing);
        if (n < 1) return kit;
        float line = CourseLine / length;
        for (int k = 1; k <= n; k++)
        {
            float t0 = k * CourseSpacing / length, t1 = MathF.Min(1f, t0 + line);
            if (t0 >= 0.98f) break;
            var l0 = Vector3.Lerp(eaveLeft, topLeft, t0) + up;
            var r0 = Vector3.Lerp(eaveRight, topRight, t0) + up;
            var l1 = Vector3.Lerp(eaveLeft, topLeft, t1) + up;
            var r1 = Vector3.Lerp(eaveRight, topRight, t1) + up;
            kit.Face(l0, r0, r1, l1, color, outward);
        }
        return kit;
    }

    /// <summary>A pyramid roof (a spire when tall) over a square of walls of the given width.</summary>
    public static MeshKit Spire(this MeshKit kit, float width, float y, float rise, float overhang, Color roof, int sides = 4)
    {
        float r = (width * 0.5f + overhang) * (sides == 4 ? MathF.Sqrt(2f) : 1f);
        var tip = new Vector3(0, y + rise, 0);
        float start = sides == 4 ? MathF.PI / 4f : 0f;
        for (int s = 0; s < sides; s++)
        {
            float a0 = start + s * MathF.PI * 2f / sides, a1 = start + (s + 1) * MathF.PI * 2f / sides;
            var p0 = new Vector3(MathF.Cos(a0) * r, y, MathF.Sin(a0) * r);
            var p1 = new Vector3(MathF.Cos(a1) * r, y, MathF.Sin(a1) * r);
            var mid = (p0 + p1) * 0.5f;
            kit.Triangle(p0, p1, tip, s % 2 == 0 ? roof : MeshKit.Shade(roof, 0.07f), new Vector3(mid.X, 0.5f, mid.Z));
            kit.Triangle(p0, p1, new Vector3(0, y, 0), MeshKit.Shade(roof, 0.3f), -Axes.Up);
        }
        return kit;
    }

    /// <summary>A round wall (a basin's rim, a pond's edge): a tube of the given thickness standing on the point's height.</summary>
    public static MeshKit RoundWall(this MeshKit kit, Vector3 foot, float radius, float thickness, float height, int segments, Color side, Color top)
    {
        float ri = radius - thickness * 0.5f, ro = radius + thickness * 0.5f;
        var up = new Vector3(0, height, 0);
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.PI * 2f / segments, a1 = (s + 1) * MathF.PI * 2f / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            kit.Face(foot + d0 * ro, foot + d1 * ro, foot + d1 * ro + up, foot + d0 * ro + up, d0 + d1, MeshKit.Shade(side, kit.FootShade), MeshKit.Shade(side, kit.FootShade), side, side);
            kit.Face(foot + d1 * ri, foot + d0 * ri, foot + d0 * ri + up, foot + d1 * ri + up, -(d0 + d1), MeshKit.Shade(side, 0.2f), MeshKit.Shade(side, 0.2f), MeshKit.Shade(side, 0.08f), MeshKit.Shade(side, 0.08f));
            kit.Face(foot + d0 * ri + up, foot + d0 * ro + up, foot + d1 * ro + up, foot + d1 * ri + up, Axes.Up, top);
        }
        return kit;
    }

    /// <summary>
    /// A slab with rounded corners over a rectangle (x and z bounds), from the foot height up by the
    /// height: top in one colour, sides in another.
    /// </summary>
    public static MeshKit RoundedSlab(this MeshKit kit, float minX, float minZ, float maxX, float maxZ, float radius, float footY, float height, Color top, Color side, int cornerSegments = 4)
    {
        var outline = RoundedOutline(minX, minZ, maxX, maxZ, radius, cornerSegments);
        float y = footY + height;
        var centre = new Vector3((minX + maxX) * 0.5f, y, (minZ + maxZ) * 0.5f);
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            kit.Triangle(centre, new Vector3(a.X, y, a.Y), new Vector3(b.X, y, b.Y), top, Axes.Up);
            var outward = new Vector3(a.X + b.X - 2f * centre.X, 0, a.Y + b.Y - 2f * centre.Z);
            kit.Face(new Vector3(a.X, footY, a.Y), new Vector3(b.X, footY, b.Y), new Vector3(b.X, y, b.Y), new Vector3(a.X, y, a.Y), side, outward);
        }
        return kit;
    }

    /// <summary>A flat band of the given width just inside a rounded rectangle's edge (a kerb stone line), facing up at the height.</summary>
    public static MeshKit RoundedBand(this MeshKit kit, float minX, float minZ, float maxX, float maxZ, float radius, float width, float y, Color color, int cornerSegments = 4)
    {
        var outer = RoundedOutline(minX, minZ, maxX, maxZ, radius, cornerSegments);
        var inner = RoundedOutline(minX + width, minZ + width, maxX - width, maxZ - width, MathF.Max(0.01f, radius - width), cornerSegments);
        for (int i = 0; i < outer.Count; i++)
        {
            int j = (i + 1) % outer.Count;
            kit.Face(new Vector3(outer[i].X, y, outer[i].Y), new Vector3(outer[j].X, y, outer[j].Y), new Vector3(inner[j].X, y, inner[j].Y), new Vector3(inner[i].X, y, inner[i].Y), color, Axes.Up);
        }
        return kit;
    }

    /// <summary>The corners of a rounded rectangle on the x-z plane, counter-clockwise seen from above.</summary>
    public static List<Vector2> RoundedOutline(float minX, float minZ, float maxX, float maxZ, float radius, int cornerSegments)
    {
        radius = Math.Clamp(radius, 0.001f, MathF.Min(maxX - minX, maxZ - minZ) * 0.5f);
        var list = new List<Vector2>();
        void Corner(float cx, float cz, float startDegrees)
        {
            for (int s = 0; s <= cornerSegments; s++)
            {
                float a = float.DegreesToRadians(startDegrees + 90f * s / cornerSegments);
                list.Add(new Vector2(cx + MathF.Cos(a) * radius, cz + MathF.Sin(a) * radius));
            }
        }
        Corner(maxX - radius, minZ + radius, -90f);
        Corner(maxX - radius, maxZ - radius, 0f);
        Corner(minX + radius, maxZ - radius, 90f);
        Corner(minX + radius, minZ + radius, 180f);
        return list;
    }
}
