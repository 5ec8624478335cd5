/*
 * Encodes generated pixels with PngEncoder and reads the file back with a small PNG reader kept in
 * this class, so that the encoder's layout and row filters are checked by separate code. Picture
 * supplies the input, Decode parses chunks and undoes the filters, and WithoutOpacity gives the
 * result expected of an opaque file. The remaining tests cover refused sizes, saving through
 * SafeFile, and when a RenderTarget keeps or drops the pixels stored in it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;

namespace Lookout.Engine.Tests.Rendering;

public class PngEncoderTests
{
    /// <summary>A picture with flat areas, gradients and noise, so every row filter gets picked somewhere.</summary>
    private static byte[] Picture(int w, int h)
    {
        var px = new byte[w * h * 4];
        // The seed is fixed so that two calls with the same size give the same bytes; the render
        // target test compares a fresh Picture(3, 2) with the decoded file.
        var random = new Random(3);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // Red runs from 0 to 255 across the row: at width 37, x = 36 gives 36 * 255 / 36 =
                // 255. Max keeps a width of 1 from dividing by zero.
                px[i] = (byte)(x * 255 / Math.Max(1, w - 1));
                // Green is flat in the upper half and noise below. At height 1, h / 2 is 0, so the
                // one row is noise.
                px[i + 1] = y < h / 2 ? (byte)90 : (byte)random.Next(256);
                px[i + 2] = (byte)((x + y) * 7);
                px[i + 3] = (byte)(x % 3 == 0 ? 255 : 128 + y);
            }
        }
        return px;
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(37, 23, false)]
    [InlineData(37, 23, true)]
    public void Decoding_the_file_gives_back_the_pixels(int w, int h, bool opaque)
    {
        var pixels = Picture(w, h);

        var file = PngEncoder.Encode(w, h, pixels, opaque);

        var (width, height, colourType, decoded) = Decode(file);
        Assert.Equal((w, h), (width, height));
        // In PNG, colour type 2 is RGB and 6 is RGBA, so an opaque file stores no alpha at all.
        Assert.Equal(opaque ? 2 : 6, colourType);
        var expected = opaque ? WithoutOpacity(pixels) : pixels;
        Assert.Equal(expected, decoded);
    }

    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(4, -1, 0)]
    [InlineData(2, 2, 15)]
    public void A_size_that_does_not_match_the_pixels_is_refused(int w, int h, int bytes)
    {
        // Zero bytes do match 0 x 4, so that size has to be refused for itself; 2 x 2 needs 16
        // bytes and gets 15. Classes derived from ArgumentException pass as well.
        var ex = Record.Exception(() => PngEncoder.Encode(w, h, new byte[bytes]));
        Assert.IsAssignableFrom<ArgumentException>(ex);
    }

    [Fact]
    public void Saving_makes_the_folder_and_a_render_target_without_pixels_is_refused()
    {
        using var folderTemp = new TempFolder("lookout-png-");
        string folder = folderTemp.Path;
        var target = new RenderTarget(3, 2);
        // The argument is evaluated before the call, so when Encode throws, Replace never starts
        // and no file is touched.
        Assert.Throws<InvalidOperationException>(() => SafeFile.Replace(Path.Combine(folder, "a.png"), PngEncoder.Encode(target)));

        target.StoreReadBack(Picture(3, 2));
        string path = Path.Combine(folder, "photos", "b.png");
        // Nothing here creates the photos folder, so this works only if Replace makes it.
        SafeFile.Replace(path, PngEncoder.Encode(target));

        Assert.Equal(Picture(3, 2), Decode(File.ReadAllBytes(path)).Pixels);
        Assert.Equal(1, target.ReadBacks);
    }

    [Fact]
    public void Resizing_a_render_target_drops_pixels_that_no_longer_fit()
    {
        var target = new RenderTarget(3, 2);
        target.StoreReadBack(Picture(3, 2));

        // Setting the same size again must keep the pixels; only a real change drops them.
        target.SetSize(3, 2);
        Assert.NotNull(target.Pixels);
        target.SetSize(4, 2);
        Assert.Null(target.Pixels);
        // The target is now 4 x 2 and needs 32 bytes, while a 3 x 2 picture has 24.
        Assert.Throws<ArgumentException>(() => target.StoreReadBack(Picture(3, 2)));
    }

    private static byte[] WithoutOpacity(byte[] rgba)
    {
        var rgb = new byte[rgba.Length / 4 * 3];
        for (int i = 0, o = 0; i < rgba.Length; i += 4, o += 3)
        {
            rgb[o] = rgba[i];
            rgb[o + 1] = rgba[i + 1];
            rgb[o + 2] = rgba[i + 2];
        }
        return rgb;
    }

    /// <summary>A small reader of what the encoder writes: checks the signature and every chunk's CRC, then undoes the row filters.</summary>
    private static (int Width, int Height, int ColourType, byte[] Pixels) Decode(byte[] file)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, file[..8]);
        int pos = 8, width = 0, height = 0, colourType = 0;
        var idat = new MemoryStream();
        var kinds = new List<string>();
        while (pos < file.Length)
        {
            // A chunk is a big-endian length, four letters of kind, the body, then a CRC. The
            // length counts the body alone.
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string kind = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var body = file.AsSpan(pos + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The CRC covers the kind and the body but not the length, hence the start at pos + 4
            // and the length + 4.
            Assert.Equal(PngEncoder.Crc(file.AsSpan(pos + 4, length + 4)), crc);
            kinds.Add(kind);
            if (kind == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(8, body[8]);
                colourType = body[9];
            }
            else if (kind == "IDAT")
            {
                idat.Write(body);
            }
            // 12 is the length, kind and CRC fields at four bytes each.
            pos += 12 + length;
        }
        // The reader expects a single IDAT, so an encoder that splits its data or adds other
        // chunks fails here.
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, kinds);

        int bpp = colourType == 6 ? 4 : 3;
        int stride = width * bpp;
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var data = raw.ToArray();
        // Each row has one filter byte before its pixels: 37 x 23 in RGBA gives 23 * (148 + 1) =
        // 3427 bytes.
        Assert.Equal(height * (stride + 1), data.Length);
        var output = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = data[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // Filters predict from bytes already restored: a is the same channel one pixel to
                // the left, b the byte above, c the one above and to the left. Outside the picture
                // they count as 0.
                int a = x >= bpp ? output[y * stride + x - bpp] : 0;
                int b = y > 0 ? output[(y - 1) * stride + x] : 0;
                int c = x >= bpp && y > 0 ? output[(y - 1) * stride + x - bpp] : 0;
                int p = a + b - c;
                // Paeth takes the neighbour closest to a + b - c; on a tie a goes before b, and b
                // before c.
                int paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => 0 };
                // The sum wraps at 256 as the format requires: a stored 200 with a prediction of
                // 100 gives 44.
                output[y * stride + x] = (byte)(data[y * (stride + 1) + 1 + x] + predicted);
            }
        }
        return (width, height, colourType, output);
    }
}
