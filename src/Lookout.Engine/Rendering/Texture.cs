using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// A picture: RGBA pixels made in code (rows from the top), or the target a camera draws into
/// (<see cref="RenderTarget"/>). Drawing uploads it again whenever <see cref="Version"/> changes.
/// </summary>
public class Texture : Asset
{
    /// <summary>A picture of the size in pixels, all clear.</summary>
    public Texture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>The width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>The height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Pixels as bytes R, G, B, A, row by row from the top; null for a render target until a picture is read back.</summary>
    public byte[]? Pixels { get; protected set; }

    /// <summary>Counts changes of the pixels or size.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (true) or blocky (false) scaling.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>A texture of the size filled with one colour.</summary>
    public static Texture Filled(int width, int height, Color color)
    {
        var t = new Texture(width, height);
        t.Pixels = new byte[t.Width * t.Height * 4];
        t.Fill(color);
        return t;
    }

    /// <summary>Sets every pixel to the colour.</summary>
    public void Fill(Color color)
    {
        Pixels ??= new byte[Width * Height * 4];
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
        Changed();
    }

    /// <summary>Sets one pixel; x from the left, y from the top. Call <see cref="Changed"/> when done.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        Pixels ??= new byte[Width * Height * 4];
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>The colour of the pixel (x from the left, y from the top, as <see cref="Pixels"/> holds them); clear outside the picture or without pixels.</summary>
    public Color GetPixel(int x, int y)
    {
        if (Pixels == null || x < 0 || y < 0 || x >= Width || y >= Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Replaces the pixels (R, G, B, A bytes, rows from the top).</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != Math.Max(1, width) * Math.Max(1, height) * 4) throw new ArgumentException("Pixel data does not match the size.");
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = rgba;
        Changed();
    }

    /// <summary>Marks the texture as changed, so it is uploaded again.</summary>
    public void Changed() => Version++;

    /// <summary>Changes the size (at least 1 by 1) and marks the texture as changed; the pixels are the caller's to replace.</summary>
    protected void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Changed();
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
