using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds;

/// <summary>
/// The camera shutter: a crisp mechanical click-clack. The click is the blades opening, a bright
/// snap with a tiny metallic ring; a few hundredths of a second later the clack of them closing,
/// firmer and lower, with the thud of the body and the buzz of the spring settling.
/// </summary>
public static class CameraShutterSound
{
    public const string RecordName = "SFX Camera Shutter";

    public static AudioClip MakeClip()
    {
        var click = SoundShapes.Knock(4200f, 3f, 0.0035f, 0.7f, seed: 51)
            .Mix(SoundShapes.Knock(2300f, 6f, 0.006f, 0.3f, seed: 52))
            .Mix(Synth.Bell(5400f, 0.04f, 0.12f, ratio: 1.4f))
            .Mix(SoundShapes.Thump(180f, 110f, 0.01f, 0.35f));
        var clack = SoundShapes.Knock(1700f, 2.5f, 0.007f, 0.85f, seed: 53)
            .Mix(SoundShapes.Knock(3600f, 4f, 0.004f, 0.4f, seed: 54))
            .Mix(SoundShapes.Thump(130f, 70f, 0.018f, 0.6f));
        var spring = Synth.Noise(NoiseKind.White, 0.05f, 0.2f, seed: 55)
            .BandPass(2900f, 5f)
            .Tremolo(190f, 0.9f)
            .Decay(0.012f);
        return new SoundBuffer(0.2f)
            .Mix(click)
            .Mix(clack, 1f, atSeconds: 0.068f)
            .Mix(spring, 0.8f, atSeconds: 0.074f)
            .HighPass(60f)
            .FadeOut(0.02f)
            .Finish("Camera Shutter", 0.85f);
    }

    /// <summary>The clip, made once per process on a worker thread (started when the sounds are registered).</summary>
    public static readonly SharedClip Shared = new(MakeClip);

    public static AudioData MakeRecord() => new()
    {
        Name = RecordName,
        clips = new[] { Shared.Clip },
        volume = 0.9f,
        pitchVariant = 0.02f,
        mixerGroup = GameMixer.Group(AudioData.MixerGroup.SoundFX),
        spatialBlend = 0f,
    };
}
