namespace Lookout.Game.UI;

/// <summary>What a pop tip shows.</summary>
public enum PopTipType
{
    /// <summary>Nothing new: the text stays as it is.</summary>
    None = 0,

    /// <summary>A plain text (the content's "text").</summary>
    PureText = 1,

    /// <summary>A level banner, LEVEL n STARTS (the content's "level").</summary>
    Level = 2,
}
