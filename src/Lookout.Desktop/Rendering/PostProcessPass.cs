using System.Numerics;
using Lookout.Engine.Rendering;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The full-screen pass after the 3D scene: one pass scales the scene's picture to the output and
/// applies exposure, contrast, saturation, tint and the vignette, with the glow of bright parts
/// (bloom) added from a small picture of them whose mipmaps blur it. Without any change to make the
/// picture is only scaled, with the plain shader. The output is a render texture or the window.
/// </summary>
public sealed class PostProcessPass : IDisposable
{
    private const string GradeSource = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform float bloomIntensity;
        uniform float exposure;
        uniform float contrast;
        uniform float saturation;
        uniform vec3 tint;
        uniform float vignetteIntensity;
        uniform float vignetteSmoothness;
        uniform vec3 vignetteColor;
        uniform float aspect;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
        #if BLOOM
            // Three mip levels of the bright parts make a wide, soft glow.
            vec3 glow = textureLod(bloomTexture, fragTexCoord, 1.0).rgb * 0.45
                + textureLod(bloomTexture, fragTexCoord, 2.0).rgb * 0.35
                + textureLod(bloomTexture, fragTexCoord, 3.0).rgb * 0.2;
            c += glow * bloomIntensity;
        #endif
            c *= exp2(exposure);
            c = (c - 0.5) * (1.0 + contrast) + 0.5;
            float grey = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(grey), c, 1.0 + saturation);
            c *= tint;
            vec2 shape = vec2(aspect, 1.0) / max(aspect, 1.0);
            float r = clamp(length((fragTexCoord - 0.5) * 2.0 * shape) / length(shape), 0.0, 1.0);
            float v = pow(r, mix(4.0, 1.5, clamp(vignetteSmoothness, 0.0, 1.0)));
            c = mix(c, vignetteColor, v * vignetteIntensity);
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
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
            float b = max(c.r, max(c.g, c.b));
            float k = clamp((b - threshold) / max(1.0 - threshold, 0.05), 0.0, 1.0);
            finalColor = vec4(c * k, 1.0);
        }
        """;

    private readonly GradeShader grade, gradeWithBloom;
    private readonly Shader bright;
    private readonly int threshold, brightTexel;
    private RenderTexture2D bloom;
    private int bloomW, bloomH;

    public PostProcessPass()
    {
        grade = new GradeShader(Raylib.LoadShaderFromMemory(null, "#version 330\n#define BLOOM 0\n" + GradeSource));
        gradeWithBloom = new GradeShader(Raylib.LoadShaderFromMemory(null, "#version 330\n#define BLOOM 1\n" + GradeSource));
        bright = Raylib.LoadShaderFromMemory(null, BrightSource);
        threshold = Raylib.GetShaderLocation(bright, "threshold");
        brightTexel = Raylib.GetShaderLocation(bright, "texel");
    }

    /// <summary>The grading shader of one variant and its uniform locations.</summary>
    private sealed class GradeShader
    {
        public GradeShader(Shader shader)
        {
            Shader = shader;
            BloomTexture = Raylib.GetShaderLocation(shader, "bloomTexture");
            BloomIntensity = Raylib.GetShaderLocation(shader, "bloomIntensity");
            Exposure = Raylib.GetShaderLocation(shader, "exposure");
            Contrast = Raylib.GetShaderLocation(shader, "contrast");
            Saturation = Raylib.GetShaderLocation(shader, "saturation");
            Tint = Raylib.GetShaderLocation(shader, "tint");
            VignetteIntensity = Raylib.GetShaderLocation(shader, "vignetteIntensity");
            VignetteSmoothness = Raylib.GetShaderLocation(shader, "vignetteSmoothness");
            VignetteColor = Raylib.GetShaderLocation(shader, "vignetteColor");
            Aspect = Raylib.GetShaderLocation(shader, "aspect");
        }

        public Shader Shader { get; }
        public int BloomTexture { get; }
        public int BloomIntensity { get; }
        public int Exposure { get; }
        public int Contrast { get; }
        public int Saturation { get; }
        public int Tint { get; }
        public int VignetteIntensity { get; }
        public int VignetteSmoothness { get; }
        public int VignetteColor { get; }
        public int Aspect { get; }
    }

    /// <summary>Full-screen passes drawn in the last frame.</summary>
    public int LastPasses { get; private set; }

    /// <summary>
    /// Draws the scene picture over the whole output (a render texture, or the window when
    /// <paramref name="output"/> is null, of the given size) with the settings applied; with
    /// <paramref name="enabled"/> false it is only scaled.
    /// </summary>
    public void Apply(Texture2D scene, in PostProcessSettings s, RenderTexture2D? output, int outWidth, int outHeight, bool enabled)
    {
        bool bloom = enabled && s.BloomIntensity > 0.001f;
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
        if (enabled && (bloom || !s.IsNeutral))
        {
            var g = bloom ? gradeWithBloom : grade;
            var sh = g.Shader;
            Raylib.BeginShaderMode(sh);
            Raylib.SetShaderValue(sh, g.BloomIntensity, s.BloomIntensity, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(sh, g.Exposure, s.Exposure, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(sh, g.Contrast, s.Contrast, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(sh, g.Saturation, s.Saturation, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(sh, g.Tint, new Vector3(s.Tint.R, s.Tint.G, s.Tint.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(sh, g.VignetteIntensity, MathF.Max(0f, s.VignetteIntensity), ShaderUniformDataType.Float);
            Raylib.SetShaderValue(sh, g.VignetteSmoothness, s.VignetteSmoothness, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(sh, g.VignetteColor, new Vector3(s.VignetteColor.R, s.VignetteColor.G, s.VignetteColor.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(sh, g.Aspect, outWidth / (float)Math.Max(1, outHeight), ShaderUniformDataType.Float);
            if (bloom) Raylib.SetShaderValueTexture(sh, g.BloomTexture, this.bloom.Texture);
            Blit(scene, outWidth, outHeight);
            Raylib.EndShaderMode();
        }
        else
        {
            Blit(scene, outWidth, outHeight);
        }
        if (output.HasValue) Raylib.EndTextureMode();
    }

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
        Raylib.UnloadShader(grade.Shader);
        Raylib.UnloadShader(gradeWithBloom.Shader);
        Raylib.UnloadShader(bright);
    }
}
