namespace Lookout.Game.App;

/// <summary>The sound levels a player sets on the options page.</summary>
public enum SoundChannel
{
    /// <summary>The music (and the music over it).</summary>
    Music = 0,

    /// <summary>Sound effects and the interface's sounds.</summary>
    Effects = 1,

    /// <summary>The town's ambience.</summary>
    Ambience = 2,
}
