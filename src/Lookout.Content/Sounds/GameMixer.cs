using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds;

/// <summary>
/// The game's mixer: five groups under the master, one for each kind of sound record, each with its
/// volume exposed under the name the audio service writes it by; the music group ducks under
/// the overlay music (the success tune).
/// </summary>
public static class GameMixer
{
    public const string AssetName = "Game Mixer";

    /// <summary>How far the music is turned down while the success tune plays, in decibels.</summary>
    public const float MusicDuckDecibels = -10f;

    public static AudioMixer Build()
    {
        var mixer = new AudioMixer(AssetName);

        var music = mixer.AddGroup(GroupName(AudioData.MixerGroup.Music));
        var overlayMusic = mixer.AddGroup(GroupName(AudioData.MixerGroup.OverlayMusic));
        var soundFx = mixer.AddGroup(GroupName(AudioData.MixerGroup.SoundFX));
        var ui = mixer.AddGroup(GroupName(AudioData.MixerGroup.UI));
        var env = mixer.AddGroup(GroupName(AudioData.MixerGroup.Env));

        mixer.Expose(AudioManager.MUSIC_VOLUME, music, 0f);
        mixer.Expose(AudioManager.OVERLAY_MUSIC_VOLUME, overlayMusic, 0f);
        mixer.Expose(AudioManager.SOUND_FX_VOLUME, soundFx, 0f);
        mixer.Expose(AudioManager.UI_VOLUME, ui, 0f);
        mixer.Expose(AudioManager.ENV_VOLUME, env, 0f);

        // The music makes room for the success tune.
        music.DuckedBy = overlayMusic;
        music.DuckDecibels = MusicDuckDecibels;
        return mixer;
    }

    /// <summary>The name of the mixer group of a kind of sound.</summary>
    public static string GroupName(AudioData.MixerGroup group) => group switch
    {
        AudioData.MixerGroup.Music => "Music",
        AudioData.MixerGroup.OverlayMusic => "Overlay Music",
        AudioData.MixerGroup.UI => "UI",
        AudioData.MixerGroup.Env => "Env",
        _ => "Sound FX",
    };

    /// <summary>The run's mixer group of a kind of sound.</summary>
    public static AudioMixerGroup Group(AudioData.MixerGroup group)
    {
        var mixer = Resources.Load<AudioMixer>(AssetName)
            ?? throw new InvalidOperationException($"The asset '{AssetName}' is not registered.");
        return mixer.FindGroup(GroupName(group))
            ?? throw new InvalidOperationException($"The mixer '{AssetName}' has no group '{GroupName(group)}'.");
    }
}
