namespace Lookout.Engine.Objects;

/// <summary>
/// An ordered list of callbacks on a component field. Stored calls (set by the content) run first,
/// in list order, then listeners added at run time. Invoking is synchronous; a failing callback is
/// logged and the others still run. Copies keep the stored calls (remapped) but not the listeners.
/// </summary>
public class EventList
{
    internal readonly List<PersistentCall> calls = new();
    private List<Action>? listeners;
    private Action[]? snapshot;

    /// <summary>The stored (target, method) entries, in order; they are remapped when the list is cloned.</summary>
    public IReadOnlyList<PersistentCall> StoredCalls => calls;

    /// <summary>The number of listeners added at run time.</summary>
    public int ListenerCount => listeners?.Count ?? 0;

    /// <summary>True when nothing would run on invoke.</summary>
    public bool IsEmpty => calls.Count == 0 && ListenerCount == 0;

    /// <summary>Stores a call of a method without parameters (or a property setter with a fixed argument).</summary>
    public EventList AddCall(object target, string method)
    {
        calls.Add(new PersistentCall(target, method));
        return this;
    }

    /// <summary>Stores a call of a method with one fixed argument.</summary>
    public EventList AddCall<TArg>(object target, string method, TArg argument)
    {
        calls.Add(new PersistentCall(target, method, argument, hasArgument: true));
        return this;
    }

    /// <summary>Adds a listener called after the stored calls.</summary>
    public void AddListener(Action listener)
    {
        (listeners ??= new()).Add(listener);
        snapshot = null;
    }

    /// <summary>Removes a listener added at run time.</summary>
    public void RemoveListener(Action listener)
    {
        if (listeners?.Remove(listener) == true) snapshot = null;
    }

    /// <summary>Removes every listener added at run time (the stored calls stay).</summary>
    public void RemoveAllListeners()
    {
        listeners?.Clear();
        snapshot = null;
    }

    /// <summary>Runs every callback in order.</summary>
    public void Invoke()
    {
        for (int i = 0; i < calls.Count; i++) Guard(calls[i]);
        InvokeListenersOnly();
    }

    private protected void InvokeListenersOnly()
    {
        if (listeners == null || listeners.Count == 0) return;
        // The listeners as they were when the invoke began; a new copy is made only after a change.
        var copy = snapshot ??= listeners.ToArray();
        foreach (var l in copy)
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Runtime.Current.ReportFault(null, e);
            }
        }
    }

    internal static void Guard(PersistentCall call)
    {
        try
        {
            call.Call();
        }
        catch (Exception e)
        {
            Runtime.Current.ReportFault(call.Target as Component, e);
        }
    }

    internal static void Guard<T>(PersistentCall call, T argument)
    {
        try
        {
            call.Call(argument);
        }
        catch (Exception e)
        {
            Runtime.Current.ReportFault(call.Target as Component, e);
        }
    }

    internal virtual EventList CloneWith(Func<object, object> remap)
    {
        var copy = new EventList();
        foreach (var c in calls) copy.calls.Add(new PersistentCall(remap(c.Target), c.Method, c.Argument, c.HasArgument));
        return copy;
    }
}
