using System.Numerics;
using Lookout.Engine.Rendering;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// What comes after the 3D scene, whose shaders have already graded it (<see cref="SceneGrade"/>):
/// the scene's picture stretched over the output (copied, with no blending: it is opaque), with the
/// grade's vignette where it has one (a pixel's place alone sets it, so it is worked out once a pixel
/// here rather than for every surface drawn), and at levels with bloom the glow of its bright parts
/// added, taken from a small picture of them whose mipmaps blur it. The output is a render texture
/// or the window.
/// </summary>
internal sealed class PostProcessPass : IDisposable
{
    // The vignette: how far the pixel at a place (0 to 1 across and down) moves toward the vignette's colour.
    private const string VignetteFunction = """
        uniform vec3 vignetteShape;
        uniform vec3 vignetteColor;
        uniform vec2 vignette;

        float vignetteAmount(vec2 at)
        {
            vec2 d = (at - 0.5) * 2.0 * vignetteShape.xy;
            float r = clamp(length(d) * vignetteShape.z, 0.0, 1.0);
            return pow(r, vignette.y) * vignette.x;
        }

        vec3 vignetted(vec3 c, vec2 at)
        {
            return mix(c, vignetteColor, vignetteAmount(at));
        }
        """;

    // The vignette as the bottom of the interface layer: its colour multiplied by its amount, and the
    // amount, so that the layer's one look-up a pixel puts the vignette on too.
    private const string VignetteLayerSource = """
        in vec2 fragTexCoord;
        out vec4 finalColor;
        void main()
        {
            float a = vignetteAmount(fragTexCoord);
            finalColor = vec4(vignetteColor * a, a);
        }
        """;

    // The interface layer, the output's size, holds colours multiplied by their opacity: it goes over
    // the pixel as the same drawings blended one by one over it would.
    private const string LayerFunction = """
        uniform sampler2D interfaceLayer;

        vec3 overLayer(vec3 c)
        {
            vec4 layer = texelFetch(interfaceLayer, ivec2(gl_FragCoord.xy), 0);
            return c * (1.0 - layer.a) + layer.rgb;
        }
        """;

