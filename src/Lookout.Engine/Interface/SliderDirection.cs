namespace Lookout.Engine.Interface;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    /// <summary>The lowest value at the left.</summary>
    LeftToRight,
    /// <summary>The lowest value at the right.</summary>
    RightToLeft,
    /// <summary>The lowest value at the bottom.</summary>
    BottomToTop,
    /// <summary>The lowest value at the top.</summary>
    TopToBottom,
}
