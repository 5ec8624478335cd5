namespace Lookout.Engine.Interface;

/// <summary>
/// Font metrics for laying out text: the desktop installs one with the real font
/// (<see cref="CanvasWorld.TextMeasure"/>); without it an approximation is used.
/// </summary>
public interface ITextMeasure
{
    /// <summary>How far the pen moves after the character, in pixels, at the font size.</summary>
    float Advance(int codepoint, float fontSize, bool bold);

    /// <summary>The distance between the tops of two lines, in pixels, at the font size.</summary>
    float LineHeight(float fontSize);
}
