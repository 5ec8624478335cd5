using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds;

/// <summary>
/// A page entering: a soft breath of air that opens upward, with a quiet rising tone beneath it
/// and a light glassy touch where the page settles.
/// </summary>
public static class PageInSound
{
    public const string RecordName = "SFX Page In";

    public static AudioClip MakeClip()
    {
        const float length = 0.34f;
        var air = Synth.Noise(NoiseKind.Pink, length, 0.9f, seed: 31)
            .BandPassSweep(500f, 3200f, 1.4f)
            .Shape(new Envelope(0.2f, 0.14f, 0f, 0f));
        var rise = Synth.Sweep(Waveform.Triangle, Synth.Note("G4"), Synth.Note("D5"), length, 0.35f)
            .LowPass(2200f)
            .Shape(new Envelope(0.16f, 0.18f, 0f, 0f));
        var settle = Synth.Bell(Synth.Note("D6"), 0.22f, 0.22f, ratio: 2f);
        return new SoundBuffer(0.42f)
            .Mix(air)
            .Mix(rise, 0.7f)
            .Mix(settle, 1f, atSeconds: 0.19f)
            .FadeOut(0.03f)
            .Finish("Page In", 0.55f);
    }

    /// <summary>The clip, made once per process on a worker thread (started when the sounds are registered).</summary>
    public static readonly SharedClip Shared = new(MakeClip);

    public static AudioData MakeRecord() => new()
    {
        Name = RecordName,
        clips = new[] { Shared.Clip },
        volume = 0.7f,
        pitchVariant = 0.02f,
        mixerGroup = GameMixer.Group(AudioData.MixerGroup.UI),
        spatialBlend = 0f,
    };
}
