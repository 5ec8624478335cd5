/*
 * Listens to levels as they run, checking which sounds are placed, how loud they are and that the
 * sound switch and ambience slider bring true silence. Most tests load the clips, put a Recorder
 * in as the audio world's output, step the run and read what was submitted. A Recorder only adds
 * up and is never reset, so each new measurement needs a new one. The silence tests first prove
 * that something is heard, since a level that never played would pass as well.
 */
using Lookout.Content.Sounds;
using Lookout.Content.Sounds.Ambience;
using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Audio;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

[CasesSideBySide]
public class SoundscapeTests
{
    private sealed class Recorder : IAudioOutput
    {
        public float Peak;
        public double Energy;
        public long Frames;

        public void Submit(ReadOnlySpan<float> interleavedStereo)
        {
            foreach (var v in interleavedStereo)
            {
                Peak = Math.Max(Peak, Math.Abs(v));
                // The cast makes the product and the sum double, so small samples are not lost in
                // a long total.
                Energy += v * (double)v;
            }
            // Two floats, left and right, make one frame: 960 values count as 480.
            Frames += interleavedStereo.Length / 2;
        }

        /// <summary>
        /// Energy over 2 * Frames samples is the mean square, and 10 times its logarithm equals 20
        /// times that of the RMS: samples all at 0.1 give 0.01, or -20 dB. Max avoids dividing by
        /// zero when nothing was submitted; silence gives negative infinity.
        /// </summary>
        public double RmsDecibels => 10 * Math.Log10(Energy / Math.Max(1, 2 * Frames));
    }

