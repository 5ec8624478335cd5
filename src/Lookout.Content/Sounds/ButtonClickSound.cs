using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds;

/// <summary>
/// The button click: a short, rounded tap. A bright plucked tick on top of a soft wooden knock and
/// a low thump, gone in under a tenth of a second.
/// </summary>
public static class ButtonClickSound
{
    public const string RecordName = "SFX Button Click";

    public static AudioClip MakeClip()
    {
        var tick = Synth.Pluck(Synth.Note("E6"), 0.07f, 0.5f, brightness: 0.55f, seed: 11).Decay(0.018f);
        var knock = SoundShapes.Knock(1900f, 2.5f, 0.006f, 0.55f, seed: 12);
        var thump = SoundShapes.Thump(240f, 150f, 0.012f, 0.45f);
        return new SoundBuffer(0.08f)
            .Mix(knock)
            .Mix(tick, 0.8f)
            .Mix(thump, 0.7f)
            .LowPass(7500f)
            .FadeOut(0.01f)
            .Finish("Button Click", 0.7f);
    }

    /// <summary>The clip, made once per process on a worker thread (started when the sounds are registered).</summary>
    public static readonly SharedClip Shared = new(MakeClip);

    public static AudioData MakeRecord() => new()
    {
        Name = RecordName,
        clips = new[] { Shared.Clip },
        volume = 0.8f,
        volumeVariant = 0.05f,
        pitchVariant = 0.03f,
        mixerGroup = GameMixer.Group(AudioData.MixerGroup.UI),
        spatialBlend = 0f,
    };
}
