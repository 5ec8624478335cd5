namespace Lookout.Engine.Objects;

/// <summary>An event list whose callbacks receive one argument.</summary>
public class EventList<T> : EventList
{
    private List<Action<T>>? typedListeners;
    private Action<T>[]? typedSnapshot;

    /// <summary>Adds a listener called with the value after the stored calls.</summary>
    public void AddListener(Action<T> listener)
    {
        (typedListeners ??= new()).Add(listener);
        typedSnapshot = null;
    }

    /// <summary>Removes a listener added at run time.</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (typedListeners?.Remove(listener) == true) typedSnapshot = null;
    }

    /// <summary>Removes every listener added at run time (the stored calls stay).</summary>
    public new void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        typedListeners?.Clear();
        typedSnapshot = null;
    }

    /// <summary>Runs every callback in order with the argument (stored calls with a fixed argument use theirs).</summary>
    public void Invoke(T argument)
    {
        for (int i = 0; i < calls.Count; i++) Guard(calls[i], argument);
        base.InvokeListenersOnly();
        if (typedListeners == null || typedListeners.Count == 0) return;
        // The array is rebuilt only after a change. Walking it instead of the list means a
        // listener added during the invoke waits for the next one, and a listener removed
        // meanwhile still runs this time.
        var copy = typedSnapshot ??= typedListeners.ToArray();
        foreach (var l in copy)
        {
            try
            {
                l(argument);
            }
            catch (Exception e)
            {
                Runtime.Current.ReportFault(null, e);
            }
        }
    }

    /// <summary>
    /// Overridden so that the copy is again an EventList&lt;T&gt;; targets go through remap, while
    /// method and argument carry over unchanged.
    /// </summary>
    internal override EventList CloneWith(Func<object, object> remap)
    {
        var copy = new EventList<T>();
        foreach (var c in calls) copy.calls.Add(new PersistentCall(remap(c.Target), c.Method, c.Argument, c.HasArgument));
        return copy;
    }
}
