using Lookout.Engine.Objects;
using Lookout.Game.App;
using Lookout.Game.Play;

namespace Lookout.Game.Watch;

/// <summary>
/// Puts a level's target in the town book when the level is won.
/// <para>Life cycle: <c>OnStart</c> listens to the level's win; <c>OnDestroy</c> stops listening.</para>
/// </summary>
public class BookKeeper : Component
{
    /// <summary>The town book's key of the level's target; empty keeps nothing.</summary>
    public string bookKey = "";

    [NoClone] private LevelOutcome? outcome;

    protected override void OnStart()
    {
        outcome = LevelOutcome.Current;
        outcome.LevelWon += OnWon;
    }

    protected override void OnDestroy()
    {
        if (outcome != null) outcome.LevelWon -= OnWon;
    }

    private void OnWon(int level)
    {
        if (bookKey != "") DataManager.TownBook.Keep(bookKey, DateTime.UtcNow);
    }
}
