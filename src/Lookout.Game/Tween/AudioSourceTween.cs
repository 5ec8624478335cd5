using Lookout.Engine.Audio;

namespace Lookout.Game.Tween;

/// <summary>
/// The shared part of the tweens of one setting of the audio source on their object (its pitch or
/// its volume): the setting moves between an out and an in value, taken as offsets from the
/// source's own setting with <see cref="RelativeTween{TTarget}.relative"/>, else as factors on it
/// with <see cref="RelativeTween{TTarget}.multiplier"/>, else as they are. The source's own setting
/// is read when first needed.
/// <para>
/// Life cycle: <c>OnStart</c> takes <see cref="startState"/> and applies its end value, unless the
/// state was written before; a change of state kills the running tween and starts the next one,
/// whose end runs the matching completion handler. Writing the current state again does nothing.
/// </para>
/// </summary>
public abstract class AudioSourceTween : RelativeTween<AudioSource>
{
    /// <summary>The state applied before the first frame (true = in), unless the state was written first.</summary>
    public bool startState;

    protected AudioSourceTween()
    {
        valueIn = 2f;
        valueOut = 1f;
    }

    protected override bool? StartsIn => startState;
}
