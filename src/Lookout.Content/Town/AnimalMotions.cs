/*
 * Builds the animation graph of one animal kind entirely in code. Graph takes the pass lengths
 * from Lengths, has a private method make the clip for each state, and then wires the transitions
 * between them. Each clip is a set of functions of t, the fraction of the pass from 0 to 1, bound
 * to the animal's parts by name. The duck is animated with wings and two legs where the other
 * kinds have ears and four legs, so a branch on the kind must name parts which that kind has.
 */
using System.Numerics;
using Lookout.Engine.Animation;
using static Lookout.Content.Town.MotionShape;

namespace Lookout.Content.Town;

/// <summary>
/// The procedural clips of the animals and the graph that plays them: "Idle" (breathing, a flick of
/// the tail) loops while "Walk" is false and "Walk" while it is true; the triggers "Idle B" (a look
/// round), "Idle C" (the kind's own action: a dog sits and wags, a cat grooms, a sheep grazes, a pig
/// snuffles, a duck flaps, a rabbit sits up) and "Bounce" (a happy jump) each play once and return.
/// The idle actions never cut into a walk; a bounce cuts into anything.
/// </summary>
public static class AnimalMotions
{
    /// <summary>The bool that makes the animal walk; also the walking state's name.</summary>
    public const string Walk = "Walk";

    /// <summary>The trigger (and state) of the look round.</summary>
    public const string IdleB = "Idle B";

    /// <summary>The trigger (and state) of the kind's own idle action.</summary>
    public const string IdleC = "Idle C";

    /// <summary>The trigger (and state) of the happy jump.</summary>
    public const string Bounce = "Bounce";

    /// <summary>The resting state, where the animator starts.</summary>
    public const string Idle = "Idle";

    /// <summary>Seconds of one pass of the clips, per kind: walk cycle, idle B, idle C, bounce.</summary>
    public static (float Walk, float IdleB, float IdleC, float Bounce) Lengths(AnimalKind kind) => kind switch
    {
        AnimalKind.Dog => (0.5f, 2.6f, 3.2f, 0.8f),
        AnimalKind.Cat => (0.55f, 2.6f, 3.4f, 0.75f),
        AnimalKind.Sheep => (0.75f, 2.8f, 3.6f, 0.9f),
        AnimalKind.Pig => (0.55f, 2.6f, 2.8f, 0.85f),
        AnimalKind.Duck => (0.45f, 2.4f, 1.8f, 0.7f),
        _ => (0.5f, 2.4f, 2.8f, 0.75f),
    };

    /// <summary>A fresh graph for the kind: parameters, states, clips and transitions.</summary>
    public static AnimationGraph Graph(AnimalKind kind)
    {
        // Lengths stretch a clip in time without changing its shape, since the curves run over
        // fractions of a pass. Idle has no entry there: IdleClip uses 2.4 seconds for every kind.
        var len = Lengths(kind);
        var g = new AnimationGraph(kind + " Motions");
        g.AddBool(Walk).AddTrigger(IdleB).AddTrigger(IdleC).AddTrigger(Bounce);
        var idle = g.AddState(Idle, IdleClip(kind));
        var walk = g.AddState(Walk, WalkClip(kind, len.Walk));
        // The look round, the action and the bounce do not loop, as their way back to idle is
        // taken at the end of the clip.
        var lookRound = g.AddState(IdleB, LookRoundClip(kind, len.IdleB), loop: false);
        var action = g.AddState(IdleC, ActionClip(kind, len.IdleC), loop: false);
        var bounce = g.AddState(Bounce, BounceClip(kind, len.Bounce), loop: false);

        // Any state includes the bounce itself, so CanRestart lets a new trigger start the jump
        // again while one is still playing. The blend is the shortest in the graph, so the jump
        // answers quickly.
        g.BaseLayer.AnyStateTo(bounce).When(Bounce).Blend(0.08f).CanRestart = true;
        idle.To(walk).When(Walk).Blend(0.2f);
        walk.To(idle).WhenNot(Walk).Blend(0.25f);
        // Both idle actions leave from idle alone, so neither can interrupt a walk or the other
        // action. WhenNot(Walk) also settles the case where Walk and a trigger are set together:
        // only the walk transition then qualifies.
        idle.To(lookRound).When(IdleB).WhenNot(Walk).Blend(0.25f);
        idle.To(action).When(IdleC).WhenNot(Walk).Blend(0.25f);
        foreach (var once in new[] { lookRound, action })
        {
            // This has no exit time, so starting to walk cuts an idle action short, while the
            // return to idle waits for the clip's end.
            once.To(walk).When(Walk).Blend(0.2f);
            once.To(idle).AtExit(1f).Blend(0.3f);
        }
        // Both ways out wait for the end of the jump. While Walk is true both qualify, and the
        // walk one is added first; landing in idle would still lead on to the walk through the
        // idle-to-walk transition.
        bounce.To(walk).When(Walk).AtExit(1f).Blend(0.2f);
        bounce.To(idle).AtExit(1f).Blend(0.2f);
        return g;
    }

