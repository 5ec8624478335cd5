/*
 * Checks when EventBase fires for countdowns and enable switches, and what the pool spawner and
 * destroyer built on such events do. The plain cases use a Probe that counts calls of Execute,
 * while the pooled cases look at the objects and pools afterwards. Objects come from templates
 * through PoolManager, and time moves only when the simulated run is stepped, so the frame counts
 * are exact.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace PoolSystem.Tests;

public class EventSpawningTests
{
    private sealed class Probe : EventBase
    {
        [NoClone] public int Fired;

        protected override void Execute() => Fired++;
    }

    /// <summary>A probe set up like a designer would, before its object goes live.</summary>
    private static Probe LiveProbe(EventBase.InteractionEvent kind, float seconds = 0f)
    {
        // Fields set after the object went live could come too late for an event that fires on
        // enabling, so it is built inactive.
        var o = new SceneObject("probe") { Active = false };
        var p = o.Attach<Probe>();
        p.interActionEvent = kind;
        p.timeInSeconds = seconds;
        o.Active = true;
        return p;
    }

    /// <summary>
    /// A countdown of 2 s is 120 frames and fires only once it has been exceeded, on frame 121. A
    /// length of 0 fires on frame 1, where the check before it runs zero steps.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(2f, 121)] // at 60 frames a second, the first frame past 2 s
    [InlineData(-1f, 1)] // a negative countdown counts as 0
    public void A_countdown_fires_once_on_the_first_frame_past_its_length(float seconds, int firstFrame)
    {
        using var run = SimulatedRun.Start();
        var probe = LiveProbe(EventBase.InteractionEvent.TimeBased, seconds);

        run.Step(firstFrame - 1);
        Assert.Equal(0, probe.Fired);
        run.Step();
        Assert.Equal(1, probe.Fired);
        // Long enough for another 2 s countdown to run out, which shows that the timer does not
        // start again by itself.
        run.Step(200);
        Assert.Equal(1, probe.Fired);
    }

    /// <summary>
    /// Going live in LiveProbe already counts as one enabling, so the switch off and on brings that
    /// kind to 2. The disabled kind gets 1, since being built inactive does not count. The 2D
    /// trigger kind ignores both switches.
    /// </summary>
    [Theory]
    [InlineData(EventBase.InteractionEvent.WhenEnabled, 2)]
    [InlineData(EventBase.InteractionEvent.WhenDisabled, 1)]
    [InlineData(EventBase.InteractionEvent.TriggerBegin2D, 0)]
    public void Enable_and_disable_kinds_fire_on_every_switch(EventBase.InteractionEvent kind, int fired)
    {
        using var run = SimulatedRun.Start();
        var probe = LiveProbe(kind);
        var o = probe.SceneObject;

        o.Active = false;
        o.Active = true;
        run.Step(5);

        Assert.Equal(fired, probe.Fired);
    }

    [Fact]
    public void A_pooled_destroyer_returns_its_object_a_countdown_after_every_spawn()
    {
        using var run = SimulatedRun.Start();
        var template = Templates.Create(() =>
        {
            var o = new SceneObject("Spark");
            var d = o.Attach<EventBasedPoolDestroyer>();
            d.timeInSeconds = 3f;
            return o;
        });

        // The second round gets the same object back from the pool, so its countdown has to start
        // afresh on each spawn and not go on from the last one.
        for (int round = 0; round < 2; round++)
        {
            var spark = PoolManager.Instantiate(template)!;
            // 3 s are 180 frames, and the object goes back on the frame after them.
            run.Step(180);
            Assert.True(spark.Active);
            run.Step();
            Assert.False(spark.Active);
            run.Step(10);
        }
        // A total of one object shows that the second spawn reused the first.
        Assert.Equal(1, PoolManager.GetPool(template)!.OverallAmount);
    }

    [Fact]
    public void A_spawner_hands_out_its_amount_at_one_pose_relative_to_itself()
    {
        using var run = SimulatedRun.Start();
        var bullet = Fixtures.Template();
        var gun = new SceneObject("gun").At(new Vector3(5, 0, 5));
        gun.Node.Euler = new Vector3(0, 90, 0);
        var spawner = gun.Attach<EventBasedPoolSpawner>();
        spawner.template = bullet;
        spawner.spawnAmount = 3;
        spawner.position = new Vector3(0, 1, 0);
        spawner.rotation = new Vector3(0, 0, 30);

        run.Step();

        var made = PoolManager.GetPool(bullet)!.PoolingObjects.Select(c => c.SceneObject).ToArray();
        Assert.Equal(3, made.Length);
        // The right-hand factor is applied first, so the 30 degree roll happens in the gun's own
        // space before the gun's turn.
        var expected = gun.Node.Rotation * Rotations.FromEuler(0, 0, 30);
        Assert.All(made, o =>
        {
            // The offset points along Y, the axis the gun is turned about, so it stays (0, 1, 0)
            // and only the gun's position is added.
            Fixtures.Near(new Vector3(5, 1, 5), o.Node.Position);
            // A quaternion and its negative describe the same rotation, so only the size of the
            // dot product matters.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Node.Rotation)) > 0.9999f);
        });
    }

    [Fact]
    public void A_spawner_with_a_world_pose_ignores_its_own_and_spawns_at_least_one()
    {
        using var run = SimulatedRun.Start();
        var bullet = Fixtures.Template();
        var gun = new SceneObject("gun") { Active = false }.At(new Vector3(5, 0, 5));
        gun.Node.Euler = new Vector3(0, 90, 0);
        var spawner = gun.Attach<EventBasedPoolSpawner>();
        spawner.template = bullet;
        // An amount of 0 is raised to 1, which the single object below confirms.
        spawner.spawnAmount = 0;
        spawner.positionIsGlobal = true;
        spawner.rotationIsGlobal = true;
        spawner.position = new Vector3(1, 2, 3);
        spawner.rotation = new Vector3(0, 45, 0);
        gun.Active = true;

        run.Step();

        var made = Assert.Single(PoolManager.GetPool(bullet)!.PoolingObjects).SceneObject;
        Fixtures.Near(new Vector3(1, 2, 3), made.Node.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.FromEuler(0, 45, 0), made.Node.Rotation)) > 0.9999f);
    }
}
