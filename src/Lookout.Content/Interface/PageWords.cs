using System.Globalization;

namespace Lookout.Content.Interface;

/// <summary>The words of the pages that name what is being played: a level, or a town watch round.</summary>
/// <param name="Card">The mission card's ribbon.</param>
/// <param name="Succeeded">The success page's heading.</param>
/// <param name="Next">The success page's button.</param>
/// <param name="Won">The notification when it is won.</param>
public sealed record PageWords(string Card, string Succeeded, string Next, string Won)
{
    /// <summary>The words of a level.</summary>
    public static PageWords ForLevel(int level)
    {
        string n = level.ToString(CultureInfo.InvariantCulture);
        return new PageWords("MISSION " + n, "LEVEL " + n + " COMPLETE", "NEXT LEVEL", "LEVEL " + n + " WON! The photo is in your album");
    }
}
