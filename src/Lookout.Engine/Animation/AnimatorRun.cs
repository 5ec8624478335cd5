/*
 * Copies a graph into arrays that playback can index, and ties its clips to actual nodes. The
 * constructor resolves parameter names and transition targets once; BindNodes later gives each
 * moved node and channel a slot and records its rest value, and Unbind writes those values back.
 * Advance, in the other half of the class, binds when needed and then works on the same layers,
 * values and slots. The graph itself is not changed, so several animators can share it.
 */
using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Animation;

/// <summary>
/// The playing state of one animator for one graph: parameter values, each layer's playheads and
/// transition, and the nodes its clips move with their rest poses. Made when the animator first
/// needs its graph; the nodes are looked up on the first update (when the hierarchy is in place).
/// This file binds the graph and the nodes; the playback is in <c>AnimatorRun.Playback.cs</c>.
/// </summary>
internal sealed partial class AnimatorRun
{
    /// <summary>
    /// Slots runs parallel to the clip's tracks: each entry is an index into the slot arrays, or -1
    /// for a track whose node was not found. A state without a clip still advances, as if its clip
    /// lasted one second.
    /// </summary>
    internal sealed class State
    {
        public required GraphState Source;
        public int[] Slots = Array.Empty<int>();
        public Transition[] Exits = Array.Empty<Transition>();

        public PoseClip? Clip => Source.Clip;

        /// <summary>Normalised time per second at speed 1.</summary>
        public double Rate => Source.Speed / (double)(Source.Clip?.LengthSeconds ?? 1f);
    }

    internal sealed class Transition
    {
        public required GraphTransition Source;
        public required State Destination;
        public required Condition[] Conditions;
    }

    internal struct Condition
    {
        /// <summary>
        /// Index into Kinds and Values, or -1 when the graph has no such parameter.
        /// </summary>
        public int Parameter;
        public ConditionKind Kind;
        public float Threshold;
    }

    /// <summary>
    /// Next is set only while a blend runs. Pending is a request that the next Advance carries out
    /// and clears, so setting it moves no node at once.
    /// </summary>
    internal sealed class Layer
    {
        public required GraphLayer Source;
        public required State[] States;
        public Transition[] Any = Array.Empty<Transition>();
        public State? Default;

        public bool Started;
        public State? Current;
        /// <summary>
        /// Normalised time that is not wrapped: its whole part counts finished passes, which exit
        /// times above 1 and looping events rely on.
        /// </summary>
        public double Time;
        public State? Next;
        public double NextTime;
        /// <summary>
        /// Seconds scaled by the animator's speed, but not by the rate of either state.
        /// </summary>
        public float BlendElapsed;
        public float BlendLength;
        public State? Pending;
        public double PendingTime;

        /// <summary>
        /// Names are not checked for duplicates here; the first match in state order is returned.
        /// </summary>
        public State? Find(string name)
        {
            foreach (var s in States)
            {
                if (s.Source.Name == name) return s;
            }
            return null;
        }
    }

    public readonly AnimationGraph Graph;
    public readonly Dictionary<string, int> ParameterIndex = new(StringComparer.Ordinal);
    public readonly ParameterKind[] Kinds;
    /// <summary>
    /// Every kind is stored as a float; bools and triggers use 0 for false and 1 for true.
    /// </summary>
    public readonly float[] Values;
    public readonly Layer[] Layers;

    private bool nodesBound;
    /// <summary>
    /// These arrays share one index, the slot, which stands for one channel of one node. They must
    /// be rebuilt together, or values would be written to the wrong node or channel.
    /// </summary>
    private Node?[] slotNodes = Array.Empty<Node?>();
    private PoseChannel[] slotChannels = Array.Empty<PoseChannel>();
    private Vector4[] rest = Array.Empty<Vector4>();
    private Vector4[] pose = Array.Empty<Vector4>();
    private Vector4[] bufferA = Array.Empty<Vector4>();
    private Vector4[] bufferB = Array.Empty<Vector4>();

