using System.Buffers.Binary;
using System.IO.Compression;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Reads PNG files into pictures (R, G, B, A bytes, rows from the top): grey, grey with opacity,
/// RGB, RGBA and palette pictures of 1 to 16 bits a channel, not interlaced (what
/// <see cref="PngEncoder"/> writes, and what most tools write). Anything else, a damaged file (a
/// chunk whose check does not match, data cut short) or a picture larger than
/// <see cref="MaxSide"/> pixels a side reads as nothing; reading never throws for a bad file.
/// </summary>
public static class PngDecoder
{
    /// <summary>The largest width or height that is read.</summary>
    public const int MaxSide = 4096;

    /// <summary>The largest file that is read (32 MiB).</summary>
    public const int MaxFileBytes = 32 << 20;

    private static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
    /// <summary>
    /// Holds the CRC remainder of each byte value, so Crc takes one lookup per byte instead of
    /// eight bit steps.
    /// </summary>
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The picture of a PNG file; false when the file is not one this reads, or is damaged.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, out int width, out int height, out byte[] rgba) =>
        TryDecode(file, MaxSide, (long)MaxSide * MaxSide, out width, out height, out rgba);

    /// <summary>
    /// The picture of a PNG file made to fit within <paramref name="fitSide"/> pixels a side (each
    /// pixel the mean of those it covers; a smaller picture keeps its size); false when the file is
    /// not one this reads, is damaged, or holds more than <paramref name="maxPixels"/> pixels. The
    /// picture is unpacked a row at a time, so the memory taken follows the fitted size, not the
    /// file's: a small file that unpacks to a huge picture costs no more than its header.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, int fitSide, long maxPixels, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        try
        {
            return Decode(file, Math.Max(1, fitSide), maxPixels, ref width, ref height, ref rgba);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or OverflowException or ArgumentException or IndexOutOfRangeException)
        {
            width = height = 0;
            rgba = Array.Empty<byte>();
            return false;
        }
    }

    /// <summary>The picture in the PNG file, or null when it is missing, unreadable or of a kind not read.</summary>
    public static Texture? Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            // The size is tested before reading, so an oversized file is never brought into
            // memory; Exists comes first because Length throws for a missing file.
            if (!info.Exists || info.Length > MaxFileBytes) return null;
            return Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// The picture in the PNG bytes fitted within <paramref name="fitSide"/> pixels a side, or null when
    /// they are damaged, of a kind not read or more than <paramref name="maxPixels"/> pixels.
    /// </summary>
    public static Texture? Decode(ReadOnlySpan<byte> png, int fitSide, long maxPixels)
    {
        if (!TryDecode(png, fitSide, maxPixels, out int w, out int h, out var pixels)) return null;
        var texture = new Texture(w, h);
        texture.SetPixels(w, h, pixels);
        return texture;
    }

    /// <summary>The picture in the PNG bytes, or null when they are damaged or of a kind not read.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> png)
    {
        if (!TryDecode(png, out int w, out int h, out var pixels)) return null;
        var texture = new Texture(w, h);
        texture.SetPixels(w, h, pixels);
        return texture;
    }

    private static bool Decode(ReadOnlySpan<byte> file, int fitSide, long maxPixels, ref int width, ref int height, ref byte[] rgba)
    {
        if (file.Length < 8 + 25 || !file[..8].SequenceEqual(Signature)) return false;
        int at = 8;
        int bitDepth = 0, colourType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var packed = new MemoryStream();
        bool sawHeader = false, sawEnd = false;
        while (at + 12 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            if (length < 0 || at + 12L + length > file.Length) return false;
            var kind = file.Slice(at + 4, 4);
            var data = file.Slice(at + 8, length);
            // Every chunk carries a check of its kind and data: a changed byte anywhere is caught here.
            if (Crc(file.Slice(at + 4, 4 + length)) != BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + length)..])) return false;
            at += 12 + length;
            if (kind.SequenceEqual("IHDR"u8))
            {
                if (length != 13) return false;
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                bitDepth = data[8];
                colourType = data[9];
                if (data[10] != 0 || data[11] != 0 || data[12] != 0) return false; // other compression, filter or interlace
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || (long)width * height > maxPixels) return false;
                sawHeader = true;
            }
            else if (kind.SequenceEqual("PLTE"u8))
            {
                palette = data.ToArray();
            }
            else if (kind.SequenceEqual("tRNS"u8))
            {
                paletteAlpha = data.ToArray();
            }
            else if (kind.SequenceEqual("IDAT"u8))
            {
                if (!sawHeader) return false;
                packed.Write(data);
            }
            else if (kind.SequenceEqual("IEND"u8))
            {
                sawEnd = true;
                break;
            }
        }
        if (!sawHeader || !sawEnd || packed.Length == 0) return false;

        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0) return false;
        bool depthOk = colourType switch
        {
            0 => bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => bitDepth is 1 or 2 or 4 or 8,
            _ => bitDepth is 8 or 16,
        };
        if (!depthOk || (colourType == 3 && palette == null)) return false;

        int bitsPerPixel = channels * bitDepth;
        int stride = (width * bitsPerPixel + 7) / 8;
        int bpp = Math.Max(1, bitsPerPixel / 8);
        float scale = Math.Min(1f, fitSide / (float)Math.Max(width, height));
        int tw = Math.Max(1, (int)MathF.Round(width * scale)), th = Math.Max(1, (int)MathF.Round(height * scale));
        packed.Position = 0;
        var previous = new byte[stride + 1];
        var current = new byte[stride + 1];
        var row = new byte[(long)width * 4];
        var output = new byte[(long)tw * th * 4];
        bool fitted = tw != width || th != height;
        var sums = fitted ? new int[tw * 4] : null;
        var counts = fitted ? new int[tw] : null;
        // The source columns each target column takes its mean of.
        var columnOf = fitted ? new int[width] : null;
        if (columnOf != null)
        {
            for (int x = 0; x < width; x++) columnOf[x] = (int)Math.Min(tw - 1, (long)x * tw / width);
        }
        using (var z = new ZLibStream(packed, CompressionMode.Decompress, leaveOpen: true))
        {
            int targetRow = 0;
            for (int y = 0; y < height; y++)
            {
                int read = 0;
                while (read < current.Length)
                {
                    int n = z.Read(current, read, current.Length - read);
                    if (n == 0) return false;
                    read += n;
                }
                if (!Unfilter(current[0], current.AsSpan(1), previous.AsSpan(1), bpp)) return false;
                if (!fitted)
                {
                    WriteRow(current.AsSpan(1), output, y * width * 4, width, colourType, bitDepth, palette, paletteAlpha);
                }
                else
                {
                    int ty = (int)Math.Min(th - 1, (long)y * th / height);
                    if (ty != targetRow)
                    {
                        EndRow(sums!, counts!, output, targetRow, tw);
                        targetRow = ty;
                    }
                    WriteRow(current.AsSpan(1), row, 0, width, colourType, bitDepth, palette, paletteAlpha);
                    for (int x = 0; x < width; x++)
                    {
                        int t = columnOf![x];
                        sums![t * 4] += row[x * 4];
                        sums[t * 4 + 1] += row[x * 4 + 1];
                        sums[t * 4 + 2] += row[x * 4 + 2];
                        sums[t * 4 + 3] += row[x * 4 + 3];
                        counts![t]++;
                    }
                }
                (previous, current) = (current, previous);
            }
            if (fitted) EndRow(sums!, counts!, output, targetRow, tw);
        }
        width = tw;
        height = th;
        rgba = output;
        return true;
    }

    /// <summary>Writes the means of a fitted row and clears the sums for the next.</summary>
    private static void EndRow(int[] sums, int[] counts, byte[] output, int targetRow, int tw)
    {
        int at = targetRow * tw * 4;
        for (int t = 0; t < tw; t++)
        {
            int n = Math.Max(1, counts[t]);
            for (int c = 0; c < 4; c++) output[at + t * 4 + c] = (byte)(sums[t * 4 + c] / n);
        }
        Array.Clear(sums);
        Array.Clear(counts);
    }

    /// <summary>
    /// Starts from all ones and inverts the result, as PNG's CRC-32 requires; the caller passes the
    /// chunk's kind and data without its length.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Runs one byte through eight shifts, lowest bit first, applying the reflected CRC-32
            // polynomial whenever a 1 falls out.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static bool Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                return true;
            case 2:
                for (int i = 0; i < row.Length; i++) row[i] += above[i];
                return true;
            case 3:
                for (int i = 0; i < row.Length; i++) row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + above[i]) >> 1);
                return true;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default:
                return false;
        }
    }

    private static void WriteRow(ReadOnlySpan<byte> row, byte[] output, int at, int width, int colourType, int bitDepth, byte[]? palette, byte[]? paletteAlpha)
    {
        for (int x = 0; x < width; x++, at += 4)
        {
            byte r, g, b, a = 255;
            switch (colourType)
            {
                case 0:
                    r = g = b = Sample(row, x, bitDepth);
                    break;
                case 3:
                    int index = Index(row, x, bitDepth);
                    r = At(palette, index * 3);
                    g = At(palette, index * 3 + 1);
                    b = At(palette, index * 3 + 2);
                    if (paletteAlpha != null && index < paletteAlpha.Length) a = paletteAlpha[index];
                    break;
                case 4:
                    r = g = b = Channel(row, x * 2, bitDepth);
                    a = Channel(row, x * 2 + 1, bitDepth);
                    break;
                case 2:
                    r = Channel(row, x * 3, bitDepth);
                    g = Channel(row, x * 3 + 1, bitDepth);
                    b = Channel(row, x * 3 + 2, bitDepth);
                    break;
                default:
                    r = Channel(row, x * 4, bitDepth);
                    g = Channel(row, x * 4 + 1, bitDepth);
                    b = Channel(row, x * 4 + 2, bitDepth);
                    a = Channel(row, x * 4 + 3, bitDepth);
                    break;
            }
            output[at] = r;
            output[at + 1] = g;
            output[at + 2] = b;
            output[at + 3] = a;
        }
    }

    /// <summary>
    /// An index beyond the palette reads as 0, so such a pixel comes out black instead of failing
    /// the picture.
    /// </summary>
    private static byte At(byte[]? palette, int i) => palette != null && i < palette.Length ? palette[i] : (byte)0;

    /// <summary>Sample n of 8 or 16 bits (the high byte).</summary>
    private static byte Channel(ReadOnlySpan<byte> row, int n, int bitDepth) => bitDepth == 16 ? row[n * 2] : row[n];

    private static int Index(ReadOnlySpan<byte> row, int x, int bitDepth)
    {
        if (bitDepth == 8) return row[x];
        int perByte = 8 / bitDepth;
        int shift = 8 - bitDepth * (x % perByte + 1);
        return (row[x / perByte] >> shift) & ((1 << bitDepth) - 1);
    }

    private static byte Sample(ReadOnlySpan<byte> row, int x, int bitDepth)
    {
        if (bitDepth >= 8) return Channel(row, x, bitDepth);
        int v = Index(row, x, bitDepth);
        return (byte)(v * 255 / ((1 << bitDepth) - 1));
    }
}
