/*
 * Ages and sums camera impulses, and lends the main camera the resulting pose only while a frame
 * is drawn. Add fills the impulse array; the late phase fades the entries, remembers the camera's
 * local pose and moves the node; the end-of-frame phase, which Runtime.Frame runs after drawing,
 * puts that pose back. The two phases belong together: without the second, the next late phase
 * would take a shaken pose for the rest pose.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Services;

/// <summary>The impulses of one run and the shake they put on the main camera for drawing.</summary>
internal sealed class CameraShakeSystem : EngineSystem
{
    private const int MaxImpulses = 16;

    private struct Wobble
    {
        public float Amplitude, Turn, Duration, Frequency, Age;
        public float PhaseX, PhaseY, PhaseRoll, PhasePitch;
    }

    /// <summary>
    /// Only the first LiveCount entries are live, in no fixed order; whatever lies past them is
    /// stale.
    /// </summary>
    private readonly Wobble[] impulses = new Wobble[MaxImpulses];
    private Node? shaken;
    private Vector3 restPosition;
    private Quaternion restRotation;
    private int shakenVersion;

    public int LiveCount;
    public int Started;
    public Vector3 LastOffset;

    public void Add(float amplitude, float duration, float frequency, float turnDegrees)
    {
        // The negated comparison also refuses a NaN duration, and zero must stay out because Fade
        // divides by it.
        if (!(duration > 0f) || !float.IsFinite(amplitude) || !float.IsFinite(turnDegrees) || !float.IsFinite(frequency)) return;
        // With all 16 slots taken, the weakest impulse is overwritten and LiveCount stays at 16.
        int slot = LiveCount < MaxImpulses ? LiveCount++ : Weakest();
        var random = Runtime.Random;
        impulses[slot] = new Wobble
        {
            Amplitude = MathF.Abs(amplitude),
            Turn = MathF.Abs(turnDegrees),
            Duration = duration,
            Frequency = MathF.Abs(frequency),
            PhaseX = random.Value * MathF.Tau,
            PhaseY = random.Value * MathF.Tau,
            PhaseRoll = random.Value * MathF.Tau,
            PhasePitch = random.Value * MathF.Tau,
        };
        Started++;
    }

    public void Clear() => LiveCount = 0;

    private int Weakest()
    {
        int weakest = 0;
        float least = float.MaxValue;
        for (int i = 0; i < LiveCount; i++)
        {
            float left = impulses[i].Amplitude * Fade(impulses[i]);
            if (left < least)
            {
                least = left;
                weakest = i;
            }
        }
        return weakest;
    }

    /// <summary>
    /// Squares the remaining share of the duration: at age 0.3 of 0.6 the share is 0.5 and the
    /// strength 0.25.
    /// </summary>
    private static float Fade(in Wobble w)
    {
        float left = 1f - w.Age / w.Duration;
        return left <= 0f ? 0f : left * left;
    }

    protected internal override void OnLatePhase()
    {
        LastOffset = Vector3.Zero;
        if (LiveCount == 0) return;
        float dt = Time.DeltaTime;
        float across = 0f, up = 0f, roll = 0f, pitch = 0f;
        for (int i = 0; i < LiveCount; i++)
        {
            ref var w = ref impulses[i];
            w.Age += dt;
            if (w.Age >= w.Duration)
            {
                // The last live entry fills the gap, and stepping i back lets it be aged in this
                // frame too.
                impulses[i--] = impulses[--LiveCount];
                continue;
            }
            float fade = Fade(w);
            float phase = MathF.Tau * w.Frequency * w.Age;
            across += w.Amplitude * fade * MathF.Sin(phase + w.PhaseX);
            up += w.Amplitude * fade * MathF.Sin(phase * 1.31f + w.PhaseY);
            roll += w.Turn * fade * MathF.Sin(phase * 0.87f + w.PhaseRoll);
            pitch += 0.5f * w.Turn * fade * MathF.Sin(phase * 1.13f + w.PhasePitch);
        }
        if (LiveCount == 0) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var node = camera.Node;
        var rotation = node.Rotation;
        var offset = Vector3.Transform(new Vector3(across, up, 0f), rotation);
        shaken = node;
        restPosition = node.LocalPosition;
        restRotation = node.LocalRotation;
        node.SetPose(node.Position + offset, rotation * Rotations.FromEuler(pitch, 0f, roll));
        // Read after SetPose, so only later changes to the node make the versions differ.
        shakenVersion = node.Version;
        LastOffset = offset;
    }

    /// <summary>
    /// Destruction and scene loading run before this phase, so the node may be gone by now.
    /// </summary>
    protected internal override void OnEndOfFrame()
    {
        var node = shaken;
        if (node == null) return;
        shaken = null;
        // Put the camera back unless something else has moved it since (then that pose stands).
        if (SceneObject.Exists(node) && node.Version == shakenVersion) node.SetLocalPose(restPosition, restRotation);
    }
}
