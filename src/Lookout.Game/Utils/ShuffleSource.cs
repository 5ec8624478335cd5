using Lookout.Engine;
using Lookout.Engine.Mathematics;

namespace Lookout.Game.Utils;

/// <summary>The shuffle generator of one run, made on first use.</summary>
internal sealed class ShuffleSource : EngineSystem
{
    // Keeps the shuffle sequence apart from the run's own source when both come from the same seed.
    private const ulong SeedSalt = 0x5EED_5A17_0F11_57A1UL;

    private RandomSource random = null!;

    /// <summary>The generator of the current run; outside any run, a new clock-seeded one each time.</summary>
    public static RandomSource Current =>
        Runtime.HasCurrent ? Runtime.Current.GetSystem<ShuffleSource>().random : new RandomSource();

    protected override void OnAttached()
    {
        var seed = Runtime.Options.Seed;
        random = seed.HasValue ? new RandomSource((ulong)(uint)seed.Value ^ SeedSalt) : new RandomSource();
    }
}
