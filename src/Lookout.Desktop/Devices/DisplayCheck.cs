using System.Runtime.InteropServices;

namespace Lookout.Desktop.Devices;

/// <summary>Whether a window can be opened here at all, asked before the window library tries (it crashes without a display).</summary>
public static class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// False on Linux when neither a Wayland nor an X display is named, or the named X display does
    /// not answer; true elsewhere, and wherever the answer cannot be found out.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad(X11, out _)) return true;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
}
