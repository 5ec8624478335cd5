using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Physics;

/// <summary>
/// The physics of the current run: gravity and queries against the enabled colliders. Layer masks
/// have bit n for layer n (see <see cref="Layers"/>); a collider's layer is its object's. Triggers are
/// left out of queries unless asked for.
/// </summary>
public static class Physics
{
    /// <summary>The acceleration every body with gravity falls with; (0, −9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>Finds the nearest collider the ray meets within the distance, on a layer of the mask.</summary>
    public static bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask, bool includeTriggers = false) =>
        PhysicsWorld.Current.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>Finds the nearest collider met from the origin along the direction within the distance, on a layer of the mask. A zero direction meets nothing.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask, bool includeTriggers = false) =>
        PhysicsWorld.Current.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>True when the ray meets a collider within the distance, on a layer of the mask.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask, bool includeTriggers = false) =>
        PhysicsWorld.Current.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, includeTriggers, out _);

    /// <summary>The colliders on a layer of the mask that touch or lie inside the ball. A negative radius finds nothing.</summary>
    public static Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = Layers.AllMask, bool includeTriggers = false)
    {
        var found = new List<Collider>();
        PhysicsWorld.Current.OverlapSphere(centre, radius, layerMask, includeTriggers, found);
        return found.ToArray();
    }

    /// <summary>Fills the list (cleared first) with the colliders that touch or lie inside the ball, and returns how many.</summary>
    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = Layers.AllMask, bool includeTriggers = false) =>
        PhysicsWorld.Current.OverlapSphere(centre, radius, layerMask, includeTriggers, results);
}
