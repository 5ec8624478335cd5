namespace Lookout.Desktop.Interface;

/// <summary>
/// Decides, frame by frame, which of the interface's drawings are kept in a picture of their own
/// (the interface layer, put over the scene with its stretch) and which are drawn over it as they
/// change. Each drawing is told by a key of everything it is drawn from; one whose key has held for
/// <see cref="SettleFrames"/> frames goes into the layer. The order of drawing is kept: a settled
/// drawing that comes after a changing one and overlaps it is drawn over the layer too, after it, and
/// waits the settling frames again before it goes back. The layer is drawn again only when what it
/// holds changes.
/// </summary>
internal sealed class LayerPlan
{
    /// <summary>Frames a drawing's key must hold before the drawing is kept in the layer.</summary>
    public const int SettleFrames = 8;

    private sealed class Memory
    {
        public ulong Key;
        public int Same;
        public long Seen;
        public PixelBox Bounds;
        public bool HasBounds;
    }

    private readonly record struct Item(object Visual, ulong Key, PixelBox Bounds, Memory Memory);

    private readonly Dictionary<object, Memory> memory = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> forgotten = new();
    private readonly List<Item> items = new();
    private readonly List<bool> inLayer = new();
    private readonly List<PixelBox> changing = new();
    private readonly List<(object Visual, ulong Key)> held = new();
    private readonly List<(object Visual, ulong Key)> next = new();
    private long frame;
    private int width, height;
    private bool settleAll;

    /// <summary>True when the layer holds at least one drawing this frame.</summary>
    public bool HasLayer => held.Count > 0;

    /// <summary>The drawings the layer holds.</summary>
    public int Held => held.Count;

    /// <summary>The box on screen around everything the layer holds (empty when it holds nothing).</summary>
    public PixelBox LayerBounds { get; private set; }

    /// <summary>
    /// Starts a frame on a window of the size; a new size forgets every key. With
    /// <paramref name="settled"/> every drawing counts as settled at once (the drawing made while a
    /// level loads, so that the layer's drawing is ready before the first frame).
    /// </summary>
    public void Begin(int windowWidth, int windowHeight, bool settled = false)
    {
        frame++;
        items.Clear();
        inLayer.Clear();
        settleAll = settled;
        if (windowWidth == width && windowHeight == height) return;
        width = windowWidth;
        height = windowHeight;
        memory.Clear();
        held.Clear();
        LayerBounds = default;
    }

    /// <summary>
    /// The box remembered for the drawing when its key is the one it had in the last frame (so
    /// that a box is worked out only when what it is drawn from changed); false otherwise.
    /// </summary>
    public bool TryBounds(object visual, ulong key, out PixelBox bounds)
    {
        if (memory.TryGetValue(visual, out var m) && m.Key == key && m.Seen == frame - 1 && m.HasBounds)
        {
            bounds = m.Bounds;
            return true;
        }
        bounds = default;
        return false;
    }

    /// <summary>Adds the next drawing: the thing drawn, the key of what it is drawn from, and the box on screen it may touch.</summary>
    public void Add(object visual, ulong key, PixelBox bounds)
    {
        if (!memory.TryGetValue(visual, out var m))
        {
            m = new Memory { Key = key, Same = -1 };
            memory.Add(visual, m);
        }
        if (m.Seen == frame)
        {
            // Drawn twice in a frame (it cannot be): neither copy is kept.
            m.Same = -1;
        }
        else
        {
            m.Same = m.Key == key && m.Seen == frame - 1 ? m.Same + 1 : 0;
        }
        m.Key = key;
        m.Seen = frame;
        m.Bounds = bounds;
        m.HasBounds = true;
        if (settleAll) m.Same = Math.Max(m.Same, SettleFrames);
        items.Add(new Item(visual, key, bounds, m));
    }

    /// <summary>Adds a drawing that is never kept in the layer (drawn over it, in its place in the order).</summary>
    public void AddChanging(object visual, PixelBox bounds)
    {
        Add(visual, 0, bounds);
        var m = items[^1].Memory;
        m.Same = -1;
    }

    /// <summary>
    /// Decides which drawings the layer holds this frame; true when that differs from what it holds
    /// (the layer must then be drawn again, with the drawings <see cref="InLayer"/> says, in order).
    /// </summary>
    public bool Decide()
    {
        changing.Clear();
        next.Clear();
        var bounds = default(PixelBox);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            bool keep = item.Memory.Same >= SettleFrames && !item.Bounds.IsEmpty;
            if (keep)
            {
                for (int j = 0; j < changing.Count; j++)
                {
                    if (!changing[j].Overlaps(item.Bounds)) continue;
                    keep = false;
                    // It waits the settling frames again, so that a drawing a moving one passes over
                    // does not go in and out of the layer every frame.
                    item.Memory.Same = 0;
                    break;
                }
            }
            inLayer.Add(keep);
            if (keep)
            {
                next.Add((item.Visual, item.Key));
                bounds = bounds.Union(item.Bounds);
            }
            else
            {
                changing.Add(item.Bounds);
            }
        }
        Forget();
        bool same = next.Count == held.Count;
        for (int i = 0; same && i < next.Count; i++) same = ReferenceEquals(next[i].Visual, held[i].Visual) && next[i].Key == held[i].Key;
        if (same) return false;
        held.Clear();
        held.AddRange(next);
        LayerBounds = bounds;
        return true;
    }

    /// <summary>True when drawing <paramref name="index"/> of this frame is in the layer (not drawn over it).</summary>
    public bool InLayer(int index) => index < inLayer.Count && inLayer[index];

    // Drops the keys of drawings not seen for a while (their objects are gone or hidden).
    private void Forget()
    {
        if (memory.Count <= 2 * items.Count + 64) return;
        forgotten.Clear();
        foreach (var (visual, m) in memory)
        {
            if (m.Seen < frame - 1) forgotten.Add(visual);
        }
        foreach (var visual in forgotten) memory.Remove(visual);
        forgotten.Clear();
    }
}
