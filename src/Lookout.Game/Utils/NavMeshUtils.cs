using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Navigation;

namespace Lookout.Game.Utils;

/// <summary>Random places on the walkable ground.</summary>
public static class NavMeshUtils
{
    private const int Attempts = 30;
    private const float SampleDistance = 1f;

    /// <summary>
    /// A random walkable point near the centre: up to 30 random places within the range are tried,
    /// each snapped to walkable ground no more than 1 unit away. False, with the origin, when all miss.
    /// </summary>
    public static bool RandomPoint(Vector3 center, float range, out Vector3 result)
    {
        var world = NavigationWorld.Current;
        var random = Runtime.Current.Random;
        for (int i = 0; i < Attempts; i++)
        {
            var p = center + random.InsideUnitSphere() * range;
            if (world.FindNearestWalkable(p, SampleDistance, out result)) return true;
        }
        result = Vector3.Zero;
        return false;
    }
}
