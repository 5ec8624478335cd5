using System.Numerics;

namespace Lookout.Desktop.Interface;

/// <summary>
/// The map from an element's local space (y up, canvas units) to raylib's screen space (pixels,
/// y down from the top-left corner).
/// </summary>
internal readonly struct ScreenTransform
{
    public readonly float M11, M12, M21, M22, Tx, Ty;

    private ScreenTransform(float m11, float m12, float m21, float m22, float tx, float ty)
    {
        M11 = m11;
        M12 = m12;
        M21 = m21;
        M22 = m22;
        Tx = tx;
        Ty = ty;
    }

    /// <summary>From a node's local-to-world matrix, with world space in screen pixels from the bottom-left.</summary>
    public static ScreenTransform From(Matrix4x4 m, float screenHeight) =>
        new(m.M11, -m.M12, m.M21, -m.M22, m.M41, screenHeight - m.M42);

    public Vector2 Apply(Vector2 p) => new(p.X * M11 + p.Y * M21 + Tx, p.X * M12 + p.Y * M22 + Ty);

    /// <summary>Screen pixels per local unit (the square root of the area scale).</summary>
    public float PixelsPerUnit => MathF.Sqrt(MathF.Abs(M11 * M22 - M12 * M21));

    /// <summary>True when local axes stay on screen axes (no turn), so edges can be left unsmoothed.</summary>
    public bool AxisAligned => MathF.Abs(M12) < 1e-4f && MathF.Abs(M21) < 1e-4f;

    /// <summary>The turn of the local x axis on screen, in degrees clockwise.</summary>
    public float RotationDegrees => float.RadiansToDegrees(MathF.Atan2(M12, M11));

    /// <summary>The scale along the local y axis (used as the text scale).</summary>
    public float ScaleY => MathF.Sqrt(M21 * M21 + M22 * M22);
}
