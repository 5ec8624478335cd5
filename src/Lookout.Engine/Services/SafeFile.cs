using System.Security.Cryptography;

namespace Lookout.Engine.Services;

/// <summary>
/// Writes whole files that a crash, a kill or a second copy of the game writing at the same time
/// never leaves half-written: the bytes go to a temporary file of this write's own, created
/// exclusively next to the file (a link planted there is never followed), are flushed to disk, and
/// the temporary file is then renamed over the file (or, for a new file, onto a name nobody holds
/// yet); the folder is flushed after the rename where the system allows it. Given the data folder,
/// no write goes through a folder link that leads out of it.
/// </summary>
public static class SafeFile
{
    /// <summary>The ending of the temporary files: "name.0123456789abcdef.tmp" next to the file "name".</summary>
    public const string TempEnding = ".tmp";

    /// <summary>
    /// Writes the bytes to the file, replacing what it held; a reader sees the old or the new file,
    /// never a mix. <paramref name="within"/>, when given, is the folder no folder link may lead out of.
    /// </summary>
    /// <exception cref="IOException">Nothing was written (the reason says what is in the way); the file is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, string? within = null) =>
        Replace(path, bytes, within, null);

    /// <summary>
    /// Writes the bytes to a new file under the name, claimed exclusively: false, with nothing
    /// written, when a file (or anything else) already holds the name.
    /// </summary>
    /// <exception cref="IOException">Nothing was written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static bool WriteNew(string path, ReadOnlySpan<byte> bytes, string? within = null)
    {
        string full = Prepare(path, within);
        if (Path.Exists(full)) return false;
        string temp = WriteTemp(full, bytes);
        try
        {
            if (!Claim(temp, full)) return false;
        }
        finally
        {
            DeleteQuietly(temp);
        }
        FlushFolder(Path.GetDirectoryName(full)!);
        return true;
    }

    /// <summary>Moves the file to the new name only if nobody holds that name at the moment of the move; false when it is taken.</summary>
    /// <exception cref="IOException">The file could not be moved.</exception>
    internal static bool MoveIfFree(string from, string to)
    {
        if (!OperatingSystem.IsWindows() && NativeFiles.LinkIfFree(from, to) is { } linked)
        {
            if (linked) File.Delete(from);
            return linked;
        }
        try
        {
            File.Move(from, to, overwrite: false);
            return true;
        }
        catch (IOException) when (Path.Exists(to))
        {
            return false;
        }
    }

    /// <summary>Gives the whole temporary file the name, only if nobody holds it at that moment; false when the name is taken.</summary>
    private static bool Claim(string temp, string full)
    {
        if (OperatingSystem.IsWindows())
        {
            // A move without overwriting is atomic there: it fails when the name is taken.
            try
            {
                File.Move(temp, full, overwrite: false);
                return true;
            }
            catch (IOException) when (Path.Exists(full))
            {
                return false;
            }
        }
        // A second name for the file, given only when free; the temporary name is then removed.
        if (NativeFiles.LinkIfFree(temp, full) is { } linked) return linked;
        // Where files cannot have two names: hold the name with an empty file, then put the whole one in its place.
        try
        {
            new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
        }
        catch (IOException) when (Path.Exists(full) || new FileInfo(full).LinkTarget != null)
        {
            return false;
        }
        File.Move(temp, full, overwrite: true);
        return true;
    }

    /// <summary>
    /// Null when writing the file reaches no place outside the folder; otherwise the reason: a
    /// folder on the way (or, with <paramref name="includeFile"/>, the file itself) is a link that
    /// leads out of it. The folder itself may be a link.
    /// </summary>
    public static string? LinkOutOf(string path, string folder, bool includeFile)
    {
        string root = RealPath(Path.GetFullPath(folder));
        string full = Path.GetFullPath(path);
        string baseFolder = Path.GetFullPath(folder);
        string rel = Path.GetRelativePath(baseFolder, full);
        if (rel == "." || rel == ".." || rel.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(rel))
            return $"{full} is not inside {baseFolder}";
        var parts = rel.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        string at = baseFolder;
        for (int i = 0; i < parts.Length; i++)
        {
            at = Path.Combine(at, parts[i]);
            if (i == parts.Length - 1 && !includeFile) break;
            FileSystemInfo info = new FileInfo(at);
            if (info.LinkTarget == null) continue;
            string target = RealPath(Path.GetFullPath(info.LinkTarget, Path.GetDirectoryName(at)!));
            if (!IsInside(target, root)) return $"{Path.GetFileName(at)} is a link that leads out of the data folder (to {target})";
        }
        return null;
    }

