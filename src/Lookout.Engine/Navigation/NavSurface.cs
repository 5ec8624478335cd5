using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Navigation;

/// <summary>
/// Marks where walkers may go: the level's ground and roads. The surface is either the up-facing
/// triangles of a mesh (its own, or the object's drawn mesh) or the top of a box in the object's
/// space. Its world geometry is rebuilt whenever the object moves or the mesh changes.
/// <para>Life cycle: joins the navigation world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public class NavSurface : Component
{
    /// <summary>Which part of the object is walkable.</summary>
    public NavSurfaceShape Shape = NavSurfaceShape.MeshTop;

    /// <summary>The mesh to walk on; when empty, the mesh of the object's renderer.</summary>
    public Mesh? Mesh;

    /// <summary>The box whose top is walkable, in the object's own space (<see cref="NavSurfaceShape.BoxTop"/>).</summary>
    public Vector3 BoxCenter;

    /// <summary>The size of the walkable box the surface covers.</summary>
    public Vector3 BoxSize = Vector3.One;

    /// <summary>The steepest triangle still walkable, in degrees from level (<see cref="NavSurfaceShape.MeshTop"/>).</summary>
    public float MaxSlope = 45f;

    /// <summary>The area kind of this surface, 0 to 31; queries pick areas by mask.</summary>
    public int Area;

    [NoClone] private Vector3[] triangles = Array.Empty<Vector3>();
    [NoClone] private int triangleCount;
    [NoClone] private Bounds bounds;
    [NoClone] private BuildKey built;
    [NoClone] private bool hasBuilt;

    private readonly record struct BuildKey(int NodeVersion, Mesh? Mesh, int MeshVersion, NavSurfaceShape Shape, Vector3 BoxCenter, Vector3 BoxSize, float MaxSlope);

    /// <inheritdoc/>
    protected internal override void OnEnable() => NavigationWorld.Current.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => NavigationWorld.Current.Remove(this);

    /// <summary>The walkable triangles in world space, three corners each.</summary>
    public ReadOnlySpan<Vector3> WorldTriangles
    {
        get
        {
            Refresh();
            return triangles.AsSpan(0, triangleCount * 3);
        }
    }

    /// <summary>The world box around the walkable triangles.</summary>
    public Bounds WorldBounds
    {
        get
        {
            Refresh();
            return bounds;
        }
    }

    private Mesh? SourceMesh => Mesh ?? Get<MeshRenderer>()?.Mesh;

    private void Refresh()
    {
        var mesh = Shape == NavSurfaceShape.MeshTop ? SourceMesh : null;
        var key = new BuildKey(Node.Version, mesh, mesh?.Version ?? 0, Shape, BoxCenter, BoxSize, MaxSlope);
        if (hasBuilt && key == built) return;
        built = key;
        hasBuilt = true;
        triangleCount = 0;
        var toWorld = Node.LocalToWorld;
        if (Shape == NavSurfaceShape.BoxTop) BuildBoxTop(toWorld);
        else if (mesh != null) BuildMeshTop(mesh, toWorld);
        if (triangleCount == 0)
        {
            bounds = new Bounds(Node.Position, Vector3.Zero);
            return;
        }
        var min = triangles[0];
        var max = triangles[0];
        for (int i = 1; i < triangleCount * 3; i++)
        {
            min = Vector3.Min(min, triangles[i]);
            max = Vector3.Max(max, triangles[i]);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    private void BuildBoxTop(Matrix4x4 toWorld)
    {
        var h = BoxSize * 0.5f;
        var c = BoxCenter;
        Vector3 Corner(float x, float z) => Vector3.Transform(c + new Vector3(x * h.X, h.Y, z * h.Z), toWorld);
        var a = Corner(-1, -1);
        var b = Corner(-1, 1);
        var d = Corner(1, 1);
        var e = Corner(1, -1);
        Add(a, b, d);
        Add(a, d, e);
    }

    private void BuildMeshTop(Mesh mesh, Matrix4x4 toWorld)
    {
        float minUp = MathF.Cos(float.DegreesToRadians(Math.Clamp(MaxSlope, 0f, 90f))) - 1e-5f;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            if ((uint)idx[i] >= (uint)v.Length || (uint)idx[i + 1] >= (uint)v.Length || (uint)idx[i + 2] >= (uint)v.Length) continue;
            var a = Vector3.Transform(v[idx[i]], toWorld);
            var b = Vector3.Transform(v[idx[i + 1]], toWorld);
            var c = Vector3.Transform(v[idx[i + 2]], toWorld);
            var n = MathUtil.SafeNormalize(Vector3.Cross(b - a, c - a));
            if (n.Y >= minUp && n != Vector3.Zero) Add(a, b, c);
        }
    }

    private void Add(Vector3 a, Vector3 b, Vector3 c)
    {
        int at = triangleCount * 3;
        if (at + 3 > triangles.Length) Array.Resize(ref triangles, Math.Max(6, triangles.Length * 2));
        triangles[at] = a;
        triangles[at + 1] = b;
        triangles[at + 2] = c;
        triangleCount++;
    }
}
