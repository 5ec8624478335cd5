using Lookout.Engine.Objects;

namespace Lookout.Engine.Audio;

/// <summary>
/// A tree of output groups under a master group, and named parameters in decibels that the game reads
/// and writes (for example a music volume slider). Each parameter drives the volume of one group.
/// </summary>
public sealed class AudioMixer : Asset
{
    /// <summary>The quietest attenuation; at or below it a group is silent.</summary>
    public const float MinDecibels = -80f;

    /// <summary>The loudest boost a group may apply.</summary>
    public const float MaxDecibels = 20f;

    /// <summary>Attenuations at or below this are treated as silence (the game's "off" level is -70 dB).</summary>
    public const float SilenceDecibels = -70f;

    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);

    /// <summary>A mixer with only its master group.</summary>
    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    /// <summary>The group every other group feeds into.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The names of the exposed parameters.</summary>
    public IEnumerable<string> ParameterNames => parameters.Keys;

    /// <summary>Adds a group below the parent (the master when none is given) and returns it.</summary>
    /// <exception cref="ArgumentException">The parent belongs to another mixer, or the name is empty.</exception>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A mixer group needs a name.", nameof(name));
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException($"Group '{parent.Name}' belongs to mixer '{parent.Mixer.Name}', not '{Name}'.", nameof(parent));
        var g = new AudioMixerGroup(this, name, parent);
        groups.Add(g);
        return g;
    }

    /// <summary>The first group with the name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
        {
            if (g.Name == name) return g;
        }
        return null;
    }

    /// <summary>Makes a named parameter that reads and writes the group's volume in decibels, starting at the given value.</summary>
    /// <exception cref="ArgumentException">The name is taken or empty, or the group belongs to another mixer.</exception>
    public void Expose(string parameter, AudioMixerGroup group, float decibels = 0f)
    {
        if (string.IsNullOrWhiteSpace(parameter)) throw new ArgumentException("A mixer parameter needs a name.", nameof(parameter));
        if (group.Mixer != this) throw new ArgumentException($"Group '{group.Name}' belongs to another mixer.", nameof(group));
        if (!parameters.TryAdd(parameter, group)) throw new ArgumentException($"Mixer '{Name}' already has a parameter '{parameter}'.", nameof(parameter));
        group.VolumeDb = decibels;
    }

    /// <summary>The group whose volume the parameter drives, or null when there is no such parameter.</summary>
    public AudioMixerGroup? GroupOf(string parameter) =>
        parameter != null && parameters.TryGetValue(parameter, out var g) ? g : null;

    /// <summary>Writes a parameter in decibels (clamped to the mixer's range); false when there is no such parameter.</summary>
    public bool SetDecibels(string parameter, float decibels)
    {
        var g = GroupOf(parameter);
        if (g == null)
        {
            Log.Warning($"Mixer '{Name}' has no parameter '{parameter}'.");
            return false;
        }
        g.VolumeDb = decibels;
        return true;
    }

    /// <summary>Reads a parameter in decibels; false (and 0) when there is no such parameter.</summary>
    public bool TryGetDecibels(string parameter, out float decibels)
    {
        var g = GroupOf(parameter);
        decibels = g?.VolumeDb ?? 0f;
        return g != null;
    }

    /// <summary>The amplitude factor of an attenuation in decibels; 0 at or below <see cref="SilenceDecibels"/>.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (!(decibels > SilenceDecibels)) return 0f;
        return MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>The attenuation in decibels of an amplitude factor; <see cref="MinDecibels"/> for silence.</summary>
    public static float GainToDecibels(float gain) =>
        gain > 0f ? Math.Max(MinDecibels, 20f * MathF.Log10(gain)) : MinDecibels;
}
