/*
 * Runs the game as a separate process and checks how it ends: the exit code, and the reason it
 * writes to the error stream. A bad command line gives code 2, a path or display that cannot be
 * used gives code 1, and help or a finished run gives 0. Runs that need files get paths inside a
 * temporary folder, which xUnit's new instance per case keeps apart from other cases and Dispose
 * clears up.
 */
namespace Lookout.Desktop.Tests;

[CasesSideBySide]
public sealed class ProgramExitTests : IDisposable
{
    private readonly TempFolder temp = new("lookout-desktop-", made: true);

    private string scratch => temp.Path;

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("--level x", "--level needs a whole number from 0 to 999, got 'x'.")]
    [InlineData("--quality Extreme", "--quality must be one of Low, Medium, High, Ultra, got 'Extreme'.")]
    [InlineData("--frobnicate", "Unknown option '--frobnicate'. Try --help.")]
    [InlineData("--headless --wins 2", "--wins only counts with --exit-on-win; give both.")]
    public void A_bad_command_line_ends_with_code_2_and_says_what_is_wrong(string args, string message)
    {
        // Splitting at spaces means no argument in the cases above can hold a space itself.
        var (code, _, error) = GameProcess.Run(args.Split(' '));

        Assert.Equal(2, code);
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
        // Only the last case needs this file: its path treats the file as a folder.
        File.WriteAllText(Path.Combine(scratch, "in-the-way"), "a file where a folder should be");
        // An empty name passes the scratch folder itself as the screenshot file.
        string path = name.Length == 0 ? scratch : Path.Combine(scratch, name);

        var (code, _, error) = GameProcess.Run("--headless", "--frames", "1", "--data-dir", Path.Combine(scratch, "data"), "--screenshot", path);

        Assert.Equal(1, code);
        Assert.Contains(reason, error);
        Assert.Contains(path, error);
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("a folder that cannot be made", "cannot be written")]
    public void A_data_folder_that_cannot_be_used_ends_the_run_before_it_starts_with_code_1_and_a_reason(string kind, string reason)
    {
        // Linux's /proc takes no new folders, whatever rights the user has, so making this one
        // fails even for root.
        string folder = kind == "a file" ? Path.Combine(scratch, "data") : "/proc/lookout-data";
        if (kind == "a file") File.WriteAllText(folder, "a file where the data folder should be");

        var (code, output, error) = GameProcess.Run("--headless", "--frames", "1", "--data-dir", folder);

        Assert.Equal(1, code);
        // Exactly one line may reach the error stream, so a stack trace or a second message fails
        // the case too.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
        Assert.Contains(folder, line);
        Assert.DoesNotContain("[Warning]", output + error);
    }

    [Fact]
    public void A_screenshot_folder_that_takes_no_files_is_found_before_the_run()
    {
        var (code, _, error) = GameProcess.Run("--headless", "--frames", "1", "--data-dir", Path.Combine(scratch, "data"), "--screenshot", "/proc/shot.png");

        Assert.Equal(1, code);
        Assert.Contains("takes no new files", error);
        // The data folder's absence stands as proof that the run never began, since the code alone
        // would be 1 either way.
        Assert.False(Directory.Exists(Path.Combine(scratch, "data")), "the run started before the screenshot folder was checked");
    }

    [Fact]
    public void A_display_without_glx_ends_the_windowed_run_with_code_1_and_says_why()
    {
        // The first argument holds options for the X server, here turning its GLX extension off;
        // the rest go to the game. There is no --headless, so a window is really asked for.
        var (code, _, error) = GameProcess.RunOnDisplay("-extension GLX", "--frames", "30", "--data-dir", Path.Combine(scratch, "data"));

        Assert.Equal(1, code);
        Assert.Contains(Lookout.Desktop.Devices.DisplayCheck.NoGlxMessage, error);
    }

    [Fact]
    public void A_headless_run_with_a_good_screenshot_path_ends_with_code_0()
    {
        var (code, _, error) = GameProcess.Run("--headless", "--frames", "2", "--data-dir", Path.Combine(scratch, "data"), "--screenshot", Path.Combine(scratch, "shot.png"));

        // The error text is the assertion's message, so a failure shows what the game complained
        // about.
        Assert.True(code == 0, error);
    }
}
