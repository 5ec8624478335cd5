namespace Lookout.Game.App;

/// <summary>The best photo of one level: its stars and the file it was saved to.</summary>
[Serializable]
public sealed class LevelBest
{
    /// <summary>The level's number.</summary>
    public int level;

    /// <summary>Stars of the best photo, 1 to 3 (0: never won).</summary>
    public int stars;

    /// <summary>File name of the best photo in the photos folder; empty when it was not saved.</summary>
    public string photo = "";
}
