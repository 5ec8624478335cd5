namespace Lookout.Content.Levels;

/// <summary>The time and feel of a level, which chooses its music.</summary>
public enum LevelMood
{
    /// <summary>A clear day in the town.</summary>
    Day = 0,

    /// <summary>Dusk, the lamps coming on.</summary>
    Dusk = 1,

    /// <summary>Night.</summary>
    Night = 2,

    /// <summary>A fresh morning by the water.</summary>
    HarbourMorning = 3,
}
