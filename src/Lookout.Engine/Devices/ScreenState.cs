/*
 * Keeps the screen size and works out the safe area on each read; Version goes up only when the
 * clamped size differs, not when SafeAreaTop changes.
 */
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Devices;

/// <summary>The screen of one run: size in pixels and the simulated cut-out.</summary>
internal sealed class ScreenState
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public int SafeAreaTop { get; set; }
    public int Version { get; private set; }

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>
    /// With height 960 and a cut-out of 60 the area is 900 high; a cut-out taller than the screen
    /// gives 0.
    /// </summary>
    public Rect SafeArea => new(0, 0, Width, Math.Max(0, Height - SafeAreaTop));
}
