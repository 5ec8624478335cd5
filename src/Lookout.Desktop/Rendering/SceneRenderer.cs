using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Lookout.Engine.Rendering.Camera;
using EngineColor = Lookout.Engine.Mathematics.Color;
using EngineMesh = Lookout.Engine.Rendering.Mesh;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Draws the run's 3D scene through one camera into the current render texture: solid meshes
/// (nearest first, the small ones gathered by <see cref="SolidBatcher"/> and drawn together last)
/// lit by the sun (with shadows when asked), the ambient and point lights, then outlines
/// (<see cref="OutlinePass"/>), see-through meshes (farthest
/// first), sprites, texts, lines, particles (<see cref="EffectsPainter"/>) and, while it is on, the
/// debug overlay. Everything beyond the fog's end or outside the view is skipped. The sun's shadow
/// map is drawn by <see cref="ShadowCasterPass"/>.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly struct SeeThrough
    {
        public SeeThrough(float distance, MeshRenderer renderer, EngineMesh mesh)
        {
            Distance = distance;
            Renderer = renderer;
            Mesh = mesh;
        }

        public float Distance { get; }
        public MeshRenderer Renderer { get; }
        public EngineMesh Mesh { get; }
    }

    private readonly struct Solid
    {
        public Solid(MeshRenderer renderer, EngineMesh mesh, float distance)
        {
            Renderer = renderer;
            Mesh = mesh;
            Distance = distance;
        }

        public MeshRenderer Renderer { get; }
        public EngineMesh Mesh { get; }
        public float Distance { get; }
    }

    // Sorting through a comparer would wrap it in a new delegate on every sort; these are made once.
    private static readonly Comparison<SeeThrough> Order = (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<Solid> SolidOrder = (a, b) => a.Distance.CompareTo(b.Distance);
    private readonly List<Solid> solids = new();
    /// <summary>From this quality level up (High) surfaces are lit per pixel; below it per vertex.</summary>
    public const int PixelLightingLevel = 2;

    private EngineCamera? viewCamera;
    private int pointCount;

    private readonly MeshCache meshes = new();
    private readonly SolidBatcher batcher = new();
    private readonly ShadowCasterPass shadowCasters = new();
    private readonly OutlinePass outlines = new();
    private readonly LitShader lit = new();
    private readonly TextureCache textures;
    private readonly EffectsPainter effects;
    private readonly List<SeeThrough> seeThrough = new();
    private readonly Light?[] pointLights = new Light?[RenderWorld.MaxPointLights];
    private Raylib_cs.Material material;
    private readonly Texture2D whiteTexture;

    public SceneRenderer(TextureCache textures, TextPictures texts)
    {
        this.textures = textures;
        effects = new EffectsPainter(textures, texts);
        material = Raylib.LoadMaterialDefault();
        whiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>The GPU meshes of engine meshes.</summary>
    public MeshCache Meshes => meshes;

    /// <summary>Starts a frame: the vertex buffers of the small meshes drawn together are free again.</summary>
    public void BeginFrame()
    {
        batcher.BeginFrame();
        shadowCasters.BeginFrame();
    }

    /// <summary>
    /// Puts every mesh of the scene on the GPU now, the stand-ins and the detail not yet in view
    /// included, so that flying somewhere new does not upload a mesh in the middle of play.
    /// </summary>
    public void UploadMeshes()
    {
        var list = RenderWorld.Current.MeshRenderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            bool seeThrough = r.Look.IsSeeThrough;
            if (r.Mesh != null) _ = seeThrough ? meshes.GetAsMade(r.Mesh) : meshes.Get(r.Mesh);
            if (r.FarMesh != null) _ = seeThrough ? meshes.GetAsMade(r.FarMesh) : meshes.Get(r.FarMesh);
        }
    }

    /// <summary>The raylib camera that sees what the engine camera sees.</summary>
    public static Camera3D ToRaylib(EngineCamera cam)
    {
        var p = Space.ToRaylib(cam.Node.Position);
        return new Camera3D(p, p + Space.ToRaylib(cam.Node.Forward), Space.ToRaylib(cam.Node.Up), cam.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>The light and fog of a view through the camera at the current quality level.</summary>
    public ViewLighting Lighting(EngineCamera cam) => LightingOf(cam, RenderWorld.Current, pointLights);

    /// <summary>
    /// The light and fog of a view through the camera in the world: the scene's sun, ambient and
    /// fog, or the camera's own light (without fog) when it has one; the point lights either way.
    /// </summary>
    internal static ViewLighting LightingOf(EngineCamera cam, RenderWorld world, Light?[] pointLights)
    {
        var own = cam.OwnLighting;
        var scene = own == null ? world.Lighting : null;
        var v = new ViewLighting
        {
            Eye = Space.ToRaylib(cam.Node.Position),
            SkyAmbient = Rgb(own?.SkyAmbient ?? scene?.SkyAmbient ?? new EngineColor(0.42f, 0.46f, 0.54f, 1f)),
            GroundAmbient = Rgb(own?.GroundAmbient ?? scene?.GroundAmbient ?? new EngineColor(0.3f, 0.28f, 0.26f, 1f)),
            Grade = SceneGrade.None,
        };
        var sun = own == null ? world.Sun : null;
        if (own != null)
        {
            v.SunDirection = Space.ToRaylib(Vector3.Normalize(own.SunDirection));
            v.SunColor = Rgb(own.SunRadiance);
        }
        else if (sun != null)
        {
            v.SunDirection = Space.ToRaylib(sun.Node.Forward);
            v.SunColor = Rgb(sun.Radiance);
        }
        else
        {
            v.SunDirection = new Vector3(0f, -1f, 0f);
        }
        bool fog = own == null && (scene?.Fog ?? true);
        float fogEnd = QualitySettings.Current.FogDistance * (scene?.FogScale ?? 1f);
        v.FogColor = Rgb(scene?.FogColor ?? cam.ClearColor);
        v.FogEnd = fog ? Math.Min(fogEnd, cam.Far) : 1e9f;
        v.FogStart = fog ? v.FogEnd * Math.Clamp(scene?.FogStart ?? 0.35f, 0f, 0.99f) : 1e9f;
        int n = world.CollectPointLights(pointLights);
        v.PointCount = n;
        for (int i = 0; i < n; i++)
        {
            var l = pointLights[i]!;
            v.PointPositions[i] = Space.ToRaylib(l.Node.Position);
            v.PointColors[i] = Rgb(l.Radiance);
            v.PointRanges[i] = l.Range;
        }
        return v;
    }

    /// <summary>Draws the sun's depth for the shadow map around where the camera looks.</summary>
    public void DrawShadowCasters(ShadowMap map, EngineCamera cam, float size, ref DrawCounters counters) =>
        shadowCasters.Draw(meshes, map, cam, size, ref counters);

    /// <summary>
    /// Draws the scene through the camera into the current render texture of the given size (the
    /// caller has begun texture mode). With <paramref name="mainView"/> the meshes drawn are counted.
    /// </summary>
    public void DrawView(EngineCamera cam, int width, int height, in ViewLighting light, ShadowMap? shadows, bool mainView, ref DrawCounters counters)
    {
        viewCamera = cam;
        var clear = cam.ClearColor;
        var gradedClear = light.Grade.Linear(Rgb(clear)) + light.Grade.Offset;
        Raylib.ClearBackground(ToRaylib(new EngineColor(gradedClear.X, gradedClear.Y, gradedClear.Z, clear.A)));
        float far = Math.Min(cam.Far, light.FogEnd * 1.02f);
        Rlgl.SetClipPlanes(cam.Near, Math.Max(cam.Near + 0.01f, far));
        Raylib.BeginMode3D(ToRaylib(cam));
        if (cam.AspectOverride > 0f) Rlgl.SetMatrixProjection(Perspective(cam.FieldOfView, cam.AspectOverride, cam.Near, Math.Max(cam.Near + 0.01f, far)));
        var view = light;
        bool withShadows = shadows != null && shadows.Ready;
        view.Shadows = withShadows;
        if (withShadows)
        {
            view.LightViewProjection = shadows!.LightViewProjection;
            material.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadows.Depth;
        }
        else
        {
            material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        }
        lit.BeginView(view, QualitySettings.Level >= PixelLightingLevel);
        pointCount = view.PointCount;

        var frustum = new ViewFrustum(cam, far);
        var eye = cam.Node.Position;
        int mask = cam.CullingMask;
        seeThrough.Clear();
        solids.Clear();
        var list = RenderWorld.Current.MeshRenderers;
        float detail = QualitySettings.Current.DetailReach;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Mesh == null || !Layers.InMask(mask, r.SceneObject.Layer)) continue;
            var bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds)) continue;
            var mesh = r.MeshSeenFrom(eye, detail, bounds);
            if (mesh == null) continue;
            var look = r.Look;
            if (look.Color.A <= 0.001f) continue;
            if (look.IsSeeThrough)
            {
                seeThrough.Add(new SeeThrough(Vector3.DistanceSquared(eye, bounds.Center), r, mesh));
                continue;
            }
            // Nearest first: what is hidden behind them then fails the depth test before it is shaded.
            solids.Add(new Solid(r, mesh, Vector3.DistanceSquared(eye, bounds.Center)));
        }
        solids.Sort(SolidOrder);
        batcher.Clear();
        foreach (var s in solids)
        {
            var look = s.Renderer.Look;
            if (!TryBatch(s.Renderer, s.Mesh, look)) DrawSurface(s.Renderer, s.Mesh, look, ref counters, mainView);
        }
        // The small ones go last, over what already hides most of them.
        batcher.Draw(lit, ref material, pointCount, ref counters, mainView);

        outlines.Draw(meshes, width, height, mask, frustum, view, ref counters);

        if (seeThrough.Count > 0)
        {
            seeThrough.Sort(Order);
            Rlgl.DisableDepthMask();
            foreach (var s in seeThrough) DrawSurface(s.Renderer, s.Mesh, s.Renderer.Look, ref counters, mainView);
            Rlgl.EnableDepthMask();
        }

        effects.Draw(cam, view, frustum, ref counters);

        if (Overlay.Enabled && mainView)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            var lines = Overlay.Lines;
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                Raylib.DrawLine3D(Space.ToRaylib(line.From), Space.ToRaylib(line.To), ToRaylib(line.Color));
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            counters.DrawCalls++;
        }
        Raylib.EndMode3D();
    }

    private void DrawSurface(MeshRenderer r, EngineMesh mesh, in SurfaceLook look, ref DrawCounters counters, bool count)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(look.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = Picture(look);
        Span<int> reaching = stackalloc int[RenderWorld.MaxPointLights];
        int n = ReachingLights(r, look, reaching, out ulong key);
        material.Shader = lit.Prepare(look, reaching[..n], key);
        var model = Space.ModelMatrix(r.Node.LocalToWorld);
        foreach (var part in look.IsSeeThrough ? meshes.GetAsMade(mesh) : meshes.Get(mesh))
        {
            Raylib.DrawMesh(part, material, model);
            counters.DrawCalls++;
            counters.Triangles += part.TriangleCount;
            if (count) counters.ViewTriangles += part.TriangleCount;
        }
        if (count) counters.Meshes++;
    }

    /// <summary>The picture a surface shows: its texture (repeated when the surface tiles it), or plain white.</summary>
    private Texture2D Picture(in SurfaceLook look)
    {
        // A camera cannot read the picture it is drawing into; such a surface shows plain colour meanwhile.
        bool usable = look.Texture != null && !ReferenceEquals(look.Texture, viewCamera?.Target);
        return usable ? textures.Get(look.Texture!, tiled: look.TextureScale != Vector2.One) : whiteTexture;
    }

    /// <summary>
    /// Lists the point lights whose range reaches the surface's bounds (only those are added up for
    /// it) and returns how many; <paramref name="key"/> has a bit set for each.
    /// </summary>
    private int ReachingLights(MeshRenderer r, in SurfaceLook look, Span<int> reaching, out ulong key)
    {
        int n = 0;
        key = 0;
        if (look.Unlit || pointCount == 0) return 0;
        var bounds = r.WorldBounds;
        for (int i = 0; i < pointCount; i++)
        {
            var l = pointLights[i]!;
            if (!Reaches(l.Node.Position, l.Range, bounds)) continue;
            reaching[n++] = i;
            key |= 1UL << i;
        }
        return n;
    }

    /// <summary>Sets a small solid aside to be drawn with others like it; false when it must be drawn on its own.</summary>
    private bool TryBatch(MeshRenderer r, EngineMesh mesh, in SurfaceLook look)
    {
        var parts = meshes.Get(mesh);
        if (!MeshBatch.Takes(parts)) return false;
        Span<int> reaching = stackalloc int[RenderWorld.MaxPointLights];
        ReachingLights(r, look, reaching, out ulong key);
        return batcher.TryAdd(r, parts, look, Picture(look), key);
    }

    /// <summary>True when a sphere of the radius round the point touches the box.</summary>
    private static bool Reaches(Vector3 point, float radius, in Lookout.Engine.Mathematics.Bounds box)
    {
        var nearest = Vector3.Clamp(point, box.Min, box.Max);
        return Vector3.DistanceSquared(point, nearest) <= radius * radius;
    }

    /// <summary>A perspective projection as raylib keeps it, for a camera whose width-to-height ratio is fixed.</summary>
    private static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(float.DegreesToRadians(Math.Clamp(fovDegrees, 0.01f, 179f) * 0.5f));
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, -(far + near) / (far - near), -2f * far * near / (far - near),
            0f, 0f, -1f, 0f);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        effects.Dispose();
        batcher.Dispose();
        shadowCasters.Dispose();
        outlines.Dispose();
        meshes.Dispose();
        lit.Dispose();
    }
}
