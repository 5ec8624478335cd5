using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

/// <summary>
/// How a person looks: skin, hair, clothes and what they carry. Two people with equal looks share
/// their meshes.
/// </summary>
public sealed record PersonLook
{
    public Color Skin { get; init; } = Color.Hex("#E8B894");
    public Color Hair { get; init; } = Color.Hex("#5A3A22");
    public bool LongHair { get; init; }
    public Color Top { get; init; } = Color.Hex("#3F7FBF");
    /// <summary>Bands of this colour round the top (a striped jumper), or none.</summary>
    public Color? Stripes { get; init; }
    public Color Legs { get; init; } = Color.Hex("#39414F");
    /// <summary>A skirt or a dress in the top's colour down to the knees.</summary>
    public bool Skirt { get; init; }
    public Color Shoes { get; init; } = Color.Hex("#2B2326");
    public HatKind Hat { get; init; }
    public Color HatColour { get; init; } = Color.Hex("#2B2326");
    /// <summary>A sack over the shoulder, or none.</summary>
    public Color? Sack { get; init; }
    /// <summary>A backpack, or none.</summary>
    public Color? Backpack { get; init; }
    /// <summary>A scarf round the neck, or none.</summary>
    public Color? Scarf { get; init; }
    /// <summary>A long coat over the top, in this colour, or none.</summary>
    public Color? Coat { get; init; }
    /// <summary>A fishing rod held out in the right hand.</summary>
    public bool Rod { get; init; }

    /// <summary>Height as a share of the usual (1 is about 1.75 units at size 1).</summary>
    public float Height { get; init; } = 1f;

    /// <summary>A short key that tells looks apart, for sharing meshes.</summary>
    internal string Key => string.Join(",", Skin, Hair, LongHair, Top, Stripes, Legs, Skirt, Shoes, Hat, HatColour, Sack, Backpack, Scarf, Coat, Rod, Height);
}
