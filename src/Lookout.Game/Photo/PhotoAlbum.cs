using System.Globalization;
using System.Text.RegularExpressions;
using Lookout.Engine;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;

namespace Lookout.Game.Photo;

/// <summary>
/// The photos kept in the data folder's photos folder, newest first, with their thumbnails. Only
/// files named as the photo keeper names them are listed; any other file (a half-written one, a
/// foreign one) is left alone. A thumbnail is made once, from the photo, and kept as a small PNG in
/// the thumbnails folder beside it, so the album opens at once however many photos there are; a
/// photo that cannot be read is dropped from the list, never fatal.
/// <para>
/// Nothing outside the data folder is listed, read or removed: a photos or thumbnails folder that
/// is a link out of it is passed over (one warning), and so is a photo that is such a link or is not
/// a regular file (a pipe). Pictures are decoded fitted to the size they are shown at, within a
/// budget of <see cref="MAX_PICTURE_PIXELS"/> pixels and <see cref="MAX_PICTURE_BYTES"/> bytes (the
/// game's own photos are 512 pixels wide), so a small file that unpacks to a huge picture is refused
/// at its header; an album made with <c>decodeOnWorker</c> decodes its thumbnails on a worker thread.
/// </para>
/// </summary>
public sealed partial class PhotoAlbum
{
    /// <summary>The folder, in the data folder, that thumbnails are kept in.</summary>
    public const string THUMB_FOLDER = "thumbnails";

    /// <summary>The longest side of a thumbnail, in pixels.</summary>
    public const int THUMB_SIZE = 160;

    /// <summary>The most pixels a picture read by the album may hold (2048 × 2048, sixteen times a 512-pixel square photo); larger ones are refused.</summary>
    public const long MAX_PICTURE_PIXELS = 2048L * 2048;

    /// <summary>The largest picture file the album reads (8 MiB).</summary>
    public const int MAX_PICTURE_BYTES = 8 << 20;

    /// <summary>The longest side a photo is shown at large, in pixels; larger pictures are fitted to it.</summary>
    public const int VIEW_SIZE = 1024;

    private readonly string dataFolder;
    private readonly string photoFolder;
    private readonly string thumbFolder;
    private readonly bool onWorker;
    private readonly List<PhotoEntry> photos = new();
    private readonly Dictionary<string, Texture> thumbs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<Fitted>> making = new(StringComparer.Ordinal);
    private readonly HashSet<string> damaged = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private volatile bool thumbsRefused;

    /// <summary>The album of the data folder; with <paramref name="decodeOnWorker"/>, thumbnails are made on a worker thread (see <see cref="TryThumbnail"/>).</summary>
    public PhotoAlbum(string dataFolder, bool decodeOnWorker = false)
    {
        this.dataFolder = Path.GetFullPath(dataFolder);
        photoFolder = Path.Combine(this.dataFolder, PhotoKeeper.PHOTO_FOLDER);
        thumbFolder = Path.Combine(this.dataFolder, THUMB_FOLDER);
        onWorker = decodeOnWorker;
    }

    /// <summary>The album of the current run's data folder; a run with a window decodes on a worker thread, a headless one in step.</summary>
    public static PhotoAlbum OfRun() => new(Runtime.Current.Options.ResolveDataDirectory(), decodeOnWorker: !Runtime.Current.Options.Headless);

    /// <summary>True when thumbnails are made on a worker thread.</summary>
    public bool DecodesOnWorker => onWorker;

    /// <summary>A picture decoded (or not) away from the main thread, with what to tell the log.</summary>
    private sealed record Fitted(Texture? Picture, string? Note);

    /// <summary>
    /// The picture of the PNG file in the data folder fitted within <paramref name="fitSide"/> pixels a
    /// side, or null (and why) when it is missing, refused, too large or not a picture read. Touches
    /// nothing of the run, so it may be called on any thread.
    /// </summary>
    public static Texture? LoadFitted(string path, string dataFolder, int fitSide, out string? problem) =>
        DataFile.ReadPicture(path, dataFolder, fitSide, MAX_PICTURE_PIXELS, MAX_PICTURE_BYTES, out problem);

    /// <summary>The photos, newest first (as of the last <see cref="Refresh"/>, less those found damaged since).</summary>
    public IReadOnlyList<PhotoEntry> Photos => photos;

