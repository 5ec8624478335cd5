using Lookout.Engine.Services;

namespace Lookout.Game.App;

/// <summary>
/// The player's three sound levels, saved under <see cref="SaveKey"/> beside the player record: the
/// positions of the options page's sliders (0 to 1). The sound switch still decides whether anything
/// is heard; these say how loud, by loudness: <see cref="MixerLevel"/> turns a position into the level
/// the audio service is given.
/// </summary>
public sealed class SoundLevels
{
    /// <summary>The key the levels are stored under.</summary>
    public const string SaveKey = "Sound Levels";

    /// <summary>The decibel range a mixer level spans, from its silent 0 to its full 1.</summary>
    public const float LEVEL_RANGE_DECIBELS = 70f;

    /// <summary>
    /// The mixer level (0 to 1, linear in decibels from -70 to 0) a slider position sets, so that the
    /// sound's amplitude follows the position: full at 1, half (about -6 dB) half way, a tenth
    /// (-20 dB) at 0.1, and silence at the bottom (0, or anything quieter than the mixer's -70 dB).
    /// </summary>
    public static float MixerLevel(float position)
    {
        if (!(position > 0f)) return 0f;
        if (position >= 1f) return 1f;
        return Math.Max(0f, 1f + 20f * MathF.Log10(position) / LEVEL_RANGE_DECIBELS);
    }

    /// <summary>The music level.</summary>
    public float music = 1f;

    /// <summary>The sound effects level.</summary>
    public float effects = 1f;

    /// <summary>The ambience level.</summary>
    public float ambience = 1f;

    /// <summary>The slider position of a channel.</summary>
    public float this[SoundChannel channel]
    {
        get => channel switch
        {
            SoundChannel.Music => music,
            SoundChannel.Effects => effects,
            _ => ambience,
        };
        set
        {
            float v = Tidy(value);
            switch (channel)
            {
                case SoundChannel.Music: music = v; break;
                case SoundChannel.Effects: effects = v; break;
                default: ambience = v; break;
            }
        }
    }

    /// <summary>Stores the levels; false (with a warning) when nothing was written.</summary>
    public bool Save() => SaveStore.Save(SaveKey, this);

    /// <summary>Loads the stored levels; without any, or with damaged ones, they stay as they are. Out-of-range values are brought into 0 to 1.</summary>
    public void Load()
    {
        if (!SaveStore.Exists(SaveKey) || !SaveStore.LoadInto(SaveKey, this)) return;
        music = Tidy(music);
        effects = Tidy(effects);
        ambience = Tidy(ambience);
    }

    private static float Tidy(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
}
