using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;

namespace Lookout.Content.Showcase;

/// <summary>
/// Drives a car of the showcase along its forward axis and brings it back to the start of its lane
/// when it has gone <see cref="Length"/> units.
/// <para>Life cycle: <c>OnStart</c> remembers where the lane starts; <c>OnFrame</c> moves the car.</para>
/// </summary>
public sealed class ShowcaseDriver : Component
{
    /// <summary>Units per second.</summary>
    public float Speed = 4f;

    /// <summary>Length of the lane in units.</summary>
    public float Length = 90f;

    private Vector3 start;
    private float travelled;

    protected override void OnStart() => start = Node.Position;

    protected override void OnFrame()
    {
        travelled = (travelled + Speed * Time.DeltaTime) % Length;
        Node.Position = start + Node.Forward * travelled;
    }
}
