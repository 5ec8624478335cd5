using System.Diagnostics;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// A TrueType font of the machine (the one fontconfig picks for "sans"), loaded once at a large
/// size for crisp text in the scene; raylib's built-in font when none can be found or loaded.
/// </summary>
public sealed class SystemFont : IDisposable
{
    /// <summary>Pixel height the font is loaded at.</summary>
    public const int LoadSize = 64;

    private readonly bool owned;

    public SystemFont()
    {
        var path = FindFile();
        if (path != null)
        {
            var codepoints = new int[224];
            for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
            var f = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (f.Texture.Id != 0 && f.GlyphCount > 0)
            {
                owned = true;
                Raylib.GenTextureMipmaps(ref f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                Font = f;
                return;
            }
        }
        Lookout.Engine.Log.Warning("No TrueType font was found; text in the scene uses the built-in font.");
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>The font's own pixel height.</summary>
    public int BaseSize => Font.BaseSize;

    /// <summary>The path of the machine's sans-serif font, or null.</summary>
    public static string? FindFile()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add("sans");
            using var p = Process.Start(info);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            return output.Length > 0 && File.Exists(output) && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? output : FirstExisting();
        }
        catch (Exception)
        {
            return FirstExisting();
        }
    }

    private static string? FirstExisting()
    {
        string[] known =
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        };
        return known.FirstOrDefault(File.Exists);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
