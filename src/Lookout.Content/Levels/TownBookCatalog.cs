using Lookout.Content.Watch;
using Lookout.Content.Interface;
using System.Globalization;
using System.Numerics;
using Lookout.Content.Town;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Levels;

/// <summary>
/// Who can be in the town book: the six levels' targets ("level-N") and the town's people and
/// animals of town watch ("town-N"), with the line and the portrait the book shows for each.
/// </summary>
public static class TownBookCatalog
{
    private static readonly string[] LevelLines =
    {
        "the black dog out for a walk",
        "the thief in the red beanie with a sack",
        "the couple behind the red curtain",
        "the angler in the yellow raincoat",
        "the lady in the purple coat and yellow scarf",
        "the man in the green coat and brimmed hat",
    };

    /// <summary>The levels' targets the book can hold.</summary>
    public static int LevelTargets => LevelLines.Length;

    /// <summary>Everyone there is to photograph: the levels' targets and the town's people and animals.</summary>
    public static int Count => LevelTargets + Townsfolk.Count;

    /// <summary>The book's key of a level's target.</summary>
    public static string LevelKey(int level) => "level-" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The line the book shows for the key; null for a key of no one.</summary>
    public static string? Describe(string key)
    {
        if (Level(key) is int level) return LevelLines[level - 1];
        return Member(key)?.Description;
    }

    /// <summary>
    /// The portrait of the one of the key, taken in a studio of its own at the point under a clear
    /// afternoon's light whatever scene the book is opened over; null for a key of no one.
    /// </summary>
    public static RenderTarget? Portrait(string key, Vector3 studioAt)
    {
        var day = TownBuilder.AfternoonLight();
        if (Level(key) is int level)
        {
            var look = level switch
            {
                2 => Level2.Thief,
                3 => Level3.Woman,
                4 => Level4.Angler,
                5 => Level5.Lady,
                6 => Level6.Waiting,
                _ => null,
            };
            return look != null
                ? LevelPeople.Portrait(look, 25f, null, studioAt, day)
                : WatchScene.Portrait(Figure.Of(AnimalKind.Dog, "black"), DayTime.Day, studioAt, day);
        }
        return Member(key) is { } p ? WatchScene.Portrait(p.Figure, DayTime.Day, studioAt, day) : null;
    }

    private static int? Level(string key) =>
        key.StartsWith("level-", StringComparison.Ordinal) && int.TryParse(key.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= LevelLines.Length ? n : null;

    private static Townsperson? Member(string key) =>
        key.StartsWith("town-", StringComparison.Ordinal) && int.TryParse(key.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? Townsfolk.WithId(n) : null;
}
