using Lookout.Engine.Objects;

namespace Lookout.Engine.Audio;

/// <summary>
/// One output bus of an <see cref="AudioMixer"/>: sources routed to it are attenuated by its volume
/// and by the volumes of all the groups above it, up to the mixer's master group.
/// </summary>
public sealed class AudioMixerGroup : Asset
{
    private float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    /// <summary>The mixer this group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group this one feeds into; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own attenuation in decibels, from <see cref="AudioMixer.MinDecibels"/> to <see cref="AudioMixer.MaxDecibels"/>; 0 leaves the sound as it is.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set
        {
            if (float.IsNaN(value)) return;
            volumeDb = Math.Clamp(value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
        }
    }

    /// <summary>Silences the group (and everything routed through it) without changing its volume.</summary>
    public bool Muted { get; set; }

    /// <summary>
    /// While a source routed to this other group (or below it) sounds, this group is turned down by
    /// <see cref="DuckDecibels"/>, the way music makes room for a voice; none leaves it alone.
    /// The duck sits on top of <see cref="VolumeDb"/> and never changes it.
    /// </summary>
    public AudioMixerGroup? DuckedBy { get; set; }

    /// <summary>How far the group is turned down while ducked, in decibels (0 or below).</summary>
    public float DuckDecibels { get; set; } = -12f;

    /// <summary>Seconds the duck takes to close (about two thirds of the way).</summary>
    public float DuckAttackSeconds { get; set; } = 0.12f;

    /// <summary>Seconds the duck takes to open again once the other group is quiet.</summary>
    public float DuckReleaseSeconds { get; set; } = 0.6f;

    /// <summary>The duck's current factor on this group: 1 when open, down to the duck's depth when closed.</summary>
    public float DuckGain => duckGain;

    // The mix count at which a source routed here (or below) last sounded, and the duck's state.
    internal long soundedAt = -1;
    internal long duckedAt = -1;
    internal float duckGain = 1f;

    /// <summary>The factor this group and all groups above it apply to a sample.</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            for (var x = this; x != null; x = x.Parent)
            {
                if (x.Muted) return 0f;
                g *= AudioMixer.DecibelsToGain(x.volumeDb) * x.duckGain;
            }
            return g;
        }
    }

    /// <summary>The group's path from the master group, e.g. "Master/Music".</summary>
    public string Path => Parent == null ? Name : $"{Parent.Path}/{Name}";
}
