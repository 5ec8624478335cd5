using System.Numerics;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: the depth of the scene seen from the sun, drawn into a depth texture over
/// a square area around where the camera looks. Surfaces farther from the sun than this depth are in shadow.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private RenderTexture2D target;
    private Raylib_cs.Material material;

    public ShadowMap()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The material that draws depth only.</summary>
    public Raylib_cs.Material Material => material;

    /// <summary>Side of the map in pixels (0 before the first use).</summary>
    public int Resolution { get; private set; }

    /// <summary>The depth texture.</summary>
    public Texture2D Depth => target.Depth;

    /// <summary>From raylib world space to the map's clip space.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Makes sure the map has the size.</summary>
    public void EnsureSize(int resolution)
    {
        if (resolution == Resolution) return;
        Release();
        Resolution = resolution;
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = resolution;
        target.Texture.Height = resolution;
        target.Depth.Id = Rlgl.LoadTextureDepth(resolution, resolution, false);
        target.Depth.Width = resolution;
        target.Depth.Height = resolution;
        target.Depth.Format = (PixelFormat)19;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // Read with a comparison and filtered, so one look-up gives the shadow of 2 × 2 texels.
        DepthCompare.Enable(target.Depth.Id);
        if (!Rlgl.FramebufferComplete(target.Id)) Lookout.Engine.Log.Warning("The shadow map could not be made; shadows are off.");
    }

    /// <summary>True when the map can be drawn into.</summary>
    public bool Ready => Resolution > 0 && target.Id != 0 && DepthCompare.Available;

    /// <summary>
    /// Starts drawing depth from a sun shining along <paramref name="sunDirection"/> over a square of
    /// <paramref name="size"/> world units centred on <paramref name="focus"/> (raylib space).
    /// </summary>
    public void Begin(Vector3 focus, Vector3 sunDirection, float size)
    {
        var dir = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? new Vector3(0f, 0f, 1f) : new Vector3(0f, 1f, 0f);
        // Move the focus in whole texels of the map, so the shadow edges do not crawl as the camera moves.
        var right = Vector3.Normalize(Vector3.Cross(dir, up));
        var realUp = Vector3.Cross(right, dir);
        float texel = size / Math.Max(1, Resolution);
        float fr = MathF.Floor(Vector3.Dot(focus, right) / texel) * texel;
        float fu = MathF.Floor(Vector3.Dot(focus, realUp) / texel) * texel;
        float fd = Vector3.Dot(focus, dir);
        focus = right * fr + realUp * fu + dir * fd;
        const float back = 120f;
        var cam = new Camera3D(focus - dir * back, focus, up, size, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(1.0, back * 2.0);
        Raylib.BeginMode3D(cam);
        LightViewProjection = Matrix4x4.Multiply(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetCullFace(0); // front faces culled: the depth of back faces keeps lit faces from shading themselves
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private void Release()
    {
        if (target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(target.Id);
            Rlgl.UnloadTexture(target.Depth.Id);
        }
        target = default;
        Resolution = 0;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(Shader);
    }
}
