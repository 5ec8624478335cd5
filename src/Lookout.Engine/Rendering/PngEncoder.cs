using System.Buffers.Binary;
using System.IO.Compression;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Turns pictures into the bytes of PNG files: 8-bit RGBA (or RGB when asked to drop the opacity),
/// each row filtered the way that suits it best, the whole compressed with the standard zlib stream.
/// Writing the bytes is the caller's (whole or not at all, with <c>SafeFile.Replace</c>).
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// The PNG file of a picture given as R, G, B, A bytes, rows from the top. With
    /// <paramref name="opaque"/> the opacity is left out and every pixel is written fully opaque.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not positive.</exception>
    /// <exception cref="ArgumentException">The pixels do not match the size.</exception>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, bool opaque = false)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "A picture needs a positive width.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "A picture needs a positive height.");
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"{width}×{height} pixels take {(long)width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));

        int bpp = opaque ? 3 : 4;
        int stride = width * bpp;
        var previous = new byte[stride];
        var current = new byte[stride];
        var candidate = new byte[stride];
        var best = new byte[stride];
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                var row = rgba.Slice(y * width * 4, width * 4);
                if (opaque)
                {
                    for (int x = 0, o = 0; x < row.Length; x += 4, o += 3)
                    {
                        current[o] = row[x];
                        current[o + 1] = row[x + 1];
                        current[o + 2] = row[x + 2];
                    }
                }
                else
                {
                    row.CopyTo(current);
                }
                byte kind = BestFilter(current, previous, bpp, candidate, best);
                z.WriteByte(kind);
                z.Write(best);
                (previous, current) = (current, previous);
            }
        }

        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = (byte)(opaque ? 2 : 6); // colour type: RGB or RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
        Chunk(file, "IEND", ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    /// <summary>The PNG file of a texture's pixels.</summary>
    /// <exception cref="InvalidOperationException">The texture has no pixels (a render target that was never read back).</exception>
    public static byte[] Encode(Texture texture, bool opaque = false)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = texture.Pixels ?? throw new InvalidOperationException("The picture has no pixels to write.");
        return Encode(texture.Width, texture.Height, pixels, opaque);
    }

    /// <summary>The CRC-32 (as PNG chunks carry it) of the bytes.</summary>
    public static uint Crc(ReadOnlySpan<byte> bytes) => ~Crc(0xFFFFFFFFu, bytes);

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static void Chunk(Stream file, string kind, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        file.Write(word);
        Span<byte> name = stackalloc byte[4];
        for (int i = 0; i < 4; i++) name[i] = (byte)kind[i];
        file.Write(name);
        file.Write(body);
        uint crc = ~Crc(Crc(0xFFFFFFFFu, name), body);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    /// <summary>Filters the row each of the five ways and keeps the one with the smallest sum of signed bytes.</summary>
    private static byte BestFilter(byte[] row, byte[] above, int bpp, byte[] candidate, byte[] best)
    {
        long bestScore = long.MaxValue;
        byte bestKind = 0;
        for (byte kind = 0; kind <= 4; kind++)
        {
            long score = 0;
            for (int x = 0; x < row.Length; x++)
            {
                int a = x >= bpp ? row[x - bpp] : 0;
                int b = above[x];
                int c = x >= bpp ? above[x - bpp] : 0;
                int predicted = kind switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                byte v = (byte)(row[x] - predicted);
                candidate[x] = v;
                score += v < 128 ? v : 256 - v;
            }
            if (score >= bestScore) continue;
            bestScore = score;
            bestKind = kind;
            Array.Copy(candidate, best, row.Length);
        }
        return bestKind;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
