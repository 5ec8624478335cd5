using Lookout.Engine.Rendering;

namespace Lookout.Game.Tween;

/// <summary>
/// Blends the post-processing volume on its object in and out: its weight between an out and an
/// in value, taken as offsets from the volume's own weight with <see cref="RelativeTween{TTarget}.relative"/>,
/// else as factors on it with <see cref="RelativeTween{TTarget}.multiplier"/>, else as they are. The
/// volume's own weight is read when first needed.
/// <para>
/// Life cycle: <c>OnStart</c> applies <see cref="startState"/>, unless the state was written
/// before; a change of state kills the running tween and starts the next one, whose end runs the
/// matching completion handler. Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenVolumeWeight : RelativeTween<PostProcessVolume>
{
    /// <summary>The state taken before the first frame, unless the state was written first.</summary>
    public StartStateType startState = StartStateType.None;

    public TweenVolumeWeight()
    {
        valueIn = 1f;
        timeIn = 1f;
        timeOut = 1f;
    }

    protected override bool? StartsIn => StartOf(startState);

    protected override float Read(PostProcessVolume target) => target.Weight;

    protected override void Write(PostProcessVolume target, float value) => target.Weight = value;
}
