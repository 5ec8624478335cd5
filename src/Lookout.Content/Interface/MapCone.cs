using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;

namespace Lookout.Content.Interface;

/// <summary>
/// Keeps the drone's view cone on the mini-map: near the map's edge the cone grows shorter, so it
/// never reaches over the map's frame onto the view. The cone's rectangle hangs from its apex at the
/// drone marker's centre and points the way the drone looks.
/// <para>Life cycle: <c>OnLateFrame</c>, after the drone marker has been placed, sizes the cone.</para>
/// </summary>
public sealed class MapCone : Component
{
    /// <summary>The drone icon's marker keeper, which says where on the map the cone's apex is and which way it points; it must come before the cone in the frame's order.</summary>
    [SetInContent] public MapMarker? drone;

    /// <summary>The cone's full size, in canvas units.</summary>
    public Vector2 fullSize = new(62f, 62f);

    /// <summary>How far from its apex the cone's arc reaches, as a share of its height.</summary>
    public float reach = 0.9f;

    /// <summary>The cone's whole angle, in degrees.</summary>
    public float spread = 70f;

    /// <summary>How far inside the map's edge the cone stops, in canvas units.</summary>
    public float margin = 4f;

    protected override void OnLateFrame()
    {
        var map = drone?.map;
        var rect = SceneObject.RectNode;
        if (map == null || rect == null) return;
        float longest = Longest(drone!.Kept, drone.Heading, spread, map.Size, margin);
        float k = Math.Clamp(longest / (fullSize.Y * reach), 0f, 1f);
        rect.SizeDelta = fullSize * k;
    }

    /// <summary>
    /// The longest reach a cone of the spread (degrees) from the apex, pointing at the heading
    /// (degrees clockwise from the map's up), may have and stay inside the map of the size less the margin.
    /// </summary>
    public static float Longest(Vector2 apex, float heading, float spread, Vector2 size, float margin)
    {
        float longest = float.MaxValue;
        // Each edge: its outward direction, clockwise from up, and how far the apex is from it.
        Span<(float Angle, float Room)> edges = stackalloc (float, float)[]
        {
            (0f, size.Y - margin - apex.Y), (90f, size.X - margin - apex.X), (180f, apex.Y - margin), (270f, apex.X - margin),
        };
        foreach (var (angle, room) in edges)
        {
            // How far toward this edge the cone's farthest point goes, per unit of reach.
            float apart = MathF.Abs(Lookout.Engine.Mathematics.MathUtil.DeltaAngle(heading, angle)) - spread * 0.5f;
            float toward = apart <= 0f ? 1f : MathF.Cos(float.DegreesToRadians(apart));
            if (toward <= 1e-4f) continue;
            longest = MathF.Min(longest, MathF.Max(0f, room) / toward);
        }
        return longest;
    }
}
