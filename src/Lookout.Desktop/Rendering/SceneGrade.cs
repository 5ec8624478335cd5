using System.Numerics;
using Lookout.Engine.Rendering;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The colour grade of a view, worked out by the scene's own shaders as they write each pixel
/// instead of by a pass over the finished picture. Exposure, contrast, saturation and tint each
/// move a colour by a fixed linear step plus an offset, so together they are one matrix and one
/// offset (<see cref="Matrix"/>, <see cref="Offset"/>); the vignette then mixes toward its colour
/// by an amount that depends only on where the pixel is. Because the whole grade is affine, a
/// see-through surface blended over a graded picture gives the graded blend, and an added glow is
/// graded by the matrix alone.
/// </summary>
internal struct SceneGrade
{
    /// <summary>The linear part of the grade, applied to a column vector of red, green and blue.</summary>
    public Matrix4x4 Matrix;

    /// <summary>What the grade adds after the matrix.</summary>
    public Vector3 Offset;

    /// <summary>How far the corners move toward <see cref="VignetteColor"/> (0: no vignette).</summary>
    public float VignetteIntensity;

    /// <summary>The power of the distance from the centre that sets the vignette's amount.</summary>
    public float VignettePower;

    /// <summary>The colour of the vignette.</summary>
    public Vector3 VignetteColor;

    /// <summary>The picture's shape as the vignette measures it: x and y scale, then one over the corner's distance.</summary>
    public Vector3 VignetteShape;

    /// <summary>A grade that changes nothing.</summary>
    public static SceneGrade None => new()
    {
        Matrix = Matrix4x4.Identity,
        VignettePower = 1f,
        VignetteShape = new Vector3(1f, 1f, 1f / MathF.Sqrt(2f)),
    };

    /// <summary>True when the grade's matrix and offset change no colour (the vignette aside).</summary>
    public readonly bool IsIdentity => Matrix == Matrix4x4.Identity && Offset == Vector3.Zero;

    /// <summary>True when there is a vignette to draw.</summary>
    public readonly bool HasVignette => VignetteIntensity > 0f;

    /// <summary>The grade of the settings for a picture of the given width-to-height ratio.</summary>
    public static SceneGrade From(in PostProcessSettings s, float aspect)
    {
        float e = MathF.Pow(2f, s.Exposure);
        float k = 1f + s.Contrast;
        float sat = 1f + s.Saturation;
        var lum = new Vector3(0.2126f, 0.7152f, 0.0722f);
        // Saturation: mix(grey, c, sat) = sat * c - (sat - 1) * grey(c) in every channel.
        var m = Matrix4x4.Identity;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float v = (row == col ? sat : 0f) - (sat - 1f) * Channel(lum, col);
                m[row, col] = v * Channel(new Vector3(s.Tint.R, s.Tint.G, s.Tint.B), row) * k * e;
            }
        }
        // The contrast's offset 0.5 * (1 - k) in every channel, saturated (a grey keeps its value) and tinted.
        float o = 0.5f * (1f - k);
        var offset = new Vector3(s.Tint.R * o, s.Tint.G * o, s.Tint.B * o);
        aspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        var shape = new Vector2(aspect, 1f) / MathF.Max(aspect, 1f);
        return new SceneGrade
        {
            Matrix = m,
            Offset = offset,
            VignetteIntensity = MathF.Max(0f, s.VignetteIntensity),
            VignettePower = float.Lerp(4f, 1.5f, Math.Clamp(s.VignetteSmoothness, 0f, 1f)),
            VignetteColor = new Vector3(s.VignetteColor.R, s.VignetteColor.G, s.VignetteColor.B),
            VignetteShape = new Vector3(shape.X, shape.Y, 1f / shape.Length()),
        };
    }

    /// <summary>
    /// This grade followed by the wash of plain interface layers over the whole picture: the matrix,
    /// the offset and the vignette's colour are all washed, so the vignette's mix stays in between.
    /// </summary>
    public readonly SceneGrade Then(in InterfaceWash wash)
    {
        if (wash.IsNone) return this;
        var g = this;
        g.Matrix = Matrix * wash.Keep;
        g.Matrix.M44 = 1f;
        g.Offset = wash.Apply(Offset);
        g.VignetteColor = wash.Apply(VignetteColor);
        return g;
    }

    /// <summary>The graded colour, unclamped, at a place in the picture (0 to 1 across and down).</summary>
    public readonly Vector3 Apply(Vector3 c, Vector2 at)
    {
        var g = Linear(c) + Offset;
        if (!HasVignette) return g;
        float a = VignetteAmount(at);
        return Vector3.Lerp(g, VignetteColor, a);
    }

    /// <summary>The colour through the matrix alone (how an added light is graded).</summary>
    public readonly Vector3 Linear(Vector3 c) => new(
        Matrix.M11 * c.X + Matrix.M12 * c.Y + Matrix.M13 * c.Z,
        Matrix.M21 * c.X + Matrix.M22 * c.Y + Matrix.M23 * c.Z,
        Matrix.M31 * c.X + Matrix.M32 * c.Y + Matrix.M33 * c.Z);

    /// <summary>How far the vignette moves the pixel at a place toward its colour.</summary>
    public readonly float VignetteAmount(Vector2 at)
    {
        var d = (at - new Vector2(0.5f)) * 2f * new Vector2(VignetteShape.X, VignetteShape.Y);
        float r = Math.Clamp(d.Length() * VignetteShape.Z, 0f, 1f);
        return MathF.Pow(r, VignettePower) * VignetteIntensity;
    }

    private static float Channel(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