    /// <summary>Reads the photos folder again.</summary>
    public void Refresh()
    {
        photos.Clear();
        thumbsRefused = DataFile.FolderRefusal(thumbFolder, dataFolder) is { } thumbsOut && WarnOnce(thumbFolder, $"Thumbnails are not read, kept or removed: {thumbsOut}.");
        string[] files;
        try
        {
            if (DataFile.FolderRefusal(photoFolder, dataFolder) is { } outside)
            {
                WarnOnce(photoFolder, $"The photos are not listed: {outside}.");
                files = Array.Empty<string>();
            }
            else
            {
                files = Directory.Exists(photoFolder) ? Directory.GetFiles(photoFolder) : Array.Empty<string>();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The photos in {photoFolder} could not be listed: {e.Message}");
            files = Array.Empty<string>();
        }
        foreach (var file in files)
        {
            if (damaged.Contains(file) || !TryParse(Path.GetFileName(file), out int level, out var taken, out int copy)) continue;
            if (DataFile.Refusal(file, dataFolder) is { } refused)
            {
                WarnOnce(file, $"The album leaves a photo out: {refused}.");
                continue;
            }
            photos.Add(new PhotoEntry(file, level, taken, copy));
        }
        photos.Sort((a, b) =>
        {
            int byTime = b.Taken.CompareTo(a.Taken);
            return byTime != 0 ? byTime : b.Copy.CompareTo(a.Copy);
        });
    }

    /// <summary>Reads a photo's file name, level-N-yyyyMMdd-HHmmss.png or level-N-yyyyMMdd-HHmmss-k.png; false for any other name.</summary>
    public static bool TryParse(string fileName, out int level, out DateTime taken, out int copy)
    {
        level = 0;
        copy = 1;
        taken = default;
        var m = PhotoName().Match(fileName);
        if (!m.Success) return false;
        if (!int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out level)) return false;
        if (!DateTime.TryParseExact(m.Groups[2].Value, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out taken)) return false;
        if (m.Groups[3].Success && !int.TryParse(m.Groups[3].Value, NumberStyles.None, CultureInfo.InvariantCulture, out copy)) return false;
        return true;
    }

    /// <summary>
    /// The photo's thumbnail: from memory, else from the kept file, else made from the photo and
    /// kept. Null when the photo cannot be read; it then leaves the list. Waits for a thumbnail being
    /// made on the worker thread.
    /// </summary>
    public Texture? Thumbnail(PhotoEntry photo)
    {
        if (thumbs.TryGetValue(photo.Path, out var known)) return known;
        var made = making.Remove(photo.Path, out var task) ? task.GetAwaiter().GetResult() : MakeThumbnail(photo);
        return Finish(photo, made);
    }

    /// <summary>
    /// The photo's thumbnail when it is ready: true with it (null when the photo cannot be read; it
    /// then leaves the list), false while it is being made on the worker thread (asked again, later).
    /// An album that decodes in step makes it at once.
    /// </summary>
    public bool TryThumbnail(PhotoEntry photo, out Texture? thumb)
    {
        if (thumbs.TryGetValue(photo.Path, out var known))
        {
            thumb = known;
            return true;
        }
        if (!onWorker)
        {
            thumb = Thumbnail(photo);
            return true;
        }
        if (!making.TryGetValue(photo.Path, out var task))
        {
            making[photo.Path] = task = Task.Run(() => MakeThumbnail(photo));
        }
        thumb = null;
        if (!task.IsCompleted) return false;
        making.Remove(photo.Path);
        thumb = Finish(photo, task.GetAwaiter().GetResult());
        return true;
    }

    /// <summary>The whole photo, fitted within <see cref="VIEW_SIZE"/>; null when it cannot be read (it then leaves the list).</summary>
    public Texture? Picture(PhotoEntry photo)
    {
        var full = LoadFitted(photo.Path, dataFolder, VIEW_SIZE, out var problem);
        if (full == null) Drop(photo, problem);
        else full.Name = photo.FileName;
        return full;
    }

    /// <summary>True when the photo's thumbnail is in memory or kept on file (cheap to show); false when it would be made from the photo.</summary>
    public bool HasThumbnail(PhotoEntry photo) =>
        thumbs.ContainsKey(photo.Path) || (!thumbsRefused && IsFresh(Path.Combine(thumbFolder, photo.FileName), photo.Path));

