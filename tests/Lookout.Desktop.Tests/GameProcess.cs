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
