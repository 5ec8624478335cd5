/*
 * Checks the SecondOrderDynamics follower by itself, with its step order, floors, stability and
 * matching vector forms, and then FXSecondOrderFollow, which uses it to move a node after a
 * target. The follower is a value that carries its own state: Reset sets where it starts, and each
 * Update takes an input and a time step and returns the new output. Assigning it to another
 * variable makes an independent copy, which several tests use to compare two histories. The
 * constructor takes frequency, damping and response in that order.
 */
using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.FX;

namespace Lookout.Game.Tests.FX;

public class SecondOrderTests
{
    [Fact]
    public void A_step_moves_the_output_with_the_old_velocity_before_the_velocity_changes()
    {
        var follower = new SecondOrderDynamics(1f, 1f, 0f);
        follower.Reset(0f);

        // The velocity is still 0 after Reset, so the first step changes the velocity but not the
        // output.
        Assert.Equal(0f, follower.Update(1f, 0.1f));
        // k2 = 1 / (2π)², so the velocity after the first step is 0.1 × 1 / k2 = 0.4π².
        float v = 0.1f * (2f * MathF.PI) * (2f * MathF.PI);
        // The velocity is about 3.95, so the second step gives about 0.395. Changing the velocity
        // first would already have returned that from the first step.
        Assert.Equal(0.1f * v, follower.Update(1f, 0.1f), 4);
    }

    [Fact]
    public void A_time_step_of_0_returns_the_last_output_and_changes_nothing()
    {
        var moved = new SecondOrderDynamics(2f, 0.5f, 1f);
        moved.Reset(Vector3.Zero);
        moved.Update(new Vector3(1, 2, 3), 0.05f);
        // An independent copy that gets the same real steps as the first one but none of the
        // refused ones.
        var twin = moved;
        var last = moved.Update(new Vector3(4, 5, 6), 0.05f);
        twin.Update(new Vector3(4, 5, 6), 0.05f);

        Assert.Equal(last, moved.Update(new Vector3(100, 100, 100), 0f));
        Assert.Equal(last, moved.Update(new Vector3(100, 100, 100), float.NaN));
        Assert.Equal(last, moved.Update(new Vector3(100, 100, 100), float.PositiveInfinity));
        // Equal results on the next real step show that the refused calls left no trace in the
        // velocity or the remembered input, which the returned outputs alone would not reveal.
        Assert.Equal(twin.Update(new Vector3(7, 7, 7), 0.05f), moved.Update(new Vector3(7, 7, 7), 0.05f));
    }

    [Theory]
    [InlineData(0f, 0.01f)]
    [InlineData(-3f, 0.01f)]
    [InlineData(0.005f, 0.01f)]
    [InlineData(0.01f, 0.01f)]
    [InlineData(2.5f, 2.5f)]
    public void Frequency_and_damping_are_raised_to_a_floor_of_0_01_and_response_takes_any_value(float given, float stored)
    {
        var follower = new SecondOrderDynamics(1f, 1f, 0f)
        {
            Frequency = given,
            Damping = given,
            Response = given,
        };
        Assert.Equal(stored, follower.Frequency);
        Assert.Equal(stored, follower.Damping);
        Assert.Equal(given, follower.Response);
        follower.Reset(0f);
        // k2 is 1 / (2π × frequency)², so a frequency of 0 would make it infinite without the
        // floor.
        for (int i = 0; i < 100; i++) Assert.True(float.IsFinite(follower.Update(1f, 0.02f)));
    }

