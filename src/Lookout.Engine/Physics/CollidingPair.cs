namespace Lookout.Engine.Physics;

/// <summary>Two colliders that touch or overlap, and the physics step in which that was last seen.</summary>
internal struct CollidingPair
{
    public Collider A;
    public Collider B;
    public int SeenInStep;
}
