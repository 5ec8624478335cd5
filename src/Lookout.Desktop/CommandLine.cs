/*
 * Turns the argument list into a LaunchOptions in one pass from left to right, stopping at the
 * first problem. Parse walks the list by index; its local function Value takes the argument after
 * a flag and moves that index on, and Int checks the whole-number options against a range. The
 * caller gets either options with a null error, or null with a message ready to print. A rule that
 * spans two flags is checked only after the loop, so the order of flags does not matter.
 */
using System.Globalization;
using Lookout.Engine.Rendering;

namespace Lookout.Desktop;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; a bad flag or value is an error with a clear message.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The parser does not read this text: a flag, default or rule changed in the switch below has
    /// to be changed here by hand too.
    /// </summary>
    public const string Usage = """
        Lookout: fly a camera drone over a small town and photograph the one on the mission card.

        Usage: dotnet run --project src/Lookout.Desktop -- [options]

          --level N              start in level N (1-based); 0 opens the showcase scene;
                                 without it, the level to go on with by the saved stars
          --watch                play town watch: endless generated rounds (from --seed when given)
          --autoplay             a bot plays the level through the real touch path
          --exit-on-win          exit with code 0 when a level is won (1 on timeout or error)
          --wins N               with --exit-on-win, exit once N levels are won (default 1)
          --frames N             stop after N frames
          --timeout S            stop after S seconds
          --headless             no window: fixed time steps as fast as possible
          --screenshot FILE      write a PNG of the last frame on exit
          --seed N               seed every random source, for repeatable runs
          --data-dir DIR         where saves, analytics and photos go
          --quality NAME         Low, Medium, High or Ultra for this run (the saved setting is kept)
          --stats                print frame statistics on exit (frames are not capped meanwhile)
          --dev                  development build behaviour
          --safe-area-top N      simulate a screen cut-out of N pixels at the top
          --width W --height H   window size in pixels (default 540 x 960)
          --fullscreen           start in full screen
          --mute                 no sound
          --help                 show this text

        Controls: the mouse is a finger. WASD or the left stick fly the drone, the arrow keys or the
        right stick turn it and tilt the camera, Space or the gamepad's south button rests a finger at
        the centre of the camera frame to take a photo. F11 full screen, F3 debug overlay, Esc options.
        """;

    /// <summary>Parses the arguments; on failure returns null and a message that names the problem.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Options that are not named keep the values LaunchOptions starts with. A flag given twice
        // is not an error; the later value replaces the earlier one.
        var o = new LaunchOptions();
        error = null;
        bool winsGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Moves i past the value it returns, so the loop does not read that value as a flag;
            // call it once per flag. At the end of the list, or before an argument starting with
            // "--", it returns null and leaves i alone. A single dash is accepted, so "--seed -5"
            // works.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            // Flags match exactly, including case, so "--level=3" ends in the default branch as
            // unknown.
            switch (flag)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a bad flag later in the list still gives an
                    // error instead of the help.
                    o.Help = true;
                    break;
                case "--autoplay": o.Autoplay = true; break;
                case "--watch": o.Watch = true; break;
                case "--exit-on-win": o.ExitOnWin = true; break;
                case "--headless": o.Headless = true; break;
                case "--stats": o.Stats = true; break;
                case "--dev": o.Development = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--mute": o.Mute = true; break;
                case "--level":
                    if (!Int(flag, Value(), 0, 999, out int level, out error)) return null;
                    // Level 0 is a real choice (the showcase); an unset level makes the host pick
                    // the one to go on with.
                    o.Level = level;
                    break;
                case "--wins":
                    if (!Int(flag, Value(), 1, 999, out int wins, out error)) return null;
                    o.WinsToExit = wins;
                    // Remembered apart from the number, because "--wins 1" would look the same as
                    // the default of 1.
                    winsGiven = true;
                    break;
                case "--frames":
                    if (!Int(flag, Value(), 1, int.MaxValue, out int frames, out error)) return null;
                    o.Frames = frames;
                    break;
                case "--timeout":
                    {
                        var v = Value();
                        // Written as !(s > 0) because NaN fails every comparison: "NaN" is refused
                        // here, while s <= 0 would let it through. The invariant culture makes
                        // "2.5" mean the same on every machine.
                        if (v == null || !double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s > 0) || double.IsInfinity(s))
                        {
                            error = $"{flag} needs a number of seconds above 0, got '{v ?? "nothing"}'.";
                            return null;
                        }
                        o.TimeoutSeconds = s;
                        break;
                    }
                case "--seed":
                    if (!Int(flag, Value(), int.MinValue, int.MaxValue, out int seed, out error)) return null;
                    o.Seed = seed;
                    break;
                case "--safe-area-top":
                    if (!Int(flag, Value(), 0, 4000, out int top, out error)) return null;
                    o.SafeAreaTop = top;
                    break;
                case "--width":
                    if (!Int(flag, Value(), 160, 8192, out int w, out error)) return null;
                    o.Width = w;
                    break;
                case "--height":
                    if (!Int(flag, Value(), 160, 8192, out int h, out error)) return null;
                    o.Height = h;
                    break;
                case "--screenshot":
                    // Only a missing or blank name is caught here; the host checks the path itself
                    // before the run starts.
                    o.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath))
                    {
                        error = "--screenshot needs a file name.";
                        return null;
                    }
                    break;
                case "--data-dir":
                    o.DataDirectory = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDirectory))
                    {
                        error = "--data-dir needs a folder.";
                        return null;
                    }
                    break;
                case "--quality":
                    {
                        var v = Value();
                        // Stores the spelling from the list, not the one typed, so "high" becomes
                        // "High". A missing value is null, which equals no name and ends in the
                        // error below.
                        var match = QualitySettings.Names.FirstOrDefault(q => string.Equals(q, v, StringComparison.OrdinalIgnoreCase));
                        if (match == null)
                        {
                            error = $"--quality must be one of {string.Join(", ", QualitySettings.Names)}, got '{v ?? "nothing"}'.";
                            return null;
                        }
                        o.Quality = match;
                        break;
                    }
                default:
                    error = $"Unknown option '{flag}'. Try --help.";
                    return null;
            }
        }
        // Waits for the whole list, so "--wins 3 --exit-on-win" passes as well as the reverse
        // order.
        if (winsGiven && !o.ExitOnWin)
        {
            error = "--wins only counts with --exit-on-win; give both.";
            return null;
        }
        return o;
    }

    /// <summary>
    /// Both bounds are inclusive. Success clears the error; failure sets value to 0 and names the
    /// flag, the range and the text received.
    /// </summary>
    private static bool Int(string flag, string? text, int min, int max, out int value, out string? error)
    {
        error = null;
        // Text too big for an int fails to parse, so "--frames 3000000000" gets the same range
        // message as a word or "1.5".
        if (text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max)
            return true;
        value = 0;
        error = $"{flag} needs a whole number from {min} to {max}, got '{text ?? "nothing"}'.";
        return false;
    }
}
