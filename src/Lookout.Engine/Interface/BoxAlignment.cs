namespace Lookout.Engine.Interface;

/// <summary>Where content sits inside a box: one of nine places, rows from the top.</summary>
public enum BoxAlignment
{
    /// <summary>Against the top and left edges.</summary>
    TopLeft,
    /// <summary>Against the top edge, centred across.</summary>
    Top,
    /// <summary>Against the top and right edges.</summary>
    TopRight,
    /// <summary>Against the left edge, centred up and down.</summary>
    Left,
    /// <summary>Centred both ways.</summary>
    Center,
    /// <summary>Against the right edge, centred up and down.</summary>
    Right,
    /// <summary>Against the bottom and left edges.</summary>
    BottomLeft,
    /// <summary>Against the bottom edge, centred across.</summary>
    Bottom,
    /// <summary>Against the bottom and right edges.</summary>
    BottomRight,
}
