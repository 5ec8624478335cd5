namespace Lookout.Engine.Interface;

/// <summary>What a text does with lines that do not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn beyond the rectangle.</summary>
    Visible,

    /// <summary>They are cut at the rectangle's edges.</summary>
    Clip,

    /// <summary>The font size shrinks (down to the minimum size) until the text fits.</summary>
    Shrink,
}
