using Lookout.Engine.Rendering;

namespace Lookout.Engine.Services;

/// <summary>
/// Reads and opens the files of the data folder without leaving it and without waiting on them:
/// nothing is read through a link that leads out of the folder, only regular files are read (a pipe
/// or a device planted at a file's name is refused, never opened in a way that could wait on it),
/// and a file held open for appending must have no second name (a hard link to a file elsewhere is
/// refused). Each refusal comes back as a reason, for the caller's one warning.
/// </summary>
public static class DataFile
{
    /// <summary>How often opening a file held by another copy of the game is tried, a millisecond apart.</summary>
    private const int HoldTries = 2000;

    /// <summary>
    /// Why the file at the path may not be read, or null when it may be (or is missing, or is a
    /// folder, which holds no file to read): it lies behind a link out of <paramref name="within"/>,
    /// or it is neither a regular file nor a folder (a pipe, a device).
    /// </summary>
    public static string? Refusal(string path, string within)
    {
        try
        {
            if (SafeFile.LinkOutOf(path, within, includeFile: true) is { } link) return link;
            var kind = NativeFiles.KindOf(path, followLink: true);
            if (kind is { Kind: NativeFiles.Kind.Other }) return $"{Path.GetFileName(path)} is not a regular file";
            return null;
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Why the folder may not be listed or have files removed from it, or null when it may (or is
    /// missing): the folder, or one on the way to it, is a link out of <paramref name="within"/>.
    /// </summary>
    public static string? FolderRefusal(string folder, string within)
    {
        try
        {
            return Path.GetFullPath(folder) == Path.GetFullPath(within) ? null : SafeFile.LinkOutOf(folder, within, includeFile: true);
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// The bytes of the file, at most <paramref name="maxBytes"/> and one more: more bytes than that
    /// mean the file is larger (the rest is not read). Null with no refusal when there is no file;
    /// null with the reason when it may not be read (see <see cref="Refusal"/>).
    /// </summary>
    /// <exception cref="IOException">The file is there but could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[]? Read(string path, string within, long maxBytes, out string? refusal)
    {
        refusal = Refusal(path, within);
        if (refusal != null || Directory.Exists(path)) return null;
        FileStream fs;
        if (NativeFiles.CanOpenPlain)
        {
            var handle = NativeFiles.OpenPlain(path, write: false, out var kind, out _, out int error);
            if (handle == null)
            {
                if (error is 2 or 20) return null; // no such file (or folder on the way)
                if (error == 13) throw new UnauthorizedAccessException($"{Path.GetFileName(path)} may not be read");
                throw new IOException($"{Path.GetFileName(path)} could not be opened (error {error})");
            }
            if (kind == NativeFiles.Kind.Folder)
            {
                handle.Dispose();
                return null;
            }
            if (kind != NativeFiles.Kind.Regular)
            {
                handle.Dispose();
                refusal = $"{Path.GetFileName(path)} is not a regular file";
                return null;
            }
            fs = new FileStream(handle, FileAccess.Read);
        }
        else
        {
            try
            {
                fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
        }
        using (fs)
        {
            // Read at most one byte past the limit, so a file that grows while it is read is still caught.
            long length = fs.CanSeek ? fs.Length : maxBytes;
            var buffer = new byte[(int)Math.Min(Math.Min(length, maxBytes) + 1, int.MaxValue)];
            int total = 0, n;
            while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            return total == buffer.Length ? buffer : buffer[..total];
        }
    }

    /// <summary>
    /// The picture of the PNG file in the folder fitted within <paramref name="fitSide"/> pixels a side,
    /// or null (and why, unless the file is missing) when it is refused (see <see cref="Refusal"/>),
    /// larger than <paramref name="maxBytes"/>, more than <paramref name="maxPixels"/> pixels or not a
    /// picture that is read. Touches nothing of the run, so it may be called on any thread.
    /// </summary>
    public static Texture? ReadPicture(string path, string within, int fitSide, long maxPixels, int maxBytes, out string? problem)
    {
        byte[]? bytes;
        try
        {
            bytes = Read(path, within, maxBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        if (bytes == null) return null;
        if (bytes.Length > maxBytes)
        {
            problem = $"{Path.GetFileName(path)} is larger than {maxBytes} bytes";
            return null;
        }
        var picture = PngDecoder.Decode(bytes, fitSide, maxPixels);
        if (picture == null) problem = $"{Path.GetFileName(path)} is not a picture of at most {maxPixels} pixels that can be read";
        return picture;
    }

    /// <summary>
    /// Opens the file for reading and writing (created when missing) and holds it for this copy of
    /// the game alone, waiting while another copy holds it; the caller closes it to let go. The file
    /// must be a regular file of the folder with no second name.
    /// </summary>
    /// <exception cref="IOException">The file is refused (the reason says why) or could not be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static FileStream OpenHeld(string path, string within)
    {
        if (SafeFile.LinkOutOf(path, within, includeFile: true) is { } link) throw new IOException($"Not written: {link}.");
        string name = Path.GetFileName(path);
        if (!NativeFiles.CanOpenPlain) return OpenHeldPortably(path);
        var handle = NativeFiles.OpenPlain(path, write: true, out var kind, out int links, out int error);
        if (handle == null)
        {
            if (error == 13) throw new UnauthorizedAccessException($"{name} may not be written");
            throw new IOException($"{name} could not be opened (error {error})");
        }
        try
        {
            if (kind != NativeFiles.Kind.Regular) throw new IOException($"Not written: {name} is not a regular file.");
            if (links > 1) throw new IOException($"Not written: {name} has another name (a hard link, perhaps to a file outside the data folder).");
            for (int attempt = 0; ; attempt++)
            {
                if (NativeFiles.TryHoldAlone(handle, out int held)) break;
                if (held != NativeFiles.HeldElsewhere || attempt >= HoldTries) throw new IOException($"{name} could not be held (error {held})");
                Thread.Sleep(1);
            }
            return new HeldFile(handle);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream OpenHeldPortably(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (attempt < HoldTries && HeldByAnother(e))
            {
                Thread.Sleep(1);
            }
        }
    }

    // EWOULDBLOCK where the file is held through a lock (Linux, macOS); a sharing or lock violation on Windows.
    private static bool HeldByAnother(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException) &&
        (e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33);
}
