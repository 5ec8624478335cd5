using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Game.FX;

/// <summary>
/// Drives the intensity of the light on its own object by a curve over one pass of
/// <see cref="duration"/> seconds of game time: flickers and flashes. Without a light it does nothing.
/// <para>
/// Life cycle: <c>OnCreate</c> finds the light and notes its intensity; <c>OnStart</c> shows the curve's
/// start; each <c>OnFrame</c> advances the timer (restarting a looping pass, holding a finished one) and
/// shows the curve at the timer's share of the duration. Re-enabling continues from the last timer.
/// A duration of 0 or less shows the curve's end.
/// </para>
/// </summary>
public class FXCurveIntensity : Component
{
    /// <summary>Intensity (or factor) over the pass, from 0 to 1.</summary>
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds for one pass over the curve.</summary>
    public float duration = 1f;

    /// <summary>Restarts at 0 after a pass instead of holding the end.</summary>
    public bool loop;

    /// <summary>The sample is a factor on the intensity at creation (else the intensity itself).</summary>
    public bool mutiplier = true;

    private float timer;
    private float curValue;
    private float originValue;
    private Light? light;

    protected override void OnCreate()
    {
        light = Get<Light>();
        if (light != null) originValue = light.Intensity;
    }

    protected override void OnStart()
    {
        curValue = curve.Evaluate(0f);
        UpdateValue();
    }

    protected override void OnFrame()
    {
        if (timer < duration) timer += Time.DeltaTime;
        else if (loop) timer = 0f;
        else timer = duration;
        curValue = curve.Evaluate(CurveTime.At(timer, duration));
        UpdateValue();
    }

    private void UpdateValue()
    {
        if (light == null) return;
        light.Intensity = curValue * (mutiplier ? originValue : 1f);
    }
}
