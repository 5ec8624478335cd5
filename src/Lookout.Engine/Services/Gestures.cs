using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Services;

/// <summary>
/// Touch gestures built from the engine's touch list. Every frame, in the input phase: a finger that
/// goes down raises <see cref="Pressed"/>; every finger on the screen raises <see cref="Tracked"/>
/// (also in the frames it goes down and is lifted); a finger that leaves raises <see cref="Lifted"/>,
/// then <see cref="Tapped"/> when it was short and still or <see cref="Swiped"/> when it was short and
/// fast; last, <see cref="FingersUpdated"/> receives every finger still down. Whether a finger went down
/// over the interface is asked of <see cref="Input.IsOverInterface"/> once, when it goes down.
/// The helpers turn a set of fingers into a drag, a pinch ratio and a twist.
/// </summary>
public static class Gestures
{
    /// <summary>Screen distances are scaled as if the shorter side of the screen had this many pixels.</summary>
    public const float ReferenceScreenSide = 540f;

    private static GesturesSystem S => Runtime.Current.GetSystem<GesturesSystem>();

    /// <summary>Makes sure fingers are followed from the next frame on, even before anything registers.</summary>
    public static void Begin() => _ = S;

    /// <summary>A finger touched down.</summary>
    public static event Action<Finger>? Pressed { add => S.Pressed += value; remove => S.Pressed -= value; }
    /// <summary>Each finger on the screen, every frame it is there (after its press).</summary>
    public static event Action<Finger>? Tracked { add => S.Tracked += value; remove => S.Tracked -= value; }
    /// <summary>A finger was lifted.</summary>
    public static event Action<Finger>? Lifted { add => S.Lifted += value; remove => S.Lifted -= value; }
    /// <summary>A finger was lifted soon after its press, near where it touched down.</summary>
    public static event Action<Finger>? Tapped { add => S.Tapped += value; remove => S.Tapped -= value; }
    /// <summary>A finger was lifted after a quick, long move.</summary>
    public static event Action<Finger>? Swiped { add => S.Swiped += value; remove => S.Swiped -= value; }
    /// <summary>Every finger on the screen, once a frame.</summary>
    public static event Action<IReadOnlyList<Finger>>? FingersUpdated { add => S.FingersUpdated += value; remove => S.FingersUpdated -= value; }

    /// <summary>The fingers down this frame, in the order they went down.</summary>
    public static IReadOnlyList<Finger> Fingers => S.Down;

    /// <summary>Longest real seconds a tap may last.</summary>
    public static float TapSeconds { get => S.TapSeconds; set => S.TapSeconds = value; }

    /// <summary>Farthest a tap may move, in scaled pixels.</summary>
    public static float TapDistance { get => S.TapDistance; set => S.TapDistance = value; }

    /// <summary>Longest real seconds a swipe may last.</summary>
    public static float SwipeSeconds { get => S.SwipeSeconds; set => S.SwipeSeconds = value; }

    /// <summary>Shortest distance a swipe must cover, in scaled pixels.</summary>
    public static float SwipeDistance { get => S.SwipeDistance; set => S.SwipeDistance = value; }

    /// <summary>The factor from screen pixels to scaled pixels: <see cref="ReferenceScreenSide"/> over the screen's shorter side.</summary>
    public static float ScreenFactor => ReferenceScreenSide / Math.Max(1, Math.Min(Screen.Width, Screen.Height));

    /// <summary>The fingers' mean movement since the last frame, scaled by <see cref="ScreenFactor"/>; zero for no fingers.</summary>
    public static Vector2 MeanDrag(IReadOnlyList<Finger> fingers)
    {
        if (fingers.Count == 0) return Vector2.Zero;
        var sum = Vector2.Zero;
        for (int i = 0; i < fingers.Count; i++) sum += fingers[i].Delta;
        return sum / fingers.Count * ScreenFactor;
    }

    /// <summary>
    /// How much the fingers spread since the last frame: their mean distance from their centre now
    /// over the same distance a frame ago (1 with fewer than two fingers or no earlier spread). With a
    /// wheel sensitivity other than 0, mouse wheel notches scale the result by e^(notches × sensitivity).
    /// </summary>
    public static float SpreadRatio(IReadOnlyList<Finger> fingers, float wheelSensitivity)
    {
        float ratio = 1f;
        if (fingers.Count >= 2)
        {
            Centres(fingers, out var now, out var before);
            float spreadNow = 0f, spreadBefore = 0f;
            for (int i = 0; i < fingers.Count; i++)
            {
                spreadNow += Vector2.Distance(fingers[i].Position, now);
                spreadBefore += Vector2.Distance(fingers[i].LastPosition, before);
            }
            if (spreadBefore > 1e-5f) ratio = spreadNow / spreadBefore;
        }
        if (wheelSensitivity != 0f && Input.MouseWheel != 0f) ratio *= MathF.Exp(Input.MouseWheel * wheelSensitivity);
        return float.IsFinite(ratio) ? ratio : 1f;
    }

    /// <summary>
    /// How far the fingers turned about their centre since the last frame, in degrees,
    /// anticlockwise on the screen positive; 0 with fewer than two fingers.
    /// </summary>
    public static float TurnDegrees(IReadOnlyList<Finger> fingers)
    {
        if (fingers.Count < 2) return 0f;
        Centres(fingers, out var now, out var before);
        float sum = 0f;
        int n = 0;
        for (int i = 0; i < fingers.Count; i++)
        {
            var a = fingers[i].LastPosition - before;
            var b = fingers[i].Position - now;
            if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f) continue;
            float from = float.RadiansToDegrees(MathF.Atan2(a.Y, a.X));
            float to = float.RadiansToDegrees(MathF.Atan2(b.Y, b.X));
            sum += MathUtil.DeltaAngle(from, to);
            n++;
        }
        return n == 0 ? 0f : sum / n;
    }

    private static void Centres(IReadOnlyList<Finger> fingers, out Vector2 now, out Vector2 before)
    {
        now = before = Vector2.Zero;
        for (int i = 0; i < fingers.Count; i++)
        {
            now += fingers[i].Position;
            before += fingers[i].LastPosition;
        }
        now /= fingers.Count;
        before /= fingers.Count;
    }
}
