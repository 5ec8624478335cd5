/*
 * Checks how a ParticleEmitter emits, ages, stops and copies its particles under simulated time.
 * The tests fix a quality level, since it scales the particle counts, build an emitter through
 * LongLived, step the run and compare exact counts where they can. The default lifetime of 100
 * seconds outlasts the tests, so a count shows what was emitted unless a test sets a shorter life.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter LongLived(Action<ParticleEmitter>? setup = null)
    {
        // Kept inactive until the setup has run: activation starts the emitter, and a burst fires
        // then, so values set later would miss it.
        var o = new SceneObject("emitter") { Active = false };
        var e = o.Attach<ParticleEmitter>();
        e.Lifetime = 100f;
        e.LifetimeSpread = 0f;
        e.MaxParticles = 10_000;
        // Runs after the defaults, so a test can override the lifetime or the cap.
        setup?.Invoke(e);
        o.Active = true;
        return e;
    }

    /// <summary>
    /// The count is rate × multiplier × seconds × quality factor, as in 10 × 1 × 2 × 0.25 = 5 on
    /// Low. Fractions of a particle have to carry over from frame to frame, or slow rates would
    /// never emit. Negative and infinite rates give nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 10f, 1f, 2f, 20)]   // Ultra: every particle
    [InlineData(0, 10f, 1f, 2f, 5)]    // Low: a quarter
    [InlineData(1, 10f, 1f, 2f, 10)]   // Medium: a half
    [InlineData(3, 10f, 0.5f, 2f, 10)] // the multiplier halves the rate
    [InlineData(3, 10f, 0f, 2f, 0)]
    [InlineData(3, 3f, 1f, 1f, 3)]     // a rate that does not divide the frame rate still adds up
    [InlineData(3, -5f, 1f, 1f, 0)]
    [InlineData(3, float.PositiveInfinity, 1f, 1f, 0)]
    public void Emits_at_the_rate_times_multiplier_and_quality_factor(int level, float rate, float multiplier, float seconds, int expected)
    {
        using var run = SimulatedRun.Start();
        QualitySettings.SetLevel(level);
        var e = LongLived(e =>
        {
            e.Rate = rate;
            e.RateMultiplier = multiplier;
        });
        run.StepSeconds(seconds);
        Assert.Equal(expected, e.ParticleCount);
    }

    /// <summary>
    /// Were NaN added to the carried fraction, it would stay NaN for good and the emitter would
    /// never recover. The 10 particles after the repair show that it was kept out.
    /// </summary>
    [Fact]
    public void A_rate_that_is_not_a_number_emits_nothing_and_leaves_no_trace_once_fixed()
    {
        using var run = SimulatedRun.Start();
        QualitySettings.SetLevel(3);
        var e = LongLived(e => e.Rate = float.NaN);
        run.StepSeconds(1f);
        Assert.Equal(0, e.ParticleCount);
        e.Rate = 10f;
        run.StepSeconds(1f);
        Assert.Equal(10, e.ParticleCount);
    }

    [Fact]
    public void Emission_switch_stops_new_particles_but_keeps_live_ones()
    {
        using var run = SimulatedRun.Start();
        QualitySettings.SetLevel(3);
        var e = LongLived(e => e.Rate = 30f);
        run.StepSeconds(1f);
        Assert.Equal(30, e.ParticleCount);
        e.EmissionEnabled = false;
        run.StepSeconds(1f);
        Assert.Equal(30, e.ParticleCount);
        Assert.True(e.IsPlaying);
        e.EmissionEnabled = true;
        run.StepSeconds(1f);
        // Exactly 30 more: the second spent switched off must not be paid back as a rush of
        // particles.
        Assert.Equal(60, e.ParticleCount);
    }

    [Fact]
    public void Non_looping_emitter_stops_after_its_duration_and_stays_alive_until_the_last_particle_dies()
    {
        using var run = SimulatedRun.Start();
        QualitySettings.SetLevel(3);
        var e = LongLived(e =>
        {
            e.Looping = false;
            e.Duration = 0.5f;
            e.Rate = 20f;
            e.Lifetime = 1f;
        });
        // Emission ends at 0.5 s after 20 × 0.5 = 10 particles. At 0.75 s none has reached its 1 s
        // life, so the emitter has stopped playing but is still alive.
        run.StepSeconds(0.75f);
        Assert.False(e.IsPlaying);
        Assert.Equal(10, e.ParticleCount);
        Assert.True(e.IsAlive);
        // At 1.75 s even the last particle, born by 0.5 s, is past its life.
        run.StepSeconds(1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);

        // Play starts the duration afresh, so 0.25 s gives 20 × 0.25 = 5 particles.
        e.Play();
        Assert.True(e.IsAlive);
        run.StepSeconds(0.25f);
        Assert.Equal(5, e.ParticleCount);
    }

    [Fact]
    public void Stop_keeps_flying_particles_unless_cleared_and_deactivation_clears_them()
    {
        using var run = SimulatedRun.Start();
        QualitySettings.SetLevel(3);
        var e = LongLived(e => e.Rate = 10f);
        run.StepSeconds(1f);
        e.Stop();
        run.StepSeconds(1f);
        Assert.Equal(10, e.ParticleCount);
        Assert.True(e.IsAlive);
        e.Stop(clear: true);
        Assert.False(e.IsAlive);

        // Plays again so that there are live particles for the deactivation to clear.
        e.Play();
        run.StepSeconds(1f);
        e.SceneObject.Active = false;
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Burst_and_cap_follow_the_quality_factor()
    {
        using var run = SimulatedRun.Start();
        QualitySettings.SetLevel(0);
        var e = LongLived(e =>
        {
            e.Rate = 0f;
            e.Burst = 100;
            e.MaxParticles = 40;
        });
        // No step is needed, as the burst fires on activation. A quarter of the burst would be 25,
        // so the scaled cap is what limits it.
        Assert.Equal(10, e.ParticleCount); // cap 40 × 0.25
    }

    [Fact]
    public void Particles_fall_with_gravity_and_take_colour_and_size_over_life()
    {
        using var run = SimulatedRun.Start();
        QualitySettings.SetLevel(3);
        var e = LongLived(e =>
        {
            e.Rate = 0f;
            e.Burst = 1;
            e.Speed = 0f;
            e.Gravity = 1f;
            e.Lifetime = 2f;
            e.Size = 1f;
            e.EndSize = 0f;
            e.StartColor = new Color(1, 0, 0, 1);
            e.EndColor = new Color(0, 0, 1, 0);
        });
        // The single particle already exists by now. Had it followed the emitter, it would end
        // near y = 5 and not near −5.
        e.Node.Position = new Vector3(0, 10, 0); // particles keep where they were emitted
        run.StepSeconds(1f);
        var p = e.Particles[0];
        Assert.InRange(p.Position.Y, -5.5f, -4.5f); // about ½ g t² below the origin
        // One second into a life of two, so size and colour are halfway between start and end.
        Assert.Equal(0.5f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.R, 2);
        Assert.Equal(0.5f, p.Color.B, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
    }

    [Fact]
    public void Paused_time_freezes_particles_unless_they_run_on_real_time()
    {
        using var run = SimulatedRun.Start();
        QualitySettings.SetLevel(3);
        var scaled = LongLived(e => e.Rate = 10f);
        var real = LongLived(e =>
        {
            e.Rate = 10f;
            e.UnscaledTime = true;
        });
        // Stops scaled time only; the run still steps real time, which the second emitter uses.
        Time.TimeScale = 0f;
        run.StepSeconds(1f);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.Equal(10, real.ParticleCount);
    }

    [Fact]
    public void A_copy_starts_with_no_particles_of_its_own()
    {
        using var run = SimulatedRun.Start();
        QualitySettings.SetLevel(3);
        var e = LongLived(e => e.Rate = 10f);
        run.StepSeconds(1f);
        var copy = Templates.Instantiate(e);
        // The copy takes over the settings but not the 10 live particles. From here both emit 10
        // more, giving 20 and 10.
        Assert.Equal(0, copy.ParticleCount);
        run.StepSeconds(1f);
        Assert.Equal(20, e.ParticleCount);
        Assert.Equal(10, copy.ParticleCount);
    }

    [Fact]
    public void A_busy_emitter_in_steady_state_allocates_nothing()
    {
        using var run = SimulatedRun.Start();
        QualitySettings.SetLevel(3);
        var e = LongLived(e =>
        {
            e.Rate = 300f;
            e.Lifetime = 0.5f;
            e.Gravity = 1f;
        });
        // Two lifetimes of warm-up, so births and deaths balance and any storage has grown before
        // measuring. About 300 × 0.5 = 150 particles are then alive.
        run.StepSeconds(1f);
        Assert.Equal(0, Allocations.Measure(() =>
        {
            for (int i = 0; i < 60; i++) e.Advance(1f / 60f, 1f / 60f);
        }));
        Assert.InRange(e.ParticleCount, 140, 160);
    }
}
