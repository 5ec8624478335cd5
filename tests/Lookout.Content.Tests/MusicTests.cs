/*
 * Checks the looping music records and how a level plays them. Two theories load each record in a
 * bare simulated run and measure its samples: format, loudness, and how the end joins the start.
 * The other tests run whole levels through LevelRun and watch LevelMusic go from the menu bed to
 * the flight bed. Record installs the content before it looks a name up, and samples are read only
 * once LoadData has returned true.
 */
using Lookout.Content.Levels;
using Lookout.Content.Sounds;
using Lookout.Content.Sounds.Music;
using Lookout.Content.Tests.Levels;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Audio;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests;

[CasesSideBySide]
public class MusicTests
{
    public static TheoryData<string> Beds => new()
    {
        MenuMusic.RecordName, DayMusic.RecordName, DuskMusic.RecordName, NightMusic.RecordName, HarbourMusic.RecordName,
    };

    private static AudioData Record(string name)
    {
        GameContent.Install();
        return Resources.Load<AudioData>(name)!;
    }

    [Theory]
    [MemberData(nameof(Beds))]
    public void Each_bed_is_a_soft_loop_on_the_music_group_made_off_the_main_thread(string name)
    {
        using var run = SimulatedRun.Start();
        var record = Record(name);
        var clip = record.clips.Single();

        Assert.True(record.loop);
        Assert.Same(GameMixer.Group(AudioData.MixerGroup.Music), record.mixerGroup);
        Assert.Equal(0f, record.spatialBlend);
        Assert.True(clip.MakesInBackground);
        // Loading the record alone must not make the samples, so this has to be checked before
        // LoadData below.
        Assert.Equal(ClipDataState.NotLoaded, clip.DataState);
        Assert.InRange(clip.LengthSeconds, 15f, 40f);

        Assert.True(clip.LoadData());
        var s = clip.Samples;
        float peak = 0f;
        // Sum of squares for the level checked at the end in decibels. An RMS of 0.1 gives 20 *
        // log10(0.1) = -20, inside the range of -30 to -12.
        double energy = 0;
        foreach (var v in s)
        {
            peak = Math.Max(peak, Math.Abs(v));
            energy += v * (double)v;
        }
        Assert.InRange(peak, 0.3f, MusicBed.Peak + 1e-3f);
        // Light, but never a silence: its level stays within a few steps of the other sounds'.
        Assert.InRange(20 * Math.Log10(Math.Sqrt(energy / s.Length)), -30, -12);
    }

    [Theory]
    [MemberData(nameof(Beds))]
    public void Each_bed_runs_on_from_its_last_sample_into_its_first_as_its_own_samples_do(string name)
    {
        using var run = SimulatedRun.Start();
        var clip = Record(name).clips.Single();
        Assert.True(clip.LoadData());
        var s = clip.Samples;

        var steps = new float[s.Length - 1];
        // A clip of n samples has n - 1 steps inside it. The step from the last sample back to the
        // first is left out here and measured on its own as the seam.
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The 99th percentile and not the largest step, so that a few sharp note starts cannot
        // excuse a click at the seam. With 1000 steps this is index 990 of the ascending order.
        float usual = steps[(int)(steps.Length * 0.99)];
        float seam = Math.Abs(s[0] - s[^1]);

        Assert.True(seam <= usual, $"the seam steps {seam}, while 99 in 100 of the loop's own steps are at most {usual}");
        // Across the seam the sound goes on at its level (an echo or a ringing note is not cut off).
        Assert.InRange(Rms(s[..1600]) / Rms(s[^1600..]), 0.25, 4);
    }

