using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;

namespace Lookout.Game.Audio;

/// <summary>
/// A sound of the game: interchangeable clips and how one playing of them varies (volume and pitch
/// spread, start delay, fades, looping, random start, positional blend, delay by distance), and the
/// mixer group it goes through. <see cref="Play()"/> hands it to the audio service, which plays it
/// on a pooled voice.
/// </summary>
public sealed class AudioData : Asset
{
    /// <summary>The mixer's five output groups.</summary>
    public enum MixerGroup
    {
        SoundFX = 0,
        Music = 1,
        UI = 2,
        Env = 3,
        OverlayMusic = 4,
    }

    /// <summary>The interchangeable clips; each playing picks one at random.</summary>
    [SetInContent] public AudioClip[] clips = Array.Empty<AudioClip>();

    /// <summary>Base volume, 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Half-width of the random spread around <see cref="volume"/>.</summary>
    public float volumeVariant;

    /// <summary>Base pitch (playback rate).</summary>
    public float pitch = 1f;

    /// <summary>Half-width of the random spread around <see cref="pitch"/>.</summary>
    public float pitchVariant;

    /// <summary>The mixer group the voice's output goes through.</summary>
    [SetInContent] public AudioMixerGroup? mixerGroup;

    /// <summary>Repeat the clip until the voice is stopped.</summary>
    public bool loop;

    /// <summary>Start at a random sample of the clip instead of the first.</summary>
    public bool randomStartPos;

    /// <summary>x: fade-in seconds; y: fade-out seconds; 0 turns each off.</summary>
    public Vector2 fade;

    /// <summary>Lower (x) and upper (y) bound of the random start delay in seconds.</summary>
    public Vector2 delay;

    /// <summary>Factor on the delay by distance to the main camera (0.003 seconds per unit); 0 turns it off.</summary>
    public float delayByDistance;

    /// <summary>0 plays as plain stereo, 1 fully positional.</summary>
    public float spatialBlend = 1f;

    /// <summary>One of the clips, drawn at random on each read; null when there are none.</summary>
    public AudioClip? Clip => clips == null || clips.Length == 0 ? null : clips[Runtime.Current.Random.Range(0, clips.Length)];

    /// <summary>A volume drawn from the spread, clamped to 0..1.</summary>
    public float Volume => Math.Clamp(volume + Runtime.Current.Random.Range(-volumeVariant, volumeVariant), 0f, 1f);

    /// <summary>A pitch drawn from the spread (not clamped).</summary>
    public float Pitch => pitch + Runtime.Current.Random.Range(-pitchVariant, pitchVariant);

    /// <summary>A start delay in seconds drawn between the two bounds.</summary>
    public float Delay => Runtime.Current.Random.Range(delay.X, delay.Y);

    /// <summary>True when the record has at least one clip to play.</summary>
    public bool HasClips => clips != null && Array.Exists(clips, c => c != null);

    /// <summary>Plays the record at the world origin at full volume; returns the voice, or null when nothing plays.</summary>
    public AudioUnit? Play() => AudioManager.Instance.Play(this, Vector3.Zero, 1f);

    /// <summary>Plays the record at a world position at full volume.</summary>
    public AudioUnit? Play(Vector3 position) => AudioManager.Instance.Play(this, position, 1f);

    /// <summary>Plays the record at a world position with a volume factor.</summary>
    public AudioUnit? Play(Vector3 position, float volume) => AudioManager.Instance.Play(this, position, volume);
}
