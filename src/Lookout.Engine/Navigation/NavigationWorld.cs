using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Navigation;

/// <summary>
/// The walkable surfaces of a run (see <see cref="NavSurface"/>) and queries on them: the nearest
/// walkable point to a place, within a distance.
/// </summary>
public sealed class NavigationWorld : EngineSystem
{
    private readonly List<NavSurface> surfaces = new();

    /// <summary>The navigation world of the current run.</summary>
    public static NavigationWorld Current => Runtime.Current.GetSystem<NavigationWorld>();

    /// <summary>The running surfaces, in enable order.</summary>
    public IReadOnlyList<NavSurface> Surfaces => surfaces;

    internal void Add(NavSurface s)
    {
        if (!surfaces.Contains(s)) surfaces.Add(s);
    }

    internal void Remove(NavSurface s) => surfaces.Remove(s);

    /// <summary>
    /// Finds the walkable point nearest to the point, no further than the distance, on surfaces
    /// whose area is in the mask. False (and the point itself) when there is none.
    /// </summary>
    public bool FindNearestWalkable(Vector3 point, float maxDistance, out Vector3 nearest, int areaMask = Layers.AllMask)
    {
        nearest = point;
        if (!(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return false;
        float best = maxDistance * maxDistance;
        bool found = false;
        for (int s = 0; s < surfaces.Count; s++)
        {
            var surface = surfaces[s];
            if (!Layers.InMask(areaMask, surface.Area)) continue;
            var box = surface.WorldBounds;
            var outside = Vector3.Max(Vector3.Zero, Vector3.Abs(point - box.Center) - box.Extents);
            if (outside.LengthSquared() > best) continue;
            var tris = surface.WorldTriangles;
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var q = ClosestOnTriangle(point, tris[i], tris[i + 1], tris[i + 2]);
                float d = Vector3.DistanceSquared(point, q);
                if (d <= best)
                {
                    best = d;
                    nearest = q;
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>The point of the triangle closest to p (by the triangle's regions: corners, edges, face).</summary>
    internal static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = va + vb + vc;
        if (denom == 0f) return a; // a degenerate triangle: its corner will do
        float v = vb / denom, w = vc / denom;
        return a + ab * v + ac * w;
    }
}
