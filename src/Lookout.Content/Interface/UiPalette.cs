using Lookout.Engine.Mathematics;

namespace Lookout.Content.Interface;

/// <summary>The colours of the game's interface: deep navy panels, warm cream cards, and a few bright accents.</summary>
public static class UiPalette
{
    /// <summary>Dark panels over the town (the top bar, the sticks).</summary>
    public static readonly Color Panel = Color.Hex("#16203A");

    /// <summary>The face of cards (mission, guide, success, options).</summary>
    public static readonly Color Card = Color.Hex("#FFF9EF");

    /// <summary>Text on cards.</summary>
    public static readonly Color Ink = Color.Hex("#22304F");

    /// <summary>Quieter text on cards.</summary>
    public static readonly Color InkSoft = Color.Hex("#66738F");

    /// <summary>Main buttons.</summary>
    public static readonly Color Go = Color.Hex("#2FBF71");

    /// <summary>The shadow under main buttons.</summary>
    public static readonly Color GoShadow = Color.Hex("#1E8B50");

    /// <summary>Headers and highlights.</summary>
    public static readonly Color Accent = Color.Hex("#FF7B45");

    /// <summary>Rings round pictures, stars, the hold ring.</summary>
    public static readonly Color Gold = Color.Hex("#FFC93C");

    /// <summary>Secondary highlights.</summary>
    public static readonly Color Sky = Color.Hex("#4FB3F6");

    /// <summary>The lip under a sky-blue button.</summary>
    public static readonly Color SkyShadow = Color.Hex("#2B7FBF");

    /// <summary>A playful highlight (the showcases' growing disc and sparks).</summary>
    public static readonly Color Pink = Color.Hex("#F25E9C");

    /// <summary>Quieter text on dark panels.</summary>
    public static readonly Color Muted = Color.Hex("#AEB8D6");

    /// <summary>The wrong mark.</summary>
    public static readonly Color Wrong = Color.Hex("#F0524F");

    /// <summary>The lip under a button of the wrong mark's red (the options' QUIT).</summary>
    public static readonly Color WrongShadow = Color.Hex("#B4302E");

    /// <summary>The light rim round the menu's dark buttons, seen over a night scene.</summary>
    public static readonly Color Rim = Color.White.WithAlpha(0.55f);

    /// <summary>Behind cards: the town dimmed.</summary>
    public static readonly Color Dim = Color.Hex("#0B1024").WithAlpha(0.55f);

    /// <summary>A bar's empty track.</summary>
    public static readonly Color Track = Color.Hex("#2C3960");

    /// <summary>The mark of the target's text on the mission card.</summary>
    public const string HighlightHex = "#FF7B45";
}
