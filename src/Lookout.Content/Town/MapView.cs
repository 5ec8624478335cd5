using System.Numerics;

namespace Lookout.Content.Town;

/// <summary>
/// A camera pose that sees exactly the mini-map's square from straight above, north (+z) up and east
/// (+x) to the right, for a square picture: put a camera there with this vertical field of view, an
/// aspect of 1 and these near and far distances (they hug the town, so that flat ground and the
/// markings on it stay apart in depth even from high up).
/// </summary>
public readonly record struct MapView(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far);
