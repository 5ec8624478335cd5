using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Game.Utils;

/// <summary>Helpers for nodes.</summary>
public static class TransformUtils
{
    /// <summary>Puts the node back at its parent's origin, unrotated, at scale 1.</summary>
    public static void Clear(Node node)
    {
        node.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        node.LocalScale = Vector3.One;
    }
}
