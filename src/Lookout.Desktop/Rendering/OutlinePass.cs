using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Rendering;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Draws the outlines of a view after its solids: each outlined mesh again, pushed outward by the
/// outline's width in screen pixels with its front faces culled, in the outline's colour, graded
/// like the rest of the view.
/// </summary>
internal sealed unsafe class OutlinePass : IDisposable
{
    private readonly OutlineShader shader = new();
    private readonly List<MeshRenderer> outlined = new();
    private Raylib_cs.Material material;

    public OutlinePass()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Draws the outlines seen through the mask and the frustum into a picture of the size (the caller is inside 3D mode).</summary>
    public void Draw(MeshCache meshes, int width, int height, int mask, in ViewFrustum frustum, in ViewLighting view, ref DrawCounters counters)
    {
        var outlines = RenderWorld.Current.Outlines;
        if (outlines.Count == 0) return;
        shader.SetGrade(view);
        // Widths are in screen pixels; the picture may be drawn larger or smaller than the screen.
        float pixelScale = height / (float)Math.Max(1, Lookout.Engine.Devices.Screen.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        for (int i = 0; i < outlines.Count; i++)
        {
            var o = outlines[i];
            if (o.Width <= 0f || o.Color.A <= 0f) continue;
            outlined.Clear();
            o.CollectRenderers(outlined);
            shader.Set(o.Width * pixelScale, new Vector2(width, height));
            material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRaylib(o.Color);
            foreach (var r in outlined)
            {
                if (!Layers.InMask(mask, r.SceneObject.Layer) || !frustum.Intersects(r.WorldBounds)) continue;
                var model = Space.ModelMatrix(r.Node.LocalToWorld);
                foreach (var part in meshes.GetSmooth(r.Mesh!))
                {
                    Raylib.DrawMesh(part, material, model);
                    counters.DrawCalls++;
                    counters.Triangles += part.TriangleCount;
                }
            }
        }
        Rlgl.SetCullFace(1);
    }

    public void Dispose() => shader.Dispose();
}
