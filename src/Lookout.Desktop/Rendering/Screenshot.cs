using Lookout.Engine.Rendering;
using Lookout.Engine.Services;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The picture of the last frame that <c>--screenshot FILE</c> asks for: the path is checked before
/// the run starts, and the frame is written with the project's PNG writer when the run ends. Every
/// failure comes back as a reason to print, so the run can end with a non-zero code.
/// </summary>
internal static class Screenshot
{
    /// <summary>Why a screenshot cannot be written to the path, or null when it looks writable.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot '{path}' is not a usable file name: {e.Message}";
        }
        if (Directory.Exists(full) || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar))
            return $"--screenshot '{path}' is a folder; give a file name ending in .png.";
        string extension = Path.GetExtension(full);
        if (extension.Length == 0)
            return $"--screenshot '{path}' has no extension; give a file name ending in .png.";
        if (!extension.Equals(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot '{path}' ends in {extension}, but screenshots are PNG pictures; give a file name ending in .png.";
        // The nearest part of the path that exists must be a folder (not a file standing in the way).
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) break;
            if (File.Exists(dir)) return $"--screenshot '{path}' cannot be written: '{dir}' is a file, not a folder.";
        }
        return null;
    }

    /// <summary>
    /// Null when the folder the screenshot goes in (the nearest part of its path that exists) takes
    /// new files; otherwise why not. Asked before the run, so that a run does not end without its picture.
    /// </summary>
    public static string? FolderProblem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot '{path}' is not a usable file name: {e.Message}";
        }
        // The folder that exists must take new files: one of its own is made and removed.
        var folder = Path.GetDirectoryName(full);
        while (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) folder = Path.GetDirectoryName(folder);
        if (!string.IsNullOrEmpty(folder))
        {
            try
            {
                string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
                new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"--screenshot '{path}' cannot be written: the folder '{folder}' takes no new files ({e.Message}).";
            }
        }
        return null;
    }

    /// <summary>Writes a picture given as R, G, B, A bytes, rows from the top, as a PNG file; on failure returns false and why.</summary>
    public static bool TryWrite(int width, int height, ReadOnlySpan<byte> rgba, string path, out string? reason)
    {
        reason = Problem(path);
        if (reason != null) return false;
        try
        {
            SafeFile.Replace(path, PngEncoder.Encode(width, height, rgba, opaque: true));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = $"The screenshot could not be written to '{path}': {e.Message}";
            return false;
        }
    }
}
