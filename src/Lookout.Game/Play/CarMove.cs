using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Play;

/// <summary>
/// Drives a vehicle (or any prop) round a closed path of points for ever, at an even speed, facing
/// the way it goes.
/// <para>Life cycle: <c>OnStart</c> takes the points' world positions and starts the path tween;
/// nothing runs per frame (the tween moves the node in the tween phase).</para>
/// </summary>
public class CarMove : Component
{
    /// <summary>Travel speed along the path, in world units per second.</summary>
    public float speed;

    /// <summary>The path's points, in order; the vehicle comes back to where it started after the last.</summary>
    [SetInContent] public List<Node> pointList = new();

    [NoClone] private Vector3[] path = Array.Empty<Vector3>();
    [NoClone] private TweenHandle tween;

    /// <summary>The running path tween.</summary>
    public TweenHandle Tween => tween;

    protected override void OnStart()
    {
        path = PathPoints.WorldPositions(pointList);
        tween = PathPoints.StartLoop(Node, path, speed, PathKind.CatmullRom);
    }
}
