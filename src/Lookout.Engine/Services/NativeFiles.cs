using System.Runtime.InteropServices;

namespace Lookout.Engine.Services;

/// <summary>
/// The few file calls of Linux and macOS that .NET does not offer, made through the C library:
/// flushing a folder's entries to disk, and giving a file a second name only if nobody holds that
/// name yet. Elsewhere, or when a call is missing, each reports that it could not help.
/// </summary>
internal static class NativeFiles
{
    private const int NameTaken = 17; // EEXIST, the same on Linux and macOS

    private static bool missing;

    private static bool Unix => !missing && (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS());

    /// <summary>Flushes the folder's entries (a rename, a new name) to disk where the system allows it; never fails.</summary>
    public static void FlushFolder(string folder)
    {
        if (!Unix) return;
        try
        {
            int fd = OperatingSystem.IsLinux() ? Linux.Open(folder, 0) : Mac.Open(folder, 0); // read only is all a flush needs
            if (fd < 0) return;
            if (OperatingSystem.IsLinux())
            {
                Linux.FileSync(fd);
                Linux.Close(fd);
            }
            else
            {
                Mac.FileSync(fd);
                Mac.Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            missing = true;
        }
    }

    /// <summary>
    /// Gives the existing file the new name as well, atomically and only if the name is free: true
    /// when it did, false when the name is taken, null when the system cannot do it here (the
    /// caller then uses another way).
    /// </summary>
    public static bool? LinkIfFree(string existing, string name)
    {
        if (!Unix) return null;
        try
        {
            int result = OperatingSystem.IsLinux() ? Linux.Link(existing, name) : Mac.Link(existing, name);
            if (result == 0) return true;
            return Marshal.GetLastPInvokeError() == NameTaken ? false : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            missing = true;
            return null;
        }
    }

    private static class Linux
    {
        private const string Lib = "libc.so.6";

        [DllImport(Lib, EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport(Lib, EntryPoint = "fsync", SetLastError = true)]
        public static extern int FileSync(int fd);

        [DllImport(Lib, EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int fd);

        [DllImport(Lib, EntryPoint = "link", SetLastError = true)]
        public static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    }

    private static class Mac
    {
        private const string Lib = "libc";

        [DllImport(Lib, EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport(Lib, EntryPoint = "fsync", SetLastError = true)]
        public static extern int FileSync(int fd);

        [DllImport(Lib, EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int fd);

        [DllImport(Lib, EntryPoint = "link", SetLastError = true)]
        public static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    }
}
