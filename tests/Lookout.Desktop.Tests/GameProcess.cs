using System.Diagnostics;

namespace Lookout.Desktop.Tests;

/// <summary>Runs the desktop program as its own process and collects its exit code and output.</summary>
internal static class GameProcess
{
    public static (int Code, string Out, string Error) Run(params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lookout.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // No window may open here: every run either stops before the window or is headless.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        // The display's own temporary folder lies in one of this run's: a sweep of the shared one by
        // another program cannot take it away while the display is up.
        using var scratch = new TempFolder("lookout-display-", made: true);
        start.Environment["TMPDIR"] = scratch.Path;
        return Finish(start, args);
    }

    /// <summary>Runs the program windowed on a virtual display of its own, started by xvfb-run with the given server options.</summary>
    public static (int Code, string Out, string Error) RunOnDisplay(string serverOptions, params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A display number of this process's own, not the first free one from 99 up that every other
        // xvfb-run on the machine races for.
        int number = 400 + Environment.ProcessId % 500;
        while (File.Exists($"/tmp/.X{number}-lock")) number++;
        foreach (var a in new[] { "-n", number.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 640x480x24 " + serverOptions, string.IsNullOrEmpty(host) ? "dotnet" : host })
            start.ArgumentList.Add(a);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lookout.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("WAYLAND_DISPLAY");
        // The display's own temporary folder lies in one of this run's: a sweep of the shared one by
        // another program cannot take it away while the display is up.
        using var scratch = new TempFolder("lookout-display-", made: true);
        start.Environment["TMPDIR"] = scratch.Path;
        return Finish(start, args);
    }

    private static (int Code, string Out, string Error) Finish(ProcessStartInfo start, string[] args)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within a minute: {string.Join(' ', args)}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
