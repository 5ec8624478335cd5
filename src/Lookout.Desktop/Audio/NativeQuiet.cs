using System.Runtime.InteropServices;

namespace Lookout.Desktop.Audio;

/// <summary>
/// Runs a native call with the process's error output sent nowhere, for libraries that print pages
/// of their own complaints (the sound system on a machine without a sound card). Windows is left as is.
/// </summary>
internal static class NativeQuiet
{
    private const int ErrorOutput = 2;
    private const int WriteOnly = 1;

    [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static extern int Dup2(int fd, int onto);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    /// <summary>Runs the action; native writes to the error output during it are discarded where possible.</summary>
    public static void Run(Action action)
    {
        if (OperatingSystem.IsWindows())
        {
            action();
            return;
        }
        int saved = -1, sink = -1;
        try
        {
            saved = Dup(ErrorOutput);
            sink = Open("/dev/null", WriteOnly);
            if (saved >= 0 && sink >= 0) Dup2(sink, ErrorOutput);
        }
        catch (Exception)
        {
            // No C library to call: run with the output as it is.
        }
        try
        {
            action();
        }
        finally
        {
            try
            {
                if (saved >= 0)
                {
                    Dup2(saved, ErrorOutput);
                    Close(saved);
                }
                if (sink >= 0) Close(sink);
            }
            catch (Exception)
            {
                // Restoring cannot fail in a way worth reporting.
            }
        }
    }
}
