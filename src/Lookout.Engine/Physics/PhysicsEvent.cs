using System.Numerics;

namespace Lookout.Engine.Physics;

/// <summary>A contact or trigger change found in a physics step, waiting to be reported to both sides.</summary>
internal readonly struct PhysicsEvent
{
    public enum Kinds
    {
        ContactEnd,
        TriggerEnd,
        ContactBegin,
        TriggerBegin,
    }

    public PhysicsEvent(Kinds kind, long key, Collider a, Collider b, Vector3 point, Vector3 normal)
    {
        Kind = kind;
        Key = key;
        A = a;
        B = b;
        Point = point;
        Normal = normal;
    }

    public Kinds Kind { get; }

    /// <summary>The pair's key, for a stable order of calls within a step.</summary>
    public long Key { get; }

    public Collider A { get; }
    public Collider B { get; }
    public Vector3 Point { get; }

    /// <summary>For a contact begin: pointing from B toward A.</summary>
    public Vector3 Normal { get; }

    /// <summary>Ends before begins, then by pair.</summary>
    public sealed class Order : IComparer<PhysicsEvent>
    {
        public static readonly Order Instance = new();

        public int Compare(PhysicsEvent x, PhysicsEvent y)
        {
            int k = x.Kind.CompareTo(y.Kind);
            return k != 0 ? k : x.Key.CompareTo(y.Key);
        }
    }
}
