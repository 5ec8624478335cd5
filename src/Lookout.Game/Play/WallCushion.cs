using System.Numerics;
using Lookout.Engine.Physics;

namespace Lookout.Game.Play;

/// <summary>
/// Keeps a flying body a little way off the still colliders round it (walls, towers, roofs at its
/// height) without ever stopping it dead: of its velocity only the part that heads into a wall is
/// eased away as the body nears the keep-off line, so the body slides along walls and glides round
/// corners, and a body that finds itself inside the line drifts gently back out of it. Only what
/// stands at the body's own height counts: a roof below it is flown over.
/// </summary>
public sealed class WallCushion
{
    /// <summary>How far (across the ground) the body's centre keeps from a wall, in world units.</summary>
    public const float KEEP_OFF = 1.2f;

    /// <summary>
    /// How far the body's centre keeps from a wall straight ahead of it: facing a wall, the camera
    /// stops well short of it, so that the wall does not fill the view from up close. Between straight
    /// ahead and beside, the keep-off goes over from this to <see cref="KEEP_OFF"/>. Only the nearer
    /// line is ever pushed back to; the farther one only stops the approach.
    /// </summary>
    public const float KEEP_OFF_AHEAD = 2.5f;

    /// <summary>How fast the body may still close on the keep-off line, per unit of distance left: the approach slows to nothing over the last metres.</summary>
    public const float EASE = 3f;

    /// <summary>Fastest drift back out of the keep-off line, in world units per second.</summary>
    public const float MAX_DRIFT = 1.5f;

    // Passes over the walls found: a corner between two walls is settled by going round both again.
    private const int Passes = 2;

    private readonly List<Collider> found = new();
    private readonly List<(Vector3 Normal, float Gap, bool Face)> walls = new();

    /// <summary>The walls the last step found within reach: the way out of each (across the ground), the distance to it, and whether it is a flat side (not an edge or a corner).</summary>
    public IReadOnlyList<(Vector3 Normal, float Gap, bool Face)> Walls => walls;

    /// <summary>
    /// The velocity with its parts into the nearby walls limited, for a body whose centre is at
    /// <paramref name="centre"/>, which reaches from <paramref name="bottom"/> to <paramref name="top"/>
    /// in height and looks along <paramref name="forward"/>, over a step of <paramref name="step"/>
    /// seconds. Colliders of moving bodies and triggers do not count (the body's own shell among them).
    /// </summary>
    public Vector3 Limit(Vector3 centre, float bottom, float top, Vector3 velocity, float step, Vector3 forward = default)
    {
        walls.Clear();
        float speed = new Vector2(velocity.X, velocity.Z).Length();
        float reach = MathF.Max(KEEP_OFF, KEEP_OFF_AHEAD) + speed * step + 1f;
        var ahead = new Vector3(forward.X, 0f, forward.Z);
        ahead = ahead.LengthSquared() > 1e-8f ? Vector3.Normalize(ahead) : Vector3.Zero;
        Physics.OverlapSphere(centre, reach + (top - bottom), found);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (c.IsTrigger || c.AttachedBody != null) continue;
            var box = c.Bounds;
            if (box.Max.Y <= bottom || box.Min.Y >= top) continue;
            var level = new Vector3(centre.X, Math.Clamp(centre.Y, box.Min.Y, box.Max.Y), centre.Z);
            var nearest = c.ClosestPoint(level);
            var away = new Vector3(centre.X - nearest.X, 0f, centre.Z - nearest.Z);
            float gap = away.Length();
            // Over a collider's footprint the body flies over it (a floor, a roof it grazes): no wall to keep off.
            if (gap > reach || gap <= 1e-4f) continue;
            var normal = away / gap;
            walls.Add((normal, gap, IsFace(c, normal)));
        }
        if (walls.Count == 0) return velocity;
        for (int pass = 0; pass < Passes; pass++)
        {
            foreach (var (normal, gap, face) in walls)
            {
                // Positive: the body heads into the wall at this speed.
                float closing = -Vector3.Dot(velocity, normal);
                // A flat side ahead fills the view: it is kept farther off. An edge or a corner is rounded close by.
                float facing = face ? MathF.Max(0f, -Vector3.Dot(ahead, normal)) : 0f;
                float keep = KEEP_OFF + (KEEP_OFF_AHEAD - KEEP_OFF) * facing * facing;
                float allowed = (gap - keep) * EASE;
                if (allowed < 0f) allowed = gap < KEEP_OFF ? MathF.Max((gap - KEEP_OFF) * EASE, -MAX_DRIFT) : 0f;
                if (closing > allowed) velocity += normal * (closing - allowed);
            }
        }
        return velocity;
    }

    /// <summary>True when the way out is square to a side of the collider's box: the body faces a flat side, not an edge or a corner.</summary>
    private static bool IsFace(Collider c, Vector3 normal)
    {
        if (c is not BoxCollider) return false;
        var local = Vector3.Transform(normal, Quaternion.Inverse(c.Node.Rotation));
        var a = Vector3.Abs(local);
        return MathF.Max(a.X, MathF.Max(a.Y, a.Z)) > 0.999f;
    }
}
