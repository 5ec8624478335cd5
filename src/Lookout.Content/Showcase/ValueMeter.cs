using System.Globalization;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;

namespace Lookout.Content.Showcase;

/// <summary>
/// Shows a number that has no picture of its own (a sound's pitch, a volume's weight) as a filled
/// bar and a figure, for the showcase.
/// <para>Life cycle: <c>OnLateFrame</c> reads the value after the tweens have moved it and shows it.</para>
/// </summary>
public class ValueMeter : Component
{
    /// <summary>Reads the value shown.</summary>
    public Func<float>? read;

    /// <summary>The value of a full bar.</summary>
    public float full = 1f;

    /// <summary>The bar filled by the value.</summary>
    [SetInContent] public Image? bar;

    /// <summary>The figure.</summary>
    [SetInContent] public Text? figure;

    protected override void OnLateFrame()
    {
        if (read == null) return;
        float v = read();
        if (bar != null) bar.FillAmount = full > 0f ? v / full : 0f;
        if (figure != null) figure.Content = v.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
