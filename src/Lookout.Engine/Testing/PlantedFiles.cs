using System.Runtime.InteropServices;

namespace Lookout.Engine.Testing;

/// <summary>
/// Puts odd things where a file of the data folder belongs, as a careless user or an attacker
/// would: a link to a file or folder elsewhere, a pipe that blocks whoever opens it, a second name
/// for a file elsewhere. Linux and macOS; tests of the data folder plant them and check that the
/// game neither follows nor waits on them.
/// </summary>
public static class PlantedFiles
{
    /// <summary>The kinds of things planted.</summary>
    public static readonly string[] Kinds = { "link", "pipe", "hard link" };

    /// <summary>
    /// Plants a thing of the kind at the path, replacing what is there: "link" (a symbolic link to
    /// <paramref name="outside"/>), "pipe" (a named pipe) or "hard link" (a second name of <paramref name="outside"/>,
    /// which must be a file on the same file system).
    /// </summary>
    public static void Plant(string kind, string path, string outside)
    {
        Remove(path);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        switch (kind)
        {
            case "link":
                if (Directory.Exists(outside)) Directory.CreateSymbolicLink(path, outside);
                else File.CreateSymbolicLink(path, outside);
                break;
            case "pipe":
                if (MakePipe(path, 0b110_110_110) != 0) throw new IOException($"No pipe could be made at {path} (error {Marshal.GetLastPInvokeError()}).");
                break;
            case "hard link":
                if (Link(outside, path) != 0) throw new IOException($"No second name could be given at {path} (error {Marshal.GetLastPInvokeError()}).");
                break;
            default:
                throw new ArgumentException($"'{kind}' is not one of {string.Join(", ", Kinds)}.", nameof(kind));
        }
    }

    /// <summary>Removes whatever is at the path (a file, a link, a pipe, a folder with what it holds) without following a link.</summary>
    public static void Remove(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null || File.Exists(path)) File.Delete(path);
        else if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakePipe([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
