using System.Diagnostics;
using Lookout.Engine;
using Lookout.Engine.Interface;
using Raylib_cs;

namespace Lookout.Desktop.Fonts;

/// <summary>
/// The interface fonts: the machine's sans-serif face (and its bold face), found once through
/// fontconfig and loaded at each pixel size that is asked for, so that text is rasterised at the
/// size it is drawn (a size that text only passes through in an animation is drawn from the
/// nearest loaded face, see <see cref="FaceSettling"/>). Without a usable font file raylib's
/// built-in font stands in. Also the text metrics the engine lays text out with, taken from the
/// same glyphs that are drawn, always from the exact size so that layouts do not shift. A size that
/// drawing settles on is rasterised on a worker thread while its stand-in is drawn, and goes up to
/// the GPU at the start of a later frame (one a frame). Text is measured at a size without a face
/// from the font file's own metrics (<see cref="FontMetrics"/>), once they have matched the first
/// loaded face of the weight glyph for glyph; until then, or if they do not match, measuring loads
/// the exact face at once.
/// </summary>
internal sealed class FontLibrary : ITextMeasure, IDisposable
{
    /// <summary>Sizes are loaded exactly up to this many faces; beyond it the nearest loaded size is scaled.</summary>
    private const int MaxLoaded = 48;

    private static readonly int[] Codepoints = BuildCodepoints();

    private string? regularPath;
    private string? boldPath;
    private readonly Dictionary<(int Size, bool Bold), Face> faces = new();
    private Face? fallback;
    private readonly FaceSettling settling = new();
    private readonly Dictionary<(int Size, bool Bold), Task<FaceRaster?>> rasterising = new();
    private readonly Dictionary<string, byte[]> fileData = new();
    // Once a face fails on the worker, faces are loaded directly, where failures are reported.
    private bool workerFailed;
    private static readonly HashSet<int> InFaces = new(Codepoints);
    // Per weight: the file's own metrics once they have matched a loaded face glyph for glyph, so
    // that text is measured at sizes with no face yet; null until then, or when they did not match.
    private FontMetrics? regularMetrics, boldMetrics;
    private bool regularChecked, boldChecked;

    private sealed class Face
    {
        public Font Font;
        public bool Owned;
        public readonly Dictionary<int, float> Advances = new();
    }

    // The font files' lookup started ahead of the first library (see FindFilesAhead).
    private static Task<(string? Regular, string? Bold)>? filesAhead;

    public FontLibrary()
    {
        var ahead = Interlocked.Exchange(ref filesAhead, null);
        (regularPath, boldPath) = ahead != null ? ahead.GetAwaiter().GetResult() : FindFiles();
        if (regularPath == null) Log.Warning("No TrueType font was found (fc-match sans); the interface uses the built-in font.");
    }

    /// <summary>The file of the regular face, or null when the built-in font is used.</summary>
    public string? RegularPath => regularPath;

    /// <summary>The file of the bold face (the regular one when there is no bold), or null when the built-in font is used.</summary>
    public string? BoldPath => boldPath;

    /// <summary>The characters every face has glyphs for.</summary>
    public static IReadOnlyList<int> Characters => Codepoints;

    /// <summary>Starts a frame of drawing: a face rasterised meanwhile goes up (at most one a frame).</summary>
    public void BeginFrame()
    {
        settling.BeginFrame();
        foreach (var (key, task) in rasterising)
        {
            if (!task.IsCompleted) continue;
            rasterising.Remove(key);
            Adopt(key, task);
            break;
        }
    }

    /// <summary>The font to draw text of the pixel size with (while the size is new, the nearest loaded face may stand in).</summary>
    public Font Get(float size, bool bold) => FaceFor(size, bold, drawing: true).Font;

    /// <summary>The face of exactly the pixel size, loaded now if need be: for pictures that are drawn once and kept.</summary>
    public Font GetExact(float size, bool bold) => FaceFor(size, bold, drawing: false).Font;

    public float Advance(int codepoint, float fontSize, bool bold)
    {
        int px = Math.Clamp((int)MathF.Round(fontSize), 6, 256);
        if (!faces.ContainsKey((px, bold)) && (bold ? boldMetrics : regularMetrics) is { } metrics)
        {
            // Characters without a glyph of their own are drawn as '?'.
            return metrics.Advance(InFaces.Contains(codepoint) ? codepoint : '?', px) * fontSize / px;
        }
        var face = FaceFor(fontSize, bold, drawing: false);
        if (!face.Advances.TryGetValue(codepoint, out float adv))
        {
            adv = RawAdvance(face.Font, codepoint);
            face.Advances[codepoint] = adv;
        }
        return adv * fontSize / Math.Max(1, face.Font.BaseSize);
    }

    /// <summary>Lines are a quarter of the size apart beyond the glyphs' own height.</summary>
    public float LineHeight(float fontSize) => fontSize * 1.25f;

    /// <summary>How far raylib moves the pen past the character in the face, in the face's own pixels.</summary>
    internal static float PenAdvance(Font font, int codepoint) => RawAdvance(font, codepoint);

    private static unsafe float RawAdvance(Font font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        if (index < 0 || index >= font.GlyphCount) return font.BaseSize * 0.5f;
        int adv = font.Glyphs[index].AdvanceX;
        return adv != 0 ? adv : font.Recs[index].Width;
    }

