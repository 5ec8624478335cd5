/*
 * Checks the life of a single voice: its start delay, fades, pause, stop and the reset when it
 * goes back to AudioManager. Voices come from AudioManager.Instance, and a rise of IdleCount is
 * the sign that one has been handed back. StepTo moves the run to a point in time, and since a
 * voice is played right after the start, those times also count from its Play call. Delays are
 * given with equal bounds so that the random draw has one possible result.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Audio;

namespace Lookout.Game.Tests.Audio;

public class AudioUnitTests
{
    /// <summary>
    /// Steps whole frames until the given time and does nothing if it has already passed. The 1e-6
    /// keeps rounding in the summed frame times from costing an extra frame.
    /// </summary>
    private static void StepTo(SimulatedRun run, double seconds)
    {
        while (Time.Now < seconds - 1e-6) run.Step();
    }

    [Theory]
    [InlineData(true, 1f, 0.3f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 1f, 0f)] // a scene without a camera registry has no distance delay
    public void The_start_waits_longer_the_farther_the_voice_is_from_the_main_camera(bool registry, float factor, float expected)
    {
        using var run = TestServices.Start();
        if (registry) TestServices.CameraRegistry(new Vector3(0, 5, 0));
        var data = TestServices.Record(tune: d => d.delayByDistance = factor);

        // The camera is at the same height, 60 and 80 away on the other axes, so the distance is
        // 100; with factor 1 that comes to a delay of 0.3 s.
        var voice = AudioManager.Instance.Play(data, new Vector3(60, 5, 80), 1f)!;

        Assert.Equal(expected, voice.CurrentDelay, 4);
        Assert.Equal(expected > 0f, voice.AudioSource.IsWaiting);
    }

    /// <summary>
    /// The finish is the 0.2 s delay plus 0.5 s divided by the pitch: 0.7 at pitch 1, 1.2 at 0.5
    /// and 0.45 at 2. Pitch 0 can't be divided by, so the plain length counts and gives 0.7.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.7)]
    [InlineData(0.5f, 1.2)] // a slowed clip plays to its end
    [InlineData(2f, 0.45)]  // a quickened one is let go when it ends
    [InlineData(0f, 0.7)]   // a clip held still is let go after its own length
    public void A_voice_waits_out_its_delay_plays_and_is_handed_back_when_its_clip_has_played(float pitch, double finish)
    {
        using var run = TestServices.Start();
        var audio = AudioManager.Instance;
        var voice = audio.Play(TestServices.Record(0.5f, d => { d.delay = new Vector2(0.2f, 0.2f); d.pitch = pitch; }))!;

        StepTo(run, 0.15);
        Assert.True(voice.AudioSource.IsWaiting);
        StepTo(run, 0.25);
        Assert.True(voice.IsPlaying && !voice.AudioSource.IsWaiting);
        // The voice must still be out 0.04 s before the finish and be back 0.04 s after it, which
        // leaves room for frame steps.
        StepTo(run, finish - 0.04);
        Assert.Equal(0, audio.IdleCount);
        StepTo(run, finish + 0.04);
        Assert.Equal(1, audio.IdleCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)] // the fade counts from when the sound is heard
    public void A_fade_in_rises_from_silence_in_frame_time_and_ends_at_exactly_1(float delay)
    {
        using var run = TestServices.Start();
        // X of fade is the fade-in time and Y the fade-out time, both in seconds.
        var voice = AudioManager.Instance.Play(TestServices.Record(3f, d => { d.fade = new Vector2(0.5f, 0f); d.delay = new Vector2(delay, delay); }), 0.8f)!;
        Assert.Equal(0f, voice.FadeFactor);

        // Half of the 0.5 s fade after the delay, so the factor should be near 0.5.
        StepTo(run, delay + 0.25);
        Assert.InRange(voice.FadeFactor, 0.45f, 0.55f);
        // The source plays at the fade factor times the voice's own volume, which itself stays
        // untouched by the fade.
        Assert.Equal(voice.FadeFactor * 0.8f, voice.AudioSource.Volume, 4);
        StepTo(run, delay + 0.6);
        Assert.Equal(1f, voice.FadeFactor);
        Assert.Equal(0.8f, voice.AudioSource.Volume, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Stopping_a_looping_voice_fades_it_out_over_its_fade_out_time_then_hands_it_back(float fadeOut)
    {
        using var run = TestServices.Start();
        var audio = AudioManager.Instance;
        var voice = audio.Play(TestServices.Record(0.3f, d => { d.loop = true; d.fade = new Vector2(0f, fadeOut); }))!;
        StepTo(run, 1.0);
        Assert.Equal(0, audio.IdleCount); // a loop outlives its clip

        voice.Stop();
        // Without a fade-out no frame is stepped after Stop, so the voice must be back as soon as
        // Stop returns.
        if (fadeOut > 0f)
        {
            StepTo(run, 1.25);
            Assert.InRange(voice.FadeFactor, 0.45f, 0.55f);
            Assert.Equal(0, audio.IdleCount);
            // The fade started at 1.0 s and lasts 0.5 s; 0.02 s is added for the last frame.
            StepTo(run, 1.52);
        }

        Assert.Equal(1, audio.IdleCount);
    }

    [Fact]
    public void A_clip_fades_out_over_its_last_fade_out_seconds()
    {
        using var run = TestServices.Start();
        var voice = AudioManager.Instance.Play(TestServices.Record(2f, d => d.fade = new Vector2(0f, 0.3f)))!;

        // The fade-out starts at 2 - 0.3 = 1.7 s: 1.67 is just before it and 1.85 is half-way
        // through.
        StepTo(run, 1.67);
        Assert.Equal(1f, voice.FadeFactor);
        StepTo(run, 1.85);
        Assert.InRange(voice.FadeFactor, 0.3f, 0.7f);
    }

    [Theory]
    [InlineData(false, 1.9, 1.9)]  // a 2 s clip already fading out by itself, stopped at 1.9 s
    [InlineData(true, 1.0, 1.15)]  // a loop stopped, then stopped again half-way through its fade
    public void A_second_stop_during_a_fade_out_leaves_the_fade_as_it_is(bool loop, double firstStop, double secondStop)
    {
        using var run = TestServices.Start();
        var audio = AudioManager.Instance;
        var voice = audio.Play(TestServices.Record(2f, d => { d.loop = loop; d.fade = new Vector2(0f, 0.3f); }), 0.8f)!;
        StepTo(run, firstStop);
        voice.Stop();
        StepTo(run, secondStop);
        voice.Stop();

        float last = voice.AudioSource.Volume;
        // 0.6 is the limit. The clip has 0.1 of its 0.3 s left, about 0.27, and the loop is
        // half-way, about 0.4; a fade begun afresh would be near 0.8.
        Assert.True(last < 0.8f * 0.75f, $"fading already ({last})");
        // The time limit ends the loop even if the voice is never handed back; the count is then
        // asserted below.
        while (audio.IdleCount == 0 && Time.Now < secondStop + 0.5)
        {
            run.Step();
            // A voice that has been handed back is reset, so its level no longer belongs to the
            // fade and must not be compared.
            if (audio.IdleCount > 0) break;
            Assert.True(voice.AudioSource.Volume <= last + 1e-6f, $"the level rose from {last} to {voice.AudioSource.Volume} at {Time.Now:0.000} s");
            last = voice.AudioSource.Volume;
        }
        Assert.Equal(1, audio.IdleCount);
        Assert.True(last < 0.15f, $"cut at {last}"); // faded out, not cut while still loud
        // Applies to the loop: its fade must be over by 1.32 s, while one restarted by the second
        // stop would last until 1.45 s.
        Assert.True(Time.Now <= firstStop + 0.3 + 0.02 || !loop);
    }

    [Fact]
    public void Pausing_holds_the_sound_and_its_finish_and_resuming_goes_on_where_it_was()
    {
        using var run = TestServices.Start();
        var audio = AudioManager.Instance;
        var voice = audio.Play(TestServices.Record(0.5f))!;
        StepTo(run, 0.2);

        voice.IsPaused = true;
        // Setting the pause again must not disturb what the first one held.
        voice.IsPaused = true;
        Assert.True(voice.AudioSource.IsPaused);
        StepTo(run, 1.2);
        Assert.Equal(0, audio.IdleCount); // not let go while paused
        float heard = voice.AudioSource.PlaybackTime;

        voice.IsPaused = false;
        Assert.True(voice.IsPlaying);
        Assert.InRange(heard, 0.18f, 0.22f);
        // 0.2 s was played before the pause and 0.3 s is left at 1.2 s, so the finish moves to 1.5
        // s, between the two checks.
        StepTo(run, 1.45);
        Assert.Equal(0, audio.IdleCount);
        StepTo(run, 1.55);
        Assert.Equal(1, audio.IdleCount);
    }

    [Fact]
    public void A_voice_without_a_record_does_not_start_and_stopping_it_hands_it_back()
    {
        using var run = TestServices.Start();
        var audio = AudioManager.Instance;
        var voice = audio.GetAudioUnit();

        voice.Play();
        Assert.False(voice.IsPlaying);
        // No delayed call is left waiting to hand the voice back, so that is up to Stop.
        Assert.False(voice.IsCallPending());

        voice.Stop();
        Assert.Equal(1, audio.IdleCount);
    }

    [Fact]
    public void A_voice_follows_its_target_and_is_reset_when_it_finishes()
    {
        using var run = TestServices.Start();
        var target = new SceneObject("Target").Node;
        var data = TestServices.Record(0.3f);
        var voice = AudioManager.Instance.Play(data, Vector3.Zero, 0.5f)!;
        voice.Pitch = 1.5f;
        voice.Target = target;

        target.Position = new Vector3(3, 4, 5);
        run.Step();
        Assert.Equal(target.Position, voice.Position);

        // 0.5 s outlasts the 0.3 s clip at either pitch. Volume, pitch and target go back to their
        // defaults, while the record stays on the voice.
        run.StepSeconds(0.5f);
        Assert.Equal((1f, 1f), (voice.Volume, voice.Pitch));
        Assert.Null(voice.Target);
        Assert.Same(data, voice.AudioData);
        Assert.False(voice.AudioSource.Enabled);
    }
}
