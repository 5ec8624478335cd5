using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Lookout.Engine.Rendering.Camera;
using EngineColor = Lookout.Engine.Mathematics.Color;

namespace Lookout.Desktop.Rendering;

/// <summary>Draws the run's 3D scene into a picture: every running mesh renderer, seen through a camera.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly LitShader lit = new();
    private Raylib_cs.Material material;

    public SceneRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int LastMeshes { get; private set; }

    /// <summary>Triangles drawn in the last frame.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>The raylib camera that sees what the engine camera sees.</summary>
    public static Camera3D ToRaylib(EngineCamera cam)
    {
        var pos = cam.Node.Position;
        var fwd = cam.Node.Forward;
        var up = cam.Node.Up;
        var p = Space.ToRaylib(pos);
        return new Camera3D(p, p + Space.ToRaylib(fwd), Space.ToRaylib(up), cam.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>Draws the scene through the camera into the current target (the caller began texture mode).</summary>
    public unsafe void Draw(EngineCamera cam)
    {
        LastMeshes = 0;
        LastTriangles = 0;
        LastDrawCalls = 0;
        Raylib.ClearBackground(ToRaylib(cam.ClearColor));
        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        var rc = ToRaylib(cam);
        Raylib.BeginMode3D(rc);
        var sky = cam.ClearColor;
        lit.SetScene(
            Space.ToRaylib(Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f))),
            new Vector3(0.82f, 0.78f, 0.7f),
            new Vector3(0.42f, 0.46f, 0.54f),
            new Vector3(0.3f, 0.28f, 0.26f),
            rc.Position,
            new Vector3(sky.R, sky.G, sky.B),
            cam.Far * 0.35f,
            cam.Far * 0.9f);
        var list = RenderWorld.Current.MeshRenderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Mesh == null || !Layers.InMask(cam.CullingMask, r.SceneObject.Layer)) continue;
            var m = r.Material;
            var color = m?.Color ?? EngineColor.White;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
            var e = m?.Emission ?? EngineColor.Black;
            lit.SetSurface(new Vector3(e.R, e.G, e.B), m?.Unlit ?? false);
            var model = Space.ModelMatrix(r.Node.LocalToWorld);
            foreach (var part in meshes.Get(r.Mesh))
            {
                Raylib.DrawMesh(part, material, model);
                LastDrawCalls++;
                LastTriangles += part.TriangleCount;
            }
            LastMeshes++;
        }
        if (Overlay.Enabled)
        {
            foreach (var line in Overlay.Lines)
            {
                Raylib.DrawLine3D(Space.ToRaylib(line.From), Space.ToRaylib(line.To), ToRaylib(line.Color));
            }
        }
        Raylib.EndMode3D();
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        meshes.Dispose();
        lit.Dispose();
    }
}