    private Face FaceFor(float size, bool bold, bool drawing)
    {
        int px = Math.Clamp((int)MathF.Round(size), 6, 256);
        string? path = bold ? boldPath : regularPath;
        if (path == null) return Fallback();
        var key = (px, bold);
        if (faces.TryGetValue(key, out var face)) return face;
        if (rasterising.Remove(key, out var pending))
        {
            // Measuring cannot wait for a later frame: it takes the face as soon as it is done.
            if (!drawing || pending.IsCompleted)
            {
                if (Adopt(key, pending) is { } adopted) return adopted;
            }
            else
            {
                rasterising[key] = pending;
                return Nearest(px, bold) ?? Fallback();
            }
        }
        if (faces.Count + rasterising.Count >= MaxLoaded) return Nearest(px, bold) ?? Fallback();
        if (drawing)
        {
            var standIn = Nearest(px, bold);
            if (!settling.ShouldLoad(px, bold, standIn != null)) return standIn!;
            if (standIn != null && !workerFailed && DataOf(path) is { } data)
            {
                rasterising[key] = Rasterise(data, px);
                return standIn;
            }
        }
        var font = Raylib.LoadFontEx(path, px, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Warning($"The font {path} could not be loaded; the interface uses the built-in font.");
            if (bold && path != regularPath) boldPath = regularPath;
            else regularPath = boldPath = null;
            return Fallback();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        face = new Face { Font = font, Owned = true };
        faces[(px, bold)] = face;
        CheckMetrics(path, bold, face);
        return face;
    }

    // A method of its own: a lambda in the method that looks faces up would make its closure on
    // every look-up (the captured size is declared at its top), 32 bytes for every text drawn.
    private static Task<FaceRaster?> Rasterise(byte[] data, int px) => Task.Run(() => FaceRaster.Rasterise(data, px, Codepoints));

    /// <summary>Makes a rasterised face ready to draw with; null when it could not be rasterised (the caller loads it directly).</summary>
    private Face? Adopt((int Size, bool Bold) key, Task<FaceRaster?> task)
    {
        FaceRaster? raster;
        try
        {
            raster = task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Warning($"A font face of {key.Size} px could not be rasterised ({e.Message}); faces are loaded directly from now on.");
            workerFailed = true;
            return null;
        }
        if (raster == null)
        {
            workerFailed = true;
            return null;
        }
        if (faces.TryGetValue(key, out var loaded))
        {
            raster.Free();
            return loaded;
        }
        var font = raster.ToFont();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var face = new Face { Font = font, Owned = true };
        faces[key] = face;
        CheckMetrics(key.Bold ? boldPath : regularPath, key.Bold, face);
        return face;
    }

    /// <summary>
    /// With the first face of a weight: reads the font file's metrics and keeps them for measuring
    /// only if they give every glyph of the face exactly its advance.
    /// </summary>
    private void CheckMetrics(string? path, bool bold, Face face)
    {
        if (bold ? boldChecked : regularChecked) return;
        if (bold) boldChecked = true;
        else regularChecked = true;
        if (path == null || DataOf(path) is not { } data || FontMetrics.Read(data) is not { } metrics) return;
        var font = face.Font;
        if (!metrics.Agrees(font.BaseSize, Codepoints, i => (int)RawAdvance(font, Codepoints[i]))) return;
        if (bold) boldMetrics = metrics;
        else regularMetrics = metrics;
    }

    /// <summary>The bytes of a font file, read once; null when it cannot be read.</summary>
    private byte[]? DataOf(string path)
    {
        if (fileData.TryGetValue(path, out var data)) return data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fileData[path] = data;
        return data;
    }

    private Face? Nearest(int px, bool bold)
    {
        Face? best = null;
        int bestGap = int.MaxValue;
        foreach (var ((size, b), face) in faces)
        {
            if (b != bold) continue;
            // Prefer a larger face scaled down over a smaller one scaled up.
            int gap = size >= px ? size - px : (px - size) * 3;
            if (gap < bestGap)
            {
                bestGap = gap;
                best = face;
            }
        }
        return best;
    }

    private Face Fallback() => fallback ??= new Face { Font = Raylib.GetFontDefault(), Owned = false };

    /// <summary>Asks fontconfig for the file of a face; null when there is none or fontconfig is missing.</summary>
    /// <summary>
    /// Starts finding the font files on a worker (fontconfig's lookup runs a program, tens of
    /// milliseconds), so that the next library made takes them ready instead of waiting for it.
    /// </summary>
    public static void FindFilesAhead() => Interlocked.CompareExchange(ref filesAhead, Task.Run(FindFiles), null);

    private static (string? Regular, string? Bold) FindFiles()
    {
        string? regular = FindFontFile("sans");
        return (regular, FindFontFile("sans:bold") ?? regular);
    }

    private static string? FindFontFile(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }
            if (p.ExitCode != 0 || output.Length == 0 || !File.Exists(output)) return null;
            var ext = Path.GetExtension(output).ToLowerInvariant();
            return ext is ".ttf" or ".otf" ? output : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2717, 0x00D7, 0x2665,
        });
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var task in rasterising.Values)
        {
            try
            {
                task.GetAwaiter().GetResult()?.Free();
            }
            catch (Exception)
            {
                // Nothing was made, so there is nothing to free.
            }
        }
        rasterising.Clear();
        foreach (var face in faces.Values)
        {
            if (face.Owned) Raylib.UnloadFont(face.Font);
        }
        faces.Clear();
    }
}
