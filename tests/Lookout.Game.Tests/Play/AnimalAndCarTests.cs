/*
 * Steps AnimalBehaviour and CarMove through simulated time in frames of 0.05 s and checks their
 * positions and animator parameters. Each test starts a SimulatedRun, then builds its object, then
 * steps it. The factory fixes the walk, pause and action times, so that events fall on countable
 * frames, and StepCounting turns animator triggers into counts.
 */
using System.Numerics;
using Lookout.Engine.Animation;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Play;

namespace Lookout.Game.Tests.Play;

public class AnimalAndCarTests
{
    private static readonly Vector3[] Square = { new(10f, 0f, 0f), new(10f, 0f, 10f), new(0f, 0f, 10f) };

    /// <summary>An animal at the origin on the square path (back to the origin after the last point).</summary>
    private static AnimalBehaviour Animal(Action<AnimalBehaviour> tune)
    {
        var obj = new SceneObject("Sheep");
        var animator = new SceneObject("Body", obj.Node).Attach<Animator>();
        // The graph has parameters but no transitions to use a trigger up, so one that is set
        // waits for StepCounting to clear it.
        animator.Graph = new AnimationGraph("Sheep")
            .AddBool(AnimalBehaviour.WALK).AddTrigger(AnimalBehaviour.IDLE_B).AddTrigger(AnimalBehaviour.IDLE_C).AddTrigger(AnimalBehaviour.BOUNCE);
        var animal = obj.Attach<AnimalBehaviour>();
        foreach (var p in Square)
        {
            var point = new SceneObject("Point");
            point.Node.Position = p;
            animal.pointList.Add(point.Node);
        }
        animal.moveSpeed = 2f;
        // Equal components leave each time no spread: walks last 2 s, pauses 1 s, actions come
        // every 0.5 s. The caller's tuning runs last, so it can override these.
        animal.walkTime = new Vector2(2f, 2f);
        animal.idleTime = new Vector2(1f, 1f);
        animal.actionInterval = new Vector2(0.5f, 0.5f);
        tune(animal);
        return animal;
    }

    private static Animator AnimatorOf(AnimalBehaviour a) => a.FindBelow<Animator>()!;

