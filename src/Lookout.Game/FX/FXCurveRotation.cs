using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Game.FX;

/// <summary>
/// Turns its own node about the chosen local axes by a curve of angles in degrees over one pass of
/// <see cref="duration"/> seconds of game time: swings, wobbles and spins. The other axes keep the
/// angles the node had at creation.
/// <para>
/// Life cycle: <c>OnCreate</c> notes the node's local angles; <c>OnStart</c> shows the curve's start;
/// each <c>OnFrame</c> advances the timer (restarting a looping pass, holding a finished one) and shows
/// the curve at the timer's share of the duration. Re-enabling continues from the last timer.
/// A duration of 0 or less shows the curve's end.
/// </para>
/// </summary>
public class FXCurveRotation : Component
{
    /// <summary>Angle in degrees over the pass, from 0 to 1.</summary>
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 360f);

    /// <summary>Seconds for one pass over the curve.</summary>
    public float duration = 1f;

    /// <summary>Restarts at 0 after a pass instead of holding the end.</summary>
    public bool loop;

    /// <summary>The local x angle follows the curve.</summary>
    public bool x;

    /// <summary>The local y angle follows the curve.</summary>
    public bool y;

    /// <summary>The local z angle follows the curve.</summary>
    public bool z;

    private float timer;
    private float curValue;
    private Vector3 originValue;

    protected override void OnCreate() => originValue = Node.LocalEuler;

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

    private void UpdateValue() =>
        Node.LocalRotation = Rotations.FromEuler(
            x ? curValue : originValue.X,
            y ? curValue : originValue.Y,
            z ? curValue : originValue.Z);
}
