/*
 * Runs the game through GameProcess and checks its exit code and what it prints: 2 for a bad
 * command line, 1 for a screenshot path that cannot be written, 0 for help or a good headless run.
 * Files and game data go to a scratch folder that lasts for one test case.
 */
namespace Lookout.Desktop.Tests;

public sealed class ProgramExitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets its own folder, and Dispose removes
    /// it.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("lookout-desktop-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Theory]
    [InlineData("--level x", "--level needs a whole number from 0 to 999, got 'x'.")]
    [InlineData("--quality Extreme", "--quality must be one of Low, Medium, High, Ultra, got 'Extreme'.")]
    [InlineData("--frobnicate", "Unknown option '--frobnicate'. Try --help.")]
    public void A_bad_command_line_ends_with_code_2_and_says_what_is_wrong(string args, string message)
    {
        var (code, _, error) = GameProcess.Run(args.Split(' '));

        Assert.Equal(2, code);
        // Equality after trimming means the error stream holds this one message and nothing else.
        Assert.Equal(message, error.Trim());
    }

    [Fact]
    public void Help_prints_the_options_and_ends_with_code_0()
    {
        var (code, output, _) = GameProcess.Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--screenshot FILE", output);
    }

    [Theory]
    [InlineData("", "is a folder")]
    [InlineData("shot", "has no extension")]
    [InlineData("shot.jpg", "ends in .jpg")]
    [InlineData("in-the-way/shot.png", "is a file, not a folder")]
    public void A_screenshot_path_that_cannot_be_written_ends_the_run_with_code_1_and_a_reason(string name, string reason)
    {
        // This file makes the last case fail, since its path uses the file as a folder. An empty
        // name passes the scratch folder itself.
        File.WriteAllText(Path.Combine(scratch, "in-the-way"), "a file where a folder should be");
        string path = name.Length == 0 ? scratch : Path.Combine(scratch, name);

        var (code, _, error) = GameProcess.Run("--headless", "--frames", "1", "--data-dir", Path.Combine(scratch, "data"), "--screenshot", path);

        Assert.Equal(1, code);
        Assert.Contains(reason, error);
        Assert.Contains(path, error);
    }

    [Fact]
    public void A_headless_run_with_a_good_screenshot_path_ends_with_code_0()
    {
        var (code, _, error) = GameProcess.Run("--headless", "--frames", "2", "--data-dir", Path.Combine(scratch, "data"), "--screenshot", Path.Combine(scratch, "shot.png"));

        // The error text serves as the failure message, so a failed run shows its reason.
        Assert.True(code == 0, error);
    }
}
