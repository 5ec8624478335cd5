/*
 * Checks that one mixer group is turned down while another, named by DuckedBy, is sounding. Source
 * gives a group a voice of constant level, and the run is stepped in seconds so that DuckGain has
 * time to move and settle. Ducking shows in the group's Gain but must leave its exposed volume
 * alone.
 */
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Audio;

public class MixerDuckTests
{
    private static AudioSource Source(AudioMixerGroup group, float value, float seconds, bool loop)
    {
        var data = new float[(int)(seconds * AudioWorld.SampleRate)];
        Array.Fill(data, value);
        var s = new SceneObject("voice").Attach<AudioSource>();
        // One channel at the mixer's own rate, so the array's length in samples matches the wanted
        // seconds.
        s.Clip = new AudioClip("constant", data, 1, AudioWorld.SampleRate);
        s.Output = group;
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void Music_ducks_while_the_overlay_sounds_and_comes_back_after_without_touching_its_volume()
    {
        using var run = SimulatedRun.Start();
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        var overlay = mixer.AddGroup("Overlay Music");
        mixer.Expose("Music Volume", music, -6f);
        music.DuckedBy = overlay;
        music.DuckDecibels = -10f;
        Source(music, 0.2f, 1f, loop: true).Play();

        run.StepSeconds(0.5f);
        Assert.Equal(1f, music.DuckGain);
        // The gain without ducking, kept as the measure for both later comparisons.
        float open = music.Gain;

        var tune = Source(overlay, 0.3f, 1.2f, loop: false);
        tune.Play();
        // The tune lasts 1.2 seconds, so after one second it still sounds and the duck has settled
        // at -10 decibels, a factor of about 0.316.
        run.StepSeconds(1f);
        Assert.Equal(AudioMixer.DecibelsToGain(-10f), music.DuckGain, 1e-3f);
        Assert.Equal(open * AudioMixer.DecibelsToGain(-10f), music.Gain, 1e-3f);
        Assert.True(mixer.TryGetDecibels("Music Volume", out var db));
        // The exposed value still reads -6: the duck is a separate factor in Gain.
        Assert.Equal(-6f, db);

        // This brings the time since the tune began to 1.5 seconds, past its end.
        run.StepSeconds(0.5f);
        Assert.False(tune.IsPlaying);
        // The gain returns gradually, so it gets four seconds to come within the tolerance.
        run.StepSeconds(4f);
        Assert.Equal(1f, music.DuckGain, 1e-3f);
        Assert.Equal(open, music.Gain, 1e-3f);
    }

    [Theory]
    [InlineData(true, false)] // a paused overlay voice
    [InlineData(false, true)] // a silent one
    public void Only_an_overlay_voice_that_is_heard_ducks_the_music(bool paused, bool silent)
    {
        using var run = SimulatedRun.Start();
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        var overlay = mixer.AddGroup("Overlay Music");
        music.DuckedBy = overlay;
        Source(music, 0.2f, 1f, loop: true).Play();
        var tune = Source(overlay, 0.3f, 2f, loop: true);
        tune.Play();
        // Paused after Play, so the voice exists and has a clip but does not sound.
        if (paused) tune.Pause();
        // This voice goes on playing, so IsPlaying alone cannot decide whether to duck.
        if (silent) tune.Volume = 0f;

        run.StepSeconds(1f);

        Assert.Equal(1f, music.DuckGain);
    }
}
