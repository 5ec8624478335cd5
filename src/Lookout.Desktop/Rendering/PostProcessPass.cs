using System.Numerics;
using Lookout.Engine.Rendering;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The full-screen pass after the 3D scene: scales the scene's picture to the output, adds bloom
/// (bright parts, blurred at a quarter of the size), then applies exposure, contrast, saturation,
/// tint and the vignette.
/// </summary>
public sealed class PostProcessPass : IDisposable
{
    private const string GradeSource = """
        #version 330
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
            if (bloomIntensity > 0.0) c += texture(bloomTexture, fragTexCoord).rgb * bloomIntensity;
            c *= exp2(exposure);
            c = (c - 0.5) * (1.0 + contrast) + 0.5;
            float grey = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(grey), c, 1.0 + saturation);
            c *= tint;
            if (vignetteIntensity > 0.0)
            {
                vec2 shape = vec2(aspect, 1.0) / max(aspect, 1.0);
                float r = clamp(length((fragTexCoord - 0.5) * 2.0 * shape) / length(shape), 0.0, 1.0);
                float v = pow(r, mix(4.0, 1.5, clamp(vignetteSmoothness, 0.0, 1.0)));
                c = mix(c, vignetteColor, v * vignetteIntensity);
            }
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

    private const string BlurSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227027;
            c += texture(texture0, fragTexCoord + direction * 1.3846).rgb * 0.3162162;
            c += texture(texture0, fragTexCoord - direction * 1.3846).rgb * 0.3162162;
            c += texture(texture0, fragTexCoord + direction * 3.2308).rgb * 0.0702703;
            c += texture(texture0, fragTexCoord - direction * 3.2308).rgb * 0.0702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly Shader grade, bright, blur;
    private readonly int bloomTexture, bloomIntensity, exposure, contrast, saturation, tint, vignetteIntensity, vignetteSmoothness, vignetteColor, aspect;
    private readonly int threshold, brightTexel, direction;
    private RenderTexture2D bloomA, bloomB;
    private int bloomW, bloomH;

    public PostProcessPass()
    {
        grade = Raylib.LoadShaderFromMemory(null, GradeSource);
        bright = Raylib.LoadShaderFromMemory(null, BrightSource);
        blur = Raylib.LoadShaderFromMemory(null, BlurSource);
        bloomTexture = Raylib.GetShaderLocation(grade, "bloomTexture");
        bloomIntensity = Raylib.GetShaderLocation(grade, "bloomIntensity");
        exposure = Raylib.GetShaderLocation(grade, "exposure");
        contrast = Raylib.GetShaderLocation(grade, "contrast");
        saturation = Raylib.GetShaderLocation(grade, "saturation");
        tint = Raylib.GetShaderLocation(grade, "tint");
        vignetteIntensity = Raylib.GetShaderLocation(grade, "vignetteIntensity");
        vignetteSmoothness = Raylib.GetShaderLocation(grade, "vignetteSmoothness");
        vignetteColor = Raylib.GetShaderLocation(grade, "vignetteColor");
        aspect = Raylib.GetShaderLocation(grade, "aspect");
        threshold = Raylib.GetShaderLocation(bright, "threshold");
        brightTexel = Raylib.GetShaderLocation(bright, "texel");
        direction = Raylib.GetShaderLocation(blur, "direction");
    }

    /// <summary>Full-screen passes drawn in the last frame.</summary>
    public int LastPasses { get; private set; }

    /// <summary>Draws the scene picture over the whole output with the settings applied.</summary>
    public void Apply(Texture2D scene, in PostProcessSettings s, RenderTexture2D output)
    {
        int outWidth = output.Texture.Width, outHeight = output.Texture.Height;
        LastPasses = 1;
        bool bloom = s.BloomIntensity > 0.001f;
        if (bloom)
        {
            EnsureBloom(Math.Max(1, outWidth / 4), Math.Max(1, outHeight / 4));
            Raylib.BeginTextureMode(bloomA);
            Raylib.BeginShaderMode(bright);
            Raylib.SetShaderValue(bright, threshold, s.BloomThreshold, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(bright, brightTexel, new Vector2(1f / scene.Width, 1f / scene.Height), ShaderUniformDataType.Vec2);
            Blit(scene, bloomW, bloomH);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            for (int pass = 0; pass < 2; pass++)
            {
                BlurInto(bloomB, bloomA.Texture, new Vector2((pass + 1f) / bloomW, 0f));
                BlurInto(bloomA, bloomB.Texture, new Vector2(0f, (pass + 1f) / bloomH));
            }
            LastPasses += 5;
        }
        Raylib.BeginTextureMode(output);
        Raylib.BeginShaderMode(grade);
        Raylib.SetShaderValue(grade, bloomIntensity, bloom ? s.BloomIntensity : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(grade, exposure, s.Exposure, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(grade, contrast, s.Contrast, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(grade, saturation, s.Saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(grade, tint, new Vector3(s.Tint.R, s.Tint.G, s.Tint.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(grade, vignetteIntensity, s.VignetteIntensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(grade, vignetteSmoothness, s.VignetteSmoothness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(grade, vignetteColor, new Vector3(s.VignetteColor.R, s.VignetteColor.G, s.VignetteColor.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(grade, aspect, outWidth / (float)Math.Max(1, outHeight), ShaderUniformDataType.Float);
        if (bloom) Raylib.SetShaderValueTexture(grade, bloomTexture, bloomA.Texture);
        Blit(scene, outWidth, outHeight);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void BlurInto(RenderTexture2D target, Texture2D source, Vector2 step)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(blur);
        Raylib.SetShaderValue(blur, direction, step, ShaderUniformDataType.Vec2);
        Blit(source, bloomW, bloomH);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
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
        bloomA = Raylib.LoadRenderTexture(w, h);
        bloomB = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(bloomA.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(bloomB.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(bloomA.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(bloomB.Texture, TextureWrap.Clamp);
    }

    private void ReleaseBloom()
    {
        if (bloomW == 0) return;
        Raylib.UnloadRenderTexture(bloomA);
        Raylib.UnloadRenderTexture(bloomB);
        bloomW = bloomH = 0;
    }

    public void Dispose()
    {
        ReleaseBloom();
        Raylib.UnloadShader(grade);
        Raylib.UnloadShader(bright);
        Raylib.UnloadShader(blur);
    }
}
