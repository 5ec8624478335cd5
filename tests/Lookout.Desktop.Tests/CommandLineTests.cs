/*
 * Checks how the command line becomes launch options. Each case is written as one string, cut into
 * arguments by Split and given to CommandLine.Parse, which yields either the options or one error
 * message, never both. One theory covers values that are taken and the defaults when nothing is
 * given; the other covers refusals, word for word.
 */
namespace Lookout.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row names one option and the value it should hold; other options are not looked at. An
    /// empty line shows the defaults, such as 540 by 960. When an option is given twice the last
    /// one counts, so "--level 2 --level 4" gives 4. Quality is read in any case but kept in its
    /// proper spelling, and "-7" after --seed is taken as a number, not as an option.
    /// </summary>
    [Theory]
    [InlineData("", nameof(LaunchOptions.Level), null)]
    [InlineData("--level 0", nameof(LaunchOptions.Level), 0)]
    [InlineData("--level 3", nameof(LaunchOptions.Level), 3)]
    [InlineData("--autoplay", nameof(LaunchOptions.Autoplay), true)]
    [InlineData("", nameof(LaunchOptions.Watch), false)]
    [InlineData("--watch --seed 12", nameof(LaunchOptions.Watch), true)]
    [InlineData("--exit-on-win", nameof(LaunchOptions.ExitOnWin), true)]
    [InlineData("", nameof(LaunchOptions.WinsToExit), 1)]
    [InlineData("--exit-on-win --wins 6", nameof(LaunchOptions.WinsToExit), 6)]
    [InlineData("--frames 1", nameof(LaunchOptions.Frames), 1L)]
    [InlineData("--frames 2147483647", nameof(LaunchOptions.Frames), 2147483647L)]
    [InlineData("--timeout 2.5", nameof(LaunchOptions.TimeoutSeconds), 2.5)]
    [InlineData("--timeout 1e2", nameof(LaunchOptions.TimeoutSeconds), 100.0)]
    [InlineData("--headless", nameof(LaunchOptions.Headless), true)]
    [InlineData("--screenshot shot.png", nameof(LaunchOptions.ScreenshotPath), "shot.png")]
    [InlineData("--seed -7", nameof(LaunchOptions.Seed), -7)]
    [InlineData("--data-dir /tmp/lookout", nameof(LaunchOptions.DataDirectory), "/tmp/lookout")]
    [InlineData("--quality ultra", nameof(LaunchOptions.Quality), "Ultra")]
    [InlineData("--quality Low", nameof(LaunchOptions.Quality), "Low")]
    [InlineData("--stats", nameof(LaunchOptions.Stats), true)]
    [InlineData("--dev", nameof(LaunchOptions.Development), true)]
    [InlineData("--safe-area-top 44", nameof(LaunchOptions.SafeAreaTop), 44)]
    [InlineData("", nameof(LaunchOptions.Width), 540)]
    [InlineData("", nameof(LaunchOptions.Height), 960)]
    [InlineData("--width 1280", nameof(LaunchOptions.Width), 1280)]
    [InlineData("--height 720", nameof(LaunchOptions.Height), 720)]
    [InlineData("--fullscreen", nameof(LaunchOptions.Fullscreen), true)]
    [InlineData("--mute", nameof(LaunchOptions.Mute), true)]
    [InlineData("--help", nameof(LaunchOptions.Help), true)]
    [InlineData("-h", nameof(LaunchOptions.Help), true)]
    [InlineData("--level 2 --level 4", nameof(LaunchOptions.Level), 4)]
    public void A_good_value_is_read_into_its_option(string args, string option, object? expected)
    {
        var parsed = CommandLine.Parse(Split(args), out var error);

        Assert.Null(error);
        Assert.NotNull(parsed);
        // The property is looked up by name, so one test method serves options of different types.
        // The expected values are written in the option's own type, such as 1L for Frames and
        // 100.0 for a timeout of 1e2.
        Assert.Equal(expected, typeof(LaunchOptions).GetProperty(option)!.GetValue(parsed));
    }

    /// <summary>
    /// A following option is not used up as a value: "--level --autoplay" reports 'nothing', while
    /// "-1" is read as a value and then refused by its range. NaN and Infinity are refused though
    /// they can be parsed as numbers, and 99999999999 is refused because it does not fit in an int.
    /// A word without dashes counts as an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--level", "--level needs a whole number from 0 to 999, got 'nothing'.")]
    [InlineData("--level one", "--level needs a whole number from 0 to 999, got 'one'.")]
    [InlineData("--level -1", "--level needs a whole number from 0 to 999, got '-1'.")]
    [InlineData("--level --autoplay", "--level needs a whole number from 0 to 999, got 'nothing'.")]
    [InlineData("--wins 0", "--wins needs a whole number from 1 to 999, got '0'.")]
    [InlineData("--frames 0", "--frames needs a whole number from 1 to 2147483647, got '0'.")]
    [InlineData("--frames 2.5", "--frames needs a whole number from 1 to 2147483647, got '2.5'.")]
    [InlineData("--timeout 0", "--timeout needs a number of seconds above 0, got '0'.")]
    [InlineData("--timeout -3", "--timeout needs a number of seconds above 0, got '-3'.")]
    [InlineData("--timeout NaN", "--timeout needs a number of seconds above 0, got 'NaN'.")]
    [InlineData("--timeout Infinity", "--timeout needs a number of seconds above 0, got 'Infinity'.")]
    [InlineData("--timeout", "--timeout needs a number of seconds above 0, got 'nothing'.")]
    [InlineData("--seed 1.5", "--seed needs a whole number from -2147483648 to 2147483647, got '1.5'.")]
    [InlineData("--seed 99999999999", "--seed needs a whole number from -2147483648 to 2147483647, got '99999999999'.")]
    [InlineData("--safe-area-top -1", "--safe-area-top needs a whole number from 0 to 4000, got '-1'.")]
    [InlineData("--width 100", "--width needs a whole number from 160 to 8192, got '100'.")]
    [InlineData("--height 9000", "--height needs a whole number from 160 to 8192, got '9000'.")]
    [InlineData("--screenshot", "--screenshot needs a file name.")]
    [InlineData("--data-dir", "--data-dir needs a folder.")]
    [InlineData("--quality", "--quality must be one of Low, Medium, High, Ultra, got 'nothing'.")]
    [InlineData("--quality Extreme", "--quality must be one of Low, Medium, High, Ultra, got 'Extreme'.")]
    [InlineData("--bogus", "Unknown option '--bogus'. Try --help.")]
    [InlineData("level 1", "Unknown option 'level'. Try --help.")]
    public void A_bad_value_is_refused_with_a_message_that_names_it(string args, string message)
    {
        var parsed = CommandLine.Parse(Split(args), out var error);

        // A refused line gives no options at all, so a caller cannot go on with half of them read.
        Assert.Null(parsed);
        Assert.Equal(message, error);
    }

    /// <summary>
    /// Cuts at spaces and drops empty pieces, so an empty string gives no arguments. Quotes have no
    /// meaning here, and so a value with a space in it cannot be written in a row.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
