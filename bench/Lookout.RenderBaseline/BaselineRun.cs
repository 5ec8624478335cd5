/*
 * Renders a grid of tile meshes with raylib from a circling camera into an off-screen picture,
 * then stretches that over the window. The constructor uploads everything to the GPU, so the
 * window must be open before it runs and until Dispose has finished. Each Frame call runs its
 * passes in order: sun depth into the shadow map, the lit scene into the picture, the picture onto
 * the screen. A shadow map size of zero or less leaves out the first pass.
 */
using System.Numerics;
using Raylib_cs;

namespace Lookout.RenderBaseline;

/// <summary>One run of the bare program: the meshes, the shaders, the off-screen picture and the frame.</summary>
public sealed unsafe class BaselineRun : IDisposable
{
    private readonly BaselineOptions options;
    private readonly BaselineScene scene;
    private readonly Shader lit;
    private readonly Shader depth;
    private Material litMaterial;
    private Material depthMaterial;
    private readonly RenderTexture2D picture;
    private readonly RenderTexture2D shadow;
    private readonly int sunLoc, viewLoc, lightLoc, texelLoc;
    private readonly Vector3 sun = Vector3.Normalize(new Vector3(-0.5f, -0.78f, 0.38f));

    public BaselineRun(BaselineOptions options)
    {
        this.options = options;
        scene = new BaselineScene(options.Meshes, options.Triangles);
        bool shadows = options.ShadowMap > 0;
        lit = Raylib.LoadShaderFromMemory(BaselineShaders.LitVertex, shadows ? BaselineShaders.ShadowedFragment(options.ShadowSamples) : BaselineShaders.LitFragment);
        sunLoc = Raylib.GetShaderLocation(lit, "sunDirection");
        viewLoc = Raylib.GetShaderLocation(lit, "viewPosition");
        lightLoc = Raylib.GetShaderLocation(lit, "lightViewProjection");
        texelLoc = Raylib.GetShaderLocation(lit, "shadowTexel");
        Raylib.SetShaderValue(lit, sunLoc, sun, ShaderUniformDataType.Vec3);
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        depth = Raylib.LoadShaderFromMemory(BaselineShaders.DepthVertex, BaselineShaders.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
        // Each side is kept at 16 pixels or more: a width of 1280 at scale 0.5 gives 640, while at
        // 0.01 it rounds to 13 and is raised to 16.
        int w = Math.Max(16, (int)MathF.Round(options.Width * options.Scale));
        int h = Math.Max(16, (int)MathF.Round(options.Height * options.Scale));
        picture = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        if (shadows)
        {
            int r = options.ShadowMap;
            shadow = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
            // No colour texture is attached; the sizes are filled in because BeginTextureMode
            // takes its viewport from them.
            shadow.Texture.Width = r;
            shadow.Texture.Height = r;
            shadow.Depth.Id = Rlgl.LoadTextureDepth(r, r, false);
            shadow.Depth.Width = r;
            shadow.Depth.Height = r;
            shadow.Depth.Format = (PixelFormat)19;
            shadow.Depth.Mipmaps = 1;
            Rlgl.FramebufferAttach(shadow.Id, shadow.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            // The material holds a copy of the shader struct, but both share the Locs pointer, so
            // DrawMesh with litMaterial binds the occlusion map, here the shadow depth, to this
            // sampler.
            lit.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(lit, "shadowMap");
            litMaterial.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadow.Depth;
            Raylib.SetShaderValue(lit, texelLoc, 1f / r, ShaderUniformDataType.Float);
        }
    }

    /// <summary>GPU meshes drawn per view.</summary>
    public int Parts => scene.Parts.Count;

    /// <summary>Triangles drawn per view.</summary>
    public int Triangles
    {
        get
        {
            int n = 0;
            foreach (var (mesh, _) in scene.Parts) n += mesh.TriangleCount;
            return n;
        }
    }

    /// <summary>Draws frame <paramref name="f"/>: the camera circles the tiles slowly, as a drone would.</summary>
    public void Frame(int f)
    {
        float angle = f * 0.01f;
        float radius = 12f;
        var eye = new Vector3(MathF.Cos(angle) * radius, 26f, MathF.Sin(angle) * radius);
        // The offset follows the circle's tangent, so the camera faces along its path and down: at
        // frame 0 the eye is (12, 26, 0) and looks at (12, 25.3, 1).
        var look = eye + new Vector3(-MathF.Sin(angle), -0.7f, MathF.Cos(angle));
        var camera = new Camera3D(eye, look, new Vector3(0f, 1f, 0f), 40f, CameraProjection.Perspective);
        Raylib.SetShaderValue(lit, viewLoc, eye, ShaderUniformDataType.Vec3);
        // Must finish before the picture's pass begins: that pass samples this map, and texture
        // modes do not nest.
        if (options.ShadowMap > 0) DrawShadow(new Vector3(look.X, 0f, look.Z) + (look - eye) * 10f);

        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(new Color(190, 204, 217, 255));
        // Set before BeginMode3D, which builds the projection from these planes; DrawShadow leaves
        // its own behind.
        Rlgl.SetClipPlanes(0.3, 120.0);
        Raylib.BeginMode3D(camera);
        foreach (var (mesh, model) in scene.Parts) Raylib.DrawMesh(mesh, litMaterial, model);
        // The ground goes last, as the town's does: what stands on it hides part of it first.
        Raylib.DrawMesh(scene.Ground, litMaterial, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // The negative height flips the picture, since OpenGL stores render textures bottom row
        // first.
        var source = new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height);
        Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    private void DrawShadow(Vector3 focus)
    {
        const float size = 48f, back = 120f;
        // For an orthographic camera the size is the view height in world units, so the square map
        // covers 48 by 48 around the focus, which lies midway to the far plane at 240.
        var camera = new Camera3D(focus - sun * back, focus, new Vector3(0f, 1f, 0f), size, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(shadow);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(1.0, back * 2.0);
        Raylib.BeginMode3D(camera);
        // Read between BeginMode3D and EndMode3D, while the light camera's matrices are current;
        // the lit pass needs the same matrix to look up the map.
        var lightViewProjection = Matrix4x4.Multiply(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        foreach (var (mesh, model) in scene.Parts) Raylib.DrawMesh(mesh, depthMaterial, model);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Raylib.SetShaderValueMatrix(lit, lightLoc, lightViewProjection);
    }

    public void Dispose()
    {
        scene.Dispose();
        Raylib.UnloadRenderTexture(picture);
        // The id stays 0 when the constructor made no shadow map.
        if (shadow.Id != 0)
        {
            Rlgl.UnloadFramebuffer(shadow.Id);
            Rlgl.UnloadTexture(shadow.Depth.Id);
        }
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(depth);
    }
}
