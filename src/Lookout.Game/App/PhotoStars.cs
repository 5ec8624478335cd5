namespace Lookout.Game.App;

/// <summary>The stars one saved photo earned.</summary>
[Serializable]
public sealed class PhotoStars
{
    /// <summary>The photo's file name in the photos folder.</summary>
    public string photo = "";

    /// <summary>Stars it earned, 1 to 3.</summary>
    public int stars;
}
