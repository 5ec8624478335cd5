using Lookout.Engine.Rendering;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The shader of scene surfaces: a picture times a colour, lit by a sun (with an optional shadow
/// map), sky and ground ambient light and the point lights that reach the surface, with emission,
/// a rim light, a highlight and distance fog. It comes in variants, each compiled on first use:
/// lit per vertex or per pixel, without the shadow map or with 9 or 4 samples of it, and for each number of point
/// lights. Positions and directions are in raylib space.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const int Counts = RenderWorld.MaxPointLights + 1;

    // Index: per pixel (0, 1) × shadow samples (none, 9, 4) × point lights (0 to the most).
    private readonly LitVariant?[] variants = new LitVariant?[2 * 3 * Counts];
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
        var variant = Variant(perPixel, view.Shadows && perPixel ? view.ShadowSamples : 0, Math.Min(lights.Length, RenderWorld.MaxPointLights));
        variant.SetView(view, stamp);
        variant.SetSurface(look);
        variant.SetPoints(view, lights, lightsKey);
        return variant.Shader;
    }

    private LitVariant Variant(bool pixel, int shadowSamples, int points)
    {
        int samples = shadowSamples switch { 0 => 0, 4 => 2, _ => 1 };
        int i = ((pixel ? 1 : 0) * 3 + samples) * Counts + points;
        return variants[i] ??= new LitVariant(pixel, shadowSamples, points);
    }

    public void Dispose()
    {
        foreach (var v in variants) v?.Dispose();
        Array.Clear(variants);
    }
}