    /// <summary>
    /// Parameters, states and transitions are copied into fixed arrays, so ones added to the graph
    /// afterwards are not seen by this run.
    /// </summary>
    public AnimatorRun(AnimationGraph graph, Action<string> warn)
    {
        Graph = graph;
        int n = graph.Parameters.Count;
        Kinds = new ParameterKind[n];
        Values = new float[n];
        for (int i = 0; i < n; i++)
        {
            var p = graph.Parameters[i];
            // With duplicate names the first parameter keeps the name, and the later one cannot be
            // reached by it.
            ParameterIndex.TryAdd(p.Name, i);
            Kinds[i] = p.Kind;
            // A bool's initial value becomes exactly 0 or 1, so 0.5 is stored as 1. A trigger
            // starts cleared whatever its initial value.
            Values[i] = p.Kind == ParameterKind.Bool ? (p.Initial != 0f ? 1f : 0f) : p.Kind == ParameterKind.Trigger ? 0f : p.Initial;
        }

        Layers = new Layer[graph.Layers.Count];
        for (int li = 0; li < Layers.Length; li++)
        {
            var gl = graph.Layers[li];
            var states = new State[gl.States.Count];
            var map = new Dictionary<GraphState, State>();
            for (int si = 0; si < states.Length; si++)
            {
                states[si] = new State { Source = gl.States[si] };
                // The map must be complete before transitions are bound, since a transition may
                // lead to a state further down the list.
                map[gl.States[si]] = states[si];
            }
            var layer = new Layer { Source = gl, States = states };
            // A missing default, or one from another layer, falls back to the first state; an
            // empty layer gets null.
            layer.Default = gl.DefaultState != null && map.TryGetValue(gl.DefaultState, out var d) ? d : states.FirstOrDefault();
            layer.Any = BindTransitions(gl.FromAnyState, map, gl.Name, "any state", warn);
            foreach (var s in states) s.Exits = BindTransitions(s.Source.Transitions, map, gl.Name, s.Source.Name, warn);
            Layers[li] = layer;
        }
    }

    private Transition[] BindTransitions(List<GraphTransition> list, Dictionary<GraphState, State> map, string layer, string from, Action<string> warn)
    {
        var result = new List<Transition>(list.Count);
        foreach (var t in list)
        {
            // Blends happen within one layer, so a transition leading out of it is reported and
            // dropped.
            if (!map.TryGetValue(t.Destination, out var dest))
            {
                warn($"the transition from {from} in layer '{layer}' leads to state '{t.Destination.Name}', which is not in that layer");
                continue;
            }
            var conditions = new Condition[t.Conditions.Count];
            for (int i = 0; i < conditions.Length; i++)
            {
                var c = t.Conditions[i];
                // The unknown condition is kept with -1 instead of being left out; without it, the
                // transition would pass on its remaining conditions alone.
                int p = c.Parameter != null && ParameterIndex.TryGetValue(c.Parameter, out var found) ? found : -1;
                if (p < 0) warn($"a transition from {from} to '{dest.Source.Name}' tests parameter '{c.Parameter}', which the graph does not have");
                conditions[i] = new Condition { Parameter = p, Kind = c.Kind, Threshold = c.Threshold };
            }
            result.Add(new Transition { Source = t, Destination = dest, Conditions = conditions });
        }
        return result.ToArray();
    }

    /// <summary>Looks up the nodes the clips move and records their rest poses.</summary>
    public void BindNodes(Node root, Action<string> warn)
    {
        var slots = new Dictionary<(Node, PoseChannel), int>();
        var nodes = new List<Node?>();
        var channels = new List<PoseChannel>();
        var missing = new HashSet<string>();
        foreach (var layer in Layers)
        {
            foreach (var s in layer.States)
            {
                var clip = s.Clip;
                if (clip == null) continue;
                s.Slots = new int[clip.Tracks.Count];
                for (int i = 0; i < clip.Tracks.Count; i++)
                {
                    var track = clip.Tracks[i];
                    var node = track.Resolve(root);
                    if (node == null)
                    {
                        s.Slots[i] = -1;
                        if (missing.Add(track.Path)) warn($"clip '{clip.Name}' moves '{track.Path}', which is not below '{root.SceneObject.Name}'");
                        continue;
                    }
                    // States and layers that move the same channel of a node share one slot, which
                    // lets Mix blend them entry by entry. Position and rotation of the same node
                    // take two slots.
                    if (!slots.TryGetValue((node, track.Channel), out int slot))
                    {
                        slot = nodes.Count;
                        slots[(node, track.Channel)] = slot;
                        nodes.Add(node);
                        channels.Add(track.Channel);
                    }
                    s.Slots[i] = slot;
                }
            }
        }
        slotNodes = nodes.ToArray();
        slotChannels = channels.ToArray();
        rest = new Vector4[slotNodes.Length];
        // Whatever pose the nodes have at this moment becomes their rest pose, so binding has to
        // happen before any clip has moved them.
        for (int i = 0; i < rest.Length; i++) rest[i] = Read(slotNodes[i]!, slotChannels[i]);
        pose = new Vector4[rest.Length];
        bufferA = new Vector4[rest.Length];
        bufferB = new Vector4[rest.Length];
        nodesBound = true;
    }

    /// <summary>Puts the moved nodes back in their rest poses and forgets them, so the next update looks them up again.</summary>
    public void Unbind()
    {
        if (!nodesBound) return;
        for (int i = 0; i < slotNodes.Length; i++)
        {
            var n = slotNodes[i];
            // Restoring first matters for rebinding: otherwise the next BindNodes would record an
            // animated pose as rest.
            if (n != null && !n.SceneObject.IsDestroyed) Write(n, slotChannels[i], rest[i]);
        }
        // Only the node binding is dropped; parameter values, playheads and any running blend
        // carry on.
        nodesBound = false;
    }
}
