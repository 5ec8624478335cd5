using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Game.Play;

namespace Lookout.Game.Watch;

/// <summary>
/// Keeps a round's walkers from bunching up: a walker that comes within <see cref="gap"/> of another
/// walker ahead of it, going the same way, waits until the one ahead has moved on. Walkers stop and
/// go at random, so without this the ones behind catch up and walk inside each other.
/// <para>Life cycle: <c>OnFrame</c> looks at every pair of walkers and holds or frees each one.</para>
/// </summary>
public class WalkerSpacing : Component
{
    /// <summary>How close (ground distance, world units) a walker comes to the one ahead before it waits.</summary>
    public float gap = 3f;

    /// <summary>How far to either side of a walker's way another still stands in it.</summary>
    public const float Shoulder = 1.2f;

    /// <summary>The walkers kept apart (people and animals walking loops; none standing).</summary>
    public List<AnimalBehaviour> walkers = new();

    [NoClone] private readonly HashSet<AnimalBehaviour> waiting = new();

    /// <summary>True while the walker waits for the one ahead of it.</summary>
    public bool IsWaiting(AnimalBehaviour walker) => waiting.Contains(walker);

    protected override void OnFrame()
    {
        for (int i = 0; i < walkers.Count; i++)
        {
            var w = walkers[i];
            if (w == null || !w.Enabled || w.IsCaught) continue;
            var ahead = Ahead(w);
            // Two that stand in each other's way (where paths cross) do not both wait: the one put first goes on.
            if (ahead != null && Ahead(ahead) == w && walkers.IndexOf(ahead) > i) ahead = null;
            if (ahead != null && !waiting.Contains(w) && !w.isIdle)
            {
                waiting.Add(w);
                w.isIdle = true;
            }
            else if (ahead == null && waiting.Remove(w))
            {
                w.isIdle = false;
            }
        }
    }

    /// <summary>
    /// The walker in the way of this one, or null: within the gap in front of it (no more than a
    /// shoulder's width or so to either side) and not coming the other way.
    /// </summary>
    public AnimalBehaviour? Ahead(AnimalBehaviour walker)
    {
        var at = walker.Node.Position;
        var facing = FlatDirection(walker.Node.Forward);
        var side = new Vector3(facing.Z, 0f, -facing.X);
        foreach (var other in walkers)
        {
            if (other == null || other == walker || !other.Enabled) continue;
            var to = Flat(other.Node.Position - at);
            float along = Vector3.Dot(to, facing);
            if (along <= 0f || along > gap || MathF.Abs(Vector3.Dot(to, side)) > Shoulder) continue;
            // Two meeting head-on pass each other.
            if (Vector3.Dot(FlatDirection(other.Node.Forward), facing) < -0.3f) continue;
            return other;
        }
        return null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 FlatDirection(Vector3 v)
    {
        var f = Flat(v);
        float l = f.Length();
        return l > 1e-5f ? f / l : Vector3.Zero;
    }
}