    // ---- clips -----------------------------------------------------------------------------------

    private static PoseClip IdleClip(AnimalKind kind)
    {
        var b = new PoseClipBuilder(Idle, 2.4f)
            .Stretch("Body", t => new Vector3(1f + 0.015f * Wave(t), 1f + 0.025f * Wave(t), 1f))
            .Turn("Head", t => new Vector3(2f * Wave(t, 1f, 0.25f), 6f * Wave(t), 0f))
            .Turn("Tail", t => Y((kind == AnimalKind.Dog ? 14f : 7f) * Wave(t, 2f)));
        // The clamp maps t from 0.72 to 0.82 onto 0 to 1 for Hold, so the flick takes a tenth of
        // the pass, 0.24 of 2.4 seconds; outside that span Hold receives a constant 0 or 1.
        if (kind != AnimalKind.Duck)
        {
            // A flick of one ear near the end of each pass.
            b.Turn("Ear L", t => Z(-14f * Hold(Math.Clamp((t - 0.72f) / 0.1f, 0f, 1f), 0.4f, 0.6f)));
            b.Turn("Ear R", t => Z(6f * Wave(t)));
        }
        else
        {
            // Left and right take opposite signs about Z, so the wings open and close together as
            // mirror images.
            b.Turn("Wing L", t => Z(-3f * Wave(t)));
            b.Turn("Wing R", t => Z(3f * Wave(t)));
        }
        return b.Build();
    }

    private static PoseClip WalkClip(AnimalKind kind, float length)
    {
        var b = new PoseClipBuilder(Walk, length);
        switch (kind)
        {
            // The legs swing in opposition while the body rolls and yaws on the same wave, which
            // gives the waddle its side-to-side rhythm.
            case AnimalKind.Duck:
                b.Turn("Leg L", t => X(32f * Wave(t)))
                 .Turn("Leg R", t => X(-32f * Wave(t)))
                 .Turn("Body", t => new Vector3(0f, 5f * Wave(t), 9f * Wave(t)))
                 .Offset("Rig", t => new Vector3(0f, 0.015f * PoseClipBuilder.Bounce(t, 2f), 0f))
                 .Turn("Head", t => X(9f * Wave(t, 2f)))
                 .Turn("Tail", t => Y(14f * Wave(t)))
                 .Turn("Wing L", t => Z(-4f * Wave(t, 2f)))
                 .Turn("Wing R", t => Z(4f * Wave(t, 2f)));
                break;
            // The rabbit hops instead of stepping: the hind legs move as a pair, the front legs as
            // a pair the other way, and the whole rig rises up to 0.09. The ears have slightly
            // different phases, 0.25 and 0.3, so they do not move in lockstep.
            case AnimalKind.Rabbit:
                b.Offset("Rig", t => new Vector3(0f, 0.09f * PoseClipBuilder.Bounce(t), 0f))
                 .Turn("Body", t => X(-12f * Wave(t)))
                 .Turn("Leg BL", t => X(40f * Wave(t)))
                 .Turn("Leg BR", t => X(40f * Wave(t)))
                 .Turn("Leg FL", t => X(-30f * Wave(t)))
                 .Turn("Leg FR", t => X(-30f * Wave(t)))
                 .Turn("Ear L", t => X(12f * Wave(t, 1f, 0.25f)))
                 .Turn("Ear R", t => X(12f * Wave(t, 1f, 0.3f)))
                 .Turn("Head", t => X(6f * Wave(t, 1f, 0.2f)));
                break;
            // Dog, cat, sheep and pig share a diagonal gait: front left moves with back right, and
            // front right with back left in opposition. A kind added to the enum without its own
            // case would also walk this way.
            default:
                // The fallback arm stands for the dog in swing and bob, but for the sheep in wag.
                float swing = kind switch { AnimalKind.Sheep => 22f, AnimalKind.Pig => 26f, AnimalKind.Cat => 28f, _ => 30f };
                float bob = kind switch { AnimalKind.Sheep => 0.025f, AnimalKind.Pig => 0.02f, AnimalKind.Cat => 0.012f, _ => 0.03f };
                float wag = kind switch { AnimalKind.Dog => 28f, AnimalKind.Cat => 10f, AnimalKind.Pig => 25f, _ => 12f };
                b.Turn("Leg FL", t => X(swing * Wave(t)))
                 .Turn("Leg BR", t => X(swing * Wave(t)))
                 .Turn("Leg FR", t => X(-swing * Wave(t)))
                 .Turn("Leg BL", t => X(-swing * Wave(t)))
                 .Offset("Body", t => new Vector3(0f, bob * PoseClipBuilder.Bounce(t, 2f), 0f))
                 .Turn("Body", t => Z(2.5f * Wave(t)))
                 .Turn("Head", t => X(4f * Wave(t, 2f, 0.1f)))
                 .Turn("Tail", t => Y(wag * Wave(t)))
                 .Turn("Ear L", t => Z(5f * Wave(t, 2f)))
                 .Turn("Ear R", t => Z(-5f * Wave(t, 2f)));
                break;
        }
        return b.Build();
    }

