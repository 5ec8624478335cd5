using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Levels;

/// <summary>
/// One solid box of the town that stops the drone: where its object stands, the box's centre from
/// there and its size, and the ground it covers (empty for a wall that is not a whole building).
/// </summary>
/// <param name="Name">The building's or wall's name.</param>
/// <param name="Position">Where the box's object stands.</param>
/// <param name="Center">The box's centre from its object.</param>
/// <param name="Size">The box's size.</param>
/// <param name="Footprint">The ground the building covers (x, z); empty for a wall of an open house.</param>
public readonly record struct SolidBox(string Name, Vector3 Position, Vector3 Center, Vector3 Size, Rect Footprint)
{
    /// <summary>The box's centre in the world.</summary>
    public Vector3 WorldCentre => Position + Center;
}
