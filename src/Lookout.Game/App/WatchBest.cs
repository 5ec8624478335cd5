namespace Lookout.Game.App;

/// <summary>One town watch run, as the record keeps its best: rounds cleared, stars, time bonus and the time it took.</summary>
[Serializable]
public sealed class WatchBest
{
    /// <summary>Rounds cleared.</summary>
    public int rounds;

    /// <summary>Stars earned over the rounds.</summary>
    public int stars;

    /// <summary>Time bonus points over the rounds.</summary>
    public int bonus;

    /// <summary>Seconds the cleared rounds took, together.</summary>
    public float seconds;

    /// <summary>The run's score: 100 a star and the time bonus.</summary>
    public int Score => stars * 100 + bonus;

    /// <summary>True when this run beats the other: more rounds, then a higher score, then less time.</summary>
    public bool Beats(WatchBest? other)
    {
        if (other == null) return rounds > 0;
        if (rounds != other.rounds) return rounds > other.rounds;
        if (Score != other.Score) return Score > other.Score;
        return seconds < other.seconds;
    }
}
