using System.Runtime.InteropServices;
using Lookout.Engine.Services;

namespace Lookout.Engine.Tests.Services;

public class HeldFileTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    // A child process started by another thread shares every open file until it starts its program; a
    // second descriptor of the same open file stands in for it. Once the held file is closed, a reader
    // must get in at once, not when that other descriptor happens to close.
    [Fact]
    public void A_closed_held_file_is_let_go_even_while_another_descriptor_of_it_is_open()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder("lookout-held-", made: true);
        string path = folder.File("analytics.jsonl");
        int other;
        using (var held = DataFile.OpenHeld(path, folder.Path))
        {
            held.Write("line\n"u8);
            other = dup((int)held.SafeFileHandle.DangerousGetHandle());
            Assert.True(other >= 0);
        }
        try
        {
            Assert.Equal(new[] { "line" }, File.ReadAllLines(path));
            using var again = DataFile.OpenHeld(path, folder.Path);
            Assert.Equal(5, again.Length);
        }
        finally
        {
            close(other);
        }
    }
}