    private static PoseClip LookRoundClip(AnimalKind kind, float length)
    {
        // The duck turns its head further than the other kinds, 60 against 42.
        float yaw = kind == AnimalKind.Duck ? 60f : 42f;
        // Yaw and roll share their key times, so the head tilts with each look; move those keys
        // together. For a dog's 2.6 seconds, the first side is reached at about 0.47 seconds and
        // held until about 1.09. All three curves start and end at 0, so the head is level when
        // idle takes over.
        return new PoseClipBuilder(IdleB, length)
            .Turn("Head", t => new Vector3(
                Keys(t, (0f, 0f), (0.2f, -8f), (0.5f, -8f), (0.7f, -4f), (1f, 0f)),
                Keys(t, (0f, 0f), (0.18f, yaw), (0.42f, yaw), (0.62f, -yaw), (0.85f, -yaw), (1f, 0f)),
                Keys(t, (0f, 0f), (0.18f, 6f), (0.42f, 6f), (0.62f, -6f), (0.85f, -6f), (1f, 0f))))
            .Turn("Tail", t => Y(10f * Wave(t, 3f)))
            .Build();
    }

    /// <summary>
    /// Most curves are multiplied by Hold, which eases the pose in and out again within the single
    /// pass. Where a movement has a narrower window than the pose around it, it plays inside that
    /// pose. Going by the poses, a positive X turn tips a part down, as in the sheep's 58 for
    /// grazing, and a negative one tips it up.
    /// </summary>
    private static PoseClip ActionClip(AnimalKind kind, float length)
    {
        var b = new PoseClipBuilder(IdleC, length);
        switch (kind)
        {
            // With Hold at 1 the head's X turn nods around -6 by 5 either way, from -11 to -1, so
            // it stays slightly raised while the dog sits.
            case AnimalKind.Dog:
                // Sits down, wags hard, gets up.
                b.Turn("Body", t => X(-24f * Hold(t)))
                 .Offset("Body", t => new Vector3(0f, -0.09f * Hold(t), -0.05f * Hold(t)))
                 .Turn("Leg BL", t => X(-75f * Hold(t)))
                 .Turn("Leg BR", t => X(-75f * Hold(t)))
                 .Offset("Leg BL", t => new Vector3(0f, -0.06f * Hold(t), -0.02f * Hold(t)))
                 .Offset("Leg BR", t => new Vector3(0f, -0.06f * Hold(t), -0.02f * Hold(t)))
                 .Turn("Head", t => new Vector3(-6f * Hold(t) + 5f * Hold(t) * Wave(t, 3f), 8f * Wave(t, 2f) * Hold(t), 10f * Hold(t)))
                 .Turn("Tail", t => new Vector3(-20f * Hold(t), 40f * Wave(t, 9f) * Hold(t), 0f))
                 .Turn("Ear L", t => Z(-10f * Hold(t)))
                 .Turn("Ear R", t => Z(10f * Hold(t)));
                break;
            // The sitting pose uses Hold's default window, the raised paw 0.3 to 0.8, and the
            // licking 0.35 to 0.75, so the head only bobs while the paw is up.
            case AnimalKind.Cat:
                // Sits, licks a raised paw, wipes its face.
                b.Turn("Body", t => X(-30f * Hold(t)))
                 .Offset("Body", t => new Vector3(0f, -0.06f * Hold(t), -0.04f * Hold(t)))
                 .Turn("Leg BL", t => X(-80f * Hold(t)))
                 .Turn("Leg BR", t => X(-80f * Hold(t)))
                 .Offset("Leg BL", t => new Vector3(0f, -0.04f * Hold(t), 0f))
                 .Offset("Leg BR", t => new Vector3(0f, -0.04f * Hold(t), 0f))
                 .Turn("Leg FL", t => X(-70f * Hold(t, 0.3f, 0.8f)))
                 .Offset("Leg FL", t => new Vector3(0.02f, 0.06f, 0.02f) * Hold(t, 0.3f, 0.8f))
                 .Turn("Head", t => new Vector3(18f * Hold(t, 0.3f, 0.8f) + 8f * Wave(t, 6f) * Hold(t, 0.35f, 0.75f), -25f * Hold(t, 0.3f, 0.8f), -12f * Hold(t, 0.3f, 0.8f)))
                 .Turn("Tail", t => new Vector3(20f * Hold(t), 25f * Wave(t, 1.5f), 0f));
                break;
            // Head, neck offset and body lean share the window 0.2 to 0.8; changing one alone
            // would pull the grazing pose apart.
            case AnimalKind.Sheep:
                // Lowers its head to the grass and chews.
                b.Turn("Head", t => new Vector3(58f * Hold(t, 0.2f, 0.8f), 5f * Wave(t, 8f) * Hold(t, 0.2f, 0.8f), 0f))
                 .Offset("Head", t => new Vector3(0f, -0.06f, 0.04f) * Hold(t, 0.2f, 0.8f))
                 .Turn("Body", t => X(6f * Hold(t, 0.2f, 0.8f)))
                 .Turn("Ear L", t => Z(8f * Wave(t, 3f)))
                 .Turn("Ear R", t => Z(-8f * Wave(t, 3f, 0.3f)))
                 .Turn("Tail", t => Y(25f * Wave(t, 6f) * Hold(t)));
                break;
            case AnimalKind.Pig:
                // Snuffles along the ground, tail wiggling.
                b.Turn("Head", t => new Vector3(34f * Hold(t), 12f * Wave(t, 5f) * Hold(t), 0f))
                 .Offset("Head", t => new Vector3(0f, -0.04f, 0.03f) * Hold(t))
                 .Turn("Body", t => X(8f * Hold(t)))
                 .Turn("Tail", t => new Vector3(0f, 30f * Wave(t, 8f), 30f * Wave(t, 8f, 0.25f)))
                 .Turn("Ear L", t => X(-15f * Hold(t) * Wave(t, 4f)))
                 .Turn("Ear R", t => X(15f * Hold(t) * Wave(t, 4f)));
                break;
            // Each wing swings around 35 by 45, so at full Hold it goes from -10 to 80, with the
            // sign reversed on the left.
            case AnimalKind.Duck:
                // Stretches up and flaps its wings.
                b.Turn("Wing L", t => Z(-(35f + 45f * Wave(t, 5f)) * Hold(t, 0.12f, 0.85f)))
                 .Turn("Wing R", t => Z((35f + 45f * Wave(t, 5f)) * Hold(t, 0.12f, 0.85f)))
                 .Turn("Body", t => X(-22f * Hold(t)))
                 .Turn("Head", t => X(-15f * Hold(t) + 6f * Wave(t, 4f) * Hold(t)))
                 .Offset("Rig", t => new Vector3(0f, 0.04f * PoseClipBuilder.Bounce(t, 5f) * Hold(t), 0f))
                 .Turn("Tail", t => Y(20f * Wave(t, 6f)));
                break;
            // The rabbit arrives here through the default arm, as does any kind without a case of
            // its own.
            default:
                // Sits up on its hind legs, ears up, nose twitching.
                b.Turn("Body", t => X(-48f * Hold(t, 0.2f, 0.8f)))
                 .Offset("Body", t => new Vector3(0f, 0.07f, -0.05f) * Hold(t, 0.2f, 0.8f))
                 .Turn("Head", t => new Vector3(34f * Hold(t, 0.2f, 0.8f) + 4f * Wave(t, 10f) * Hold(t, 0.25f, 0.75f), 20f * Wave(t, 1f) * Hold(t, 0.3f, 0.7f), 0f))
                 .Offset("Head", t => new Vector3(0f, 0.02f, -0.02f) * Hold(t, 0.2f, 0.8f))
                 .Turn("Leg FL", t => X(-50f * Hold(t, 0.2f, 0.8f)))
                 .Turn("Leg FR", t => X(-50f * Hold(t, 0.2f, 0.8f)))
                 .Offset("Leg FL", t => new Vector3(0f, 0.12f, -0.06f) * Hold(t, 0.2f, 0.8f))
                 .Offset("Leg FR", t => new Vector3(0f, 0.12f, -0.06f) * Hold(t, 0.2f, 0.8f))
                 .Turn("Ear L", t => new Vector3(-10f * Hold(t), 0f, 8f * Wave(t, 3f)))
                 .Turn("Ear R", t => new Vector3(-10f * Hold(t), 0f, -8f * Wave(t, 3f, 0.2f)));
                break;
        }
        return b.Build();
    }

