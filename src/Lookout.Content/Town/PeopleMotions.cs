using System.Numerics;
using Lookout.Engine.Animation;
using static Lookout.Content.Town.MotionShape;

namespace Lookout.Content.Town;

/// <summary>
/// The procedural clips of people and the graph that plays them. Everyone has "Idle" (breathing,
/// a sway of the arms), "Walk" (while the bool "Walk" is true), the triggers "Idle B" (a look
/// round), "Idle C" (a glance at the phone) and "Bounce" (a cheer), "Scare" (cowering, arms over
/// the head; played by name, it never ends) and "Catached" (caught: hands up, a start; while the
/// bool "Catached" is true, from any state). The woman of the curtain scene has her own graph
/// (<see cref="CurtainGraph"/>) whose clips carry the events of her loop.
/// </summary>
public static class PeopleMotions
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string IdleB = "Idle B";
    public const string IdleC = "Idle C";
    public const string Bounce = "Bounce";
    public const string Scare = "Scare";
    public const string Catached = "Catached";
    public const string DrawTheCurtain = "DrawTheCurtain";

    /// <summary>The woman's state at the drawn curtain, waiting for it to open again.</summary>
    public const string AtTheWindow = "At The Window";

    /// <summary>Seconds she idles by the man before her walk to the curtain.</summary>
    public const float CurtainIdle = 4f;

    /// <summary>Seconds of the drawing; the curtain starts to slide a quarter through.</summary>
    public const float DrawLength = 1.6f;

    /// <summary>Seconds she stays at the drawn curtain before it opens again.</summary>
    public const float WindowWait = 3f;

    /// <summary>The clip event that opens the curtain again and sends her back (a method of the scene's loop).</summary>
    public const string CurtainBackEvent = "CurtainBack";

    /// <summary>A fresh graph for a person.</summary>
    public static AnimationGraph Graph() => Make("Person Motions", curtain: false);

    /// <summary>The woman's graph: her idle ends with the event <c>Walk</c>, the drawing fires <c>CurtainMove</c>, the wait at the window <see cref="CurtainBackEvent"/>.</summary>
    public static AnimationGraph CurtainGraph() => Make("Curtain Motions", curtain: true);

    private static AnimationGraph Make(string name, bool curtain)
    {
        var g = new AnimationGraph(name);
        g.AddBool(Walk).AddBool(Catached).AddTrigger(IdleB).AddTrigger(IdleC).AddTrigger(Bounce);
        var idleClip = IdleClip(curtain ? CurtainIdle : 2.6f);
        if (curtain) idleClip.Events.Add(new ClipEvent(0.98f, "Walk"));
        var idle = g.AddState(Idle, idleClip);
        var walk = g.AddState(Walk, WalkClip());
        var lookRound = g.AddState(IdleB, LookRoundClip(), loop: false);
        var phone = g.AddState(IdleC, PhoneClip(), loop: false);
        var bounce = g.AddState(Bounce, CheerClip(), loop: false);
        g.AddState(Scare, ScareClip());
        var caught = g.AddState(Catached, CaughtClip());

        g.BaseLayer.AnyStateTo(caught).When(Catached).Blend(0.12f);
        g.BaseLayer.AnyStateTo(bounce).When(Bounce).Blend(0.1f).CanRestart = true;
        idle.To(walk).When(Walk).Blend(0.2f);
        walk.To(idle).WhenNot(Walk).Blend(0.25f);
        idle.To(lookRound).When(IdleB).WhenNot(Walk).Blend(0.25f);
        idle.To(phone).When(IdleC).WhenNot(Walk).Blend(0.25f);
        foreach (var once in new[] { lookRound, phone })
        {
            once.To(walk).When(Walk).Blend(0.2f);
            once.To(idle).AtExit(1f).Blend(0.3f);
        }
        bounce.To(walk).When(Walk).AtExit(1f).Blend(0.2f);
        bounce.To(idle).AtExit(1f).Blend(0.2f);

        if (curtain)
        {
            var draw = g.AddState(DrawTheCurtain, DrawClip(), loop: false);
            var wait = g.AddState(AtTheWindow, new PoseClipBuilder(AtTheWindow, WindowWait)
                .Turn("Head", t => new Vector3(0f, 10f * PoseClipBuilder.Wave(t), 0f))
                .Event(0.98f, CurtainBackEvent).Build(), loop: false);
            draw.To(wait).AtExit(1f).Blend(0.25f);
        }
        return g;
    }

    private static PoseClip IdleClip(float length) => new PoseClipBuilder(Idle, length)
        .Stretch("Body", t => new Vector3(1f, 1f + 0.015f * Wave(t, length / 2.6f), 1f))
        .Turn("Head", t => new Vector3(2f * Wave(t, 1f, 0.25f), 8f * Wave(t), 0f))
        .Turn("Arm L", t => new Vector3(3f * Wave(t), 0f, -4f - 2f * Wave(t)))
        .Turn("Arm R", t => new Vector3(-3f * Wave(t), 0f, 4f + 2f * Wave(t)))
        .Build();

    private static PoseClip WalkClip() => new PoseClipBuilder(Walk, 0.9f)
        .Turn("Leg L", t => X(28f * Wave(t)))
        .Turn("Leg R", t => X(-28f * Wave(t)))
        .Turn("Arm L", t => new Vector3(-24f * Wave(t), 0f, -5f))
        .Turn("Arm R", t => new Vector3(24f * Wave(t), 0f, 5f))
        .Offset("Rig", t => new Vector3(0f, 0.03f * PoseClipBuilder.Bounce(t, 2f), 0f))
        .Turn("Body", t => Y(4f * Wave(t)))
        .Build();

    private static PoseClip LookRoundClip() => new PoseClipBuilder(IdleB, 2.4f)
        .Turn("Head", t => Y(45f * Hold(t, 0.15f, 0.4f) - 45f * Hold(Math.Clamp((t - 0.45f) / 0.55f, 0f, 1f), 0.2f, 0.75f)))
        .Turn("Body", t => Y(10f * Hold(t, 0.15f, 0.4f) - 10f * Hold(Math.Clamp((t - 0.45f) / 0.55f, 0f, 1f), 0.2f, 0.75f)))
        .Build();

    private static PoseClip PhoneClip() => new PoseClipBuilder(IdleC, 3f)
        .Turn("Arm R", t => new Vector3(-80f * Hold(t), 0f, -20f * Hold(t)))
        .Turn("Head", t => X(22f * Hold(t)))
        .Build();

    private static PoseClip CheerClip() => new PoseClipBuilder(Bounce, 0.9f)
        .Offset("Rig", t => new Vector3(0f, 0.2f * MathF.Sin(MathF.PI * t), 0f))
        .Turn("Arm L", t => Z(-150f * Hold(t, 0.2f, 0.8f)))
        .Turn("Arm R", t => Z(150f * Hold(t, 0.2f, 0.8f)))
        .Build();

    private static PoseClip ScareClip() => new PoseClipBuilder(Scare, 1.2f)
        .Offset("Rig", t => new Vector3(0f, -0.22f, 0f))
        .Turn("Leg L", t => X(-40f))
        .Turn("Leg R", t => X(-40f))
        .Offset("Leg L", t => new Vector3(0f, 0.05f, 0.12f))
        .Offset("Leg R", t => new Vector3(0f, 0.05f, 0.12f))
        .Turn("Body", t => new Vector3(28f, 0f, 2.5f * Wave(t, 6f)))
        .Turn("Head", t => X(20f))
        .Turn("Arm L", t => new Vector3(-150f, 0f, 25f + 4f * Wave(t, 6f)))
        .Turn("Arm R", t => new Vector3(-150f, 0f, -25f - 4f * Wave(t, 6f, 0.5f)))
        .Build();

    private static PoseClip CaughtClip() => new PoseClipBuilder(Catached, 1f)
        .Offset("Rig", t => new Vector3(0f, 0.04f * PoseClipBuilder.Bounce(t, 2f), 0f))
        .Turn("Arm L", t => Z(-165f + 8f * Wave(t, 2f)))
        .Turn("Arm R", t => Z(165f - 8f * Wave(t, 2f)))
        .Turn("Head", t => new Vector3(-12f, 6f * Wave(t), 0f))
        .Turn("Body", t => X(-8f))
        .Build();

    private static PoseClip DrawClip() => new PoseClipBuilder(DrawTheCurtain, DrawLength)
        .Turn("Arm R", t => new Vector3(-100f * Hold(t, 0.2f, 0.8f), 0f, 50f * Smooth((t - 0.2f) / 0.6f) * Hold(t, 0.2f, 0.9f)))
        .Turn("Arm L", t => new Vector3(-90f * Hold(t, 0.2f, 0.8f), 0f, 30f * Smooth((t - 0.2f) / 0.6f) * Hold(t, 0.2f, 0.9f)))
        .Turn("Body", t => Y(-20f * Smooth((t - 0.2f) / 0.6f) * Hold(t, 0.1f, 0.9f)))
        .Event(0.25f, "CurtainMove")
        .Build();
}
