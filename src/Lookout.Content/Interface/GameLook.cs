using System.Numerics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Interface;

/// <summary>The per-level values the interface is laid out with.</summary>
/// <param name="Level">The level's number, shown on the menu and the mission card.</param>
/// <param name="InnerFrame">Width and height of the inner frame in pixels: a target is held only inside it.</param>
/// <param name="DragMaxDistance">Drag in pixels on the turning area that turns at full rate.</param>
/// <param name="StickSize">Diameter of the movement stick in pixels.</param>
/// <param name="StickRange">Farthest the knob moves from the centre, in pixels (full speed).</param>
/// <param name="StickDeadZone">Drag in pixels before the knob moves.</param>
/// <param name="MapPicture">The town seen from above, behind the mini-map's icons.</param>
public sealed record GameLook(int Level, Vector2 InnerFrame, float DragMaxDistance, float StickSize, float StickRange, float StickDeadZone, Texture? MapPicture)
{
    /// <summary>The pages' words where they are not a level's (a town watch round's); null for the level's own.</summary>
    public PageWords? Words { get; init; }
}
