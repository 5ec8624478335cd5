/*
 * Checks how Screenshot writes a frame to disk and how it judges a path beforehand. TryWrite is
 * tested through the bytes of the file it leaves and through the reason it returns on failure;
 * Problem is tested through its message, or null for a usable path. The tests that write do so
 * under a temporary folder.
 */
using System.Buffers.Binary;
using Lookout.Desktop.Rendering;

namespace Lookout.Desktop.Tests;

public sealed class ScreenshotTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so no
    /// case shares this object with another.
    /// </summary>
    private readonly TempFolder temp = new("lookout-shot-", made: true);

    private string scratch => temp.Path;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_frame_is_written_as_an_opaque_png_of_its_size_into_a_new_folder()
    {
        const int w = 3, h = 2;
        var rgba = new byte[w * h * 4];
        // The alpha bytes come out as 27, 63, 99 and so on, never 255, so the input itself is not
        // opaque.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 9);
        // Neither folder exists yet, and the capital extension must be accepted too.
        string path = Path.Combine(scratch, "new", "folder", "shot.PNG");

        Assert.True(Screenshot.TryWrite(w, h, rgba, path, out var reason), reason);

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        // A PNG starts with 8 signature bytes, then the header chunk's length and type of 4 bytes
        // each, which puts the width at 16 and the height at 20, both big-endian.
        Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        Assert.Equal(2, bytes[25]); // colour type RGB: a screenshot is what was seen, no opacity
    }

    [Fact]
    public void A_write_the_system_refuses_comes_back_as_a_reason_not_an_exception()
    {
        // /proc takes no new files, not even from the administrator.
        if (!OperatingSystem.IsLinux()) return;
        var rgba = new byte[4];

        Assert.False(Screenshot.TryWrite(1, 1, rgba, "/proc/lookout-shot.png", out var reason));
        Assert.StartsWith("The screenshot could not be written to '/proc/lookout-shot.png': ", reason);
    }

    [Theory]
    [InlineData("shot.png", null)]
    [InlineData("deeper/still/shot.png", null)]
    [InlineData("", "is a folder")]
    [InlineData("shot", "has no extension")]
    [InlineData("shot.bmp", "ends in .bmp")]
    [InlineData("file.txt/shot.png", "is a file, not a folder")]
    [InlineData("file.txt/under/shot.png", "is a file, not a folder")]
    public void The_path_is_checked_before_the_run(string name, string? problem)
    {
        // A plain file stands where two of the cases need a folder, directly above the picture or
        // one level further up.
        File.WriteAllText(Path.Combine(scratch, "file.txt"), "in the way");
        // An empty name stands for the folder itself; the trailing separator marks the path as
        // one.
        string path = name.Length == 0 ? scratch + Path.DirectorySeparatorChar : Path.Combine(scratch, name);

        var found = Screenshot.Problem(path);

        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
        // Checking a path must not create the picture.
        Assert.False(File.Exists(Path.Combine(scratch, "shot.png")));
    }
}
