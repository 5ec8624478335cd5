namespace Lookout.Engine;

/// <summary>What a run is started with: the shared seed, the data folder and the build flags.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Seed of every random source; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Where saves, analytics and photos go; null means the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Development build behaviour (debug logs, development keys).</summary>
    public bool Development { get; init; }

    /// <summary>No window: the run is stepped with fixed frame times.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Screen size in pixels at the start.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>The screen's height in pixels (960 unless given).</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>A simulated screen cut-out at the top, in pixels.</summary>
    public int SafeAreaTop { get; init; }

    /// <summary>The data folder this run uses: the given one, else the user's data folder.</summary>
    public string ResolveDataDirectory()
    {
        if (!string.IsNullOrWhiteSpace(DataDirectory)) return Path.GetFullPath(DataDirectory);
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir))
        {
            var home = Environment.GetEnvironmentVariable("HOME") ?? Path.GetTempPath();
            baseDir = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(baseDir, "Lookout");
    }
}
