using BenchmarkDotNet.Attributes;
using Lookout.Content;
using Lookout.Content.Sounds;
using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Audio;
using Lookout.Game.Play;

namespace Lookout.Bench.Content;

/// <summary>
/// One second of a level's sound in flight, mixed as the engine mixes it (60 frames of 800 sample
/// frames), side by side: "Town hum" is the level with only the town's one ambience bed, as every
/// level had it before it had music; "Music and soundscape" is the level as it is, with its music
/// bed, its own ambience bed and the sounds placed in the town. The listener sits where the drone
/// starts; every clip is made before measuring.
/// </summary>
[MemoryDiagnoser]
public class LevelSoundBench
{
    private SimulatedRun run = null!;
    private string folder = "";
    private AudioWorld world = null!;
    private readonly float[] frameBuffer = new float[2 * AudioWorld.SampleRate / 60];

    [Params(1, 2, 4, 5, 6)]
    public int Level { get; set; }

    [Params("Town hum", "Music and soundscape")]
    public string Sound { get; set; } = "Town hum";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "lookout-bench-" + Guid.NewGuid().ToString("N"));
        run = SimulatedRun.Start(new RuntimeOptions { Seed = 1, DataDirectory = folder });
        GameContent.Install();
        Scenes.LoadNow(GameContent.IndexOfLevel(Level));
        run.Step(2);
        GameManager.Instance!.Btn_Start();
        run.Step(2);
        foreach (var s in Scenes.Active.FindAll<AudioSource>()) s.Clip?.LoadData();
        foreach (var m in Scenes.Active.FindAll<LevelMusic>())
        {
            m.flightMusic!.clips[0].LoadData();
            m.menuMusic!.clips[0].LoadData();
        }
        run.StepSeconds(3f);
        world = run.Runtime.GetSystem<AudioWorld>();
        if (Sound == "Town hum") KeepOnlyTheTownHum();
        MixOneSecond();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        run.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void MixOneSecond()
    {
        for (int f = 0; f < 60; f++) world.Mixer.Fill(frameBuffer);
    }

    // Every source goes but the level's bed, which plays the town's hum.
    private void KeepOnlyTheTownHum()
    {
        foreach (var m in Scenes.Active.FindAll<LevelMusic>()) m.Enabled = false;
        var hum = Resources.Load<AudioData>(CityAmbienceSound.RecordName)!.clips[0];
        AudioSource? bed = null;
        foreach (var s in world.Sources.ToArray())
        {
            if (bed == null && s.SpatialBlend == 0f && s.Loop && s.Output == GameMixer.Group(AudioData.MixerGroup.Env)) bed = s;
            else s.Enabled = false;
        }
        bed!.Clip = hum;
        bed.Play();
    }
}
