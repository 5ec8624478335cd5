using System.Numerics;

namespace Lookout.Content.Town;

/// <summary>
/// A camera pose that sees exactly the mini-map's square from straight above, north (+z) up and east
/// (+x) to the right, for a square picture: put a camera there with this vertical field of view and
/// an aspect of 1.
/// </summary>
public readonly record struct MapView(Vector3 Position, Quaternion Rotation, float FieldOfView);
