using System.Globalization;
using Lookout.Engine.Services;
using Lookout.Game.App;

namespace Lookout.SaveWriter;

/// <summary>A copy of the game that keeps winning levels and saving their stars, as the photo judge does.</summary>
public static class StarsWriter
{
    /// <summary>The levels the wins go round.</summary>
    public const int Levels = 7;

    /// <summary>The level, stars and photo of win n of the writer.</summary>
    public static (int Level, int Stars, string Photo) WinOf(int writer, int n) =>
        (n % Levels + 1, (n + writer) % 3 + 1, $"level-{(n % Levels + 1).ToString(CultureInfo.InvariantCulture)}-w{writer.ToString(CultureInfo.InvariantCulture)}-{n.ToString(CultureInfo.InvariantCulture)}.png");

    /// <summary>Wins until told to stop; 0, or 2 when a win was not saved.</summary>
    public static int Run(int writer, int limit, ManualResetEventSlim done)
    {
        var record = new LevelStars { Name = LevelStars.SaveKey }.Loaded();
        var until = DateTime.UtcNow.AddMinutes(1);
        for (int n = 0; n < limit && !done.IsSet && DateTime.UtcNow < until; n++)
        {
            var (level, stars, photo) = WinOf(writer, n);
            record.Keep(level, stars, photo);
            record.KeepPhotoStars(photo, stars);
            SaveStore.WaitForWrites(); // the game writes them on a worker; the win is reported once it is on disk
            if (record.StarsOf(level) < stars || record.StarsOfPhoto(photo) != stars) return 2;
            Console.WriteLine($"won {level.ToString(CultureInfo.InvariantCulture)} {stars.ToString(CultureInfo.InvariantCulture)} {photo}");
            Console.Out.Flush();
        }
        return 0;
    }
}
