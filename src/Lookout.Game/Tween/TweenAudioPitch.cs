using Lookout.Engine.Audio;

namespace Lookout.Game.Tween;

/// <summary>
/// Bends the pitch of the audio source on its object between an out and an in value (see
/// <see cref="AudioSourceTween"/> for the rules and the life cycle).
/// </summary>
public class TweenAudioPitch : AudioSourceTween
{
    protected override float Read(AudioSource source) => source.Pitch;

    protected override void Write(AudioSource source, float value) => source.Pitch = value;
}
