/*
 * Checks the three stored sound levels and the way a slider position becomes a mixer level. Two
 * scales are in play: SoundLevels stores positions from 0 to 1, while AudioManager's volumes are
 * levels that run linearly over -70 to 0 dB. MixerLevel converts the first to the second so that
 * loudness follows the slider. AppManager joins them, storing a new position and passing the
 * converted level on only while the sound is switched on.
 */
using Lookout.Engine.Audio;
using Lookout.Engine.Services;
using Lookout.Game.App;
using Lookout.Game.Audio;

namespace Lookout.Game.Tests.App;

public class SoundLevelsTests
{
    /// <summary>
    /// Load brings values into range, so a stored 3 comes back as 1 and -0.5 as 0, while 0.35
    /// passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.35f, 0.35f)]
    public void Stored_levels_load_into_zero_to_one(float stored, float loaded)
    {
        using var run = TestServices.Start();
        SaveStore.Save(SoundLevels.SaveKey, new SoundLevels { music = stored, effects = stored, ambience = stored });
        var levels = new SoundLevels();
        levels.Load();
        Assert.Equal((loaded, loaded, loaded), (levels.music, levels.effects, levels.ambience));
    }

    [Fact]
    public void The_sound_switch_silences_the_ambience_too_and_each_channel_comes_back_at_its_level()
    {
        using var run = TestServices.Start();
        // Three different levels, so a channel that comes back with another's level is noticed.
        // They must be saved before the app service is first read, since they are applied at its
        // start.
        SaveStore.Save(SoundLevels.SaveKey, new SoundLevels { music = 0.5f, effects = 0.8f, ambience = 0.25f });
        var app = AppManager.Instance;
        var audio = AudioManager.Instance;
        var (music, effects, ambience) = (SoundLevels.MixerLevel(0.5f), SoundLevels.MixerLevel(0.8f), SoundLevels.MixerLevel(0.25f));
        Assert.Equal((music, effects, ambience), (audio.MusicVolume, audio.SfxVolume, audio.EnvVolume));

        EventBus.Store(Events.UI_BUTTON_SWITCH_AUDIO, false);
        EventBus.Emit(Events.UI_BUTTON_SWITCH_AUDIO);
        Assert.Equal((0f, 0f, 0f), (audio.MusicVolume, audio.SfxVolume, audio.EnvVolume));
        Assert.Equal(-70f, TestServices.Decibels(AudioManager.ENV_VOLUME));

        // A level set while the sound is off is kept for later, not heard.
        app.SetSoundLevel(SoundChannel.Effects, 0.6f);
        Assert.Equal(0f, audio.SfxVolume);

        EventBus.Store(Events.UI_BUTTON_SWITCH_AUDIO, true);
        EventBus.Emit(Events.UI_BUTTON_SWITCH_AUDIO);
        // Effects return at the 0.6 chosen while silent and not at the earlier 0.8; the other two
        // return as they were.
        Assert.Equal((music, SoundLevels.MixerLevel(0.6f), ambience), (audio.MusicVolume, audio.SfxVolume, audio.EnvVolume));
        var stored = new SoundLevels();
        stored.Load();
        Assert.Equal(0.6f, stored.effects);
    }

    /// <summary>
    /// The decibels are 20 * log10(position), and the level is 1 + decibels / 70. For 0.5 that is
    /// -6.02 dB and 1 - 0.086 = 0.914. For 0.0003 it would be about -70.5 dB, below the range, so
    /// the level is 0. Negative positions and NaN also give 0, and positions above 1 give 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.5f, 0.91400f, -6.02f)]
    [InlineData(0.25f, 0.82800f, -12.04f)]
    [InlineData(0.1f, 0.71429f, -20f)]
    [InlineData(0.01f, 0.42857f, -40f)]
    [InlineData(0.001f, 0.14286f, -60f)]
    [InlineData(0.0003f, 0f, -70f)]
    [InlineData(0f, 0f, -70f)]
    [InlineData(-0.5f, 0f, -70f)]
    [InlineData(float.NaN, 0f, -70f)]
    [InlineData(1.5f, 1f, 0f)]
    public void A_slider_position_sets_the_level_whose_decibels_follow_its_loudness(float position, float level, float decibels)
    {
        Assert.Equal(level, SoundLevels.MixerLevel(position), 4);
        Assert.Equal(decibels, AudioManager.ToDecibels(SoundLevels.MixerLevel(position)), 2);
    }

    [Fact]
    public void Along_the_slider_the_amplitude_is_the_position_and_the_bottom_is_silent()
    {
        // Starts at 1 because 0 has no logarithm and is checked on its own below. The lowest step,
        // 0.01, is -40 dB and well inside the range.
        for (int step = 1; step <= 100; step++)
        {
            float position = step / 100f;
            float gain = AudioMixer.DecibelsToGain(AudioManager.ToDecibels(SoundLevels.MixerLevel(position)));
            Assert.Equal(position, gain, 3);
        }
        // Exact silence is required: by the plain formula -70 dB would still be a gain of about
        // 0.0003, so the mixer must treat its lowest value as off.
        Assert.Equal(0f, AudioMixer.DecibelsToGain(AudioManager.ToDecibels(SoundLevels.MixerLevel(0f))));
    }

    [Fact]
    public void Moving_a_slider_writes_the_mapped_level_and_stores_the_position()
    {
        using var run = TestServices.Start();
        var app = AppManager.Instance;

        app.SetSoundLevel(SoundChannel.Music, 0.5f);

        // Half the slider is about -6 dB. Writing 0.5 to MusicVolume without the mapping would
        // give -35 dB.
        Assert.Equal(-6.02f, TestServices.Decibels(AudioManager.MUSIC_VOLUME), 2);
        Assert.Equal(-6.02f, TestServices.Decibels(AudioManager.OVERLAY_MUSIC_VOLUME), 2);
        var stored = new SoundLevels();
        stored.Load();
        Assert.Equal(0.5f, stored.music);
    }
}
