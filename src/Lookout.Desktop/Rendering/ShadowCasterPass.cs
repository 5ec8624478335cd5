using System.Numerics;
using Lookout.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Lookout.Engine.Rendering.Camera;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Draws the sun's depth into the shadow map around where the camera looks: every solid that casts
/// a shadow and stands near the map's square, as the view would choose it (a stand-in casts the
/// stand-in's shadow), the small ones moved into world space and drawn together.
/// </summary>
internal sealed class ShadowCasterPass : IDisposable
{
    private readonly MeshBatch batch = new(positionsOnly: true);

    /// <summary>Starts a frame: the batch's vertex buffers are free again.</summary>
    public void BeginFrame() => batch.BeginFrame();

    /// <summary>Draws the casters into the map, over a square of <paramref name="size"/> world units.</summary>
    public void Draw(MeshCache meshes, ShadowMap map, EngineCamera cam, float size, ref DrawCounters counters)
    {
        var sun = RenderWorld.Current.Sun;
        if (sun == null) return;
        // Centre the map on the ground a little ahead of the camera.
        var eye = cam.Node.Position;
        var fwd = cam.Node.Forward;
        var ahead = eye + fwd * (size * 0.4f);
        var focus = new Vector3(ahead.X, 0f, ahead.Z);
        map.Begin(Space.ToRaylib(focus), Space.ToRaylib(sun.Node.Forward), size);
        float reach = size * 0.75f;
        var list = RenderWorld.Current.MeshRenderers;
        var depth = map.Material;
        float detail = QualitySettings.Current.DetailReach;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.CastShadows || r.Mesh == null) continue;
            var b = r.WorldBounds;
            // The shadow follows what the view draws: a stand-in casts the stand-in's shadow.
            var mesh = r.MeshSeenFrom(eye, detail, b);
            if (mesh == null) continue;
            var d = b.Center - focus;
            float e = MathF.Max(b.Extents.X, b.Extents.Z);
            if (MathF.Abs(d.X) > reach + e || MathF.Abs(d.Z) > reach + e) continue;
            var look = r.Look;
            if (look.IsSeeThrough) continue;
            var parts = meshes.Get(mesh);
            if (MeshBatch.Takes(parts))
            {
                var world = Space.WorldMatrix(r.Node.LocalToWorld);
                if (MeshBatch.KeepsWinding(world))
                {
                    batch.Add(parts[0], world, Raylib_cs.Color.White, depth, ref counters);
                    continue;
                }
            }
            var model = Space.ModelMatrix(r.Node.LocalToWorld);
            foreach (var part in parts)
            {
                Raylib.DrawMesh(part, depth, model);
                counters.DrawCalls++;
                counters.Triangles += part.TriangleCount;
            }
        }
        batch.Flush(depth, ref counters);
        map.End();
    }

    public void Dispose() => batch.Dispose();
}
