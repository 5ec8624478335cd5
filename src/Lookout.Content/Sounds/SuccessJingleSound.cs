using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds;

/// <summary>
/// The success jingle: a short, bright major arpeggio (C5 E5 G5 C6), plucked and chimed, landing on
/// a shimmering C major chord that rings out with a light echo.
/// </summary>
public static class SuccessJingleSound
{
    public const string RecordName = "SFX Success Jingle";

    /// <summary>
    /// Decay acts on the pluck alone, as the bell an octave up is mixed in afterwards.
    /// </summary>
    private static SoundBuffer Note(float f, float seconds, ulong seed) =>
        Synth.Pluck(f, seconds, 0.5f, brightness: 0.75f, seed: seed).Decay(seconds * 0.4f)
            .Mix(Synth.Bell(f * 2f, seconds, 0.18f, ratio: 3.5f));

    public static AudioClip MakeClip()
    {
        var jingle = new SoundBuffer(1.25f);
        string[] run = { "C5", "E5", "G5" };
        // Notes start at 0, 0.09 and 0.18 seconds and last 0.35, so they overlap; seeds run 71 to
        // 73.
        for (int i = 0; i < run.Length; i++) jingle.Mix(Note(Synth.Note(run[i]), 0.35f, (ulong)(71 + i)), 0.9f, atSeconds: i * 0.09f);
        var top = Note(Synth.Note("C6"), 0.9f, 74)
            .Mix(Synth.Bell(Synth.Note("E6"), 0.9f, 0.16f, ratio: 2f))
            .Mix(Synth.Bell(Synth.Note("G6"), 0.9f, 0.13f, ratio: 2f))
            .Mix(Synth.Chord(Waveform.Triangle, 0.9f, 0.22f, Synth.Note("C4"), Synth.Note("G4"), Synth.Note("E5"))
                .Shape(new Envelope(0.02f, 0.2f, 0.35f, 0.5f)));
        // 0.27 is the run's next 0.09 step; the note ends at 1.17 of 1.25 seconds.
        jingle.Mix(top, 1f, atSeconds: 0.27f);
        // Fading after the echo lets the fade cover the repeats too.
        return jingle
            .Echo(0.14f, 0.22f, 3)
            .LowPass(10000f)
            .FadeOut(0.25f)
            .Finish("Success Jingle", 0.75f);
    }

    /// <summary>The clip, made once per process on a worker thread (started when the sounds are registered).</summary>
    public static readonly SharedClip Shared = new(MakeClip);

    public static AudioData MakeRecord() => new()
    {
        Name = RecordName,
        clips = new[] { Shared.Clip },
        volume = 0.85f,
        mixerGroup = GameMixer.Group(AudioData.MixerGroup.OverlayMusic),
        spatialBlend = 0f,
    };
}
