using Lookout.Engine.Objects;

namespace Lookout.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on the nodes below this object: the game sets bools, triggers
/// and floats, the graph's transitions pick the state, and the state's procedural clip poses the named
/// child nodes. Clip events call methods by name on this object's components.
/// <para>
/// Life cycle: joins the <see cref="AnimatorSystem"/> in <c>OnEnable</c> and leaves it in
/// <c>OnDisable</c>. While running it is advanced once per frame in the tween phase, before the tweens
/// (after <c>OnFrame</c>, delayed calls and routines; before <c>OnLateFrame</c>). The nodes its clips
/// move are looked up, and their rest poses recorded, on its first update. A disabled animator leaves
/// the pose alone; its parameters can still be set.
/// </para>
/// </summary>
public class Animator : Component
{
    /// <summary>The states, transitions and parameters to play.</summary>
    public AnimationGraph? Graph;

    /// <summary>A factor on the playback rate of every state.</summary>
    public float Speed = 1f;

    /// <summary>Advance by real time instead of game time (plays on while the game's time scale is 0).</summary>
    public bool UseRealTime;

    [NoClone] private AnimatorRun? run;
    [NoClone] private HashSet<string>? warned;
    [NoClone] private Action<string>? warn;
    [NoClone] private readonly List<(double Time, ClipEvent Event)> firing = new();

