using Lookout.Engine;

namespace Lookout.Game.Play;

/// <summary>
/// The outcome of the levels played in one run: the game reports each win here, and whoever hosts
/// the run (the desktop's <c>--exit-on-win</c>, tests) listens. Each run has its own.
/// </summary>
public sealed class LevelOutcome : EngineSystem
{
    /// <summary>The outcome of the current run.</summary>
    public static LevelOutcome Current => Runtime.Current.GetSystem<LevelOutcome>();

    /// <summary>The outcome of the given run.</summary>
    public static LevelOutcome Of(Runtime run) => run.GetSystem<LevelOutcome>();

    /// <summary>Raised with the level's number when a level has been won.</summary>
    public event Action<int>? LevelWon;

    /// <summary>Levels won in this run so far.</summary>
    public int LevelsWon { get; private set; }

    /// <summary>Reports that the level with the number has been won.</summary>
    public void ReportLevelWon(int level)
    {
        LevelsWon++;
        LevelWon?.Invoke(level);
    }
}
