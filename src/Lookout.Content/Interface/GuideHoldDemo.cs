using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;

namespace Lookout.Content.Interface;

/// <summary>
/// The guide's picture of a hold: a target that walks to and fro with a finger resting on it and
/// following it, and the hold ring round the finger filling after a short lead-in, then starting
/// again. It runs on real time, so it plays whatever the game's time scale.
/// <para>Life cycle: <c>OnEnable</c> starts the picture from the beginning; <c>OnFrame</c> moves the
/// target and fills the ring.</para>
/// </summary>
public sealed class GuideHoldDemo : Component
{
    /// <summary>The target, with the finger and the ring on it.</summary>
    [SetInContent] public RectNode? mover;

    /// <summary>The ring that fills while the finger rests.</summary>
    [SetInContent] public Image? ring;

    /// <summary>How far the target walks each way from the middle, in canvas units.</summary>
    public float sway = 12f;

    /// <summary>Seconds of one walk there and back.</summary>
    public float walkPeriod = 2.6f;

    /// <summary>Seconds before the ring starts to fill, as in the game.</summary>
    public float leadIn = 0.2f;

    /// <summary>Seconds the ring takes to fill.</summary>
    public float fillTime = 1.5f;

    /// <summary>Seconds the full ring shows before the picture starts again.</summary>
    public float restTime = 0.7f;

    [NoClone] private float clock;

    /// <summary>Seconds since the picture started.</summary>
    public float Clock => clock;

    protected override void OnEnable()
    {
        clock = 0f;
        Show();
    }

    protected override void OnFrame()
    {
        clock += Time.UnscaledDeltaTime;
        Show();
    }

    private void Show()
    {
        if (mover != null) mover.AnchoredPosition = new Vector2(sway * MathF.Sin(clock * MathF.Tau / MathF.Max(0.01f, walkPeriod)), 0f);
        if (ring == null) return;
        float cycle = MathF.Max(0.01f, leadIn + fillTime + restTime);
        float t = clock % cycle;
        ring.FillAmount = Math.Clamp((t - leadIn) / MathF.Max(0.01f, fillTime), 0f, 1f);
    }
}
