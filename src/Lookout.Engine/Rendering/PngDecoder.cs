using System.Buffers.Binary;
using System.IO.Compression;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Reads PNG files into pictures: 8-bit grey, grey with opacity, RGB and RGBA, not interlaced (what
/// <see cref="PngEncoder"/> writes, and what most tools write). Anything else, a damaged file or a
/// picture larger than <see cref="MaxSide"/> pixels a side reads as nothing; reading never throws
/// for a bad file.
/// </summary>
public static class PngDecoder
{
    /// <summary>The largest width or height that is read.</summary>
    public const int MaxSide = 4096;

    /// <summary>The largest file that is read (32 MiB).</summary>
    public const int MaxFileBytes = 32 << 20;

    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>The picture in the PNG file, or null when it is missing, unreadable or of a kind not read.</summary>
    public static Texture? Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxFileBytes) return null;
            return Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The picture in the PNG bytes, or null when they are damaged or of a kind not read.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 + 25 || !png[..8].SequenceEqual(Signature)) return null;
        int width = 0, height = 0, channels = 0;
        using var packed = new MemoryStream();
        int at = 8;
        bool header = false, end = false;
        while (at + 12 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || at + 12L + length > png.Length) return null;
            var kind = png.Slice(at + 4, 4);
            var data = png.Slice(at + 8, length);
            at += 12 + length;
            if (kind.SequenceEqual("IHDR"u8))
            {
                if (length != 13) return null;
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => 0 };
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return null;
                if (data[8] != 8 || channels == 0 || data[10] != 0 || data[11] != 0 || data[12] != 0) return null;
                header = true;
            }
            else if (kind.SequenceEqual("IDAT"u8))
            {
                if (!header) return null;
                packed.Write(data);
            }
            else if (kind.SequenceEqual("IEND"u8))
            {
                end = true;
                break;
            }
        }
        if (!header || !end) return null;

        int stride = width * channels;
        var rows = new byte[(long)(stride + 1) * height];
        try
        {
            packed.Position = 0;
            using var z = new ZLibStream(packed, CompressionMode.Decompress);
            int read = 0;
            while (read < rows.Length)
            {
                int n = z.Read(rows, read, rows.Length - read);
                if (n == 0) return null;
                read += n;
            }
        }
        catch (InvalidDataException)
        {
            return null;
        }

        var rgba = new byte[width * height * 4];
        var previous = new byte[stride];
        var current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            if (!Unfilter(rows[row], rows.AsSpan(row + 1, stride), previous, current, channels)) return null;
            for (int x = 0; x < width; x++)
            {
                int i = x * channels, o = (y * width + x) * 4;
                switch (channels)
                {
                    case 1:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = current[i];
                        rgba[o + 3] = 255;
                        break;
                    case 2:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = current[i];
                        rgba[o + 3] = current[i + 1];
                        break;
                    case 3:
                        rgba[o] = current[i];
                        rgba[o + 1] = current[i + 1];
                        rgba[o + 2] = current[i + 2];
                        rgba[o + 3] = 255;
                        break;
                    default:
                        rgba[o] = current[i];
                        rgba[o + 1] = current[i + 1];
                        rgba[o + 2] = current[i + 2];
                        rgba[o + 3] = current[i + 3];
                        break;
                }
            }
            (previous, current) = (current, previous);
        }
        var texture = new Texture(width, height);
        texture.SetPixels(width, height, rgba);
        return texture;
    }

    private static bool Unfilter(byte kind, ReadOnlySpan<byte> filtered, byte[] above, byte[] row, int bpp)
    {
        for (int i = 0; i < filtered.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int corner = i >= bpp ? above[i - bpp] : 0;
            int guess = kind switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                4 => Paeth(left, up, corner),
                _ => -1,
            };
            if (guess < 0) return false;
            row[i] = (byte)(filtered[i] + guess);
        }
        return true;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