    /// <summary>
    /// Deletes the photo and its thumbnail (a photo that is a link loses only the link); false (with a
    /// warning) when the file could not be removed or lies behind a link out of the data folder.
    /// </summary>
    public bool Delete(PhotoEntry photo)
    {
        if (DataFile.FolderRefusal(Path.GetDirectoryName(Path.GetFullPath(photo.Path))!, dataFolder) is { } outside)
        {
            Log.Warning($"The photo {photo.FileName} was not deleted: {outside}.");
            return false;
        }
        try
        {
            if (File.Exists(photo.Path) || new FileInfo(photo.Path).LinkTarget != null) File.Delete(photo.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The photo {photo.Path} could not be deleted: {e.Message}");
            return false;
        }
        try
        {
            string kept = Path.Combine(thumbFolder, photo.FileName);
            if (DataFile.FolderRefusal(thumbFolder, dataFolder) == null && (File.Exists(kept) || new FileInfo(kept).LinkTarget != null)) File.Delete(kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The thumbnail of {photo.FileName} could not be deleted: {e.Message}");
        }
        photos.Remove(photo);
        thumbs.Remove(photo.Path);
        return true;
    }

    /// <summary>Makes the photo's thumbnail from the kept file or the photo, keeping it when made; touches nothing of the run.</summary>
    private Fitted MakeThumbnail(PhotoEntry photo)
    {
        string kept = Path.Combine(thumbFolder, photo.FileName);
        bool useKept = !thumbsRefused;
        if (useKept && IsFresh(kept, photo.Path) && LoadFitted(kept, dataFolder, THUMB_SIZE, out _) is { } known) return new Fitted(known, null);
        var thumb = LoadFitted(photo.Path, dataFolder, THUMB_SIZE, out var problem);
        if (thumb == null) return new Fitted(null, problem);
        return new Fitted(thumb, useKept ? Keep(kept, thumb) : null);
    }

    private Texture? Finish(PhotoEntry photo, Fitted made)
    {
        if (made.Picture == null)
        {
            Drop(photo, made.Note);
            return null;
        }
        if (made.Note != null) Log.Info(made.Note);
        made.Picture.Name = "Thumbnail " + photo.FileName;
        thumbs[photo.Path] = made.Picture;
        return made.Picture;
    }

    /// <summary>A copy of the picture whose longer side is at most the size (each pixel the mean of the ones it covers).</summary>
    public static Texture Shrink(Texture picture, int size)
    {
        int w = picture.Width, h = picture.Height;
        float scale = Math.Min(1f, size / (float)Math.Max(w, h));
        int tw = Math.Max(1, (int)MathF.Round(w * scale)), th = Math.Max(1, (int)MathF.Round(h * scale));
        var src = picture.Pixels ?? new byte[w * h * 4];
        var dst = new byte[tw * th * 4];
        for (int y = 0; y < th; y++)
        {
            int y0 = y * h / th, y1 = Math.Max(y0 + 1, (y + 1) * h / th);
            for (int x = 0; x < tw; x++)
            {
                int x0 = x * w / tw, x1 = Math.Max(x0 + 1, (x + 1) * w / tw);
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int i = (sy * w + sx) * 4;
                        r += src[i];
                        g += src[i + 1];
                        b += src[i + 2];
                        a += src[i + 3];
                        n++;
                    }
                }
                int o = (y * tw + x) * 4;
                dst[o] = (byte)(r / n);
                dst[o + 1] = (byte)(g / n);
                dst[o + 2] = (byte)(b / n);
                dst[o + 3] = (byte)(a / n);
            }
        }
        var thumb = new Texture(tw, th);
        thumb.SetPixels(tw, th, dst);
        return thumb;
    }

    private void Drop(PhotoEntry photo, string? problem)
    {
        damaged.Add(photo.Path);
        photos.Remove(photo);
        Log.Info($"The photo {photo.FileName} cannot be read{(problem != null ? $" ({problem})" : "")}; the album leaves it out.");
    }

    /// <summary>Logs the warning the first time it is given about the path; true.</summary>
    private bool WarnOnce(string path, string warning)
    {
        if (warned.Add(path)) Log.Warning(warning);
        return true;
    }

    private static bool IsFresh(string kept, string photo)
    {
        try
        {
            return File.Exists(kept) && File.GetLastWriteTimeUtc(kept) >= File.GetLastWriteTimeUtc(photo);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Keeps the thumbnail on file; null, or what to tell the log when it could not be kept.</summary>
    private string? Keep(string kept, Texture thumb)
    {
        try
        {
            Directory.CreateDirectory(thumbFolder);
            SafeFile.Replace(kept, PngEncoder.Encode(thumb, opaque: true), within: dataFolder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The thumbnail is made again next time; the album works without the kept copy.
            return $"The thumbnail {kept} could not be kept: {e.Message}";
        }
    }

    [GeneratedRegex(@"^level-(\d{1,6})-(\d{8}-\d{6})(?:-(\d{1,4}))?\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex PhotoName();
}
