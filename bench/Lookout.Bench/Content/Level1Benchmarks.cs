using BenchmarkDotNet.Attributes;
using Lookout.Content;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Controls;
using Lookout.Game.Play;

namespace Lookout.Bench.Content;

/// <summary>
/// One frame of level 1 in flight: the town's ten animals and five cars on their loops, the drone
/// turning on the spot from a finger the arrow key holds on the turning area, and the game page
/// following it (distance bar, mini-map, hold ring).
/// </summary>
[MemoryDiagnoser]
public class Level1Benchmarks
{
    private SimulatedRun run = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "lookout-bench-" + Guid.NewGuid().ToString("N"));
        run = SimulatedRun.Start(new RuntimeOptions { Seed = 1, DataDirectory = folder });
        GameContent.Install();
        Scenes.LoadNow(GameContent.IndexOfLevel(1));
        // The pilot takes the level to the flight; then a held arrow key turns the drone for ever.
        var pilot = AutoPilot.Install();
        run.StepUntil(() => pilot.Current == AutoPilot.Stage.Flying, 30f);
        pilot.Enabled = false;
        run.Step(2);
        Input.SetKey(Key.Right, true);
        run.StepSeconds(2f);
        if (Drone.Instance?.state != DroneState.Fly) throw new InvalidOperationException("The drone is not flying.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        run.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void FlightFrame() => run.Step();
}
