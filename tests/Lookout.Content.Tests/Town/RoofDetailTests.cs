using System.Numerics;
using Lookout.Content.Town;

namespace Lookout.Content.Tests.Town;

/// <summary>
/// Seen from a drone above, every building's roof has detail: what is drawn near by on top of it is
/// sloping roofs, small slabs, fittings or a drone pad, and no one flat face shows over more than a
/// small patch of it.
/// </summary>
public class RoofDetailTests
{
    // A flat face that shows over more than this (square units) reads as a blank slab from close by.
    private const float Blank = 4f;

    // The spacing of the points looked down at, and the ground each stands for.
    private const float Step = 0.5f;

    [Fact]
    public void No_roof_is_a_blank_slab_from_close_by()
    {
        var plan = TownPlan.For(TownBuilder.DefaultSeed);
        // What is drawn near by: the shared meshes and the near detail.
        var triangles = new List<(Vector3 A, Vector3 B, Vector3 C, Lookout.Engine.Mathematics.Color Colour)>();
        foreach (var mesh in plan.Pieces.Select(p => p.Mesh))
        {
            var v = mesh.Vertices;
            var index = mesh.Indices;
            for (int t = 0; t + 2 < index.Length; t += 3)
            {
                triangles.Add((v[index[t]], v[index[t + 1]], v[index[t + 2]], mesh.Colors.Length > 0 ? mesh.Colors[index[t]] : default));
            }
        }
        var faults = new List<string>();
        foreach (var building in plan.Ground.Buildings)
        {
            var area = building.Area;
            var over = triangles.Where(t =>
                MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X)) >= area.XMin && MathF.Min(t.A.X, MathF.Min(t.B.X, t.C.X)) <= area.XMax &&
                MathF.Max(t.A.Z, MathF.Max(t.B.Z, t.C.Z)) >= area.YMin && MathF.Min(t.A.Z, MathF.Min(t.B.Z, t.C.Z)) <= area.YMax).ToList();
            // How many of the points looked down at each flat face is the top of.
            var shown = new Dictionary<int, int>();
            for (float x = area.XMin + Step / 2; x < area.XMax; x += Step)
            {
                for (float z = area.YMin + Step / 2; z < area.YMax; z += Step)
                {
                    float best = float.MinValue;
                    int top = -1;
                    for (int i = 0; i < over.Count; i++)
                    {
                        var t = over[i];
                        if (HeightAt(t.A, t.B, t.C, x, z) is float y && y > best)
                        {
                            best = y;
                            top = i;
                        }
                    }
                    if (top < 0) continue;
                    var f = over[top];
                    var n = Vector3.Cross(f.B - f.A, f.C - f.A);
                    bool flat = n.Length() > 0f && MathF.Abs(n.Y) / n.Length() > 0.99f;
                    if (flat && f.Colour != Palette.Helipad) shown[top] = shown.GetValueOrDefault(top) + 1;
                }
            }
            float widest = shown.Count == 0 ? 0f : shown.Values.Max() * Step * Step;
            if (widest > Blank) faults.Add($"{building.Name}: one flat face shows over {widest:0.0} square units of its roof");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The height of the triangle over the point (x, z), or null when it does not cover it (or stands on edge).</summary>
    private static float? HeightAt(Vector3 a, Vector3 b, Vector3 c, float x, float z)
    {
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        if (MathF.Abs(d) < 1e-8f) return null;
        float u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
        float v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
        float w = 1f - u - v;
        if (u < -1e-4f || v < -1e-4f || w < -1e-4f) return null;
        return u * a.Y + v * b.Y + w * c.Y;
    }
}
