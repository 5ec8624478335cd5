/*
 * Measures emitting a named event, alone and after storing a value under the same name. The
 * listeners added in setup share one counter, which also picks the value to store.
 */
using BenchmarkDotNet.Attributes;
using Lookout.Engine;
using Lookout.Engine.Services;

namespace Lookout.Bench;

/// <summary>Emitting a named event to three listeners.</summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    private Runtime runtime = null!;
    private int heard;

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Start(new RuntimeOptions { Seed = 1, DataDirectory = Path.GetTempPath() });
        for (int i = 0; i < 3; i++) EventBus.Listen("ui_button_switch_audio", () => heard++);
        EventBus.Store("ui_button_switch_audio", true);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void EmitToThreeListeners() => EventBus.Emit("ui_button_switch_audio");

    [Benchmark]
    public void StoreAndEmit()
    {
        // Three listeners add 3 per emit, which flips the counter's parity, so the stored value
        // alternates.
        EventBus.Store("ui_button_switch_audio", (heard & 1) == 0);
        EventBus.Emit("ui_button_switch_audio");
    }
}
