namespace Lookout.Game.App;

/// <summary>The best stars of one day's daily mission.</summary>
[Serializable]
public sealed class DailyResult
{
    /// <summary>The local date, as yyyy-MM-dd.</summary>
    public string date = "";

    /// <summary>The best stars earned that day, 1 to 3.</summary>
    public int stars;
}
