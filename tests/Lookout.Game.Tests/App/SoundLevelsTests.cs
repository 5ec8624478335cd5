/*
 * Checks that saved levels reach the audio service clamped to 0..1, and that the sound switch
 * mutes and restores the three channels. Each test starts a run, writes a save under
 * SoundLevels.SaveKey, and only then loads it or asks for AppManager.Instance, which must find the
 * save in place.
 */
using Lookout.Engine.Services;
using Lookout.Game.App;
using Lookout.Game.Audio;

namespace Lookout.Game.Tests.App;

public class SoundLevelsTests
{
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
        SaveStore.Save(SoundLevels.SaveKey, new SoundLevels { music = 0.5f, effects = 0.8f, ambience = 0.25f });
        var app = AppManager.Instance;
        var audio = AudioManager.Instance;
        Assert.Equal((0.5f, 0.8f, 0.25f), (audio.MusicVolume, audio.SfxVolume, audio.EnvVolume));

        // The event carries no argument, so the new switch state has to be on the bus before the
        // emit.
        EventBus.Store(Events.UI_BUTTON_SWITCH_AUDIO, false);
        EventBus.Emit(Events.UI_BUTTON_SWITCH_AUDIO);
        Assert.Equal((0f, 0f, 0f), (audio.MusicVolume, audio.SfxVolume, audio.EnvVolume));
        // Level 0 maps to -70 dB, so the mute must reach the mixer as well as the property.
        Assert.Equal(-70f, TestServices.Decibels(AudioManager.ENV_VOLUME));

        // A level set while the sound is off is kept for later, not heard.
        app.SetSoundLevel(SoundChannel.Effects, 0.6f);
        Assert.Equal(0f, audio.SfxVolume);

        EventBus.Store(Events.UI_BUTTON_SWITCH_AUDIO, true);
        EventBus.Emit(Events.UI_BUTTON_SWITCH_AUDIO);
        Assert.Equal((0.5f, 0.6f, 0.25f), (audio.MusicVolume, audio.SfxVolume, audio.EnvVolume));
        // A fresh object reads the save, so 0.6 here shows that the level set while muted was
        // stored.
        var stored = new SoundLevels();
        stored.Load();
        Assert.Equal(0.6f, stored.effects);
    }
}