    private static PoseClip BounceClip(AnimalKind kind, float length)
    {
        // Height is the top of the jump, where Air reaches 1 at t = 0.475. A dog's 0.8 second pass
        // leaves the ground at 0.16 seconds, peaks at 0.38 high and lands at 0.6. The clamp keeps
        // Air at about 0 before and after the flight.
        float height = kind switch { AnimalKind.Sheep => 0.35f, AnimalKind.Pig => 0.3f, AnimalKind.Duck => 0.22f, AnimalKind.Rabbit => 0.3f, _ => 0.38f };
        // Crouch (0 to 0.2), airborne (0.2 to 0.75), land and settle (0.75 to 1).
        float Air(float t) => MathF.Sin(MathF.PI * Math.Clamp((t - 0.2f) / 0.55f, 0f, 1f));
        // Positive values flatten the body and negative ones stretch it. At 1 the height scale is
        // 1 - 0.16 = 0.84 and the width 1.12; at -0.6, just after take-off, the height is 1.096.
        // The landing squash of 0.8 is softer than the crouch.
        float Squash(float t) => Keys(t, (0f, 0f), (0.15f, 1f), (0.22f, -0.6f), (0.5f, 0f), (0.75f, 0f), (0.82f, 0.8f), (1f, 0f));
        var b = new PoseClipBuilder(Bounce, length)
            .Offset("Rig", t => new Vector3(0f, height * Air(t), 0f))
            .Stretch("Body", t => new Vector3(1f + 0.12f * Squash(t), 1f - 0.16f * Squash(t), 1f + 0.06f * Squash(t)))
            .Turn("Body", t => X(-14f * Air(t)))
            .Turn("Head", t => X(-12f * Air(t)))
            .Turn("Tail", t => new Vector3(-25f * Air(t), 40f * Wave(t, 4f), 0f));
        // Limb turns scale with Air, so they return to rest by the landing. The duck flaps and
        // swings both legs the same way; the others stretch front and hind legs apart.
        if (kind == AnimalKind.Duck)
        {
            b.Turn("Wing L", t => Z(-(30f + 40f * Wave(t, 4f)) * Air(t)))
             .Turn("Wing R", t => Z((30f + 40f * Wave(t, 4f)) * Air(t)))
             .Turn("Leg L", t => X(-30f * Air(t)))
             .Turn("Leg R", t => X(-30f * Air(t)));
        }
        else
        {
            b.Turn("Leg FL", t => X(-35f * Air(t)))
             .Turn("Leg FR", t => X(-35f * Air(t)))
             .Turn("Leg BL", t => X(35f * Air(t)))
             .Turn("Leg BR", t => X(35f * Air(t)))
             .Turn("Ear L", t => Z(-25f * Air(t)))
             .Turn("Ear R", t => Z(25f * Air(t)));
        }
        return b.Build();
    }
}
