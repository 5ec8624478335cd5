using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Raylib_cs;
using Image = Lookout.Engine.Interface.Image;

namespace Lookout.Desktop.Interface;

/// <summary>
/// Draws the image shapes (rectangles, rounded rectangles, circles, rings, whole or partly filled)
/// in three steps: the outline (<see cref="ShapeContour"/>), its triangles with the smooth edges
/// (<see cref="ShapeTessellator"/>), and the cut to a partial fill, the move to the screen and the
/// sending to raylib's batch (<see cref="ShapeClipper"/>). Curved and turned edges get a one-pixel
/// band that fades out, so they look smooth without multisampling; straight edges on screen axes stay
/// sharp. A texture is mapped over the image's rectangle, whatever the shape.
/// </summary>
internal sealed class ShapeDrawer
{
    private readonly ShapeContour contour = new();
    private readonly ShapeClipper output = new();
    private readonly ShapeTessellator tessellator;

    /// <summary>A drawer with its own outline, tessellation and output.</summary>
    public ShapeDrawer() => tessellator = new ShapeTessellator(contour, output);

    /// <summary>
    /// When set, the corners of the quads (screen position and alpha, four a quad) go here instead
    /// of to raylib: for checking the tessellation without a window.
    /// </summary>
    internal List<(Vector2 Position, byte Alpha)>? Recording
    {
        get => output.Recording;
        set => output.Recording = value;
    }

    /// <summary>Triangles sent in this frame.</summary>
    public int Triangles
    {
        get => output.Triangles;
        set => output.Triangles = value;
    }

    /// <summary>
    /// Draws one image in its local rectangle with the colour (alpha already multiplied by the groups);
    /// a picture's rectangle on screen axes is drawn only where <paramref name="coverage"/> says it shows anything.
    /// </summary>
    public void Draw(Image image, Rect rect, ScreenTransform t, Lookout.Engine.Mathematics.Color color, Texture2D? texture, Rect textureArea, Lookout.Desktop.Rendering.CoverageGrid? coverage = null)
    {
        byte a = ToByte(color.A);
        if (a == 0 || rect.Width == 0 || rect.Height == 0) return;
        output.Begin(t, ToByte(color.R), ToByte(color.G), ToByte(color.B), a, textureArea);
        float ppu = Math.Max(1e-4f, t.PixelsPerUnit);
        float halfPixel = 0.5f / ppu;
        tessellator.HalfPixel = halfPixel;

        float fill = image.ClampedFill;
        if (fill <= 0f) return;
        if (image.Fill is FillMode.Horizontal or FillMode.Vertical && fill < 1f) output.ClipToFill(image.Fill, image.FillReversed, rect, fill);
        bool radial = image.Fill == FillMode.Radial && fill < 1f;

        // Quads keep the texture in raylib's batch; a triangle is sent as a quad with its last corner twice.
        if (Recording == null)
        {
            Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
            Rlgl.Begin((int)DrawMode.Quads);
        }
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                if (!radial && !output.HasClip && t.AxisAligned && rect.Width > 0f && rect.Height > 0f && coverage != null && !coverage.IsFull)
                {
                    tessellator.CoveredCells(rect, coverage);
                    break;
                }
                contour.Rect(rect);
                if (radial) Pie(rect.Center, fill, image.FillReversed);
                else tessellator.FillContour(smooth: !t.AxisAligned);
                break;
            case ImageShape.RoundedRectangle:
                float radius = Math.Clamp(image.CornerRadius, 0f, Math.Min(Math.Abs(rect.Width), Math.Abs(rect.Height)) * 0.5f);
                contour.Rounded(rect, radius, ShapeContour.Segments(radius * ppu, corner: true));
                if (radial) Pie(rect.Center, fill, image.FillReversed);
                else if (radius > 2f * halfPixel) tessellator.FillRounded(rect, radius);
                else tessellator.FillContour(smooth: radius > 0f || !t.AxisAligned);
                break;
            case ImageShape.Circle:
            {
                float rad = Math.Min(Math.Abs(rect.Width), Math.Abs(rect.Height)) * 0.5f;
                int segs = ShapeContour.Segments(rad * ppu, corner: false);
                if (radial) contour.Arc(rect.Center, rad, fill, image.FillReversed, segs);
                else contour.Arc(rect.Center, rad, 1f, false, segs);
                tessellator.FillContour(smooth: true);
                break;
            }
            case ImageShape.Ring:
            {
                float rad = Math.Min(Math.Abs(rect.Width), Math.Abs(rect.Height)) * 0.5f;
                float thick = Math.Clamp(image.RingThickness, 0f, rad);
                tessellator.Ring(rect.Center, rad, rad - thick, radial ? fill : 1f, image.FillReversed, ShapeContour.Segments(rad * ppu, corner: false));
                break;
            }
        }
        if (Recording == null)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>A sector of the current outline (a rectangle's) seen from the centre, with a smooth outer edge.</summary>
    private void Pie(Vector2 c, float fraction, bool reversed)
    {
        contour.Sector(c, fraction, reversed);
        tessellator.FillContour(smooth: true);
    }

    /// <summary>A colour channel (0 to 1) in whole steps of 1/255, as the shapes are drawn.</summary>
    internal static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
