using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Game.Tween;

/// <summary>
/// Thickens and thins the particle emitter on its object: its emission rate multiplier between an
/// out and an in value.
/// <para>
/// Life cycle: <c>OnCreate</c> finds the emitter; <c>OnStart</c> always takes
/// <see cref="startState"/> and applies its end value; a change of state kills the running tween
/// and starts the next one, whose end runs the matching completion handler. Writing the current
/// state again does nothing.
/// </para>
/// </summary>
public class TweenParticleEmission : ObjectTween<float>
{
    /// <summary>The state applied before the first frame (true = in).</summary>
    public bool startState = true;

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    private ParticleEmitter? ps;

    public TweenParticleEmission()
        : base(new TweenRules { Activation = TweenRules.ActivationStep.AfterStoppingWhenIn, RemovesBeforeOutEvent = true })
    {
        valueIn = 1f;
        timeIn = 1f;
        timeOut = 1f;
    }

    protected override bool? StartsIn => startState;

    protected override bool ChainsOutAfterIn => triggerOutWhenInComplete;

    /// <summary>Sets the rate multiplier at once; the state stays as it is.</summary>
    public void SetValue(float value) => ShowValue(value);

    /// <summary>Plays out when in, in when out.</summary>
    public void Switch()
    {
        if (state) Out();
        else In();
    }

    protected override void OnCreate() => ps = Get<ParticleEmitter>();

    protected override void ApplyValue(float value)
    {
        if (!SceneObject.Exists(ps)) ps = Get<ParticleEmitter>();
        if (ps != null) ps.RateMultiplier = value;
    }
}
