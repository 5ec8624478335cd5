using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Game.Tween;

/// <summary>
/// Brightens and dims the light on its object between an out and an in intensity; with
/// <see cref="multiplier"/> the values are factors on the intensity the light had when the factor
/// was first used.
/// <para>
/// Life cycle: <c>OnStart</c> always takes <see cref="startState"/> and applies its end value; a
/// change of state activates the object on every change (with <see cref="ObjectTween{T}.activeWhenIn"/>),
/// kills the running tween and starts the next one, whose end runs the matching completion handler.
/// Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenIntensity : ObjectTween<float>
{
    /// <summary>The values are factors on the light's own intensity.</summary>
    public bool multiplier;

    /// <summary>The state applied before the first frame (true = in).</summary>
    public bool startState = true;

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    private Light? light;
    [NoClone] private float originValue;
    [NoClone] private bool originValueSetted;

    public TweenIntensity()
        : base(new TweenRules { Activation = TweenRules.ActivationStep.AfterStopping, RemovesBeforeOutEvent = true })
    {
        valueIn = 1f;
        timeIn = 1f;
        timeOut = 1f;
    }

    protected override bool? StartsIn => startState;

    protected override bool ChainsOutAfterIn => triggerOutWhenInComplete;

    /// <summary>Sets the intensity (or factor) at once; the state stays as it is.</summary>
    public void SetValue(float value) => ShowValue(value);

    /// <summary>Sets the in intensity at once; the state stays as it is.</summary>
    public void SetValueIn() => SetValue(valueIn);

    /// <summary>Sets the out intensity at once; the state stays as it is.</summary>
    public void SetValueOut() => SetValue(valueOut);

    /// <summary>Plays out when in, in when out.</summary>
    public void Switch()
    {
        if (state) Out();
        else In();
    }

    protected override void ApplyValue(float value)
    {
        if (!SceneObject.Exists(light)) light = Get<Light>();
        if (light == null) return;
        if (multiplier && !originValueSetted)
        {
            originValue = light.Intensity;
            originValueSetted = true;
        }
        light.Intensity = multiplier ? value * originValue : value;
    }
}
