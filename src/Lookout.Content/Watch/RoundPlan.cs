namespace Lookout.Content.Watch;

/// <summary>
/// One town watch round, as made from its seed: where and when it is played, who is on the card
/// with the card's line, and everyone placed in the district. The same seed always gives the same plan.
/// </summary>
/// <param name="Seed">The seed it was made from.</param>
/// <param name="District">Where it is played.</param>
/// <param name="Time">When.</param>
/// <param name="Target">The one on the card.</param>
/// <param name="Actors">Everyone placed, the target first.</param>
public sealed record RoundPlan(int Seed, WatchDistrict District, DayTime Time, Townsperson Target, IReadOnlyList<RoundActor> Actors)
{
    /// <summary>The card's line.</summary>
    public string Description => WatchWords.Describe(Target.Figure);

    /// <summary>
    /// What would make the round unfair, one line each: someone besides the target who matches the
    /// card, a decoy sharing none or all of the target's traits, someone who cannot be told from the
    /// target at the round's time of day, or no target placed. Empty for a fair round.
    /// </summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        var target = Target.Figure;
        int traits = WatchWords.Traits(target).Count;
        if (Actors.Count(a => a.Role == RoundRole.Target) != 1 || Actors[0].Figure != target) problems.Add("the target is not placed first, once");
        foreach (var a in Actors.Skip(1))
        {
            if (WatchWords.Matches(target, a.Figure)) problems.Add($"{a.Role} '{WatchWords.Describe(a.Figure)}' matches the card");
            int shared = WatchWords.Shared(target, a.Figure);
            if (a.Role == RoundRole.Decoy && (shared < 1 || shared >= traits)) problems.Add($"decoy '{WatchWords.Describe(a.Figure)}' shares {shared} of {traits} traits");
            if (RoundMaker.AllButWho(target, a.Figure)) problems.Add($"{a.Role} '{WatchWords.Describe(a.Figure)}' is told from the target only by being a man or a woman");
            if (!RoundMaker.ReadsApart(target, a.Figure, Time)) problems.Add($"{a.Role} '{WatchWords.Describe(a.Figure)}' cannot be told from the target {Time}");
            if (!District.Paths.Contains(a.Path)) problems.Add($"'{a.Path}' is not a path of {District.Name}");
        }
        return problems;
    }
}
