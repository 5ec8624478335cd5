/*
 * Calls one kind of frame step on its components in the order they were added. Each component
 * holds its own array index in a slot field picked by the kind, so adding and removing need no
 * search. Remove blanks the entry, and Compact closes the gaps and rewrites the slots: at once
 * when no pass is running, otherwise when the outermost Run ends.
 */
namespace Lookout.Engine.Objects;

/// <summary>
/// The components that receive one frame step. Removal during iteration leaves a hole that is
/// compacted after the pass, so the order of the others never changes.
/// </summary>
internal sealed class RunList
{
    private readonly ComponentFactory.Steps kind;
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;
    /// <summary>
    /// Depth of nested Run calls; entries must not shift until it is back to zero.
    /// </summary>
    private int iterating;

    public RunList(ComponentFactory.Steps kind) => this.kind = kind;

    public int Count => count - holes;

    private ref int SlotOf(Component c)
    {
        switch (kind)
        {
            case ComponentFactory.Steps.Frame: return ref c.frameSlot;
            case ComponentFactory.Steps.PhysicsStep: return ref c.physicsSlot;
            default: return ref c.lateSlot;
        }
    }

    public void Add(Component c)
    {
        ref int slot = ref SlotOf(c);
        // A negative slot means not listed, so a new component must not start at 0.
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = count;
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
        if (iterating == 0) Compact();
    }

    /// <summary>Runs the step on every component present when the pass began.</summary>
    public void Run(Runtime runtime)
    {
        iterating++;
        // Components added during the pass land at n or beyond and wait for a later one.
        int n = count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = items[i];
                if (c == null) continue;
                try
                {
                    switch (kind)
                    {
                        case ComponentFactory.Steps.Frame: c.OnFrame(); break;
                        case ComponentFactory.Steps.PhysicsStep: c.OnPhysicsStep(); break;
                        default: c.OnLateFrame(); break;
                    }
                }
                catch (Exception e)
                {
                    runtime.ReportFault(c, e);
                }
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0 && holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            SlotOf(c) = w;
            w++;
        }
        // From [A, null, C], C has moved to slot 1; clearing index 2 drops its stale second
        // reference.
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
