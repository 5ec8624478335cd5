using System.Numerics;
using Lookout.Engine.Rendering;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// What comes after the 3D scene, whose shaders have already graded it (<see cref="SceneGrade"/>):
/// the scene's picture stretched over the output, plainly (copied, with no blending: it is opaque), or
/// at levels with bloom with the glow of its bright parts added, taken from a small picture of them
/// whose mipmaps blur it. The output is a render texture or the window.
/// </summary>
public sealed class PostProcessPass : IDisposable
{
    private const string GlowSource = """
        #version 330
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
            finalColor = vec4(clamp(c + glow * bloomIntensity, 0.0, 1.0), 1.0);
        }
        """;

    // The scene's picture is opaque: it is copied over the output as it is, with no blending.
    private const string CopySource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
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

    private readonly Shader copy;
    private readonly Shader glow;
    private readonly int glowTexture, glowIntensity;
    private readonly Shader bright;
    private readonly int threshold, brightTexel;
    private RenderTexture2D bloom;
    private int bloomW, bloomH;

    public PostProcessPass()
    {
        copy = Raylib.LoadShaderFromMemory(null, CopySource);
        glow = Raylib.LoadShaderFromMemory(null, GlowSource);
        glowTexture = Raylib.GetShaderLocation(glow, "bloomTexture");
        glowIntensity = Raylib.GetShaderLocation(glow, "bloomIntensity");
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
    /// <paramref name="output"/> is null, of the given size), with the glow of its bright parts
    /// when the settings have bloom and <paramref name="enabled"/> is true.
    /// </summary>
    public void Apply(Texture2D scene, in PostProcessSettings s, RenderTexture2D? output, int outWidth, int outHeight, bool enabled)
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
        if (bloom)
        {
            Raylib.BeginShaderMode(glow);
            Raylib.SetShaderValue(glow, glowIntensity, s.BloomIntensity, ShaderUniformDataType.Float);
            Raylib.SetShaderValueTexture(glow, glowTexture, this.bloom.Texture);
        }
        else
        {
            Raylib.BeginShaderMode(copy);
        }
        Blit(scene, outWidth, outHeight);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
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
        Raylib.UnloadShader(copy);
        Raylib.UnloadShader(glow);
        Raylib.UnloadShader(bright);
    }
}
