namespace Lookout.Content.Sounds.Music;

/// <summary>The instruments a music bed is written for, all made in code.</summary>
public enum Instrument
{
    /// <summary>A soft, slowly swelling chord of rounded waves.</summary>
    Pad = 0,

    /// <summary>A warm electric piano: a bell-like strike that mellows as it rings.</summary>
    Keys = 1,

    /// <summary>A wooden mallet: a round, quick note with a knock on top.</summary>
    Marimba = 2,

    /// <summary>A small glassy bell for high, sparse notes.</summary>
    Bell = 3,

    /// <summary>A plucked string, bright at first and dying away.</summary>
    Pluck = 4,

    /// <summary>A round, soft bass.</summary>
    Bass = 5,

    /// <summary>A breathy whistle with a little vibrato for tunes.</summary>
    Flute = 6,

    /// <summary>A shaker: a short hiss on the off beats.</summary>
    Shaker = 7,

    /// <summary>A light wooden click.</summary>
    Rim = 8,

    /// <summary>A soft low thump on the strong beats.</summary>
    Kick = 9,

    /// <summary>A reedy, gently wheezing chord (a squeezebox).</summary>
    Reed = 10,
}
