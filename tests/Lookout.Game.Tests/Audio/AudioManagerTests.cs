/*
 * Follows voices through AudioManager: from Play or the queue into the Playing area, and after the
 * clip ends into the Idle area or to destruction. The tuneAudio callback changes the service's
 * settings and has to be passed to TestServices.Start, before AudioManager.Instance is first read.
 * Tests then step the run past the clip length and look at the children of the two areas, the idle
 * count and the log.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;

namespace Lookout.Game.Tests.Audio;

public class AudioManagerTests
{
    private static Node Area(AudioManager audio, string name) => audio.Node.Find(name)!;

    [Fact]
    public void With_pooling_25_finished_voices_leave_20_idle_and_5_destroyed()
    {
        using var run = TestServices.Start();
        var audio = AudioManager.Instance;
        var data = TestServices.Record(0.1f);

        // ToList makes the 25 plays happen once, here; a lazy query would play again each time
        // voices is enumerated below.
        var voices = Enumerable.Range(0, 25).Select(_ => audio.Play(data)!).ToList();
        Assert.Equal(25, Area(audio, AudioManager.PLAYING_AREA).Children.Count);
        // 0.25 s is well past the 0.1 s clips, so all 25 voices have been handed back: 20 fill the
        // pool and the other 5 find it full.
        run.StepSeconds(0.25f);

        Assert.Empty(Area(audio, AudioManager.PLAYING_AREA).Children);
        Assert.Equal(20, Area(audio, AudioManager.IDLE_AREA).Children.Count);
        Assert.Equal(5, voices.Count(v => !SceneObject.Exists(v)));
        Assert.All(voices.Where(SceneObject.Exists), v => Assert.False(v.SceneObject.Active));
    }

    [Fact]
    public void A_taken_voice_is_the_one_handed_back_last_else_a_new_one_and_it_plays_under_Playing()
    {
        using var run = TestServices.Start();
        var audio = AudioManager.Instance;
        // The different lengths fix the order of return: first ends at 0.1 s, second at 0.2 s, so
        // second is on top of the idle voices.
        var first = audio.Play(TestServices.Record(0.1f))!;
        var second = audio.Play(TestServices.Record(0.2f))!;
        run.StepSeconds(0.3f);

        // Two voices are idle, so the third request has to create one.
        var taken = new[] { audio.GetAudioUnit(), audio.GetAudioUnit(), audio.GetAudioUnit() };

        Assert.Same(second, taken[0]);
        Assert.Same(first, taken[1]);
        Assert.DoesNotContain(taken[2], new[] { first, second });
        Assert.All(taken, v =>
        {
            Assert.True(v.SceneObject.ActiveInTree);
            Assert.Same(Area(audio, AudioManager.PLAYING_AREA), v.Node.Parent);
        });
    }

    [Fact]
    public void Without_pooling_every_finished_voice_is_destroyed()
    {
        using var run = TestServices.Start(tuneAudio: a => a.enablePooling = false);
        var audio = AudioManager.Instance;
        var voices = Enumerable.Range(0, 3).Select(_ => audio.Play(TestServices.Record(0.1f))!).ToList();
        // Unpooled voices have no parent, so they are not found under the Playing area.
        Assert.All(voices, v => Assert.Null(v.Node.Parent));

        run.StepSeconds(0.2f);

        Assert.All(voices, v => Assert.False(SceneObject.Exists(v)));
        Assert.Empty(Area(audio, AudioManager.IDLE_AREA).Children);
    }

    [Fact]
    public void Playing_by_name_nothing_or_a_record_without_clips_plays_nothing()
    {
        using var run = TestServices.Start(tuneAudio: a => a.category!.audioDataDictionary["beep"] = TestServices.Record());
        var audio = AudioManager.Instance;

        Assert.NotNull(audio.Play("beep"));
        Assert.Null(audio.Play("boop"));
        Assert.Null(audio.Play((AudioData?)null));
        // An unknown name and a null record are passed over silently; a record without clips is
        // the case that logs a warning.
        Assert.Equal(0, run.Log.Count(LogLevel.Warning));
        Assert.Null(audio.Play(new AudioData { Name = "empty" }));

        Assert.Single(Area(audio, AudioManager.PLAYING_AREA).Children);
        Assert.Equal(1, run.Log.Count(LogLevel.Warning));
        Assert.True(run.Log.Contains("'empty' has no clips"));
    }

    [Fact]
    public void The_queue_takes_requests_while_it_holds_no_more_than_its_length()
    {
        using var run = TestServices.Start(tuneAudio: a => a.playQueueMaxLength = 3);
        var audio = AudioManager.Instance;
        var data = TestServices.Record();

        for (int i = 0; i < 5; i++) audio.PlayQueued(Vector3.Zero, data, 1f);

        // The length is compared before adding: the fourth request finds 3 waiting, which is not
        // more than 3, and gets in; the fifth finds 4 and is dropped.
        Assert.Equal(4, audio.QueuedCount);
    }

    /// <summary>
    /// The numbers are frames between two starts. A gap of 0.1 s may take 6 or 7, as it can run out
    /// between frames; a gap of 0 still gives one start per frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 6, 7)]
    [InlineData(0f, 1, 1)]
    public void Queued_requests_play_one_gap_apart_and_at_most_one_a_frame(float gap, int minFrames, int maxFrames)
    {
        using var run = TestServices.Start(tuneAudio: a => a.playQueueGap = gap);
        var audio = AudioManager.Instance;
        // 5 s clips outlast the 40 frames below, so the number of playing voices can only grow and
        // each rise marks a start.
        var data = TestServices.Record(5f);
        for (int i = 0; i < 3; i++) audio.PlayQueued(Vector3.Zero, data, 1f);

        var startedAt = new List<long>();
        int playing = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            run.Step();
            int now = Area(audio, AudioManager.PLAYING_AREA).Children.Count;
            if (now > playing) startedAt.Add(Time.FrameCount);
            Assert.InRange(now - playing, 0, 1);
            playing = now;
        }

        Assert.Equal(3, startedAt.Count);
        // Pairs each start with the next one, giving two distances for three starts.
        Assert.All(startedAt.Zip(startedAt.Skip(1), (a, b) => b - a), d => Assert.InRange(d, minFrames, maxFrames));
    }

    [Fact]
    public void A_queued_request_plays_at_its_x_and_y_with_z_0_and_its_volume()
    {
        using var run = TestServices.Start();
        var audio = AudioManager.Instance;
        audio.PlayQueued(new Vector3(1, 2, 3), TestServices.Record(5f), 0.5f);

        run.StepSeconds(0.2f);

        var voice = Area(audio, AudioManager.PLAYING_AREA).Children.Single().SceneObject.Get<AudioUnit>()!;
        Assert.Equal(new Vector3(1, 2, 0), voice.Position);
        Assert.Equal(0.5f, voice.Volume);
        Assert.Equal(0, audio.QueuedCount);
    }

    [Fact]
    public void A_pool_that_may_keep_no_voice_is_refused_and_the_service_plays_without_pooling()
    {
        using var run = TestServices.Start(tuneAudio: a => a.poolSizeMax = 0);
        var audio = AudioManager.Instance;
        Assert.True(run.Log.Contains("cannot pool voices"));

        var voice = audio.Play(TestServices.Record(0.1f))!;
        run.StepSeconds(0.2f);

        Assert.False(SceneObject.Exists(voice));
    }

    [Fact]
    public void A_voice_stopped_twice_is_parked_once()
    {
        using var run = TestServices.Start();
        var audio = AudioManager.Instance;
        // A loop doesn't end by itself, so the voice can be parked only through Stop.
        var voice = audio.Play(TestServices.Record(1f, d => d.loop = true))!;

        voice.Stop();
        voice.Stop();

        Assert.Equal(1, audio.IdleCount);
        // A voice parked twice would be given out twice, and two callers would then share one
        // source.
        Assert.NotSame(audio.GetAudioUnit(), audio.GetAudioUnit());
    }
}
