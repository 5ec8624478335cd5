/*
 * Counts vectors within a distance as equal; the constant hash makes hashed lookups reach that
 * distance test.
 */
using System.Numerics;

namespace Lookout.Game.Tests.FX;

/// <summary>Vectors equal within a distance.</summary>
internal sealed class VectorClose(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
