/*
 * Checks how the three volume levels become decibels on the mixer. AudioManager.ToDecibels does
 * the mapping; each level setter writes the result to its own group of mixer parameters and keeps
 * the level as given. The tests preset the mixer to known values, so a parameter that was written
 * can be told from one left alone.
 */
using Lookout.Engine.Objects;
using Lookout.Game.Audio;

namespace Lookout.Game.Tests.Audio;

public class AudioVolumeTests
{
    /// <summary>
    /// The mapping is -70 + 70 * level with the level held to 0..1: 0.25 gives -52.5 and 2 gives 0.
    /// NaN counts as silence.
    /// </summary>
    [Theory]
    [InlineData(-3f, -70f)]
    [InlineData(0f, -70f)]
    [InlineData(0.25f, -52.5f)]
    [InlineData(0.5f, -35f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(float.NaN, -70f)]
    public void Levels_map_linearly_to_decibels_from_minus_70_to_0(float level, float decibels) =>
        Assert.Equal(decibels, AudioManager.ToDecibels(level), 4);

    [Theory]
    [InlineData("music", 0.25f, new[] { AudioManager.MUSIC_VOLUME, AudioManager.OVERLAY_MUSIC_VOLUME })]
    [InlineData("sfx", 0.25f, new[] { AudioManager.SOUND_FX_VOLUME, AudioManager.UI_VOLUME })]
    [InlineData("env", 0.25f, new[] { AudioManager.ENV_VOLUME })]
    [InlineData("music", 2f, new[] { AudioManager.MUSIC_VOLUME, AudioManager.OVERLAY_MUSIC_VOLUME })]
    [InlineData("env", -3f, new[] { AudioManager.ENV_VOLUME })]
    public void Each_level_writes_its_parameters_and_reads_back_unclamped(string channel, float level, string[] written)
    {
        using var run = TestServices.Start();
        var audio = AudioManager.Instance;
        // 6 dB lies outside the -70..0 that a level can produce, so it marks parameters nobody has
        // written.
        foreach (var p in TestServices.Parameters) TestServices.Mixer.SetDecibels(p, 6f);

        switch (channel)
        {
            case "music": audio.MusicVolume = level; break;
            case "sfx": audio.SfxVolume = level; break;
            default: audio.EnvVolume = level; break;
        }
        float readBack = channel switch
        {
            "music" => audio.MusicVolume,
            "sfx" => audio.SfxVolume,
            _ => audio.EnvVolume,
        };

        // The property returns 2 or -3 as it was set; the limit applies just to the decibels.
        Assert.Equal(level, readBack);
        foreach (var p in TestServices.Parameters)
            Assert.Equal(written.Contains(p) ? AudioManager.ToDecibels(level) : 6f, TestServices.Decibels(p), 4);
    }

    [Fact]
    public void A_new_service_writes_nothing_to_the_mixer_and_is_the_same_on_every_request()
    {
        using var run = TestServices.Start();
        // Set before the service exists: pushing its starting level of 1 to the mixer would turn
        // this into 0 dB.
        TestServices.Mixer.SetDecibels(AudioManager.MUSIC_VOLUME, -12f);

        var audio = AudioManager.Instance;

        Assert.Same(audio, AudioManager.Instance);
        Assert.Equal(-12f, TestServices.Decibels(AudioManager.MUSIC_VOLUME));
        Assert.Equal((1f, 1f, 1f), (audio.MusicVolume, audio.SfxVolume, audio.EnvVolume));
        Assert.Same(Scenes.Active, audio.SceneObject.Scene);
    }
}
