namespace Lookout.Content.Town;

/// <summary>What a person wears on the head.</summary>
public enum HatKind
{
    None,
    Beanie,
    Cap,
    Brimmed,
    Hood,
}