    [Fact]
    public void A_follower_made_without_settings_and_a_follow_given_none_move_finitely_towards_their_input()
    {
        // Made without arguments and never Reset, it has to behave exactly like one given the
        // floor values, step for step.
        var bare = new SecondOrderDynamics();
        var floored = new SecondOrderDynamics(0.01f, 0.01f, 0f);
        for (int i = 0; i < 50; i++) Assert.Equal(floored.Update(1f, 0.02f), bare.Update(1f, 0.02f));
        Assert.True(bare.Position.X > 0f && float.IsFinite(bare.Position.X));

        using var run = SimulatedRun.Start();
        var target = new SceneObject("Target").Node;
        var follow = new SceneObject("Follower").Attach<FXSecondOrderFollow>();
        // Wipes the component's settings, so the follow also has to cope with a follower that has
        // none.
        follow.secondOrderDynamics = default;
        follow.Target = target;
        run.Step();
        target.Position = new Vector3(1f, 2f, 3f);
        run.StepSeconds(1f);
        var p = follow.Node.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"the follower went to {p}");
    }

    [Fact]
    public void Critically_damped_by_default_it_settles_on_a_step_without_overshoot_and_an_underdamped_one_overshoots()
    {
        var calm = new SecondOrderDynamics(1f, 1f, 0f);
        var bouncy = new SecondOrderDynamics(1f, 0.2f, 0f);
        calm.Reset(0f);
        bouncy.Reset(0f);
        float calmMax = 0f, bouncyMax = 0f, last = 0f;
        for (int i = 0; i < 300; i++)
        {
            float c = calm.Update(1f, 1f / 60f);
            // The output may only rise; 1e-6 allows for rounding.
            Assert.True(c >= last - 1e-6f);
            last = c;
            calmMax = MathF.Max(calmMax, c);
            bouncyMax = MathF.Max(bouncyMax, bouncy.Update(1f, 1f / 60f));
        }
        // After 300 frames, or 5 s, it has come close to 1 without passing it by more than
        // rounding.
        Assert.InRange(calmMax, 0.95f, 1.0001f);
        // In theory a damping of 0.2 peaks near 1.53, since the overshoot is exp(-π × 0.2 / √0.96)
        // ≈ 0.53, so 1.3 leaves room for the stepping error.
        Assert.True(bouncyMax > 1.3f);
    }

    [Fact]
    public void Long_time_steps_stay_stable_and_the_two_and_one_component_forms_match_the_full_one()
    {
        var full = new SecondOrderDynamics(5f, 0.3f, 2f);
        var flat = full;
        var single = full;
        full.Reset(1f, 1f, 1f, new Vector3(3, 4, 0));
        flat.Reset(1f, 1f, 1f, new Vector2(3, 4));
        single.Reset(1f, 1f, 1f, 3f);
        // A step of 0.5 s is at least half a period at a frequency of 1 or 5, long enough for
        // plain stepping to diverge.
        for (int i = 0; i < 200; i++)
        {
            var o = full.Update(new Vector3(10, -2, 0), 0.5f);
            // Compared without a tolerance: the shorter forms have to do the same arithmetic, with
            // 0 in the components they lack.
            Assert.Equal(o, flat.Update(new Vector2(10, -2), 0.5f));
            Assert.Equal(o.X, single.Update(10f, 0.5f));
        }
        Assert.Equal(new Vector3(10, -2, 0), full.Position, new VectorClose(1e-3f));
    }

    [Fact]
    public void Follow_starts_on_its_target_and_follows_only_the_chosen_axes()
    {
        using var run = SimulatedRun.Start(frameTime: 1f / 60f);
        var goal = new SceneObject("drone").At(new Vector3(5, 6, 7));
        var icon = new SceneObject("icon").At(new Vector3(0, 1, 0));
        var follow = icon.Attach<FXSecondOrderFollow>();
        follow.y = false;
        follow.Target = goal.Node;

        run.Step();
        // The first step puts the icon straight on its target, without an approach, while Y keeps
        // the icon's own 1 because that axis is off.
        Assert.Equal(new Vector3(5, 1, 7), icon.Node.Position);

        goal.Node.Position = new Vector3(15, 6, 7);
        run.Step();
        // The target jumped 10 units; one frame covers less than a tenth of that.
        Assert.True(icon.Node.Position.X < 6f);
        run.StepSeconds(5f);
        Assert.Equal(new Vector3(15, 1, 7), icon.Node.Position, new VectorClose(0.01f));
    }

    [Fact]
    public void Without_a_target_it_tracks_its_node_so_a_new_target_is_approached_smoothly()
    {
        using var run = SimulatedRun.Start(frameTime: 1f / 60f);
        var icon = new SceneObject("icon");
        var follow = icon.Attach<FXSecondOrderFollow>();
        run.Step(10);
        // The node is moved by hand while there is no target. The follow has to accept the new
        // place, not pull the node back to where it was.
        icon.Node.Position = new Vector3(1, 0, 0);
        run.StepSeconds(6f);
        Assert.Equal(new Vector3(1, 0, 0), icon.Node.Position);

        var goal = new SceneObject("goal").At(new Vector3(11, 0, 0));
        follow.Target = goal.Node;
        run.Step();
        // A target given after the first steps is approached from the present position. Starting
        // on it, as in the test above, would show 11 here.
        Assert.InRange(icon.Node.Position.X, 0.999f, 2f);
        var other = new SceneObject("other").At(new Vector3(11, 0, 0));
        var before = icon.Node.Position;
        // Changing targets in mid-approach has to carry on from the present position as well,
        // without a jump.
        follow.Target = other.Node;
        run.Step();
        Assert.InRange(icon.Node.Position.X, before.X, before.X + 1f);
    }
}
