using System.Runtime.InteropServices;

namespace Lookout.Desktop.Devices;

/// <summary>
/// Whether a window can be opened here at all, asked before the window library tries (it crashes
/// without a display, and on an X display without the GLX extension that its drawing needs).
/// </summary>
internal static class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>The one line printed when there is no display to open a window on.</summary>
    public const string NoDisplayMessage =
        "Lookout: no display found; run it on a desktop or under xvfb-run, or use --headless.";

    /// <summary>The one line printed when the X display cannot draw with OpenGL.</summary>
    public const string NoGlxMessage =
        "Lookout: the X display has no GLX extension, so no OpenGL window can be opened on it; run it on a desktop with OpenGL, or use --headless.";

    /// <summary>
    /// False on Linux when neither a Wayland nor an X display is named, or the named X display does
    /// not answer; true elsewhere, and wherever the answer cannot be found out.
    /// </summary>
    public static bool HasDisplay() => Problem() != NoDisplayMessage;

    /// <summary>
    /// Null when a window can be opened as far as can be found out; otherwise the line to print:
    /// <see cref="NoDisplayMessage"/> (no display named on Linux, or the X display does not answer)
    /// or <see cref="NoGlxMessage"/> (an X display without GLX, with no Wayland display named).
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return NoDisplayMessage;
        if (!NativeLibrary.TryLoad(X11, out _)) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return NoDisplayMessage;
            if (XQueryExtension(d, "GLX", out _, out _, out _) == 0)
            {
                XCloseDisplay(d);
                return NoGlxMessage;
            }
            // The connection is kept until the window is open (see Release): a window library that
            // connects right after this one closed sometimes found the server refusing it.
            Release();
            held = d;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static IntPtr held;

    /// <summary>Closes the connection the check kept open; call it once the window is open.</summary>
    public static void Release()
    {
        if (held == IntPtr.Zero) return;
        XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
}
