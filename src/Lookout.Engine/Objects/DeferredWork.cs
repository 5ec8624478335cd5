/*
 * Holds method calls that wait for a due time and routines that wait for their next step; Run
 * advances the calls first, then the routines. Cancelled calls and finished routines stay in their
 * lists until the sweep that ends a pass, so callbacks may add or cancel work while a pass is
 * under way. An exception from a callback goes to Runtime.ReportFault and the pass goes on.
 * ObjectRegistry stops or forgets an object's work when it is deactivated or destroyed.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lookout.Engine.Objects;

/// <summary>The delayed calls by method name and the routines of one run.</summary>
internal sealed class DeferredWork
{
    private sealed class DelayedCall
    {
        public Component Owner = null!;
        public string Method = null!;
        public double Due;
        public Action<Component>? Body;
        public bool Cancelled;
    }

    /// <summary>
    /// A name that matches no method is cached as null, so the search up the base types is not
    /// repeated for it.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> methods = new();

    private readonly Runtime runtime;
    private readonly List<DelayedCall> calls = new();
    private readonly List<Routine> routines = new();

    public DeferredWork(Runtime runtime) => this.runtime = runtime;

    public int PendingCallCount => calls.Count(c => !c.Cancelled);

    public int RunningRoutineCount => routines.Count(r => !r.IsDone);

    public void CallLater(Component owner, string method, float seconds)
    {
        var body = Resolve(owner.GetType(), method);
        if (body == null)
        {
            Log.Warning($"{owner.GetType().Name} has no method '{method}' without parameters to call later.");
            return;
        }
        // Negative and NaN delays count as zero; a NaN due time would never compare as due. At
        // clock 10, a delay of 2.5 gives a due time of 12.5.
        calls.Add(new DelayedCall
        {
            Owner = owner,
            Method = method,
            Due = runtime.Clock.now + Math.Max(0f, float.IsNaN(seconds) ? 0f : seconds),
            Body = body,
        });
    }

    public void Cancel(Component owner, string? method)
    {
        foreach (var c in calls)
        {
            if (c.Owner == owner && (method == null || c.Method == method)) c.Cancelled = true;
        }
    }

    public bool IsPending(Component owner, string? method)
    {
        foreach (var c in calls)
        {
            if (!c.Cancelled && c.Owner == owner && (method == null || c.Method == method)) return true;
        }
        return false;
    }

    public Routine Start(Component owner, IEnumerator body)
    {
        var obj = owner.SceneObject;
        if (!obj.isLive || obj.IsDestroyed || !obj.ActiveInTree) return Routine.Finished(owner);
        var r = new Routine(owner, body);
        // Listed before its first step, so that a StopAll made from within that first part finds
        // this routine as well.
        routines.Add(r);
        try
        {
            r.Step(runtime.Clock, first: true);
        }
        catch (Exception e)
        {
            r.Stop();
            runtime.ReportFault(owner, e);
        }
        return r;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.owner == owner) r.Stop();
        }
    }

    /// <summary>Stops the routines of every component of the object (it was deactivated).</summary>
    public void StopAllOf(SceneObject obj)
    {
        if (routines.Count == 0) return;
        foreach (var r in routines)
        {
            if (r.owner != null && r.owner.SceneObject == obj) r.Stop();
        }
    }

    /// <summary>Drops calls and routines of a destroyed object.</summary>
    public void ForgetAllOf(SceneObject obj)
    {
        foreach (var c in calls)
        {
            if (c.Owner.SceneObject == obj) c.Cancelled = true;
        }
        StopAllOf(obj);
    }

    /// <summary>Runs the delayed calls that are due, in the order they fall due, then steps the routines.</summary>
    public void Run()
    {
        if (calls.Count > 0) RunCalls();
        if (routines.Count > 0) RunRoutines();
    }

    private void RunCalls()
    {
        // The small margin lets a call through when rounding leaves its due time a hair past the
        // clock.
        double now = runtime.Clock.now + 1e-6;
        // Due calls are gathered into their own list because a body may append to calls. Such an
        // addition waits for the next Run, even with a zero delay.
        List<DelayedCall>? due = null;
        foreach (var c in calls)
        {
            if (!c.Cancelled && c.Due <= now) (due ??= new()).Add(c);
        }
        if (due != null)
        {
            // List.Sort is not stable, so calls with equal due times run in no guaranteed order.
            due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
            foreach (var c in due)
            {
                if (c.Cancelled) continue;
                // Marked before the body runs: IsPending no longer counts this call, and the body
                // can schedule itself again as a new entry that survives the sweep.
                c.Cancelled = true;
                if (c.Owner.IsDestroyed) continue;
                try
                {
                    c.Body!(c.Owner);
                }
                catch (Exception e)
                {
                    runtime.ReportFault(c.Owner, e);
                }
            }
        }
        calls.RemoveAll(static c => c.Cancelled);
    }

    private void RunRoutines()
    {
        // The count is fixed up front: a routine started during this loop has already had its
        // first step in Start and is next stepped in the following pass.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone) continue;
            try
            {
                r.Step(runtime.Clock, first: false);
            }
            catch (Exception e)
            {
                r.Stop();
                runtime.ReportFault(r.owner, e);
            }
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    private static Action<Component>? Resolve(Type type, string method) => methods.GetOrAdd((type, method), static key =>
    {
        // A lookup on a derived type does not return private methods of its bases, so each level
        // is searched separately, most derived first.
        for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m == null) continue;
            var p = System.Linq.Expressions.Expression.Parameter(typeof(Component), "c");
            var call = System.Linq.Expressions.Expression.Call(System.Linq.Expressions.Expression.Convert(p, key.Item1), m);
            return System.Linq.Expressions.Expression.Lambda<Action<Component>>(call, p).Compile();
        }
        return null;
    });
}
