using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lookout.Engine.Services;

/// <summary>
/// The few file calls of Linux and macOS that .NET does not offer, made through the C library:
/// flushing a folder's entries to disk, giving a file a second name only if nobody holds that
/// name yet and, on Linux, opening a file without waiting on it (a pipe planted at a file's name
/// would otherwise block the open for ever) and telling its kind and number of names. Elsewhere,
/// or when a call is missing, each reports that it could not help.
/// </summary>
internal static class NativeFiles
{
    /// <summary>What a file is, as far as the data folder cares.</summary>
    internal enum Kind { Missing, Regular, Folder, Other }

    private const int OpenNonBlocking = 0x800, OpenCloseOnExec = 0x80000, OpenCreate = 0x40, OpenReadWrite = 2;
    private const int AtCurrentFolder = -100, AtNoFollow = 0x100, AtEmptyPath = 0x1000;
    private const int StatxTypeModeLinks = 0x7;
    private const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeFolder = 0x4000;
    private const int NoSuchFile = 2, WouldBlock = 11;

    /// <summary>True where <see cref="OpenPlain"/> and <see cref="KindOf"/> work (asked of the system once).</summary>
    public static bool CanOpenPlain => OperatingSystem.IsLinux() && Answers.Value && !missing;

    // The first call finds out whether the C library has the calls; a missing one sets `missing`.
    private static readonly Lazy<bool> Answers = new(() => OperatingSystem.IsLinux() && KindOfLinux("/", followLink: true) != null);

    /// <summary>
    /// The kind and number of names of the file at the path (a link itself when <paramref name="followLink"/>
    /// is false); null when the system cannot tell here.
    /// </summary>
    public static (Kind Kind, int Links)? KindOf(string path, bool followLink) =>
        CanOpenPlain ? KindOfLinux(path, followLink) : null;

    private static (Kind Kind, int Links)? KindOfLinux(string path, bool followLink)
    {
        try
        {
            var info = new byte[256];
            int result = Linux.Statx(AtCurrentFolder, path, followLink ? 0 : AtNoFollow, StatxTypeModeLinks, info);
            if (result != 0) return Marshal.GetLastPInvokeError() == NoSuchFile ? (Kind.Missing, 0) : null;
            return Described(info);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            missing = true;
            return null;
        }
    }

    /// <summary>
    /// Opens the file without ever waiting on it (for reading, or for reading and writing, created
    /// when missing) and tells what it is; the handle is null and the error number given when it
    /// could not be opened. Linux only (<see cref="CanOpenPlain"/>).
    /// </summary>
    public static SafeFileHandle? OpenPlain(string path, bool write, out Kind kind, out int links, out int error)
    {
        kind = Kind.Missing;
        links = 0;
        error = 0;
        int flags = OpenNonBlocking | OpenCloseOnExec | (write ? OpenReadWrite | OpenCreate : 0);
        int fd = Linux.OpenMode(path, flags, 0b110_110_110); // rw for all, less the umask
        if (fd < 0)
        {
            error = Marshal.GetLastPInvokeError();
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var info = new byte[256];
        if (Linux.Statx(fd, "", AtEmptyPath, StatxTypeModeLinks, info) != 0)
        {
            error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            return null;
        }
        (kind, links) = Described(info);
        return handle;
    }

    /// <summary>Takes the file for this process alone, without waiting: false when another holds it.</summary>
    public static bool TryHoldAlone(SafeFileHandle handle, out int error)
    {
        error = 0;
        if (Linux.Flock((int)handle.DangerousGetHandle(), 2 | 4) == 0) return true; // exclusive, not waiting
        error = Marshal.GetLastPInvokeError();
        return false;
    }

    /// <summary>
    /// Lets go of a file taken with <see cref="TryHoldAlone"/>. A child process started by another
    /// thread shares the open file until it starts its program, so closing alone could leave the file
    /// held a while longer; letting go first frees it at once.
    /// </summary>
    public static void LetGo(SafeFileHandle handle) => Linux.Flock((int)handle.DangerousGetHandle(), 8);

    /// <summary>The error number of a file that another process holds.</summary>
    public const int HeldElsewhere = WouldBlock;

    private static (Kind, int) Described(byte[] info)
    {
        int links = (int)BitConverter.ToUInt32(info, 16);
        int mode = BitConverter.ToUInt16(info, 28) & TypeMask;
        var kind = mode == TypeRegular ? Kind.Regular : mode == TypeFolder ? Kind.Folder : Kind.Other;
        return (kind, links);
    }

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

        [DllImport(Lib, EntryPoint = "open", SetLastError = true)]
        public static extern int OpenMode([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport(Lib, EntryPoint = "statx", SetLastError = true)]
        public static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, byte[] info);

        [DllImport(Lib, EntryPoint = "flock", SetLastError = true)]
        public static extern int Flock(int fd, int operation);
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
