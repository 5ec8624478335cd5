using BenchmarkDotNet.Attributes;
using Lookout.Content;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Controls;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Bench.Content;

/// <summary>
/// Frames of level 1 that must allocate nothing, one benchmark per kind of steady play: a finger
/// resting on the target while the hold ring fills (its hold made endless), the mission card
/// waiting for its button, and the drone rising and gliding after it with nobody at the controls.
/// </summary>
[MemoryDiagnoser]
public class Level1SteadyBenchmarks
{
    private SimulatedRun run = null!;
    private string folder = "";
    private AutoPilot pilot = null!;

    [Params("Holding", "Card", "Waiting")]
    public string Play { get; set; } = "Holding";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "lookout-bench-" + Guid.NewGuid().ToString("N"));
        run = SimulatedRun.Start(new RuntimeOptions { Seed = 1, DataDirectory = folder });
        GameContent.Install();
        Scenes.LoadNow(GameContent.IndexOfLevel(1));
        pilot = AutoPilot.Install();
        switch (Play)
        {
            case "Holding":
                run.StepUntil(() => pilot.Current == AutoPilot.Stage.Holding, 60f);
                foreach (var t in TargetManager.Instance!.Targets) t.holdTime = 1e9f;
                run.StepSeconds(0.5f);
                if (pilot.Current != AutoPilot.Stage.Holding) throw new InvalidOperationException("The pilot is not holding.");
                break;
            case "Card":
                run.StepUntil(() => pilot.Current == AutoPilot.Stage.Card, 30f);
                pilot.Enabled = false;
                run.StepSeconds(1f);
                break;
            default:
                run.StepUntil(() => pilot.Current == AutoPilot.Stage.Waiting, 30f);
                pilot.Enabled = false;
                break;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        run.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SteadyFrame() => run.Step();
}
