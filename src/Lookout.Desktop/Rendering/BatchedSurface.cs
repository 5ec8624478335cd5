using System.Numerics;
using Lookout.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// A small solid waiting to be drawn with others: its look, the picture and point lights it is
/// drawn with, its one GPU part and where it stands (row-vector convention, raylib space).
/// </summary>
internal readonly struct BatchedSurface
{
    public BatchedSurface(in SurfaceLook look, Texture2D picture, ulong lightsKey, RlMesh part, in Matrix4x4 world)
    {
        Look = look;
        Picture = picture;
        LightsKey = lightsKey;
        Part = part;
        World = world;
    }

    public SurfaceLook Look { get; }
    public Texture2D Picture { get; }
    public ulong LightsKey { get; }
    public RlMesh Part { get; }
    public Matrix4x4 World { get; }

    /// <summary>Puts surfaces that can share one shader setup next to each other.</summary>
    public static IComparer<BatchedSurface> SameSetupTogether { get; } = new SetupOrder();

    /// <summary>
    /// True when the two are drawn with the same shader, values and picture, so that only their
    /// colours (baked into the vertices) tell them apart.
    /// </summary>
    public static bool SameSetup(in BatchedSurface a, in BatchedSurface b) =>
        a.Picture.Id == b.Picture.Id && a.LightsKey == b.LightsKey
        && a.Look.Unlit == b.Look.Unlit && a.Look.Rim == b.Look.Rim && a.Look.Shine == b.Look.Shine
        && a.Look.Glow == b.Look.Glow && a.Look.Emission == b.Look.Emission && a.Look.TextureScale == b.Look.TextureScale;

    private sealed class SetupOrder : IComparer<BatchedSurface>
    {
        public int Compare(BatchedSurface a, BatchedSurface b)
        {
            int c = a.Picture.Id.CompareTo(b.Picture.Id);
            if (c != 0) return c;
            if ((c = a.LightsKey.CompareTo(b.LightsKey)) != 0) return c;
            if ((c = a.Look.Unlit.CompareTo(b.Look.Unlit)) != 0) return c;
            if ((c = a.Look.Rim.CompareTo(b.Look.Rim)) != 0) return c;
            if ((c = a.Look.Shine.CompareTo(b.Look.Shine)) != 0) return c;
            if ((c = a.Look.Glow.CompareTo(b.Look.Glow)) != 0) return c;
            var (ea, eb) = (a.Look.Emission, b.Look.Emission);
            if ((c = ea.R.CompareTo(eb.R)) != 0) return c;
            if ((c = ea.G.CompareTo(eb.G)) != 0) return c;
            if ((c = ea.B.CompareTo(eb.B)) != 0) return c;
            if ((c = ea.A.CompareTo(eb.A)) != 0) return c;
            if ((c = a.Look.TextureScale.X.CompareTo(b.Look.TextureScale.X)) != 0) return c;
            return a.Look.TextureScale.Y.CompareTo(b.Look.TextureScale.Y);
        }
    }
}