    /// <summary>True when the path is one of this class's temporary files.</summary>
    public static bool IsTemp(string path) => TempOf(path) != null;

    /// <summary>The file a temporary file was being written for, or null when the path is not a temporary file.</summary>
    public static string? TempOf(string path)
    {
        if (!path.EndsWith(TempEnding, StringComparison.Ordinal)) return null;
        string stem = path[..^TempEnding.Length];
        int dot = stem.LastIndexOf('.');
        if (dot < 0 || stem.Length - dot - 1 != 16) return null;
        foreach (char c in stem.AsSpan(dot + 1))
        {
            if (!char.IsAsciiHexDigitLower(c)) return null;
        }
        return stem[..dot];
    }

    /// <summary>
    /// Removes the temporary files in the folder (only those of the file, when one is given) that a
    /// killed write left behind: those last written longer ago than <paramref name="age"/>, so that
    /// another copy's write in progress is left alone. Given <paramref name="within"/>, nothing is
    /// removed when the folder lies behind a link out of it. Never fails.
    /// </summary>
    public static void RemoveStaleTemps(string folder, TimeSpan age, string? of = null, string? within = null)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            if (within != null && LinkOutOf(Path.Combine(folder, "_"), within, includeFile: false) != null) return;
            string pattern = (of != null ? Path.GetFileName(of) + "." : "") + "*" + TempEnding;
            string? owner = of != null ? Path.GetFullPath(of) : null;
            var now = DateTime.UtcNow;
            foreach (var temp in Directory.EnumerateFiles(folder, pattern))
            {
                if (TempOf(temp) is not { } file || (owner != null && Path.GetFullPath(file) != owner)) continue;
                try
                {
                    if (now - File.GetLastWriteTimeUtc(temp) > age) File.Delete(temp);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Tried again next time.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again next time.
        }
    }

    /// <summary>Flushes the folder's entries (a rename or a new name) to disk, where the system allows it; never fails.</summary>
    public static void FlushFolder(string folder) => NativeFiles.FlushFolder(folder);

    internal static void Replace(string path, ReadOnlySpan<byte> bytes, string? within, Action<string>? beforeRename)
    {
        string full = Prepare(path, within);
        if (Directory.Exists(full)) throw new IOException($"{Path.GetFileName(full)} is a folder, in the way of the file.");
        string temp = WriteTemp(full, bytes);
        try
        {
            beforeRename?.Invoke(temp);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            DeleteQuietly(temp);
        }
        FlushFolder(Path.GetDirectoryName(full)!);
    }

    private static string Prepare(string path, string? within)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        if (within != null)
        {
            Directory.CreateDirectory(within);
            if (LinkOutOf(full, within, includeFile: false) is { } reason) throw new IOException($"Not written: {reason}.");
        }
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (within != null && LinkOutOf(full, within, includeFile: false) is { } after) throw new IOException($"Not written: {after}.");
        return full;
    }

    /// <summary>Writes the bytes to a new temporary file next to the file and flushes it to disk; returns its path.</summary>
    private static string WriteTemp(string full, ReadOnlySpan<byte> bytes)
    {
        for (int attempt = 0; ; attempt++)
        {
            string temp = $"{full}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}{TempEnding}";
            FileStream fs;
            try
            {
                // CreateNew fails on anything already there, a planted link included, instead of following it.
                fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < 3 && Path.Exists(temp))
            {
                continue;
            }
            try
            {
                using (fs)
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                return temp;
            }
            catch
            {
                DeleteQuietly(temp);
                throw;
            }
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind is removed by a later start.
        }
    }

    /// <summary>The path with every link on the way resolved, as far as the path exists.</summary>
    private static string RealPath(string full, int depth = 0)
    {
        if (depth > 32) throw new IOException($"{full} goes through too many links.");
        string? root = Path.GetPathRoot(full);
        if (string.IsNullOrEmpty(root)) return full;
        string at = root;
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            string next = Path.Combine(at, parts[i]);
            FileSystemInfo info = new FileInfo(next);
            if (info.LinkTarget != null)
            {
                var resolved = info.ResolveLinkTarget(returnFinalTarget: true);
                next = resolved != null ? Path.GetFullPath(resolved.FullName) : Path.GetFullPath(info.LinkTarget, at);
                next = RealPath(next, depth + 1);
            }
            at = next;
        }
        return at;
    }

    private static bool IsInside(string path, string folder)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        string f = Path.TrimEndingDirectorySeparator(folder);
        return string.Equals(path, f, comparison) ||
               path.StartsWith(f + Path.DirectorySeparatorChar, comparison);
    }
}
