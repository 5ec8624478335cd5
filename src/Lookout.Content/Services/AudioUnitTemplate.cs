using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;

namespace Lookout.Content.Services;

/// <summary>
/// The resource template "SYS Audio Unit": one voice of the audio service, an audio source and the
/// voice that drives it. Positional sounds stay full up to 2 units from the listener and fade
/// naturally up to the service's hearing range.
/// </summary>
public static class AudioUnitTemplate
{
    public const string Name = "SYS Audio Unit";

    public static SceneObject Build()
    {
        var root = new SceneObject("Audio Unit");
        var source = root.Attach<AudioSource>();
        source.PlayWhenEnabled = false;
        source.NearDistance = 2f;
        source.FarDistance = AudioManager.AUDIO_RANGE_MAX;
        source.Falloff = DistanceFalloff.Natural;
        root.Attach<AudioUnit>();
        return root;
    }
}
