using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds;

/// <summary>
/// The wrong mark: a soft, muted "uh-uh", two low reedy notes falling a minor third (D4, B3),
/// rounded off so it disappoints without scolding.
/// </summary>
public static class WrongSound
{
    public const string RecordName = "SFX Wrong";

    private static SoundBuffer Note(string note, float seconds)
    {
        float f = Synth.Note(note);
        return Synth.Tone(Waveform.Saw, f, seconds, 0.5f)
            .Mix(Synth.Tone(Waveform.Saw, f * 1.006f, seconds, 0.35f))
            .Mix(Synth.Tone(Waveform.Sine, f * 0.5f, seconds, 0.3f))
            .LowPassSweep(1400f, 500f, 0.9f)
            .Shape(new Envelope(0.012f, 0.05f, 0.65f, 0.07f));
    }

    public static AudioClip MakeClip() => new SoundBuffer(0.4f)
        .Mix(Note("D4", 0.15f))
        .Mix(Note("B3", 0.22f), 1f, atSeconds: 0.17f)
        .FadeOut(0.02f)
        .Finish("Wrong", 0.5f);

    /// <summary>The clip, made once per process on a worker thread (started when the sounds are registered).</summary>
    public static readonly SharedClip Shared = new(MakeClip);

    public static AudioData MakeRecord() => new()
    {
        Name = RecordName,
        clips = new[] { Shared.Clip },
        volume = 0.7f,
        mixerGroup = GameMixer.Group(AudioData.MixerGroup.UI),
        spatialBlend = 0f,
    };
}
