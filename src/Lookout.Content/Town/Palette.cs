/*
 * Holds the town's colours as shared values, each parsed once from a hex string and then read by
 * the code that shapes meshes. Builders such as Park and People write these colours into the
 * meshes' vertices, so an edit here shows only in meshes built after it. Some readers derive
 * further tones with MeshKit.Shade, so changing one base colour moves its shaded variants too. The
 * readonly arrays fix the reference but not their elements: treat them as read-only, because a
 * write would reach every reader.
 */
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

/// <summary>The town's colours: warm walls, clay and slate roofs, fresh greens and a soft sky.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.Hex("#8FD0F5");
    public static readonly Color Haze = Color.Hex("#CDEBF7");

    public static readonly Color Grass = Color.Hex("#7DC266");
    /// <summary>
    /// Lower than Grass in every channel (0x68 against 0x7D in red, 21 steps), which keeps the two
    /// in the same hue family; move both together.
    /// </summary>
    public static readonly Color GrassDark = Color.Hex("#68AE55");
    public static readonly Color Lawn = Color.Hex("#8BD26E");
    public static readonly Color Field = Color.Hex("#A7CF6A");
    public static readonly Color Wheat = Color.Hex("#E6CB72");

    public static readonly Color Asphalt = Color.Hex("#596170");
    public static readonly Color AsphaltDark = Color.Hex("#4C5361");
    public static readonly Color Marking = Color.Hex("#F5F2E8");
    public static readonly Color MarkingYellow = Color.Hex("#F4C542");
    public static readonly Color Pavement = Color.Hex("#DCD5C8");
    public static readonly Color PavementJoint = Color.Hex("#C8BFAF");
    public static readonly Color Kerb = Color.Hex("#BDB5A6");
    /// <summary>
    /// Park paints its paths and fountain square with this, and shades the square's rim from it by
    /// 0.1.
    /// </summary>
    public static readonly Color Gravel = Color.Hex("#EAD9AE");
    public static readonly Color Paving = Color.Hex("#D8C7A8");
    /// <summary>
    /// The pond rim's faces are this colour at shades from none to 0.25, so it needs room to
    /// darken.
    /// </summary>
    public static readonly Color Stone = Color.Hex("#C9C2B4");
    public static readonly Color StoneDark = Color.Hex("#9E978B");

    /// <summary>
    /// Any pick by index depends on the order and length here, so inserting an entry can recolour
    /// what later indexes gave.
    /// </summary>
    public static readonly Color[] Walls =
    {
        Color.Hex("#F4E4C1"), // cream
        Color.Hex("#F3B98E"), // peach
        Color.Hex("#E98467"), // terracotta
        Color.Hex("#A9DBBE"), // mint
        Color.Hex("#A4CDEB"), // sky
        Color.Hex("#F6D779"), // butter
        Color.Hex("#F1A9AE"), // rose
        Color.Hex("#F7F2EA"), // white
        Color.Hex("#C9B8E6"), // lilac
    };

    public static readonly Color Brick = Color.Hex("#C8664F");
    public static readonly Color Sandstone = Color.Hex("#EBD9B0");

    public static readonly Color RoofClay = Color.Hex("#C9503F");
    public static readonly Color RoofSlate = Color.Hex("#5D6780");
    public static readonly Color RoofBrown = Color.Hex("#93603F");
    public static readonly Color RoofTeal = Color.Hex("#3F8F8F");
    public static readonly Color RoofOrange = Color.Hex("#E27A3F");
    public static readonly Color RoofFlat = Color.Hex("#9AA0A8");

    public static readonly Color Glass = Color.Hex("#4F7FB0");
    public static readonly Color GlassLight = Color.Hex("#7FB2DD");
    public static readonly Color Trim = Color.Hex("#FFFFFF");
    public static readonly Color Chimney = Color.Hex("#B9604A");

    public static readonly Color[] Doors =
    {
        Color.Hex("#2F6DB5"), Color.Hex("#D8433A"), Color.Hex("#2E8B57"), Color.Hex("#7A4B2A"), Color.Hex("#F2B632"), Color.Hex("#3B3F58"),
    };

    public static readonly Color Wood = Color.Hex("#A8713F");
    public static readonly Color WoodLight = Color.Hex("#D29A5E");
    public static readonly Color Metal = Color.Hex("#3D4452");
    public static readonly Color MetalLight = Color.Hex("#8C96A6");
    public static readonly Color Bark = Color.Hex("#8A5A3B");

    public static readonly Color[] Leaves =
    {
        Color.Hex("#4FA64A"), Color.Hex("#3F9447"), Color.Hex("#6DBA48"), Color.Hex("#88C540"),
    };

    public static readonly Color Pine = Color.Hex("#2F7F4F");
    public static readonly Color Hedge = Color.Hex("#4A9A45");
    /// <summary>
    /// Pairs with WaterDeep: the pond lays WaterDeep 0.1 below the lawn and this 0.03 above it, in
    /// the separate water kit.
    /// </summary>
    public static readonly Color Water = Color.Hex("#4CB3E3");
    public static readonly Color WaterDeep = Color.Hex("#2E86BE");

    public static readonly Color[] Flowers =
    {
        Color.Hex("#FF6F91"), Color.Hex("#FFD54A"), Color.Hex("#B57BFF"), Color.Hex("#FFFFFF"), Color.Hex("#FF8A3D"),
    };

    public static readonly Color Helipad = Color.Hex("#4A5160");
    public static readonly Color HelipadMark = Color.Hex("#F6C945");
}
