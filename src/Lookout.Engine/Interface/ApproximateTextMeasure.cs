namespace Lookout.Engine.Interface;

/// <summary>
/// Character widths that approximate a common sans-serif face, for runs without a window (tests,
/// headless play): narrow punctuation, average lower case, wider capitals and digits.
/// </summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    /// <summary>The shared instance.</summary>
    public static readonly ApproximateTextMeasure Instance = new();

    /// <summary>The width of the character in canvas units at the font size.</summary>
    public float Advance(int codepoint, float fontSize, bool bold)
    {
        float em = codepoint switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' => 0.28f,
            'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' or '-' => 0.38f,
            'm' or 'w' => 0.85f,
            'M' or 'W' => 0.9f,
            >= 'A' and <= 'Z' => 0.68f,
            >= '0' and <= '9' => 0.64f,
            _ => 0.58f,
        };
        return em * fontSize * (bold ? 1.07f : 1f);
    }

    /// <summary>The distance between two lines at the font size.</summary>
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
