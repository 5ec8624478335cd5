using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Content.Interface;

/// <summary>
/// Keeps what a mini-map icon shows on the map. The icon's node goes where the game page puts it,
/// on the map or past its edge; its marker (the visible part, a child) stays on the map, and while
/// the icon is past the edge the marker sits on the edge with its arrow pointing the way to it.
/// <para>Life cycle: <c>OnLateFrame</c>, after the game page has placed the icons, moves the marker
/// and turns and shows the arrow.</para>
/// </summary>
public sealed class MapMarker : Component
{
    /// <summary>The map the icon lies on; the icon's local position is measured from its lower-left corner.</summary>
    [SetInContent] public RectNode? map;

    /// <summary>The icon's visible part, a child of the icon, kept on the map.</summary>
    [SetInContent] public Node? marker;

    /// <summary>Shown past the map's edge, pointing from the marker toward the icon; a child of the marker whose tip points up. Optional.</summary>
    public Node? arrow;

    /// <summary>How far inside the map's edge the marker's centre stays, in canvas units.</summary>
    public float inset = 10f;

    /// <summary>How far from the marker's centre the arrow sits, in canvas units.</summary>
    public float arrowReach = 14f;

    /// <summary>True while the icon lies past the map's edge (the marker then sits on the edge).</summary>
    public bool IsOff { get; private set; }

    /// <summary>The marker's centre on the map, measured like the icons' positions.</summary>
    public Vector2 Kept { get; private set; }

    /// <summary>Which way the icon's up points on the map, in degrees clockwise from the map's up.</summary>
    public float Heading { get; private set; }

    protected override void OnLateFrame()
    {
        if (map == null || marker == null) return;
        // Where the icon is and how it is turned on the map (it may hang under a mark that the page moves).
        var on = map.ToLocalPoint(Node.Position);
        var at = new Vector2(on.X, on.Y);
        var turn = Quaternion.Inverse(map.Rotation) * Node.Rotation;
        var up = Vector3.Transform(Axes.Up, turn);
        Heading = float.RadiansToDegrees(MathF.Atan2(up.X, up.Y));
        var size = map.Size;
        Kept = KeptOn(at, size, inset);
        var off = Kept - at;
        IsOff = at.X < 0f || at.Y < 0f || at.X > size.X || at.Y > size.Y;
        // The marker's offset is given in the icon's own axes.
        var back = Quaternion.Inverse(turn);
        marker.LocalPosition = Vector3.Transform(new Vector3(off, 0f), back);
        marker.LocalRotation = Quaternion.Identity;
        if (arrow == null) return;
        arrow.SceneObject.Active = IsOff;
        if (!IsOff) return;
        var way = Vector2.Normalize(-off);
        arrow.LocalPosition = Vector3.Transform(new Vector3(way * arrowReach, 0f), back);
        // The arrow's tip points up; turning it clockwise on the map is a negative turn about the map's forward axis.
        float clockwise = float.RadiansToDegrees(MathF.Atan2(way.X, way.Y));
        arrow.LocalRotation = back * Rotations.FromEuler(new Vector3(0f, 0f, -clockwise));
    }

    /// <summary>The point held inside the map of the size, the inset from every edge (its middle when the map is smaller).</summary>
    public static Vector2 KeptOn(Vector2 point, Vector2 size, float inset)
    {
        float x = size.X > 2f * inset ? Math.Clamp(point.X, inset, size.X - inset) : size.X * 0.5f;
        float y = size.Y > 2f * inset ? Math.Clamp(point.Y, inset, size.Y - inset) : size.Y * 0.5f;
        return new Vector2(x, y);
    }
}
