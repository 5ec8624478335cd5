using System.Numerics;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Plain layers of the interface that lie over the whole window beneath everything else of it (a
/// page's dimming layer): together they turn every pixel of the picture under them into
/// <c>pixel * Keep + Add</c>. The scene's shaders can then draw the picture washed already, and
/// the interface leaves those layers out, instead of blending them over every pixel of the window.
/// </summary>
internal readonly struct InterfaceWash
{
    /// <summary>A wash of the factor and the colour added.</summary>
    public InterfaceWash(float keep, Vector3 add)
    {
        Keep = keep;
        Add = add;
    }

    /// <summary>No layer: the picture stays as it is.</summary>
    public static InterfaceWash None => new(1f, Vector3.Zero);

    /// <summary>How much of the pixel under the layers is left.</summary>
    public float Keep { get; }

    /// <summary>The colour the layers add.</summary>
    public Vector3 Add { get; }

    /// <summary>True when the wash changes nothing.</summary>
    public bool IsNone => Keep == 1f && Add == Vector3.Zero;

    /// <summary>This wash with a layer of the colour blended over it at the opacity (0 to 1).</summary>
    public InterfaceWash Over(Vector3 color, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        return new InterfaceWash(Keep * (1f - alpha), Add * (1f - alpha) + color * alpha);
    }

    /// <summary>The colour of a pixel under the wash.</summary>
    public Vector3 Apply(Vector3 pixel) => pixel * Keep + Add;
}
