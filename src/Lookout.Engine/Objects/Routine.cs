using System.Collections;

namespace Lookout.Engine.Objects;

/// <summary>
/// A running routine of a component: a C# iterator stepped once per frame in the routine step,
/// with waits in game seconds, real seconds, frames or on a condition.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    internal readonly Component? owner;
    private Wait? wait;
    private Routine? waitFor;
    private double waitStart;
    private long waitFrame;
    private long lastStepFrame;

    internal Routine(Component? owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when it was stopped before its end.</summary>
    public bool WasStopped { get; private set; }

    /// <summary>Stops the routine; it does not run again.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        WasStopped = true;
        stack.Clear();
    }

    internal static Routine Finished(Component owner)
    {
        var r = new Routine(owner, Array.Empty<object>().GetEnumerator());
        r.IsDone = true;
        r.WasStopped = true;
        return r;
    }

    /// <summary>Steps the routine if what it waits for has come; returns false once it is done.</summary>
    internal bool Step(Clock clock, bool first)
    {
        if (IsDone) return false;
        if (!first)
        {
            if (clock.frameCount == lastStepFrame) return true;
            if (!Ready(clock)) return true;
        }
        lastStepFrame = clock.frameCount;
        wait = null;
        waitFor = null;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool more = top.MoveNext();
            // The body may have stopped its own routine (for example by deactivating its object).
            if (IsDone) return false;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    waitFrame = clock.frameCount;
                    return true;
                case Wait w:
                    wait = w;
                    waitStart = w.kind == Wait.Kind.RealSeconds ? clock.realNow : clock.now;
                    waitFrame = clock.frameCount;
                    if (w.kind == Wait.Kind.Until && w.condition!()) continue;
                    return true;
                case Routine r:
                    if (r.IsDone) continue;
                    waitFor = r;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    waitFrame = clock.frameCount;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }

    private bool Ready(Clock clock)
    {
        if (waitFor != null) return waitFor.IsDone;
        if (wait == null) return clock.frameCount > waitFrame;
        switch (wait.kind)
        {
            case Wait.Kind.ScaledSeconds: return clock.now - waitStart + 1e-6 >= wait.amount;
            case Wait.Kind.RealSeconds: return clock.realNow - waitStart + 1e-6 >= wait.amount;
            case Wait.Kind.Frames: return clock.frameCount - waitFrame >= (long)wait.amount;
            default: return wait.condition!();
        }
    }
}
