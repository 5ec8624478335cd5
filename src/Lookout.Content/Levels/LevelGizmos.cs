using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Game.Play;
using Lookout.Game.Utils;

namespace Lookout.Content.Levels;

/// <summary>
/// The level's part of the debug overlay (F3): each target's hit shape, gold for the mission's
/// target and white for the others, green while the drone is near enough to photograph it; the
/// ring of the distance limit round each target, on the ground and at the drone's height; and the
/// drone's own collider. Nothing is drawn, and nothing is looked up, while the overlay is off.
/// <para>Life cycle: <c>OnLateFrame</c> records the lines of the frame.</para>
/// </summary>
public sealed class LevelGizmos : Component
{
    private static readonly Color Mission = Color.Hex("#FFC93C");
    private static readonly Color Other = Color.Hex("#FFFFFF");
    private static readonly Color Near = Color.Hex("#4CFF7A");
    private static readonly Color Body = Color.Hex("#5AD2FF");

    protected override void OnLateFrame()
    {
        if (!Overlay.Enabled) return;
        var game = GameManager.Instance;
        var drone = Drone.Instance;
        var before = Overlay.Color;
        float limit = game?.distanceLimit ?? 0f;
        foreach (var target in FindAllBelow<Target>())
        {
            var at = target.Node.Position;
            bool near = drone != null && Ground(at, drone.Node.Position) <= limit;
            Overlay.Color = near ? Near : target.isTarget ? Mission : Other;
            if (target.ClickCollider is { } shape && shape.Enabled) DrawShape(shape);
            if (limit > 0f)
            {
                Overlay.Color = (near ? Near : target.isTarget ? Mission : Other).WithAlpha(0.6f);
                GizmosUtils.DrawWireCircle(new Vector3(at.X, at.Y + 0.05f, at.Z), limit, 48, Quaternion.Identity);
                if (drone != null) GizmosUtils.DrawWireCircle(new Vector3(at.X, drone.Node.Position.Y, at.Z), limit, 48, Quaternion.Identity);
            }
            if (target.midPoint != null)
            {
                var m = target.midPoint.Position;
                Overlay.Line(m - Vector3.UnitX * 0.3f, m + Vector3.UnitX * 0.3f);
                Overlay.Line(m - Vector3.UnitZ * 0.3f, m + Vector3.UnitZ * 0.3f);
            }
        }
        if (drone != null)
        {
            Overlay.Color = Body;
            foreach (var shape in drone.SceneObject.GetAll<Collider>()) DrawShape(shape);
        }
        Overlay.Color = before;
    }

    private static float Ground(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static void DrawShape(Collider shape)
    {
        var node = shape.Node;
        var scale = node.LossyScale;
        var centre = node.ToWorldPoint(shape.Center);
        switch (shape)
        {
            case SphereCollider sphere:
                GizmosUtils.DrawWireSphere(centre, sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), node.Rotation);
                break;
            case BoxCollider box:
                GizmosUtils.DrawWireCube(centre, box.Size * scale, node.Rotation);
                break;
            default:
                var b = shape.Bounds;
                Overlay.WireCube(b.Center, b.Size);
                break;
        }
    }
}