    private const string GlowSource = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform float bloomIntensity;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            // Three mip levels of the bright parts make a wide, soft glow.
            vec3 glow = textureLod(bloomTexture, fragTexCoord, 1.0).rgb * 0.45
                + textureLod(bloomTexture, fragTexCoord, 2.0).rgb * 0.35
                + textureLod(bloomTexture, fragTexCoord, 3.0).rgb * 0.2;
            c += glow * bloomIntensity;
        #if VIGNETTE
            c = vignetted(c, fragTexCoord);
        #endif
            c = clamp(c, 0.0, 1.0);
        #if LAYER
            c = overLayer(c);
        #endif
            finalColor = vec4(c, 1.0);
        }
        """;

    // The scene's picture is opaque: it is copied over the output as it is, with no blending.
    private const string CopySource = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
        #if VIGNETTE
            c = vignetted(c, fragTexCoord);
        #endif
        #if LAYER
            c = overLayer(clamp(c, 0.0, 1.0));
        #endif
            finalColor = vec4(c, 1.0);
        }
        """;

    private const string BrightSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec3 c = vec3(0.0);
            c += texture(texture0, fragTexCoord + texel * vec2(-1.0, -1.0)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2(1.0, -1.0)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2(-1.0, 1.0)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2(1.0, 1.0)).rgb;
            c *= 0.25;
            // The picture keeps colours brighter than white: only what is brighter than the threshold glows,
            // fading in over the next half of it.
            float b = max(c.r, max(c.g, c.b));
            float k = smoothstep(threshold, threshold * 1.5, b);
            finalColor = vec4(c * k, 1.0);
        }
        """;

    /// <summary>A stretch shader (with or without the vignette and the interface layer) and its uniform locations.</summary>
    private sealed class Stretch
    {
        public Stretch(string source, bool vignette)
        {
            Shader = Raylib.LoadShaderFromMemory(null, source);
            Vignetted = vignette;
            Layer = Raylib.GetShaderLocation(Shader, "interfaceLayer");
            Shape = Raylib.GetShaderLocation(Shader, "vignetteShape");
            Color = Raylib.GetShaderLocation(Shader, "vignetteColor");
            Amount = Raylib.GetShaderLocation(Shader, "vignette");
            BloomTexture = Raylib.GetShaderLocation(Shader, "bloomTexture");
            BloomIntensity = Raylib.GetShaderLocation(Shader, "bloomIntensity");
        }

        public Shader Shader { get; }
        public bool Vignetted { get; }
        public int Shape { get; }
        public int Color { get; }
        public int Amount { get; }
        public int BloomTexture { get; }
        public int BloomIntensity { get; }
        public int Layer { get; }

        /// <summary>Begins the shader with the grade's vignette set.</summary>
        public void Begin(in SceneGrade g)
        {
            Raylib.BeginShaderMode(Shader);
            if (!Vignetted) return;
            Raylib.SetShaderValue(Shader, Shape, g.VignetteShape, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, Color, g.VignetteColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, Amount, new Vector2(g.VignetteIntensity, g.VignettePower), ShaderUniformDataType.Vec2);
        }
    }

    // Index: glow (without, with) × vignette (without, with) × interface layer (without, with); each made when first used.
    private readonly Stretch?[] stretches = new Stretch?[8];
    private Stretch? vignetteLayer;
    private readonly Shader bright;
    private readonly int threshold, brightTexel;
    private RenderTexture2D bloom;
    private int bloomW, bloomH;

    public PostProcessPass()
    {
        bright = Raylib.LoadShaderFromMemory(null, BrightSource);
        threshold = Raylib.GetShaderLocation(bright, "threshold");
        brightTexel = Raylib.GetShaderLocation(bright, "texel");
    }

    /// <summary>True when the settings make bright parts glow.</summary>
    public static bool HasBloom(in PostProcessSettings s) => s.BloomIntensity > 0.001f;

    /// <summary>Full-screen passes drawn in the last frame.</summary>
    public int LastPasses { get; private set; }

    /// <summary>
    /// Draws the scene picture over the whole output (a render texture, or the window when
    /// <paramref name="output"/> is null, of the given size), with the grade's vignette, when
    /// the settings have bloom and <paramref name="enabled"/> is true, the glow of its bright parts,
    /// and the interface layer over it when there is one (a picture of the output's size), which
    /// holds the vignette too when <paramref name="vignetteInLayer"/>.
    /// </summary>
    public void Apply(Texture2D scene, in PostProcessSettings s, in SceneGrade grade, RenderTexture2D? output, int outWidth, int outHeight, bool enabled, Texture2D? layer = null, bool vignetteInLayer = false)
    {
        bool bloom = enabled && HasBloom(s);
        LastPasses = 1;
        if (bloom)
        {
            EnsureBloom(Math.Max(8, outWidth / 4), Math.Max(8, outHeight / 4));
            Raylib.BeginTextureMode(this.bloom);
            Raylib.BeginShaderMode(bright);
            Raylib.SetShaderValue(bright, threshold, s.BloomThreshold, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(bright, brightTexel, new Vector2(1f / scene.Width, 1f / scene.Height), ShaderUniformDataType.Vec2);
            Blit(scene, bloomW, bloomH);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            var picture = this.bloom.Texture;
            Raylib.GenTextureMipmaps(ref picture);
            LastPasses++;
        }
        if (output.HasValue) Raylib.BeginTextureMode(output.Value);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var stretch = StretchFor(bloom, grade.HasVignette && !(vignetteInLayer && layer.HasValue), layer.HasValue);
        stretch.Begin(grade);
        if (bloom)
        {
            Raylib.SetShaderValue(stretch.Shader, stretch.BloomIntensity, s.BloomIntensity, ShaderUniformDataType.Float);
            Raylib.SetShaderValueTexture(stretch.Shader, stretch.BloomTexture, this.bloom.Texture);
        }
        if (layer.HasValue) Raylib.SetShaderValueTexture(stretch.Shader, stretch.Layer, layer.Value);
        Blit(scene, outWidth, outHeight);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        if (output.HasValue) Raylib.EndTextureMode();
    }

    private Stretch StretchFor(bool glow, bool vignette, bool layer)
    {
        int i = (glow ? 4 : 0) + (vignette ? 2 : 0) + (layer ? 1 : 0);
        return stretches[i] ??= new Stretch(StretchSource(glow, vignette, layer), vignette);
    }

    /// <summary>
    /// True when the vignette is drawn into the interface layer (<see cref="DrawVignetteLayer"/>)
    /// rather than worked out by the stretch for every pixel: where there is no glow, whose bright
    /// colours are clamped only after the vignette.
    /// </summary>
    public static bool FoldsVignette(bool bloom, in SceneGrade grade) => !bloom && grade.HasVignette;

    /// <summary>
    /// Writes the grade's vignette over the whole current target of the size, as the bottom of the
    /// interface layer (colour multiplied by amount, and the amount), replacing what was there.
    /// </summary>
    public void DrawVignetteLayer(in SceneGrade grade, int width, int height)
    {
        vignetteLayer ??= new Stretch("#version 330\n" + VignetteFunction + "\n" + VignetteLayerSource, true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        vignetteLayer.Begin(grade);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(0f, 0f);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(0f, height);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(width, height);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(width, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The fragment shader of the stretch: a copy or the glow's, with or without the vignette and the interface layer.</summary>
    internal static string StretchSource(bool glow, bool vignette, bool layer) =>
        "#version 330\n#define VIGNETTE " + (vignette ? "1\n" + VignetteFunction + "\n" : "0\n")
        + "#define LAYER " + (layer ? "1\n" + LayerFunction + "\n" : "0\n")
        + (glow ? GlowSource : CopySource);

    /// <summary>Draws a render texture's picture over the whole of the current target, the right way up.</summary>
    public static void Blit(Texture2D source, int width, int height)
    {
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void EnsureBloom(int w, int h)
    {
        if (w == bloomW && h == bloomH) return;
        ReleaseBloom();
        bloomW = w;
        bloomH = h;
        bloom = Raylib.LoadRenderTexture(w, h);
        var picture = bloom.Texture;
        Raylib.GenTextureMipmaps(ref picture);
        bloom.Texture = picture;
        Raylib.SetTextureFilter(bloom.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(bloom.Texture, TextureWrap.Clamp);
    }

    private void ReleaseBloom()
    {
        if (bloomW == 0) return;
        Raylib.UnloadRenderTexture(bloom);
        bloomW = bloomH = 0;
    }

    public void Dispose()
    {
        ReleaseBloom();
        foreach (var st in stretches)
        {
            if (st != null) Raylib.UnloadShader(st.Shader);
        }
        if (vignetteLayer != null) Raylib.UnloadShader(vignetteLayer.Shader);
        Raylib.UnloadShader(bright);
    }
}
