using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds;

/// <summary>
/// The switch toggle: a small two-part snap, the lever leaving one side and landing on the other;
/// the landing is the higher, firmer of the two.
/// </summary>
public static class SwitchToggleSound
{
    public const string RecordName = "SFX Switch Toggle";

    public static AudioClip MakeClip()
    {
        var leave = SoundShapes.Knock(1300f, 3f, 0.005f, 0.35f, seed: 21)
            .Mix(SoundShapes.Thump(300f, 200f, 0.008f, 0.25f));
        var land = SoundShapes.Knock(2600f, 4f, 0.007f, 0.6f, seed: 22)
            .Mix(Synth.Pluck(Synth.Note("B6"), 0.05f, 0.35f, brightness: 0.6f, seed: 23).Decay(0.012f))
            .Mix(SoundShapes.Thump(420f, 260f, 0.01f, 0.35f));
        return new SoundBuffer(0.11f)
            .Mix(leave)
            .Mix(land, 1f, atSeconds: 0.032f)
            .LowPass(9000f)
            .FadeOut(0.012f)
            .Finish("Switch Toggle", 0.65f);
    }

    /// <summary>The clip, made once per process on a worker thread (started when the sounds are registered).</summary>
    public static readonly SharedClip Shared = new(MakeClip);

    public static AudioData MakeRecord() => new()
    {
        Name = RecordName,
        clips = new[] { Shared.Clip },
        volume = 0.75f,
        volumeVariant = 0.04f,
        pitchVariant = 0.03f,
        mixerGroup = GameMixer.Group(AudioData.MixerGroup.UI),
        spatialBlend = 0f,
    };
}
