using System.Globalization;
using Lookout.Engine;
using Lookout.Game.App;

namespace Lookout.Game.Watch;

/// <summary>
/// The town watch run being played in this run of the game: its seed, the round it is on, the stars,
/// time bonus and seconds of the rounds cleared, and the wrong photos so far. It outlives the round's
/// scene, which is loaded again for each round. A daily run is one round, made from the date.
/// </summary>
public sealed class WatchRun : EngineSystem
{
    /// <summary>Wrong photos that end a run.</summary>
    public const int MISSES_TO_END = 3;

    /// <summary>Seconds a round may take and still earn a time bonus.</summary>
    public const float PAR_SECONDS = 120f;

    /// <summary>The run of the current run of the game.</summary>
    public static WatchRun Current => Runtime.Current.GetSystem<WatchRun>();

    /// <summary>The run's seed.</summary>
    public int Seed { get; private set; } = 1;

    /// <summary>The day of a daily mission; null for an endless run.</summary>
    public DateOnly? Day { get; private set; }

    /// <summary>The round being played, from 1.</summary>
    public int Round { get; private set; } = 1;

    /// <summary>Wrong photos so far.</summary>
    public int Misses { get; private set; }

    /// <summary>True once the run has ended (three wrong photos, or the daily round won).</summary>
    public bool Over { get; private set; }

    /// <summary>The rounds cleared so far, with their stars, bonus and seconds.</summary>
    public WatchBest Cleared { get; private set; } = new();

    /// <summary>The town's number of the last cleared round's target (0 before the first): the next round is about someone else.</summary>
    public int LastTarget { get; private set; }

    /// <summary>True once a run has been begun in this run of the game.</summary>
    public bool Begun { get; private set; }

    /// <summary>True once this run has been kept as the best run (it is kept after each round that beats the record).</summary>
    public bool SetBest { get; private set; }

    /// <summary>The record kept this run as its best run.</summary>
    public void KeptAsBest() => SetBest = true;

    /// <summary>The seed the current round is made from.</summary>
    public int RoundSeed => Day is { } d ? DailySeed(d) : Mix(Seed, Round);

    /// <summary>Begins an endless run from the seed.</summary>
    public void Begin(int seed)
    {
        Seed = seed;
        Day = null;
        Restart();
    }

    /// <summary>Begins the daily mission of the day.</summary>
    public void BeginDaily(DateOnly day)
    {
        Seed = DailySeed(day);
        Day = day;
        Restart();
    }

    /// <summary>The current round was cleared with the stars after the seconds: its time bonus (a point for each second under par) is added and the run goes on to the next round (a daily run ends). Returns the bonus.</summary>
    public int RoundWon(int stars, float seconds, int target = 0)
    {
        LastTarget = target;
        seconds = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : PAR_SECONDS;
        int bonus = TimeBonus(seconds);
        Cleared.rounds++;
        Cleared.stars += Math.Clamp(stars, 0, LevelStars.MAX_STARS);
        Cleared.bonus += bonus;
        Cleared.seconds += seconds;
        if (Day != null) Over = true;
        else Round++;
        return bonus;
    }

    /// <summary>A wrong photo; true when it ended the run.</summary>
    public bool Missed()
    {
        if (Over) return true;
        Misses++;
        if (Misses >= MISSES_TO_END) Over = true;
        return Over;
    }

    /// <summary>The time bonus of a round cleared after the seconds: a point for each whole second under <see cref="PAR_SECONDS"/>.</summary>
    public static int TimeBonus(float seconds) => float.IsFinite(seconds) ? Math.Max(0, (int)MathF.Floor(PAR_SECONDS - MathF.Max(0f, seconds))) : 0;

    /// <summary>The seed of a day's daily mission: the same for everyone on that date.</summary>
    public static int DailySeed(DateOnly day) => Mix(int.Parse(day.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture), 0);

    /// <summary>The seed of a round of a run: the run's seed and the round mixed (SplitMix64's finaliser), the same on every machine.</summary>
    public static int Mix(int seed, int round)
    {
        ulong z = unchecked(((ulong)(uint)seed << 32 | (uint)round) + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return (int)((z ^ (z >> 31)) & 0x7FFFFFFF);
    }

    private void Restart()
    {
        Begun = true;
        LastTarget = 0;
        Round = 1;
        Misses = 0;
        Over = false;
        SetBest = false;
        Cleared = new WatchBest();
    }
}
