/*
 * Checks clips whose samples are made later by a callback, on a worker thread or on demand. Each
 * test starts a simulated run, makes a clip with AudioClip.Deferred and follows its DataState
 * while sources play it or Prepare is called. Control passes between the test and the worker
 * through a gate, a wait on the state or LoadData, so the results don't hang on thread timing.
 */
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Audio;

public class BackgroundClipTests
{
    /// <summary>
    /// Keeps all mixed samples in order, so a test can look at what was heard; the span is copied
    /// because it cannot be stored.
    /// </summary>
    private sealed class Recorder : IAudioOutput
    {
        public readonly List<float> Samples = new();

        public void Submit(ReadOnlySpan<float> interleavedStereo)
        {
            foreach (var s in interleavedStereo) Samples.Add(s);
        }
    }

    private static AudioSource Source(AudioClip clip)
    {
        var s = new SceneObject("voice").Attach<AudioSource>();
        s.Clip = clip;
        return s;
    }

    [Fact]
    public void A_source_waits_silent_with_its_playhead_still_until_its_clip_is_made_then_sounds_from_the_start()
    {
        using var run = SimulatedRun.Start();
        var output = new Recorder();
        AudioWorld.Current.Output = output;
        using var gate = new ManualResetEventSlim();
        int madeOn = -1;
        var clip = AudioClip.Deferred("bed", 48000, 1, 48000, () =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            // Holds the worker here so that the clip stays in Loading for as long as the test
            // needs.
            gate.Wait();
            var data = new float[48000];
            Array.Fill(data, 0.25f);
            return data;
        }, inBackground: true);
        var s = Source(clip);
        s.Loop = true;
        s.Play();

        run.Step(5);
        Assert.Equal(ClipDataState.Loading, clip.DataState);
        Assert.True(s.IsPlaying);
        // Five steps have passed, yet the playhead has not moved: no part of the sound is skipped
        // while it is being made.
        Assert.Equal(0, s.PlaybackSamples);
        Assert.All(output.Samples, v => Assert.Equal(0f, v));

        gate.Set();
        // LoadData must return with the samples ready before the run goes on, which also means
        // madeOn has been written.
        Assert.True(clip.LoadData());
        output.Samples.Clear();
        run.Step(2);

        Assert.NotEqual(Environment.CurrentManagedThreadId, madeOn);
        Assert.Equal(0.25f, output.Samples[^1], 4);
        // Two steps of 800 samples each, a sixtieth of a second at 48000. Had the playhead run
        // during the wait, the count would be higher.
        Assert.Equal(1600, s.PlaybackSamples);
    }

    [Fact]
    public void A_maker_that_fails_on_the_worker_stops_the_source_and_is_reported_once_on_the_main_thread()
    {
        using var run = SimulatedRun.Start();
        var clip = AudioClip.Deferred("broken bed", 4800, 1, 48000, () => throw new InvalidOperationException("no score"), inBackground: true);
        var s = Source(clip);
        s.Play();
        // Waits for the failure before stepping. The result is not checked here: after a timeout
        // the state would still be Loading and the assertion on Failed would report it.
        SpinWait.SpinUntil(() => clip.DataState != ClipDataState.Loading, TimeSpan.FromSeconds(10));

        run.Step(3);

        Assert.Equal(ClipDataState.Failed, clip.DataState);
        Assert.False(s.IsPlaying);
        // Three steps were run after the failure, so a report repeated in each step would show up
        // as more than one line.
        Assert.Single(run.Log.Lines(), l => l.Contains("'broken bed'") && l.Contains("no score"));
    }

    [Fact]
    public void Prepare_makes_a_clip_once_and_a_clip_made_on_first_play_is_made_at_once()
    {
        using var run = SimulatedRun.Start();
        int made = 0;
        // The count is raised on a worker thread, hence the interlocked increment.
        var background = AudioClip.Deferred("bed", 480, 1, 48000, () => { Interlocked.Increment(ref made); return new float[480]; }, inBackground: true);
        var onPlay = AudioClip.Deferred("tick", 480, 1, 48000, () => new float[480]);

        background.Prepare();
        background.Prepare();
        onPlay.Prepare();

        Assert.True(background.MakesInBackground);
        // Without inBackground, Prepare makes the samples before it returns, so no wait is needed.
        Assert.Equal(ClipDataState.Loaded, onPlay.DataState);
        Assert.True(background.LoadData());
        // Asks once more when the clip is already loaded, which must not run the maker again.
        background.Prepare();
        Assert.Equal(1, made);
    }
}
