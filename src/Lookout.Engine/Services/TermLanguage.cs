namespace Lookout.Engine.Services;

/// <summary>One language of the term table.</summary>
public sealed class TermLanguage
{
    internal TermLanguage(string code, string name, bool rightToLeft)
    {
        Code = code;
        Name = name;
        RightToLeft = rightToLeft;
    }

    /// <summary>The short code, such as "en".</summary>
    public string Code { get; }

    /// <summary>The language's own name for itself.</summary>
    public string Name { get; }

    /// <summary>True when the language is written from right to left.</summary>
    public bool RightToLeft { get; }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Code})";
}
