using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

/// <summary>Where the camera drone sits at the start of a level: on a marked pad on a flat roof.</summary>
public readonly struct RoofStart
{
    /// <summary>A start on the pad at the position, facing the heading, on the named building's roof at the height.</summary>
    public RoofStart(Vector3 position, float heading, float roofHeight, string building)
    {
        Position = position;
        Heading = heading;
        RoofHeight = roofHeight;
        Building = building;
    }

    /// <summary>The middle of the pad, on the roof's surface (the drone's feet go here).</summary>
    public Vector3 Position { get; }

    /// <summary>The way the drone faces, in degrees about y (0 along +z, 90 along +x).</summary>
    public float Heading { get; }

    /// <summary>The drone's rotation: level, facing <see cref="Heading"/>.</summary>
    public Quaternion Rotation => Rotations.FromEuler(new Vector3(0f, Heading, 0f));

    /// <summary>The height of the roof's surface above the street.</summary>
    public float RoofHeight { get; }

    /// <summary>The name of the building whose roof it is.</summary>
    public string Building { get; }
}
