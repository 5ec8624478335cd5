using System.Collections.Concurrent;
using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds.Music;

/// <summary>
/// What the music beds share: each is a looping clip made from its score on a worker thread the
/// first time it is wanted (nothing is made at start), and a looping sound record on the music
/// group; the level's music player fades it in and out. A score is rendered once per process;
/// every run after the first takes the same samples.
/// </summary>
public static class MusicBed
{
    /// <summary>The loudest sample of a bed: soft under the game's other sounds.</summary>
    public const float Peak = 0.5f;

    private static readonly ConcurrentDictionary<string, Lazy<float[]>> rendered = new(StringComparer.Ordinal);

    /// <summary>The bed's clip; its length is known at once, its samples are made in the background.</summary>
    public static AudioClip Clip(string name, float beatsPerMinute, int beatsPerBar, int bars, Func<LoopScore> score, ulong seed)
    {
        int frames = LoopScore.FramesOf(beatsPerMinute, beatsPerBar, bars);
        return AudioClip.Deferred(name, frames, 1, LoopScore.SampleRate, () => Render(name, score, seed), inBackground: true);
    }

    /// <summary>The bed's sound record: looping on the music group.</summary>
    public static AudioData Record(string recordName, AudioClip clip, float volume = 0.6f) => new()
    {
        Name = recordName,
        clips = new[] { clip },
        volume = volume,
        loop = true,
        mixerGroup = GameMixer.Group(AudioData.MixerGroup.Music),
        spatialBlend = 0f,
    };

    private static float[] Render(string name, Func<LoopScore> score, ulong seed) =>
        rendered.GetOrAdd(name, _ => new Lazy<float[]>(() => score().Render(Peak, seed))).Value;
}
