using Lookout.Engine.Services;

namespace Lookout.Game.App;

/// <summary>
/// The player's three sound levels (0 to 1), saved under <see cref="SaveKey"/> beside the player
/// record. The sound switch still decides whether anything is heard; these say how loud.
/// </summary>
public sealed class SoundLevels
{
    /// <summary>The key the levels are stored under.</summary>
    public const string SaveKey = "Sound Levels";

    /// <summary>The music level.</summary>
    public float music = 1f;

    /// <summary>The sound effects level.</summary>
    public float effects = 1f;

    /// <summary>The ambience level.</summary>
    public float ambience = 1f;

    /// <summary>The level of a channel.</summary>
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
