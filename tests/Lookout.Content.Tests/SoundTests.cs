/*
 * Checks the sound effects and the ambience loop by their samples: length, peak, and how they
 * start and end. ClipOf gives the two theories a loaded clip, and each test opens a simulated run
 * before it loads anything. The last test checks that installing the content starts the sounds and
 * that a later run gets the same clip.
 */
using Lookout.Content.Sounds;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Audio;

namespace Lookout.Content.Tests;

public class SoundTests
{
    /// <summary>
    /// Each row holds a record name with the shortest and longest length allowed, in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Sounds => new()
    {
        { ButtonClickSound.RecordName, 0.05f, 0.15f },
        { SwitchToggleSound.RecordName, 0.05f, 0.2f },
        { PageInSound.RecordName, 0.2f, 0.6f },
        { PageOutSound.RecordName, 0.2f, 0.6f },
        { CameraShutterSound.RecordName, 0.1f, 0.4f },
        { CorrectSound.RecordName, 0.3f, 1f },
        { WrongSound.RecordName, 0.2f, 0.8f },
        { SuccessJingleSound.RecordName, 0.8f, 2.5f },
        { CityAmbienceSound.RecordName, 8f, 20f },
    };

    private static AudioClip ClipOf(string record)
    {
        GameContent.Install();
        var clip = Resources.Load<AudioData>(record)!.clips.Single();
        Assert.True(clip.LoadData());
        return clip;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_is_of_its_kind_of_length_loud_enough_and_never_clipped(string record, float shortest, float longest)
    {
        using var run = SimulatedRun.Start();
        var s = ClipOf(record).Samples;

        // The length is worked out from the samples themselves, not taken from the clip's own
        // LengthSeconds.
        Assert.InRange(s.Length / (float)AudioWorld.SampleRate, shortest, longest);
        float peak = 0f;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        Assert.InRange(peak, 0.25f, 0.9f);
    }

    /// <summary>
    /// Taken from the registered entries, so a newly registered sound gets the start and end check
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Names => new(GameSounds.Entries.Select(e => e.Record));

    [Theory]
    [MemberData(nameof(Names))]
    public void One_shot_sounds_start_and_end_in_silence_and_a_loop_runs_on_into_its_start(string record)
    {
        using var run = SimulatedRun.Start();
        var s = ClipOf(record).Samples;

        // A loop need not be silent at its ends. It only has to join them with a step no larger
        // than the largest one inside it.
        if (Resources.Load<AudioData>(record)!.loop)
        {
            float biggestStep = 0f;
            for (int i = 1; i < s.Length; i++) biggestStep = Math.Max(biggestStep, Math.Abs(s[i] - s[i - 1]));
            Assert.True(Math.Abs(s[0] - s[^1]) <= biggestStep, "the loop jumps at its seam");
        }
        else
        {
            // A sound that starts or stops well away from zero is heard as a click.
            Assert.True(Math.Abs(s[0]) < 0.02f, $"starts at {s[0]}");
            Assert.True(Math.Abs(s[^1]) < 0.01f, $"ends at {s[^1]}");
        }
    }

    [Fact]
    public void The_sounds_are_made_on_workers_from_registration_and_shared_by_runs()
    {
        // Declared outside the first run so that it can be compared after that run has ended.
        AudioClip first;
        using (var run = SimulatedRun.Start())
        {
            GameContent.Install();
            // Installing the content has started every sound on a worker, ahead of any record's loading.
            Assert.All(GameSounds.Clips, c => Assert.True(c.IsStarted));
            first = Resources.Load<AudioData>(CityAmbienceSound.RecordName)!.clips.Single();
            Assert.Equal(ClipDataState.Loaded, first.DataState);
            Assert.Equal(CityAmbienceSound.LoopSeconds, first.LengthSeconds, 3);
        }
        using (var again = SimulatedRun.Start())
        {
            GameContent.Install();
            Assert.Same(first, Resources.Load<AudioData>(CityAmbienceSound.RecordName)!.clips.Single());
        }
    }
}
