using System.Diagnostics;

namespace Lookout.Desktop.Tests;

/// <summary>Runs the desktop program as its own process and collects its exit code and output.</summary>
internal static class GameProcess
{
    public static (int Code, string Out, string Error) Run(params string[] args)
    {
        var start = Program(args);
        // No window may open here: every run either stops before the window or is headless.
        start.Environment.Remove("DISPLAY");
        return Finish(start, args);
    }

    /// <summary>
    /// Runs the program windowed on a virtual display of its own (an X server started here with the
    /// given options, on a number no other display holds, and stopped after the run).
    /// </summary>
    public static (int Code, string Out, string Error) RunOnDisplay(string serverOptions, params string[] args)
    {
        int number = 400 + Environment.ProcessId % 500;
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) number++;
        string display = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var serverStart = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { display, "-screen", "0", "640x480x24", "-nolisten", "tcp" }.Concat(serverOptions.Split(' ', StringSplitOptions.RemoveEmptyEntries)))
            serverStart.ArgumentList.Add(a);
        using var server = Process.Start(serverStart)!;
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        try
        {
            // The server is ready once its socket is there.
            var ready = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                if (server.HasExited) throw new InvalidOperationException($"The virtual display {display} did not start (code {server.ExitCode}).");
                if (ready.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException($"The virtual display {display} was not ready within 30 s.");
                Thread.Sleep(20);
            }
            var start = Program(args);
            start.Environment["DISPLAY"] = display;
            return Finish(start, args);
        }
        finally
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
        }
    }

    // The desktop program under the test run's own dotnet host, its output collected, no Wayland.
    private static ProcessStartInfo Program(string[] args)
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
        start.Environment.Remove("WAYLAND_DISPLAY");
        return start;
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
