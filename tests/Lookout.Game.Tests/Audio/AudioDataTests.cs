/*
 * Checks the random draws of AudioData and the lookup and loading of AudioCategory. The getters
 * for volume, pitch and delay draw a new value on each read, so Range samples them many times and
 * the tests compare the extremes with the expected bounds. These tests start a SimulatedRun first;
 * the lookup and loading tests work on plain objects without one.
 */
using System.Numerics;
using Lookout.Engine.Audio;
using Lookout.Engine.Testing;
using Lookout.Game.Audio;

namespace Lookout.Game.Tests.Audio;

public class AudioDataTests
{
    /// <summary>
    /// 2000 draws make the extremes land close to the bounds: for the delay, 0.001 of a 0.2 wide
    /// range is 0.5 %, and missing it 2000 times in a row has odds of about 1 in 20,000.
    /// </summary>
    private static (float Min, float Max) Range(Func<float> draw)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            float v = draw();
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        return (min, max);
    }

    [Theory]
    [InlineData(0.8f, 0.1f, 0.7f, 0.9f)]
    [InlineData(0.05f, 0.1f, 0f, 0.15f)] // never below 0
    [InlineData(0.95f, 0.1f, 0.85f, 1f)] // never above 1
    public void Volumes_spread_evenly_around_the_base_and_stay_within_0_and_1(float volume, float variant, float low, float high)
    {
        using var run = SimulatedRun.Start();
        var data = new AudioData { volume = volume, volumeVariant = variant };
        var (min, max) = Range(() => data.Volume);
        Assert.InRange(min, low, low + 0.01f);
        Assert.InRange(max, high - 0.01f, high);
    }

    [Fact]
    public void Pitch_spreads_unclamped_delay_lies_between_its_bounds_and_a_single_clip_is_always_picked()
    {
        using var run = SimulatedRun.Start();
        var clip = TestServices.Clip();
        // X of delay is the lower bound and Y the upper one.
        var data = new AudioData { pitch = 1f, pitchVariant = 0.5f, delay = new Vector2(0.1f, 0.3f), clips = new[] { clip } };

        var (minPitch, maxPitch) = Range(() => data.Pitch);
        var (minDelay, maxDelay) = Range(() => data.Delay);

        Assert.InRange(minPitch, 0.5f, 0.51f);
        Assert.InRange(maxPitch, 1.49f, 1.5f);
        Assert.InRange(minDelay, 0.1f, 0.101f);
        Assert.InRange(maxDelay, 0.299f, 0.3f);
        Assert.Equal(0f, new AudioData().Delay);
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(clip, data.Clip));
    }

    [Fact]
    public void The_category_finds_records_by_name_and_number_and_gives_null_outside()
    {
        var first = new AudioData { Name = "first" };
        var named = new AudioData { Name = "named" };
        var category = new AudioCategory { audioDataList = { first }, audioDataDictionary = { ["click"] = named } };

        Assert.Same(named, category["click"]);
        // Names are matched by exact case.
        Assert.Null(category["Click"]);
        Assert.Same(first, category[0]);
        Assert.Null(category[-1]);
        // The list holds one record, so 1 is just past its end; the named record can't be reached
        // by number.
        Assert.Null(category[1]);
    }

    [Fact]
    public void Loading_the_category_prepares_the_numbered_records_clips_once()
    {
        int made = 0;
        // The counter goes up whenever the clip's samples are produced, which makes a repeated
        // load visible.
        AudioClip Deferred() => AudioClip.Deferred("made", 10, 1, AudioWorld.SampleRate, () => { made++; return new float[10]; });
        var listed = Deferred();
        var onlyNamed = Deferred();
        var category = new AudioCategory
        {
            audioDataList = { new AudioData { clips = new[] { listed } } },
            audioDataDictionary = { ["named"] = new AudioData { clips = new[] { onlyNamed } } },
        };

        category.Load();
        // With the data dropped, a second Load that did its work again would raise the counter to
        // 2.
        listed.UnloadData();
        category.Load();

        Assert.Equal(1, made);
        Assert.True(category.IsLoaded);
        Assert.Equal(ClipDataState.NotLoaded, onlyNamed.DataState);
    }
}
