using System.Globalization;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;

namespace Lookout.Game.Photo;

/// <summary>
/// One photo being saved on a worker thread: its pixels are encoded as a PNG file and written whole
/// under a name nobody holds in the photos folder, then its thumbnail beside it in the thumbnails
/// folder, so the album shows it without decoding the photo. Everything the work needs is taken on
/// the main thread when it starts; it touches no run, and what it has to say (the file's path, a
/// warning) waits in <see cref="Outcome"/> for the main thread to read.
/// </summary>
public sealed class PhotoSave
{
    /// <summary>The most names tried for one photo before it is given up.</summary>
    public const int MaxNameTries = 1000;

    private readonly Task<(string? Path, string Message, bool Warning)> work;

    private PhotoSave(Func<(string?, string, bool)> write) => work = Task.Run(write);

    /// <summary>
    /// Starts saving the picture (R, G, B, A bytes, rows from the top, not written to afterwards) as
    /// "level-N-time.png" in the photos folder of the data folder.
    /// </summary>
    public static PhotoSave Start(byte[] rgba, int width, int height, int level, DateTime taken, string dataFolder)
    {
        string folder = Path.Combine(dataFolder, PhotoKeeper.PHOTO_FOLDER);
        string stem = $"level-{level.ToString(CultureInfo.InvariantCulture)}-{taken.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        return new PhotoSave(() => Write(rgba, width, height, dataFolder, folder, stem));
    }

    /// <summary>True once the work has ended, the file written or given up.</summary>
    public bool IsDone => work.IsCompleted;

    /// <summary>Waits for the work to end: the file saved (its path) or not (null), and the line to log.</summary>
    public (string? Path, string Message, bool Warning) Outcome => work.GetAwaiter().GetResult();

    private static (string?, string, bool) Write(byte[] rgba, int width, int height, string dataFolder, string folder, string stem)
    {
        string path = Path.Combine(folder, stem + ".png");
        try
        {
            var bytes = PngEncoder.Encode(width, height, rgba, opaque: true);
            SafeFile.RemoveStaleTemps(folder, TimeSpan.FromMinutes(1), within: dataFolder); // left by a copy killed while saving
            // The picture is written whole under a temporary name and then takes a name nobody holds,
            // claimed at that moment: another copy of the game saving in the same second picks the next one.
            for (int n = 1; n <= MaxNameTries; n++)
            {
                if (n > 1) path = Path.Combine(folder, $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}.png");
                if (!SafeFile.WriteNew(path, bytes, within: dataFolder)) continue;
                KeepThumbnail(rgba, width, height, path, dataFolder);
                return (path, $"Photo saved to {path}", false);
            }
            return (null, $"The photo was not saved: {MaxNameTries} names for it in {folder} are taken.", true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return (null, $"The photo could not be saved to {path}: {e.Message}", true);
        }
    }

    // The album would otherwise make the thumbnail from the photo file the first time it shows it.
    private static void KeepThumbnail(byte[] rgba, int width, int height, string photo, string dataFolder)
    {
        try
        {
            var picture = new Texture(width, height);
            picture.SetPixels(width, height, rgba);
            var thumb = PhotoAlbum.Shrink(picture, PhotoAlbum.THUMB_SIZE);
            string folder = Path.Combine(dataFolder, PhotoAlbum.THUMB_FOLDER);
            Directory.CreateDirectory(folder);
            SafeFile.Replace(Path.Combine(folder, Path.GetFileName(photo)), PngEncoder.Encode(thumb, opaque: true), within: dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The album makes the thumbnail itself when it finds none.
        }
    }
}
