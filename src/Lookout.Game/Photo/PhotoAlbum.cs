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
/// </summary>
public sealed partial class PhotoAlbum
{
    /// <summary>The folder, in the data folder, that thumbnails are kept in.</summary>
    public const string THUMB_FOLDER = "thumbnails";

    /// <summary>The longest side of a thumbnail, in pixels.</summary>
    public const int THUMB_SIZE = 160;

    private readonly string dataFolder;
    private readonly string photoFolder;
    private readonly string thumbFolder;
    private readonly List<PhotoEntry> photos = new();
    private readonly Dictionary<string, Texture> thumbs = new(StringComparer.Ordinal);
    private readonly HashSet<string> damaged = new(StringComparer.Ordinal);

    /// <summary>The album of the data folder.</summary>
    public PhotoAlbum(string dataFolder)
    {
        this.dataFolder = dataFolder;
        photoFolder = Path.Combine(dataFolder, PhotoKeeper.PHOTO_FOLDER);
        thumbFolder = Path.Combine(dataFolder, THUMB_FOLDER);
    }

    /// <summary>The album of the current run's data folder.</summary>
    public static PhotoAlbum OfRun() => new(Runtime.Current.Options.ResolveDataDirectory());

    /// <summary>The photos, newest first (as of the last <see cref="Refresh"/>, less those found damaged since).</summary>
    public IReadOnlyList<PhotoEntry> Photos => photos;

    /// <summary>Reads the photos folder again.</summary>
    public void Refresh()
    {
        photos.Clear();
        string[] files;
        try
        {
            files = Directory.Exists(photoFolder) ? Directory.GetFiles(photoFolder) : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The photos in {photoFolder} could not be listed: {e.Message}");
            files = Array.Empty<string>();
        }
        foreach (var file in files)
        {
            if (damaged.Contains(file) || !TryParse(Path.GetFileName(file), out int level, out var taken, out int copy)) continue;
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
    /// kept. Null when the photo cannot be read; it then leaves the list.
    /// </summary>
    public Texture? Thumbnail(PhotoEntry photo)
    {
        if (thumbs.TryGetValue(photo.Path, out var known)) return known;
        string kept = Path.Combine(thumbFolder, photo.FileName);
        Texture? thumb = null;
        if (IsFresh(kept, photo.Path)) thumb = PngDecoder.Load(kept);
        if (thumb == null)
        {
            var full = PngDecoder.Load(photo.Path);
            if (full == null)
            {
                Drop(photo);
                return null;
            }
            thumb = Shrink(full, THUMB_SIZE);
            Keep(kept, thumb);
        }
        thumb.Name = "Thumbnail " + photo.FileName;
        thumbs[photo.Path] = thumb;
        return thumb;
    }

    /// <summary>The whole photo; null when it cannot be read (it then leaves the list).</summary>
    public Texture? Picture(PhotoEntry photo)
    {
        var full = PngDecoder.Load(photo.Path);
        if (full == null) Drop(photo);
        else full.Name = photo.FileName;
        return full;
    }

    /// <summary>True when the photo's thumbnail is in memory or kept on file (cheap to show); false when it would be made from the photo.</summary>
    public bool HasThumbnail(PhotoEntry photo) =>
        thumbs.ContainsKey(photo.Path) || IsFresh(Path.Combine(thumbFolder, photo.FileName), photo.Path);

    /// <summary>Deletes the photo and its thumbnail; false (with a warning) when the file could not be removed.</summary>
    public bool Delete(PhotoEntry photo)
    {
        try
        {
            if (File.Exists(photo.Path)) File.Delete(photo.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The photo {photo.Path} could not be deleted: {e.Message}");
            return false;
        }
        try
        {
            string kept = Path.Combine(thumbFolder, photo.FileName);
            if (File.Exists(kept)) File.Delete(kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The thumbnail of {photo.FileName} could not be deleted: {e.Message}");
        }
        photos.Remove(photo);
        thumbs.Remove(photo.Path);
        return true;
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

    private void Drop(PhotoEntry photo)
    {
        damaged.Add(photo.Path);
        photos.Remove(photo);
        Log.Info($"The photo {photo.FileName} cannot be read; the album leaves it out.");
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

    private void Keep(string kept, Texture thumb)
    {
        try
        {
            Directory.CreateDirectory(thumbFolder);
            SafeFile.Replace(kept, PngEncoder.Encode(thumb, opaque: true), within: dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The thumbnail is made again next time; the album works without the kept copy.
            Log.Info($"The thumbnail {kept} could not be kept: {e.Message}");
        }
    }

    [GeneratedRegex(@"^level-(\d{1,6})-(\d{8}-\d{6})(?:-(\d{1,4}))?\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex PhotoName();
}
