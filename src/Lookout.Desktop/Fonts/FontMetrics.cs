using System.Buffers.Binary;

namespace Lookout.Desktop.Fonts;

/// <summary>
/// The horizontal metrics of a TrueType or OpenType font file, read from its tables without
/// rasterising a glyph: how far the pen moves after a character at a pixel size, worked out as the
/// glyph loader does (the font's units scaled so that ascent to descent spans the pixel size, then
/// cut to whole pixels). Lets text be measured at a size whose face is not loaded.
/// </summary>
internal sealed class FontMetrics
{
    private readonly byte[] data;
    private readonly int heightUnits;
    private readonly int hmtx;
    private readonly int longMetrics;
    private readonly int map;
    // Characters whose glyph the loader leaves without an advance (an empty glyph such as U+00A0).
    private readonly HashSet<int> without = new();

    private FontMetrics(byte[] data, int heightUnits, int hmtx, int longMetrics, int map)
    {
        this.data = data;
        this.heightUnits = heightUnits;
        this.hmtx = hmtx;
        this.longMetrics = longMetrics;
        this.map = map;
    }

    /// <summary>The metrics of the file's first font; null when its tables cannot be read.</summary>
    public static FontMetrics? Read(byte[] data)
    {
        try
        {
            int font = 0;
            if (Tag(data, 0) == "ttcf") font = (int)U32(data, 12);
            int tables = U16(data, font + 4);
            int hhea = -1, hmtx = -1, cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                int record = font + 12 + 16 * i;
                int offset = (int)U32(data, record + 8);
                switch (Tag(data, record))
                {
                    case "hhea": hhea = offset; break;
                    case "hmtx": hmtx = offset; break;
                    case "cmap": cmap = offset; break;
                }
            }
            if (hhea < 0 || hmtx < 0 || cmap < 0) return null;
            int height = S16(data, hhea + 4) - S16(data, hhea + 6);
            int longMetrics = U16(data, hhea + 34);
            if (height <= 0 || longMetrics == 0) return null;
            // The last Unicode map listed is the one used, as the glyph loader picks it.
            int map = -1;
            int maps = U16(data, cmap + 2);
            for (int i = 0; i < maps; i++)
            {
                int record = cmap + 4 + 8 * i;
                int platform = U16(data, record), encoding = U16(data, record + 2);
                if (platform == 0 || (platform == 3 && encoding is 1 or 10)) map = cmap + (int)U32(data, record + 4);
            }
            if (map < 0 || U16(data, map) is not (4 or 12)) return null;
            var metrics = new FontMetrics(data, height, hmtx, longMetrics, map);
            metrics.GlyphOf('A');
            return metrics;
        }
        catch (IndexOutOfRangeException)
        {
            return null;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whole pixels the pen moves after the character in a face of the pixel size; 0 for a
    /// character the font has no glyph for (the loader leaves such a glyph empty).
    /// </summary>
    public int Advance(int codepoint, int pixelSize)
    {
        int glyph = GlyphOf(codepoint);
        if (glyph == 0 || without.Contains(codepoint)) return 0;
        float scale = pixelSize / (float)heightUnits;
        return (int)(AdvanceUnits(glyph) * scale);
    }

    /// <summary>
    /// Checks the metrics against a face loaded at one pixel size (<paramref name="loaded"/> gives
    /// the advance of the character at each index): true when every advance agrees, apart from
    /// characters the loader left without one, which measure 0 from then on (an empty glyph does
    /// at every size).
    /// </summary>
    public bool Agrees(int pixelSize, IReadOnlyList<int> codepoints, Func<int, int> loaded)
    {
        without.Clear();
        try
        {
            for (int i = 0; i < codepoints.Count; i++)
            {
                int face = loaded(i);
                if (face == Advance(codepoints[i], pixelSize)) continue;
                if (face != 0) return false;
                without.Add(codepoints[i]);
            }
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    private int AdvanceUnits(int glyph) =>
        S16(data, hmtx + 4 * (glyph < longMetrics ? glyph : longMetrics - 1));

    private readonly Dictionary<int, int> glyphs = new();

    /// <summary>The glyph index of the character, 0 when the font has none (kept once looked up).</summary>
    private int GlyphOf(int codepoint)
    {
        if (!glyphs.TryGetValue(codepoint, out int glyph))
        {
            glyph = FindGlyph(codepoint);
            glyphs[codepoint] = glyph;
        }
        return glyph;
    }

    private int FindGlyph(int codepoint)
    {
        if (U16(data, map) == 4)
        {
            if (codepoint > 0xFFFF) return 0;
            int segments = U16(data, map + 6) / 2;
            int ends = map + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
            for (int i = 0; i < segments; i++)
            {
                if (codepoint > U16(data, ends + 2 * i)) continue;
                int start = U16(data, starts + 2 * i);
                if (codepoint < start) return 0;
                int rangeOffset = U16(data, offsets + 2 * i);
                if (rangeOffset == 0) return (codepoint + S16(data, deltas + 2 * i)) & 0xFFFF;
                // As the glyph loader reads it: the glyph from the array, without the delta.
                return U16(data, offsets + 2 * i + rangeOffset + 2 * (codepoint - start));
            }
            return 0;
        }
        int groups = (int)U32(data, map + 12);
        for (int i = 0; i < groups; i++)
        {
            int group = map + 16 + 12 * i;
            uint first = U32(data, group), last = U32(data, group + 4);
            if (codepoint < first) return 0;
            if (codepoint <= last) return (int)(U32(data, group + 8) + (uint)codepoint - first);
        }
        return 0;
    }

    private static string Tag(byte[] d, int at) => System.Text.Encoding.ASCII.GetString(d, at, 4);

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    private static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
