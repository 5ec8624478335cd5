/*
 * Checks that PngDecoder restores what PngEncoder wrote and answers broken input with null or
 * false instead of an exception. Pixels makes repeatable test pictures, which are encoded and then
 * either decoded as they are or damaged first. The damage is placed by counting bytes from the
 * start or the end of the file, so it relies on the encoder's chunk layout.
 */
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Tests.Rendering;

public class PngDecoderTests
{
    private static byte[] Pixels(int width, int height, int seed)
    {
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        // Smooth areas, edges and noise, so the encoder uses every kind of row filter.
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                rgba[i] = (byte)(x * 7);
                // The seeded generator gives the same noise on each run. With a height of 1,
                // height / 2 is 0 and the only row is noise.
                rgba[i + 1] = (byte)(y < height / 2 ? y * 5 : random.Next(256));
                rgba[i + 2] = (byte)((x + y) % 3 == 0 ? 255 : 0);
                rgba[i + 3] = (byte)(128 + x % 128);
            }
        }
        return rgba;
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(37, 23, false)]
    [InlineData(64, 48, true)]
    public void What_the_encoder_writes_reads_back_pixel_for_pixel(int width, int height, bool opaque)
    {
        var rgba = Pixels(width, height, width);
        var picture = PngDecoder.Decode(PngEncoder.Encode(width, height, rgba, opaque));

        Assert.NotNull(picture);
        Assert.Equal((width, height), (picture!.Width, picture.Height));
        if (opaque)
        {
            // An opaque file stores no alpha, so the decoder fills in 255 and the expected pixels
            // must match that.
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        }
        Assert.Equal(rgba, picture.Pixels);
    }

    [Fact]
    public void Damaged_or_unknown_files_read_as_nothing()
    {
        var good = PngEncoder.Encode(8, 8, Pixels(8, 8, 1));
        Assert.Null(PngDecoder.Decode(good.AsSpan(0, good.Length / 2)));
        Assert.Null(PngDecoder.Decode(ReadOnlySpan<byte>.Empty));
        Assert.Null(PngDecoder.Decode("GIF89a, not a PNG at all"u8));
        var wrongDepth = (byte[])good.Clone();
        // The offset is 8 bytes of signature, 8 of chunk length and type, then 8 of width and
        // height, which leads to the bit depth at byte 24.
        wrongDepth[8 + 8 + 8] = 16; // 16 bits per channel
        Assert.Null(PngDecoder.Decode(wrongDepth));
        var flipped = (byte[])good.Clone();
        flipped[^20] ^= 0xFF; // inside the compressed pixels
        _ = PngDecoder.Decode(flipped); // may read or not, but never throws
        // The random name makes sure the file doesn't exist; a missing file gives null, too.
        Assert.Null(PngDecoder.Load(Path.Combine(Path.GetTempPath(), "no-such-photo-" + Guid.NewGuid().ToString("N") + ".png")));
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var good = PngEncoder.Encode(12, 12, Pixels(12, 12, 3));
        var flipped = (byte[])good.Clone();
        // The file ends with 4 bytes of IDAT checksum and the 12 of IEND, so the 30th byte from
        // the end lies in the IDAT data.
        flipped[^30] ^= 0xFF;
        return new TheoryData<string, byte[]>
        {
            { "text", "not a picture at all, just words"u8.ToArray() },
            { "no end", good[..(good.Length - 12)] },
            { "signature only", good[..8] },
            { "a changed byte in the pixels", flipped },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_by_its_checks_without_throwing(string kind, byte[] file)
    {
        Assert.Null(PngDecoder.Decode(file));
        Assert.False(PngDecoder.TryDecode(file, out _, out _, out var rgba), kind);
        // On failure the out array is empty, not null.
        Assert.Empty(rgba);
    }
}
