using Jitter2.Collision;

namespace Lookout.Engine.Physics;

/// <summary>Keeps trigger shapes out of the simulation's contacts: only pairs of solid colliders push each other.</summary>
internal sealed class SolidPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape { IsTrigger: true } && proxyB is not ColliderShape { IsTrigger: true };
}
