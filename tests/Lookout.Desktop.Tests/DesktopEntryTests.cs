/*
 * Checks the Linux desktop files in the source tree against the code. Each stored icon must match
 * what GameIcon draws at that size; on a mismatch the fresh drawing is left in the temp folder to
 * copy over. Other tests probe single pixels of the drawing and read the desktop entry's keys.
 */
using Lookout.Content.Interface;
using Lookout.Engine.Rendering;

namespace Lookout.Desktop.Tests;

public class DesktopEntryTests
{
    /// <summary>
    /// The compiler fills in this source file's path, so the folder is found two levels up from the
    /// test project, whatever the working directory; call it without an argument.
    /// </summary>
    private static string LinuxFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Lookout.Desktop", "Linux"));

    public static TheoryData<int> Sizes() => new(GameIcon.DesktopSizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_icon_of_the_desktop_entry_is_the_drawn_icon_at_its_size(int size)
    {
        string path = Path.Combine(LinuxFolder(), "icons", "hicolor", $"{size}x{size}", "apps", "lookout.png");
        var drawn = GameIcon.Draw(size);
        // Width and height are checked before the pixels because byte length alone can't tell
        // 32x128 from 64x64.
        if (!File.Exists(path) || !PngDecoder.TryDecode(File.ReadAllBytes(path), out int w, out int h, out var kept) || w != size || h != size || !Close(kept, drawn.Pixels!))
        {
            string fresh = Path.Combine(Path.GetTempPath(), $"lookout-icon-{size}.png");
            File.WriteAllBytes(fresh, PngEncoder.Encode(drawn));
            Assert.Fail($"{path} is not the icon the code draws; the drawing is in {fresh}: copy it there.");
        }
    }

    // The same drawing on another processor may round a channel the other way.
    private static bool Close(byte[] a, byte[] b) => a.Length == b.Length && a.Zip(b).All(p => Math.Abs(p.First - p.Second) <= 2);

    [Fact]
    public void The_icon_is_a_rounded_tile_with_the_target_mark_at_its_heart()
    {
        var icon = GameIcon.Draw(64);
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        Assert.Equal(1f, icon.GetPixel(32, 2).A, 2);
        var heart = icon.GetPixel(32, 29);
        Assert.True(heart.R > 0.8f && heart.G < 0.5f, $"the centre is {heart}, not the red mark");
    }

    [Fact]
    public void The_desktop_entry_starts_the_game_with_its_name_and_icon()
    {
        var lines = File.ReadAllLines(Path.Combine(LinuxFolder(), "lookout.desktop"));
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Cuts at the first '=', so a value may hold more of them; a key given twice makes
        // ToDictionary throw.
        var keys = lines.Skip(1).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Lookout", keys["Name"]);
        Assert.Equal("lookout", keys["Icon"]);
        Assert.Equal("Lookout.Desktop", keys["Exec"]);
        Assert.Contains("Game;", keys["Categories"]);
    }
}
