namespace Lookout.Engine.Audio;

/// <summary>
/// A loudness shape over a sound: it rises from silence over <see cref="Attack"/> seconds, falls to the
/// <see cref="Sustain"/> level over <see cref="Decay"/> seconds, holds it, and fades to silence over
/// the last <see cref="Release"/> seconds of the sound.
/// </summary>
public readonly struct Envelope
{
    /// <summary>A shape of the given rise, fall and fade times in seconds and held level (0 to 1); bad values become 0.</summary>
    public Envelope(float attack, float decay, float sustain, float release)
    {
        Attack = Sane(attack);
        Decay = Sane(decay);
        Sustain = float.IsNaN(sustain) ? 0f : Math.Clamp(sustain, 0f, 1f);
        Release = Sane(release);
    }

    /// <summary>Seconds the sound takes to rise from silence.</summary>
    public float Attack { get; }

    /// <summary>Seconds the sound takes to fall to the held level.</summary>
    public float Decay { get; }

    /// <summary>The held level, 0 to 1.</summary>
    public float Sustain { get; }

    /// <summary>Seconds of the fade to silence at the end of the sound.</summary>
    public float Release { get; }

    /// <summary>A struck sound: a quick rise, then a fall to silence over the decay.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, 0f);

    /// <summary>A held note with soft edges.</summary>
    public static Envelope Soft(float edge) => new(edge, 0f, 1f, edge);

    /// <summary>The level at a time into a sound of the given length.</summary>
    public float LevelAt(float time, float length)
    {
        float level;
        if (time < Attack) level = time / Attack;
        else if (time < Attack + Decay)
        {
            float x = 1f - (time - Attack) / Decay;
            level = Sustain + (1f - Sustain) * x * x;
        }
        else level = Sustain;
        if (Release > 0f && time > length - Release)
        {
            float x = Math.Clamp((length - time) / Release, 0f, 1f);
            level *= x * x;
        }
        return level;
    }

    private static float Sane(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
}
