namespace Lookout.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed class LaunchOptions
{
    /// <summary>Level to start in (1-based); 0 opens the showcase; null starts at the level to go on with (see <see cref="Catalog.DefaultIndex"/>).</summary>
    public int? Level { get; set; }
    public bool Autoplay { get; set; }
    /// <summary>Start a town watch run (from <see cref="Seed"/> when given) instead of a level.</summary>
    public bool Watch { get; set; }
    public bool ExitOnWin { get; set; }
    /// <summary>With <see cref="ExitOnWin"/>: how many levels must be won, one after the other, before the run ends.</summary>
    public int WinsToExit { get; set; } = 1;
    public long? Frames { get; set; }
    public double? TimeoutSeconds { get; set; }
    public bool Headless { get; set; }
    public string? ScreenshotPath { get; set; }
    public int? Seed { get; set; }
    public string? DataDirectory { get; set; }
    public string? Quality { get; set; }
    public bool Stats { get; set; }
    public bool Development { get; set; }
    public int SafeAreaTop { get; set; }
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public bool Fullscreen { get; set; }
    public bool Mute { get; set; }
    public bool Help { get; set; }
}
