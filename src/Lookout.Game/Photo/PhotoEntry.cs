using System.Globalization;

namespace Lookout.Game.Photo;

/// <summary>One photo of the album: its file, the level it was taken in and when.</summary>
public sealed class PhotoEntry
{
    /// <summary>Makes the entry of a photo file.</summary>
    public PhotoEntry(string path, int level, DateTime taken, int copy)
    {
        Path = path;
        Level = level;
        Taken = taken;
        Copy = copy;
    }

    /// <summary>The photo's file.</summary>
    public string Path { get; }

    /// <summary>The file's name.</summary>
    public string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>The level the photo was taken in.</summary>
    public int Level { get; }

    /// <summary>When the photo was taken (local time, to the second).</summary>
    public DateTime Taken { get; }

    /// <summary>1 for the first photo of its second, 2 and on for the next ones.</summary>
    public int Copy { get; }

    /// <summary>The line shown under the photo: LEVEL n · day month hour:minute (TOWN WATCH for a round's photo, taken as level 0).</summary>
    public string Caption => (Level == 0 ? "TOWN WATCH" : "LEVEL " + Level.ToString(CultureInfo.InvariantCulture)) + " · " + Taken.ToString("d MMM HH:mm", CultureInfo.InvariantCulture);

    public override string ToString() => FileName;
}