    /// <summary>Counts idle actions and bounces by clearing the triggers after every frame.</summary>
    private static (int idle, int bounce) StepCounting(SimulatedRun run, AnimalBehaviour a, int frames)
    {
        var anim = AnimatorOf(a);
        int idle = 0, bounce = 0;
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            // Either idle trigger makes one action. Clearing all three after reading keeps a
            // trigger from being counted again in the next frame.
            if (anim.IsTriggerSet(AnimalBehaviour.IDLE_B) || anim.IsTriggerSet(AnimalBehaviour.IDLE_C)) idle++;
            if (anim.IsTriggerSet(AnimalBehaviour.BOUNCE)) bounce++;
            anim.ResetTrigger(AnimalBehaviour.IDLE_B);
            anim.ResetTrigger(AnimalBehaviour.IDLE_C);
            anim.ResetTrigger(AnimalBehaviour.BOUNCE);
        }
        return (idle, bounce);
    }

    [Fact]
    public void An_idle_animal_never_leaves_its_place_and_plays_an_action_every_interval()
    {
        using var run = SimulatedRun.Start(frameTime: 0.05f);
        var a = Animal(a => a.isIdle = true);

        // 61 frames are 3.05 s, so the actions at 0.5, 1, 1.5, 2, 2.5 and 3 s make six; the extra
        // frame absorbs rounding at 3 s.
        var (idle, _) = StepCounting(run, a, 61); // about 3 s

        Assert.Equal(Vector3.Zero, a.Node.Position);
        Assert.False(AnimatorOf(a).GetBool(AnimalBehaviour.WALK));
        Assert.Equal(6, idle);
    }

    [Fact]
    public void The_animal_walks_its_spell_pauses_a_little_over_its_pause_and_walks_again_without_actions_while_walking()
    {
        using var run = SimulatedRun.Start(frameTime: 0.05f);
        var a = Animal(_ => { });
        run.Step(2);
        Assert.True(a.IsWalking);
        Assert.True(AnimatorOf(a).GetBool(AnimalBehaviour.WALK));

        var (idleWhileWalking, _) = StepCounting(run, a, 37); // to 1.95 s
        Assert.True(a.IsWalking);
        Assert.Equal(0, idleWhileWalking);
        run.Step(2); // 2.05 s: the spell is over
        Assert.False(a.IsWalking);
        var stopped = a.Node.Position;
        Assert.Equal(4f, Vector3.Distance(Vector3.Zero, stopped), 0.3f); // about 2 s at 2 units a second

        // The pause began at about 2 s, so with an interval of 0.5 s one action, near 2.5 s, falls
        // in these frames.
        var (idleWhilePausing, _) = StepCounting(run, a, 19); // to 3.0 s
        Assert.False(a.IsWalking);
        Assert.Equal(stopped, a.Node.Position);
        Assert.Equal(1, idleWhilePausing);
        run.Step(3);
        Assert.True(a.IsWalking);
    }

    [Fact]
    public void A_lock_stops_the_walk_and_the_unlock_walks_the_rest_of_the_spell()
    {
        using var run = SimulatedRun.Start(frameTime: 0.05f);
        var a = Animal(_ => { });
        run.Step(20); // 1 s into the 2 s spell
        a.Locked();
        run.Step();
        var held = a.Node.Position;
        // 40 frames are 2 s, longer than the second left of the spell: one that ran on under the
        // lock would be over by the unlock.
        var (idle, _) = StepCounting(run, a, 40);
        Assert.Equal(held, a.Node.Position);
        Assert.False(AnimatorOf(a).GetBool(AnimalBehaviour.WALK));
        Assert.True(idle > 0); // the locked animal fidgets

        a.UnLocked();
        // 18 frames are 0.9 s, inside the second that was left; 4 more make 1.1 s, past it. A
        // spell begun afresh would still be going then.
        run.Step(18);
        Assert.True(a.IsWalking);
        run.Step(4);
        Assert.False(a.IsWalking);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_line_path_follows_the_straight_segments_and_a_curve_bends_through_the_points(bool isLinePath)
    {
        using var run = SimulatedRun.Start(frameTime: 0.05f);
        var a = Animal(a =>
        {
            a.isLinePath = isLinePath;
            // The spell outlasts the stepping, so no pause interrupts the path.
            a.walkTime = new Vector2(100f, 100f);
        });
        float farthestOffLine = 0f;
        bool passedCorner = false;
        for (int i = 0; i < 40; i++) // 4 units a second for 2 s: along the first side and round the corner
        {
            run.Step();
            var p = a.Node.Position;
            // The distance off the path is the smaller of those to the first side (Z = 0, up to X
            // = 10) and to the line of the second (X = 10). At (4, 0, -0.3) that is min(0.3, 6) =
            // 0.3. Once Z has passed 0.5, sampling ends for good.
            float off = p.X <= 10f ? MathF.Abs(p.Z) : float.PositiveInfinity;
            if (p.Z > 0.5f) passedCorner = true;
            if (!passedCorner) farthestOffLine = MathF.Max(farthestOffLine, MathF.Min(off, MathF.Abs(p.X - 10f)));
        }

        if (isLinePath) Assert.True(farthestOffLine < 1e-3f, $"{farthestOffLine}");
        else Assert.True(farthestOffLine > 0.1f, $"{farthestOffLine}");
    }

    [Fact]
    public void After_the_right_photo_the_animal_bounces_every_one_and_a_half_seconds_and_never_walks_again()
    {
        using var run = SimulatedRun.Start(frameTime: 0.05f);
        var a = Animal(_ => { });
        run.Step(10);
        Assert.True(a.IsWalking);

        a.GetTarget();
        // The first bounce is set inside GetTarget, before any frame passes; StepCounting finds it
        // still set in its first frame.
        Assert.True(AnimatorOf(a).IsTriggerSet(AnimalBehaviour.BOUNCE));
        var caught = a.Node.Position;
        var (_, bounces) = StepCounting(run, a, 91); // 4.55 s: bounces at 0, 1.5, 3 and 4.5 s

        Assert.Equal(4, bounces);
        Assert.False(a.IsWalking);
        Assert.Equal(caught, a.Node.Position);
        Assert.False(AnimatorOf(a).GetBool(AnimalBehaviour.WALK));
    }

    [Fact]
    public void A_car_drives_its_closed_path_at_its_speed_facing_the_way_it_goes_for_ever()
    {
        using var run = SimulatedRun.Start(frameTime: 0.05f);
        var car = new SceneObject("Car").Attach<CarMove>();
        foreach (var p in Square)
        {
            var point = new SceneObject("Point");
            point.Node.Position = p;
            car.pointList.Add(point.Node);
        }
        car.speed = 8f;
        run.Step(2);
        var a = car.Node.Position;
        run.Step(4); // 0.2 s
        var b = car.Node.Position;
        // 0.2 s at 8 units a second is 1.6 units; the tolerance allows for a straight distance
        // shorter than the curved path.
        Assert.Equal(1.6f, Vector3.Distance(a, b), 0.1f);
        run.Step();
        var c = car.Node.Position;
        Assert.True(Vector3.Dot(car.Node.Forward, Vector3.Normalize(c - b)) > 0.98f);

        float lap = car.Tween.Duration;
        Assert.InRange(lap, 4f, 6f); // a little over 40 units of rounded square at 8 a second
        // Whole laps bring the car back to where it was, a few units from the origin; at the far
        // corner, 14.1 units out, it would fail the limit below.
        run.StepSeconds(lap * 3f);
        Assert.True(car.Tween.IsActive);
        Assert.True(car.Node.Position.Length() < 12f);
    }
}
