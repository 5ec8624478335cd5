using Lookout.Engine.Objects;

namespace Lookout.Game.Tween;

/// <summary>
/// A tween of one float setting of a component on its object: the setting moves between an out and
/// an in value, taken as offsets from the component's own setting with <see cref="relative"/>, else
/// as factors on it with <see cref="multiplier"/>, else as they are. The component's own setting is
/// read when first needed. Without the component only the state and the value are kept.
/// <para>
/// Life cycle: <c>OnStart</c> takes the start state and applies its end value, unless the state was
/// written before; a change of state activates the object first (with <see cref="ObjectTween{T}.activeWhenIn"/>),
/// stops the running tween and starts the next one; a finished tween sets the state and runs its
/// event list, and a finished out tween then destroys or deactivates the object. Writing the
/// current state again does nothing. There is no chained out transition.
/// </para>
/// </summary>
/// <typeparam name="TTarget">The component whose setting moves.</typeparam>
public abstract class RelativeTween<TTarget> : ObjectTween<float> where TTarget : Component
{
    /// <summary>The values are added to the component's own setting.</summary>
    public bool relative;

    /// <summary>The values are factors on the component's own setting (unless <see cref="relative"/> is set).</summary>
    public bool multiplier;

    [NoClone] private float originValue;
    [NoClone] private bool originValueSetted;
    private TTarget? target;

    /// <summary>Makes the component; every kind of this family has the same rules.</summary>
    protected RelativeTween()
        : base(new TweenRules { WriteCancelsStartState = true, Activation = TweenRules.ActivationStep.BeforeStoring })
    {
    }

    /// <summary>The setting this kind moves, as the component has it.</summary>
    protected abstract float Read(TTarget target);

    /// <summary>Gives the component the setting this kind moves.</summary>
    protected abstract void Write(TTarget target, float value);

    protected override void ApplyValue(float value)
    {
        if (!SceneObject.Exists(target)) target = Get<TTarget>();
        if (target == null) return;
        if ((relative || multiplier) && !originValueSetted)
        {
            originValue = Read(target);
            originValueSetted = true;
        }
        Write(target, relative ? originValue + value : multiplier ? originValue * value : value);
    }
}
