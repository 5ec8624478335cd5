using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds;

/// <summary>
/// The correct mark: a bright two-note chime rising a fourth (B5, E6), each note a soft bell over
/// a warm plucked body, the second ringing out.
/// </summary>
public static class CorrectSound
{
    public const string RecordName = "SFX Correct";

    private static SoundBuffer Chime(string note, float seconds, ulong seed)
    {
        float f = Synth.Note(note);
        return Synth.Bell(f, seconds, 0.5f, ratio: 3.5f)
            .Mix(Synth.Pluck(f, seconds, 0.35f, brightness: 0.7f, seed: seed).Decay(seconds * 0.35f))
            .Mix(Synth.Tone(Waveform.Sine, f * 0.5f, seconds, 0.15f).Decay(seconds * 0.3f));
    }

    public static AudioClip MakeClip() => new SoundBuffer(0.62f)
        .Mix(Chime("B5", 0.3f, 61))
        .Mix(Chime("E6", 0.5f, 62), 1.1f, atSeconds: 0.11f)
        .LowPass(9000f)
        .FadeOut(0.05f)
        .Finish("Correct", 0.7f);

    /// <summary>The clip, made once per process on a worker thread (started when the sounds are registered).</summary>
    public static readonly SharedClip Shared = new(MakeClip);

    public static AudioData MakeRecord() => new()
    {
        Name = RecordName,
        clips = new[] { Shared.Clip },
        volume = 0.85f,
        mixerGroup = GameMixer.Group(AudioData.MixerGroup.UI),
        spatialBlend = 0f,
    };
}
