using System.Numerics;

namespace Lookout.Game.Tween;

/// <summary>The small value steps several tween kinds share: per-axis masks and an origin noted once.</summary>
internal static class TweenMath
{
    /// <summary>The current value with each masked-in axis taken from the value (plus the origin when relative).</summary>
    public static Vector3 Masked(Vector3 current, Vector3 value, Vector3 origin, bool relative, bool x, bool y, bool z)
    {
        if (x) current.X = relative ? value.X + origin.X : value.X;
        if (y) current.Y = relative ? value.Y + origin.Y : value.Y;
        if (z) current.Z = relative ? value.Z + origin.Z : value.Z;
        return current;
    }

    /// <summary>The current value with each masked-in axis taken from the value (plus the origin when relative).</summary>
    public static Vector2 Masked(Vector2 current, Vector2 value, Vector2 origin, bool relative, bool x, bool y)
    {
        if (x) current.X = relative ? value.X + origin.X : value.X;
        if (y) current.Y = relative ? value.Y + origin.Y : value.Y;
        return current;
    }

    /// <summary>Notes the current value as the origin the first time it is needed; later calls keep it.</summary>
    public static void NoteOnce<T>(ref T origin, ref bool noted, bool needed, T current)
    {
        if (!needed || noted) return;
        origin = current;
        noted = true;
    }
}
