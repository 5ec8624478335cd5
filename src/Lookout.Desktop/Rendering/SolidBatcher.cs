using System.Numerics;
using Lookout.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Lookout.Engine.Rendering.Mesh;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Gathers the small solids of a view (meshes of one GPU part that <see cref="MeshBatch"/> takes)
/// and draws them after the others, moved into world space on the CPU and drawn together: one run of
/// calls for each shader setup they share (look, picture and point lights).
/// </summary>
internal sealed class SolidBatcher : IDisposable
{
    private readonly MeshBatch batch = new();
    private readonly List<BatchedSurface> batched = new();
    // Sorting through the comparer would wrap it in a new delegate on every sort; this one is made once.
    private static readonly Comparison<BatchedSurface> SetupOrder = BatchedSurface.SameSetupTogether.Compare;

    /// <summary>Starts a frame: the batch's vertex buffers are free again.</summary>
    public void BeginFrame() => batch.BeginFrame();

    /// <summary>Forgets what was gathered (a new view begins).</summary>
    public void Clear() => batched.Clear();

    /// <summary>
    /// Sets a small solid aside to be drawn with others like it, lit by the point lights of
    /// <paramref name="lightsKey"/>; false when it must be drawn on its own.
    /// </summary>
    public bool TryAdd(MeshRenderer r, Raylib_cs.Mesh[] parts, in SurfaceLook look, Texture2D picture, ulong lightsKey)
    {
        if (!MeshBatch.Takes(parts)) return false;
        var world = Space.WorldMatrix(r.Node.LocalToWorld);
        if (!MeshBatch.KeepsWinding(world)) return false;
        batched.Add(new BatchedSurface(look, picture, lightsKey, parts[0], world));
        return true;
    }

    /// <summary>
    /// Draws the solids set aside with the lit shader through the material, lit by the view's
    /// <paramref name="pointCount"/> point lights; with <paramref name="count"/> they are counted as the view's.
    /// </summary>
    public void Draw(LitShader lit, ref Raylib_cs.Material material, int pointCount, ref DrawCounters counters, bool count)
    {
        if (batched.Count == 0) return;
        batched.Sort(SetupOrder);
        Span<int> reaching = stackalloc int[RenderWorld.MaxPointLights];
        for (int start = 0; start < batched.Count;)
        {
            var first = batched[start];
            int n = 0;
            for (int i = 0; i < pointCount; i++)
            {
                if ((first.LightsKey & (1UL << i)) != 0) reaching[n++] = i;
            }
            unsafe
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = first.Picture;
            }
            material.Shader = lit.Prepare(first.Look, reaching[..n], first.LightsKey);
            int end = start;
            for (; end < batched.Count && BatchedSurface.SameSetup(batched[end], first); end++)
            {
                var b = batched[end];
                batch.Add(b.Part, b.World, SceneRenderer.ToRaylib(b.Look.Color), material, ref counters);
                if (count)
                {
                    counters.Meshes++;
                    counters.ViewTriangles += b.Part.TriangleCount;
                }
            }
            batch.Flush(material, ref counters);
            start = end;
        }
        batched.Clear();
    }

    public void Dispose() => batch.Dispose();
}
