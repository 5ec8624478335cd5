using Lookout.Engine.Audio;

namespace Lookout.Game.Tween;

/// <summary>
/// Fades the volume of the audio source on its object between an out and an in value (see
/// <see cref="AudioSourceTween"/> for the rules and the life cycle).
/// </summary>
public class TweenAudioVolume : AudioSourceTween
{
    protected override float Read(AudioSource source) => source.Volume;

    protected override void Write(AudioSource source, float value) => source.Volume = value;
}
