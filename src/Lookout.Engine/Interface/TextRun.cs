using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Interface;

/// <summary>
/// A piece of one laid-out line in one colour: a range of <see cref="TextLayout.Codepoints"/> and where
/// it starts, measured in canvas units from the rectangle's upper-left corner, downwards.
/// </summary>
public readonly struct TextRun
{
    /// <summary>A run of the text's characters placed at (x, y), with its width and its colour when markup gave one.</summary>
    public TextRun(int start, int length, float x, float y, float width, bool hasColor, Color color)
    {
        Start = start;
        Length = length;
        X = x;
        Y = y;
        Width = width;
        HasColor = hasColor;
        Color = color;
    }

    /// <summary>Index of the first character in the layout's codepoints.</summary>
    public int Start { get; }

    /// <summary>Number of characters.</summary>
    public int Length { get; }

    /// <summary>Left edge, from the rectangle's left edge.</summary>
    public float X { get; }

    /// <summary>Top of the line, from the rectangle's top edge, downwards.</summary>
    public float Y { get; }

    /// <summary>Width of the run.</summary>
    public float Width { get; }

    /// <summary>True when colour markup sets this run's colour; otherwise the text's colour applies.</summary>
    public bool HasColor { get; }

    /// <summary>The markup colour (its alpha is multiplied by the text's alpha when drawn).</summary>
    public Color Color { get; }
}
