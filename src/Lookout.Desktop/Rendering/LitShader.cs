using Lookout.Engine.Rendering;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The shader of scene surfaces: a picture times a colour, lit by a sun (with an optional shadow
/// map), sky and ground ambient light and the point lights that reach the surface, with emission,
/// a rim light, a highlight and distance fog, colour-graded as it is written. It comes in variants, each compiled on first use:
/// lit per vertex or per pixel, with or without the shadow map, and for each number of point
/// lights. Positions and directions are in raylib space.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const int Counts = RenderWorld.MaxPointLights + 1;

    // Index: graded (no, yes) × per pixel (0, 1) × shadow map (without, with) × point lights (0 to the most).
    private readonly LitVariant?[] variants = new LitVariant?[2 * 2 * 2 * Counts];
    private ViewLighting view;
    private bool perPixel;
    private long stamp;

    /// <summary>
    /// Starts a view: its light, fog and eye are set on each variant as the view first uses it.
    /// With <paramref name="lightPerPixel"/> surfaces are lit per pixel, otherwise per vertex.
    /// </summary>
    public void BeginView(in ViewLighting v, bool lightPerPixel)
    {
        view = v;
        perPixel = lightPerPixel;
        stamp++;
    }

    /// <summary>
    /// The shader to draw a surface of the look with, lit by the view's point lights listed in
    /// <paramref name="lights"/> (indices into the view's lights; <paramref name="lightsKey"/> tells
    /// one choice from another), with every value it needs set.
    /// </summary>
    public Shader Prepare(in SurfaceLook look, ReadOnlySpan<int> lights, ulong lightsKey)
    {
        var variant = Variant(perPixel, view.Shadows && perPixel, Math.Min(lights.Length, RenderWorld.MaxPointLights), graded: QualitySettings.Level >= FrameRenderer.PostProcessLevel || !view.Grade.IsIdentity);
        variant.SetView(view, stamp);
        variant.SetSurface(look);
        variant.SetPoints(view, lights, lightsKey);
        return variant.Shader;
    }

    private LitVariant Variant(bool pixel, bool shadows, int points, bool graded)
    {
        int i = (((graded ? 1 : 0) * 2 + (pixel ? 1 : 0)) * 2 + (shadows ? 1 : 0)) * Counts + points;
        return variants[i] ??= new LitVariant(pixel, shadows, points, graded);
    }

    public void Dispose()
    {
        foreach (var v in variants) v?.Dispose();
        Array.Clear(variants);
    }
}
