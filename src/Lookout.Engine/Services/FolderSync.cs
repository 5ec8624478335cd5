using System.Runtime.InteropServices;

namespace Lookout.Engine.Services;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename survives a power cut. Only Linux and macOS
/// offer it (through the C library's open, fsync and close); elsewhere, or when the call is
/// missing or fails, it does nothing.
/// </summary>
internal static class FolderSync
{
    private static bool unavailable;

    public static void Flush(string folder)
    {
        if (unavailable) return;
        try
        {
            if (OperatingSystem.IsLinux()) Linux.Flush(folder);
            else if (OperatingSystem.IsMacOS()) Mac.Flush(folder);
            else unavailable = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            unavailable = true;
        }
    }

    private static class Linux
    {
        private const string Lib = "libc.so.6";

        [DllImport(Lib, EntryPoint = "open", SetLastError = true)]
        private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport(Lib, EntryPoint = "fsync", SetLastError = true)]
        private static extern int FileSync(int fd);

        [DllImport(Lib, EntryPoint = "close", SetLastError = true)]
        private static extern int Close(int fd);

        public static void Flush(string folder)
        {
            int fd = Open(folder, 0); // read only, which is all a folder's flush needs
            if (fd < 0) return;
            FileSync(fd);
            Close(fd);
        }
    }

    private static class Mac
    {
        private const string Lib = "libc";

        [DllImport(Lib, EntryPoint = "open", SetLastError = true)]
        private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport(Lib, EntryPoint = "fsync", SetLastError = true)]
        private static extern int FileSync(int fd);

        [DllImport(Lib, EntryPoint = "close", SetLastError = true)]
        private static extern int Close(int fd);

        public static void Flush(string folder)
        {
            int fd = Open(folder, 0);
            if (fd < 0) return;
            FileSync(fd);
            Close(fd);
        }
    }
}