    [Theory]
    [InlineData(1, CityAmbienceSound.RecordName, new string[0])]
    [InlineData(2, TownSoundscapes.MarketBed, new[] { TownSoundscapes.StallCalls, TownSoundscapes.MarketTalk })]
    [InlineData(3, TownSoundscapes.RowBed, new[] { TownSoundscapes.RowWindow })]
    [InlineData(4, TownSoundscapes.HarbourBed, new[] { TownSoundscapes.HarbourWater })]
    [InlineData(5, TownSoundscapes.ParkBed, new[] { TownSoundscapes.Ducks, TownSoundscapes.ParkBirds })]
    [InlineData(6, TownSoundscapes.NightBed, new[] { TownSoundscapes.Crickets })]
    public void Each_level_has_its_own_bed_and_its_sounds_in_their_places(int level, string bed, string[] placed)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path, level);
        run.Step(2);
        var env = GameMixer.Group(AudioData.MixerGroup.Env);
        var sources = Scenes.Active.FindAll<AudioSource>().Where(s => s.Output == env).ToList();

        var beds = sources.Where(s => s.SpatialBlend == 0f).ToList();
        // Assert.Single returns the one element, so this also fails when a level has no bed or
        // two.
        Assert.Equal(Resources.Load<AudioData>(bed)!.clips[0], Assert.Single(beds).Clip);
        var around = sources.Where(s => s.SpatialBlend == 1f).ToList();
        // One sound may stand in several places, hence Distinct; both sides are sorted because the
        // order of the sources does not matter. For level 1 the list must be empty.
        Assert.Equal(placed.OrderBy(p => p), around.Select(s => s.SceneObject.Name).Distinct().OrderBy(p => p));
        Assert.All(sources, s => Assert.True(s.Loop && s.IsPlaying));
        // Two places with the same sound are not heard in step.
        foreach (var same in around.GroupBy(s => s.Clip))
            Assert.Equal(same.Count(), same.Select(s => s.PlaybackSamples).Distinct().Count());
    }

    [Fact]
    public void A_placed_sound_is_louder_near_its_place()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path, 5);
        run.Step(2);
        var ducks = Scenes.Active.FindAll<AudioSource>().Single(s => s.SceneObject.Name == TownSoundscapes.Ducks);
        Assert.True(ducks.Clip!.LoadData());
        var camera = Camera.Main!.Node;

        // Moves the camera to the given distance from the ducks, mutes every other source and
        // returns the average level. Eleven seconds even out loud and quiet moments, as the two
        // calls hear different stretches of the loop.
        float Heard(float distance)
        {
            camera.Position = ducks.Node.Position + new System.Numerics.Vector3(0f, 0f, -distance);
            var output = new Recorder();
            AudioWorld.Current.Output = output;
            foreach (var s in Scenes.Active.FindAll<AudioSource>())
            {
                if (s != ducks) s.Mute = true;
            }
            run.StepSeconds(11f);
            return (float)output.RmsDecibels;
        }

        float near = Heard(3f), far = Heard(40f);
        // 12 to 24 dB means about 4 to 16 times the amplitude. Loudness falling purely with
        // distance would give 40 / 3, about 13 times or 22.5 dB.
        Assert.InRange(near - far, 12f, 24f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void With_the_sound_off_a_level_is_digital_silence_through_menu_and_flight(int level)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path, level);
        run.Step(2);
        // Loaded beforehand, so that silence later cannot come from clips that were not ready.
        foreach (var s in Scenes.Active.FindAll<AudioSource>()) s.Clip?.LoadData();
        var output = new Recorder();
        AudioWorld.Current.Output = output;
        run.StepSeconds(3f);
        Assert.True(output.Peak > 0.01f, "nothing was heard with the sound on");

        // Emit is given no value here, so the flag has to be stored before it.
        EventBus.Store(Events.UI_BUTTON_SWITCH_AUDIO, false);
        EventBus.Emit(Events.UI_BUTTON_SWITCH_AUDIO);
        run.Step(2);
        // Swapped in only after two frames with the sound off, so nothing from before the switch
        // is in the recording, which then runs on through menu, button presses and take-off.
        output = new Recorder();
        AudioWorld.Current.Output = output;
        run.StepSeconds(2f);
        LevelRun.Press(run, LevelRun.Button(UIGame.instance!.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)));
        run.Step();
        LevelRun.Press(run, UIGamePage.Instance!.btn_Ok!);
        Assert.True(run.StepUntil(() => Drone.Instance!.CanOperate, 10f), "the drone did not take off");
        run.StepSeconds(3f);

        // Shows that the music really is running, so the zero peak comes from the switch; a single
        // non-zero sample would fail it.
        Assert.True(Scenes.Active.FindAll<LevelMusic>().Single().UnderWay);
        Assert.Equal(0f, output.Peak);
    }

    [Fact]
    public void The_ambience_slider_at_the_bottom_silences_the_bed_and_the_placed_sounds()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path, 4);
        run.Step(2);
        var env = GameMixer.Group(AudioData.MixerGroup.Env);
        foreach (var s in Scenes.Active.FindAll<AudioSource>())
        {
            s.Clip?.LoadData();
            if (s.Output != env) s.Mute = true;
        }
        var output = new Recorder();
        AudioWorld.Current.Output = output;
        run.StepSeconds(2f);
        // The lower bound proves the ambience is audible by itself, with the other sources muted,
        // before the slider goes down.
        Assert.InRange(output.RmsDecibels, -45, -15);

        AppManager.Instance.SetSoundLevel(SoundChannel.Ambience, 0f);
        run.Step(2);
        output = new Recorder();
        AudioWorld.Current.Output = output;
        run.StepSeconds(2f);
        Assert.Equal(0f, output.Peak);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void A_frame_of_flight_with_the_music_and_the_soundscape_heard_allocates_nothing(int level)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path, level);
        run.Step(2);
        LevelRun.Press(run, LevelRun.Button(UIGame.instance!.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)));
        run.Step();
        LevelRun.Press(run, UIGamePage.Instance!.btn_Ok!);
        foreach (var s in Scenes.Active.FindAll<AudioSource>()) s.Clip?.LoadData();
        Assert.True(run.StepUntil(() => Drone.Instance!.CanOperate, 10f), "the drone did not take off");
        run.StepSeconds(3f);
        var music = Scenes.Active.FindAll<LevelMusic>().Single();
        // The music must be past its fade and at full level, so that the measured frame is one of
        // steady flight.
        Assert.False(music.CrossFading);
        Assert.Equal(1f, music.Level);
        var output = new Recorder();
        AudioWorld.Current.Output = output;

        // The recorder is made before the measurement, and its Submit only updates fields, so it
        // adds no allocation of its own.
        Assert.Equal(0, Allocations.Measure(() => run.Step()));
        Assert.True(output.Peak > 0.01f);
    }
}