    private static readonly Comparison<(double Time, ClipEvent Event)> ByTime = static (a, b) => a.Time.CompareTo(b.Time);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        int i = Index(name, ParameterKind.Bool);
        if (i >= 0) run!.Values[i] = value ? 1f : 0f;
    }

    /// <summary>Reads a bool parameter (false when there is none).</summary>
    public bool GetBool(string name)
    {
        int i = Index(name, ParameterKind.Bool);
        return i >= 0 && run!.Values[i] != 0f;
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        int i = Index(name, ParameterKind.Float);
        if (i >= 0 && !float.IsNaN(value)) run!.Values[i] = value;
    }

    /// <summary>Reads a float parameter (0 when there is none).</summary>
    public float GetFloat(string name)
    {
        int i = Index(name, ParameterKind.Float);
        return i >= 0 ? run!.Values[i] : 0f;
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = Index(name, ParameterKind.Trigger);
        if (i >= 0) run!.Values[i] = 1f;
    }

    /// <summary>Clears a trigger that no transition has taken yet.</summary>
    public void ResetTrigger(string name)
    {
        int i = Index(name, ParameterKind.Trigger);
        if (i >= 0) run!.Values[i] = 0f;
    }

    /// <summary>True while a trigger is set and waiting for its transition.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Index(name, ParameterKind.Trigger);
        return i >= 0 && run!.Values[i] != 0f;
    }

    /// <summary>True when the graph has a parameter with the name.</summary>
    public bool HasParameter(string name) => Run != null && name != null && run!.ParameterIndex.ContainsKey(name);

    /// <summary>
    /// Jumps to a state at the next update, cancelling any transition in progress on its layer. The layer
    /// -1 means the first layer that has the state. The normalised time is where the state starts
    /// (0 its beginning); left out, a state that is already playing goes on as it is and another starts
    /// from its beginning. An unknown state or layer is reported in the log and changes nothing.
    /// </summary>
    public void Play(string state, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var r = Run;
        if (r == null)
        {
            Warn($"no graph, so '{state}' cannot play");
            return;
        }
        AnimatorRun.Layer? target = null;
        AnimatorRun.State? found = null;
        if (layer >= r.Layers.Length)
        {
            Warn($"no layer {layer} to play '{state}' on");
            return;
        }
        for (int i = layer < 0 ? 0 : layer; i < r.Layers.Length && found == null; i++)
        {
            target = r.Layers[i];
            found = target.Find(state);
            if (layer >= 0) break;
        }
        if (found == null || target == null)
        {
            Warn($"no state '{state}'{(layer >= 0 ? $" in layer {layer}" : "")}");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (target.Pending == null && target.Next == null && target.Current == found && target.Started) return;
            normalizedTime = target.Pending == found ? (float)target.PendingTime : 0f;
        }
        if (!float.IsFinite(normalizedTime)) normalizedTime = 0f;
        target.Pending = found;
        target.PendingTime = normalizedTime;
    }

    /// <summary>The name of the state playing on the layer (the one it will start in before its first update), or null.</summary>
    public string? CurrentState(int layer = 0)
    {
        var l = LayerAt(layer);
        return (l?.Current ?? (l != null && !l.Started ? l.Default : null))?.Source.Name;
    }

    /// <summary>True when the state with the name is playing on the layer.</summary>
    public bool IsInState(string name, int layer = 0) => CurrentState(layer) == name;

    /// <summary>The playing state's normalised time on the layer: 0 at its start, 1 at the end of its first pass, 2.5 halfway through the third.</summary>
    public float NormalizedTime(int layer = 0) => (float)(LayerAt(layer)?.Time ?? 0);

    /// <summary>True while the layer is blending into another state.</summary>
    public bool IsInTransition(int layer = 0) => LayerAt(layer)?.Next != null;

    /// <summary>The state the layer is blending into, or null.</summary>
    public string? NextState(int layer = 0) => LayerAt(layer)?.Next?.Source.Name;

    /// <summary>Puts the moved nodes back in their rest poses and looks them up again at the next update (after the hierarchy or the clips changed).</summary>
    public void Rebind() => run?.Unbind();

    /// <inheritdoc/>
    protected internal override void OnEnable() => SceneObject.runtime.GetSystem<AnimatorSystem>().Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => SceneObject.runtime.GetSystem<AnimatorSystem>().Remove(this);

    /// <summary>One update: moves the playheads by the seconds, poses the nodes, then calls the events passed.</summary>
    internal void Advance(float seconds)
    {
        var r = Run;
        if (r == null) return;
        firing.Clear();
        r.Advance(Node, seconds, float.IsFinite(Speed) ? Speed : 0f, firing, warn ??= Warn);
        if (firing.Count == 0) return;
        if (firing.Count > 1) firing.Sort(ByTime);
        for (int k = 0; k < firing.Count; k++)
        {
            if (IsDestroyed) break;
            Fire(firing[k].Event);
        }
        firing.Clear();
    }

    private void Fire(ClipEvent e)
    {
        bool handled = false;
        var list = SceneObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyedFlag) continue;
            try
            {
                handled |= EventInvoker.TryCall(c, e);
            }
            catch (Exception ex)
            {
                handled = true;
                SceneObject.runtime.ReportFault(c, ex);
            }
        }
        if (!handled) Warn($"clip event '{e.Method}' found no method of that name on '{SceneObject.Name}'");
    }

    private AnimatorRun? Run
    {
        get
        {
            var g = Graph;
            if (g == null) return null;
            if (run == null || run.Graph != g)
            {
                run?.Unbind();
                run = new AnimatorRun(g, Warn);
            }
            return run;
        }
    }

    private AnimatorRun.Layer? LayerAt(int layer)
    {
        var r = Run;
        return r != null && layer >= 0 && layer < r.Layers.Length ? r.Layers[layer] : null;
    }

    private int Index(string name, ParameterKind kind)
    {
        var r = Run;
        if (r == null || name == null) return -1;
        if (!r.ParameterIndex.TryGetValue(name, out int i))
        {
            Warn($"no parameter '{name}'");
            return -1;
        }
        if (r.Kinds[i] != kind)
        {
            Warn($"parameter '{name}' is a {r.Kinds[i]}, not a {kind}");
            return -1;
        }
        return i;
    }

    // Each distinct problem is logged once per animator, since the callers usually repeat every frame.
    private void Warn(string problem)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(problem)) Log.Warning($"Animator on '{SceneObject?.Name}': {problem}.");
    }
}
