using Lookout.Engine.Interface;
using Lookout.Engine.Objects;

namespace Lookout.Content.Interface;

/// <summary>
/// Shows a slider's value as the filled share of a ring: bound to the slider's change list, it sets
/// the ring image's fill amount.
/// <para>Life cycle: none of its own; <see cref="Show"/> runs on each change of the value.</para>
/// </summary>
public sealed class SliderRing : Component
{
    /// <summary>The ring that fills.</summary>
    [SetInContent] public Image? ring;

    /// <summary>Fills the ring to the value (0 to 1).</summary>
    public void Show(float value)
    {
        if (ring != null) ring.FillAmount = value;
    }
}
