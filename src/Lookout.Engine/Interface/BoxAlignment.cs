namespace Lookout.Engine.Interface;

/// <summary>Where content sits inside a box: one of nine places, rows from the top.</summary>
public enum BoxAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
