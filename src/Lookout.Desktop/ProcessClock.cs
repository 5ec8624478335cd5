using System.Diagnostics;

namespace Lookout.Desktop;

/// <summary>Time since the operating system started this process, for the start-up figure of --stats.</summary>
internal static class ProcessClock
{
    private static readonly DateTime Started = StartTime();

    /// <summary>Milliseconds from the process's start until now.</summary>
    public static double SinceStartMs() => (DateTime.UtcNow - Started).TotalMilliseconds;

    private static DateTime StartTime()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Without the system's figure, count from the first question asked.
            return DateTime.UtcNow;
        }
    }
}
