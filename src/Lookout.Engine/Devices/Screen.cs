using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Devices;

/// <summary>The screen: its size in pixels and the safe area that no cut-out covers.</summary>
public static class Screen
{
    private static ScreenState S => Runtime.Current.ScreenState;

    /// <summary>The screen's width in pixels.</summary>
    public static int Width => S.Width;

    /// <summary>The screen's height in pixels.</summary>
    public static int Height => S.Height;

    /// <summary>The part of the screen free of cut-outs, in pixels from the bottom-left corner.</summary>
    public static Rect SafeArea => S.SafeArea;

    /// <summary>Changes whenever the size changes.</summary>
    public static int Version => S.Version;

    /// <summary>Sets the screen size (the host calls this when the window changes).</summary>
    public static void SetSize(int width, int height) => S.SetSize(width, height);

    /// <summary>A simulated cut-out at the top, in pixels.</summary>
    public static int SafeAreaTop
    {
        get => S.SafeAreaTop;
        set => S.SafeAreaTop = Math.Max(0, value);
    }
}
