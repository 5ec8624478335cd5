namespace Lookout.Engine.Audio;

/// <summary>The colour of synthesised noise.</summary>
public enum NoiseKind
{
    /// <summary>Equal energy at every frequency: hiss, shutters, sparks.</summary>
    White = 0,

    /// <summary>Equal energy per octave: rain, wind, softer than white.</summary>
    Pink = 1,

    /// <summary>Mostly low frequencies: rumble, surf, engines.</summary>
    Brown = 2,
}
