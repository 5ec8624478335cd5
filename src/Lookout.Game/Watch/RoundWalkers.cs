using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Game.Play;

namespace Lookout.Game.Watch;

/// <summary>
/// How a round's walkers keep their way. A walker that comes within <see cref="gap"/> of another
/// walker ahead of it, going the same way, waits until the one ahead has moved on (walkers stop and
/// go at random, so without this the ones behind catch up and walk inside each other). And everyone
/// walking within <see cref="watchDistance"/> of the drone stops to watch it while it stays there, so
/// the one on the card does not walk away under it, out of the view, while the player frames it.
/// Nobody stops to watch where they would stand in the camera's line to someone else, or beside them.
/// <para>Life cycle: <c>OnFrame</c> looks at every walker and holds or frees each one; every
/// <see cref="LookInterval"/> it looks again who is near the drone, sees it and stands in no one's way.</para>
/// </summary>
public class RoundWalkers : Component
{
    /// <summary>How close (ground distance, world units) a walker comes to the one ahead before it waits.</summary>
    public float gap = 3f;

    /// <summary>How far to either side of a walker's way another still stands in it.</summary>
    public const float Shoulder = 1.2f;

    /// <summary>The walkers kept apart (people and animals walking loops; none standing).</summary>
    public List<AnimalBehaviour> walkers = new();

    /// <summary>Everyone of the round, walking or standing: a walker never stops to watch the drone where it would hide one of them from the camera.</summary>
    public List<Node> people = new();

    /// <summary>The drone walkers stop for, or null for none.</summary>
    public Node? drone;

    /// <summary>How near the drone (ground distance, world units) a walker stops to watch it; 0 for never.</summary>
    public float watchDistance;

    /// <summary>How often (seconds of game time) the walkers look whether they can see the drone.</summary>
    public const float LookInterval = 0.2f;

    /// <summary>The most of a walker that may be hidden from the drone's camera for it to stop and watch the drone.</summary>
    public const float MostHidden = 0.25f;

    [NoClone] private readonly HashSet<AnimalBehaviour> waiting = new();
    [NoClone] private readonly HashSet<AnimalBehaviour> watching = new();
    [NoClone] private double nextLook = double.MinValue;

    /// <summary>True while the walker waits: for the one ahead of it, or watching the drone.</summary>
    public bool IsWaiting(AnimalBehaviour walker) => waiting.Contains(walker);

    /// <summary>True while the walker stands watching the drone (as last looked, every <see cref="LookInterval"/>).</summary>
    public bool Watches(AnimalBehaviour walker) => watching.Contains(walker);

    protected override void OnFrame()
    {
        if (Time.Now >= nextLook)
        {
            nextLook = Time.Now + LookInterval;
            LookAtDrone();
        }
        for (int i = 0; i < walkers.Count; i++)
        {
            var w = walkers[i];
            if (w == null || !w.Enabled || w.IsCaught) continue;
            var ahead = Ahead(w);
            // Two that stand in each other's way (where paths cross) do not both wait: the one put first goes on.
            if (ahead != null && Ahead(ahead) == w && walkers.IndexOf(ahead) > i) ahead = null;
            // One stopped to watch the drone may stand there a long while: one behind it that cannot see the drone goes on by.
            if (ahead != null && Watches(ahead) && !Watches(w)) ahead = null;
            bool wait = ahead != null || Watches(w);
            if (wait && !waiting.Contains(w) && !w.isIdle)
            {
                waiting.Add(w);
                w.isIdle = true;
            }
            else if (!wait && waiting.Remove(w))
            {
                w.isIdle = false;
            }
        }
    }

    // Who is near the drone and sees it: a walker a ray from the camera reaches, for the most part.
    private void LookAtDrone()
    {
        watching.Clear();
        var eye = TargetSight.Eye;
        if (drone == null || watchDistance <= 0f || eye == null) return;
        var from = eye.Node.Position;
        foreach (var w in walkers)
        {
            if (w == null || Flat(drone.Position - w.Node.Position).LengthSquared() > watchDistance * watchDistance || InTheWay(w, from)) continue;
            if (w.Get<Target>() is { } seen && TargetSight.HiddenShare(seen, from) <= MostHidden) watching.Add(w);
        }
    }

    /// <summary>How near the line from the camera to someone else's chest a walker's chest may be for it to stop there.</summary>
    public const float ClearOfSight = 1.2f;

    // True when the walker stands in the camera's line to someone else of the round (chest to chest, as the drone sees them), or beside them.
    private bool InTheWay(AnimalBehaviour walker, Vector3 eye)
    {
        var at = walker.Node.Position + new Vector3(0f, ChestHeight, 0f);
        foreach (var p in people)
        {
            if (p == walker.Node) continue;
            var to = p.Position + new Vector3(0f, ChestHeight, 0f) - eye;
            // Up to and round the other's chest: standing right by them (or inside them) hides them too.
            float t = MathF.Min(1f, Vector3.Dot(at - eye, to) / MathF.Max(to.LengthSquared(), 1e-4f));
            if (t <= 0f) continue;
            if (Vector3.Distance(eye + to * t, at) < ClearOfSight) return true;
        }
        return false;
    }

    /// <summary>Height of a chest above the feet, near enough for the round's people and animals.</summary>
    private const float ChestHeight = 1.2f;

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
