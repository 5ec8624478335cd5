using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Game.FX;

/// <summary>
/// Scales its own node by a curve over one pass of <see cref="duration"/> seconds of game time:
/// pops, pulses and shrinking exits.
/// <para>
/// Life cycle: <c>OnCreate</c> notes the node's local scale; <c>OnEnable</c> restarts the pass at 0 and
/// shows the curve's start; each <c>OnFrame</c> advances the timer (restarting a looping pass, holding
/// a finished one) and shows the curve at the timer's share of the duration. A duration of 0 or less
/// shows the curve's end.
/// </para>
/// </summary>
public class FXCurveScale : Component
{
    /// <summary>Uniform scale (or factor) over the pass, from 0 to 1.</summary>
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds for one pass over the curve.</summary>
    public float duration = 1f;

    /// <summary>Restarts at 0 after a pass instead of holding the end.</summary>
    public bool loop;

    /// <summary>The sample is a factor on the scale at creation (else a uniform scale of its own).</summary>
    public bool mutiplier = true;

    private float timer;
    private float curValue;
    private Vector3 originValue;

    protected override void OnCreate() => originValue = Node.LocalScale;

    protected override void OnEnable()
    {
        timer = 0f;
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

    private void UpdateValue() => Node.LocalScale = curValue * (mutiplier ? originValue : Vector3.One);
}
