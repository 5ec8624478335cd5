/*
 * Checks the data and audio services first as loaded templates, with their lists and mixer wiring,
 * and then as a booted scene that plays real samples. The first two tests need only a started run
 * and installed content. The last one builds the service scene and swaps the audio output for a
 * meter that keeps the highest level it was given.
 */
using Lookout.Content.Services;
using Lookout.Content.Sounds;
using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Audio;

namespace Lookout.Content.Tests;

public class ServiceContentTests
{
    [Fact]
    public void The_data_service_holds_a_frame_rate_of_60_and_one_look_per_quality_level_in_level_order()
    {
        using var run = SimulatedRun.Start();
        GameContent.Install();
        var data = Resources.Load<DataManager>(DataManager.TemplateName)!;

        Assert.Equal(60, data.globalData!.targetFrameRate);
        var infos = data.qualityData!.qualityInfos;
        // Compares element by element, so the list must follow the enum's order as well as hold
        // each level once.
        Assert.Equal(Enum.GetValues<QualityData.QualityLevelType>(), infos.Select(i => i.level));
        Assert.Equal(QualitySettings.Levels.Select(l => l.Name), infos.Select(i => i.level.ToString()));
        // Distinct drops repeats, so two levels that shared a profile would count as one.
        Assert.Equal(4, infos.Select(i => i.profile).Distinct().Count());
        Assert.True(infos[^1].profile!.UseBloom);
    }

    [Fact]
    public void The_audio_service_routes_five_parameters_to_five_groups_and_every_record_to_one_of_them()
    {
        using var run = SimulatedRun.Start();
        GameContent.Install();
        var audio = Resources.Load<AudioManager>(AudioManager.TemplateName)!;
        var mixer = audio.audioMixer!;

        string[] parameters = { AudioManager.MUSIC_VOLUME, AudioManager.OVERLAY_MUSIC_VOLUME, AudioManager.SOUND_FX_VOLUME, AudioManager.UI_VOLUME, AudioManager.ENV_VOLUME };
        // Both sides are sorted, so order does not matter, but a missing or extra parameter fails.
        Assert.Equal(parameters.Order(), mixer.ParameterNames.Order());
        var groups = parameters.Select(p => mixer.GroupOf(p)).ToList();
        Assert.Equal(5, groups.Distinct().Count());
        Assert.All(groups, g => Assert.Same(mixer.Master, g!.Parent));

        var category = audio.category!;
        Assert.Equal(GameSounds.Entries.Count, category.audioDataList.Count);
        for (int i = 0; i < GameSounds.Entries.Count; i++)
        {
            var record = category[GameSounds.Entries[i].Name]!;
            // Finding the same object by name and by position shows that the records keep the
            // order of the entries and that no later entry hides behind an earlier one's name.
            Assert.Same(record, category[i]);
            Assert.Contains(record.mixerGroup, groups);
        }
        Assert.Same(mixer.FindGroup("Env"), category["City Ambience"]!.mixerGroup);
        Assert.NotNull(audio.Node.Find(AudioManager.PLAYING_AREA));
        Assert.NotNull(audio.Node.Find(AudioManager.IDLE_AREA));
        Assert.NotNull(audio.audioUnitTemplate!.Get<AudioUnit>());
        Assert.NotNull(audio.audioUnitTemplate.Get<AudioSource>());
    }

    [Fact]
    public void Sounds_reach_the_mix_through_their_groups_and_the_sound_switch_silences_them()
    {
        using var run = SimulatedRun.WithScene(() => { GameContent.Install(); ServiceBootScene.Build(); });
        var heard = new Loudness();
        // Set before the first Play, so that the click's samples reach the meter.
        AudioWorld.Current.Output = heard;

        AudioManager.Instance.Play("Button Click");
        run.StepSeconds(0.1f);
        Assert.True(heard.Peak > 0.05f, $"peak {heard.Peak}");

        // The value is stored before the event is raised, because Emit itself carries none.
        EventBus.Store(Events.UI_BUTTON_SWITCH_AUDIO, false);
        EventBus.Emit(Events.UI_BUTTON_SWITCH_AUDIO);
        // The meter only ever rises, so without this reset the first click would still be showing.
        heard.Peak = 0f;
        AudioManager.Instance.Play("Button Click");
        run.StepSeconds(0.1f);
        Assert.Equal(0f, heard.Peak);
        Assert.Equal(0, run.Log.Count(LogLevel.Warning) + run.Log.Count(LogLevel.Error));
    }

    private sealed class Loudness : IAudioOutput
    {
        public float Peak;

        public void Submit(ReadOnlySpan<float> interleavedStereo)
        {
            // Takes the absolute value, so a deep negative swing counts as much as a positive one,
            // across both channels and successive calls.
            foreach (var v in interleavedStereo) Peak = Math.Max(Peak, Math.Abs(v));
        }
    }
}