    [Theory]
    [InlineData(1, DayMusic.RecordName)]
    [InlineData(2, DayMusic.RecordName)]
    [InlineData(3, DuskMusic.RecordName)]
    [InlineData(4, HarbourMusic.RecordName)]
    [InlineData(5, DuskMusic.RecordName)]
    [InlineData(6, NightMusic.RecordName)]
    public void Every_level_plays_the_menu_bed_then_the_bed_of_its_mood(int level, string bed)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path, level);
        run.Step(2);
        var music = Find<LevelMusic>();

        Assert.Equal(MenuMusic.RecordName, music.menuMusic!.Name);
        Assert.Equal(bed, music.flightMusic!.Name);
        // Nothing has pressed start yet, so the menu bed is the one heard whichever flight bed is
        // lined up.
        Assert.Equal(MenuMusic.RecordName, music.Playing!.Name);
    }

    [Fact]
    public void The_menu_bed_cross_fades_into_the_flight_bed_and_ducks_under_the_success_tune()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        run.Step(2);
        var music = Find<LevelMusic>();
        // These clips are made in the background. Loading both here keeps the fade timings below
        // from hanging on when a worker finishes.
        Assert.True(music.menuMusic!.clips[0].LoadData());
        Assert.True(music.flightMusic!.clips[0].LoadData());
        run.StepSeconds(2.5f);
        var menuVoice = Playing(music.menuMusic);
        Assert.Equal(1f, menuVoice.Volume);
        Assert.True(menuVoice.AudioSource.IsPlaying);

        LevelRun.Press(run, LevelRun.Button(UIGame.instance!.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)));
        // One second after the press the fade must be near its middle, with the two volumes adding
        // up to about 1, as 0.5 and 0.5 do. An equal-power fade would fail: 0.71 and 0.71 add up
        // to 1.41.
        run.StepSeconds(1f);
        Assert.True(music.UnderWay);
        Assert.True(music.CrossFading);
        var flightVoice = Playing(music.flightMusic);
        Assert.InRange(flightVoice.Volume, 0.3f, 0.7f);
        Assert.InRange(menuVoice.Volume, 0.3f, 0.7f);
        Assert.InRange(menuVoice.Volume + flightVoice.Volume, 0.95f, 1.05f);

        run.StepSeconds(1.5f);
        Assert.False(music.CrossFading);
        Assert.Equal(1f, flightVoice.Volume);
        // The faded-out voice has to leave the playing area, not just stay there at volume 0.
        Assert.DoesNotContain(Find<AudioManager>().Node.Find(AudioManager.PLAYING_AREA)!.Children,
            n => n.SceneObject.Get<AudioUnit>()!.AudioData == music.menuMusic);

        var group = GameMixer.Group(AudioData.MixerGroup.Music);
        var tune = Resources.Load<AudioData>(SuccessJingleSound.RecordName)!;
        Assert.True(tune.clips[0].LoadData());
        tune.Play();
        run.StepSeconds(0.6f);
        Assert.Equal(AudioMixer.DecibelsToGain(GameMixer.MusicDuckDecibels), group.DuckGain, 1e-2f);
        // SoundTests holds the tune to 2.5 seconds at most, so by now it is over and the group
        // must be back at full gain, with the flight bed still running.
        run.StepSeconds(6f);
        Assert.Equal(1f, group.DuckGain, 1e-3f);
        Assert.True(flightVoice.AudioSource.IsPlaying);
    }

    /// <summary>
    /// Root mean square, summed in double. An empty span would give 0 / 0, which is NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double e = 0;
        foreach (var v in s) e += v * (double)v;
        return Math.Sqrt(e / s.Length);
    }

    private static T Find<T>() where T : Component => Scenes.Active.FindAll<T>().Single();

    /// <summary>
    /// Finds the voice by its record. Single throws when the record is not playing or plays twice,
    /// so the lookup is itself a check.
    /// </summary>
    private static AudioUnit Playing(AudioData record) =>
        Find<AudioManager>().Node.Find(AudioManager.PLAYING_AREA)!.Children
            .Select(n => n.SceneObject.Get<AudioUnit>()!)
            .Single(u => u.AudioData == record);
}
