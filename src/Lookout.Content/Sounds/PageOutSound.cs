using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds;

/// <summary>
/// A page leaving: the page-in breath turned around, closing downward with a falling tone, a
/// little shorter and softer.
/// </summary>
public static class PageOutSound
{
    public const string RecordName = "SFX Page Out";

    public static AudioClip MakeClip()
    {
        // Both envelopes span this length: 0.05 + 0.25 and 0.04 + 0.26 each give 0.3, so change
        // them together.
        const float length = 0.3f;
        var air = Synth.Noise(NoiseKind.Pink, length, 0.9f, seed: 41)
            .BandPassSweep(2800f, 450f, 1.4f)
            .Shape(new Envelope(0.05f, 0.25f, 0f, 0f));
        var fall = Synth.Sweep(Waveform.Triangle, Synth.Note("D5"), Synth.Note("G4"), length, 0.35f)
            .LowPass(2000f)
            .Shape(new Envelope(0.04f, 0.26f, 0f, 0f));
        return new SoundBuffer(length)
            .Mix(air)
            .Mix(fall, 0.6f)
            .FadeOut(0.03f)
            .Finish("Page Out", 0.5f);
    }

    /// <summary>The clip, made once per process on a worker thread (started when the sounds are registered).</summary>
    public static readonly SharedClip Shared = new(MakeClip);

    public static AudioData MakeRecord() => new()
    {
        Name = RecordName,
        clips = new[] { Shared.Clip },
        volume = 0.65f,
        pitchVariant = 0.02f,
        mixerGroup = GameMixer.Group(AudioData.MixerGroup.UI),
        spatialBlend = 0f,
    };
}
