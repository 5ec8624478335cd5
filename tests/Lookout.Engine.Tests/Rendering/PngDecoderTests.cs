using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Tests.Rendering;

public class PngDecoderTests
{
    private static Texture Picture(int w, int h)
    {
        var t = new Texture(w, h);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            t.SetPixel(x, y, new Color(x / (float)w, y / (float)h, (x * y % 7) / 7f, (x + y) % 3 == 0 ? 0.5f : 1f));
        return t;
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(17, 9, false)]
    [InlineData(33, 20, true)]
    public void What_the_encoder_writes_reads_back_pixel_for_pixel(int w, int h, bool opaque)
    {
        var picture = Picture(w, h);
        var file = PngEncoder.Encode(picture, opaque);

        Assert.True(PngDecoder.TryDecode(file, out int dw, out int dh, out var rgba));
        Assert.Equal((w, h), (dw, dh));
        var expected = (byte[])picture.Pixels!.Clone();
        if (opaque)
        {
            for (int i = 3; i < expected.Length; i += 4) expected[i] = 255;
        }
        Assert.Equal(expected, rgba);
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var good = PngEncoder.Encode(Picture(12, 12));
        var flipped = (byte[])good.Clone();
        flipped[^30] ^= 0xFF;
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "text", "not a picture at all, just words"u8.ToArray() },
            { "cut in half", good[..(good.Length / 2)] },
            { "no end", good[..(good.Length - 12)] },
            { "signature only", good[..8] },
            { "damaged data", flipped },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_is_refused_without_throwing(string kind, byte[] file)
    {
        Assert.False(PngDecoder.TryDecode(file, out _, out _, out var rgba), kind);
        Assert.Empty(rgba);
    }
}
