using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

/// <summary>How one house looks: its size, its storeys, its colours, its roof and the bits on its front.</summary>
internal sealed class HouseStyle
{
    public float Width = 5f;
    public float Depth = 7f;
    public int Storeys = 2;
    public float StoreyHeight = 2.7f;
    public Color Wall = Palette.Walls[0];
    public Color Roof = Palette.RoofClay;
    public Color Door = Palette.Doors[0];
    public Color Trim = Palette.Trim;
    public Color? Shutters;
    public RoofKind RoofKind = RoofKind.Gable;

    /// <summary>Roof height over the walls as a share of the span it covers.</summary>
    public float RoofPitch = 0.42f;

    /// <summary>Chimneys: 0 none, 1 at the left end, 2 at both ends.</summary>
    public int Chimneys = 1;

    /// <summary>Window columns on the front; 0 picks from the width.</summary>
    public int Columns;

    /// <summary>The column of the front door, counted from the left seen from the street; -1 for none.</summary>
    public int DoorColumn;

    /// <summary>Windows on the side walls (off for the inner houses of a terrace).</summary>
    public bool SideWindowsLeft = true;
    public bool SideWindowsRight = true;

    /// <summary>A trim band between storeys.</summary>
    public bool Bands;

    /// <summary>A small roof over the front door.</summary>
    public bool Canopy = true;

    /// <summary>Balconies on the upper storeys' front windows.</summary>
    public bool Balconies;

    /// <summary>A shop front on the ground floor, with an awning of two alternating colours.</summary>
    public bool ShopFront;
    public Color AwningA = Color.Hex("#E2463F");
    public Color AwningB = Color.Hex("#FFF6EA");
    public Color Sign = Color.Hex("#2F6DB5");

    /// <summary>A shop front on the left side wall too (a corner shop).</summary>
    public bool ShopFrontLeft;

    /// <summary>Height of the walls from the ground to the eaves.</summary>
    public float WallHeight => Storeys * StoreyHeight + 0.3f;

    public HouseStyle Copy() => (HouseStyle)MemberwiseClone();
}
