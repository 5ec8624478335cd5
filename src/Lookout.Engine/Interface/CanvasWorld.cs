using Lookout.Engine.Objects;

namespace Lookout.Engine.Interface;

/// <summary>
/// The interface of a run: the running canvases in drawing order, the layout groups, and the text
/// metrics. At the start of each frame and again before drawing it fits the canvases to the screen
/// and rebuilds the layout groups.
/// </summary>
public sealed class CanvasWorld : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<HorizontalLayoutGroup> layoutGroups = new();
    private ITextMeasure textMeasure = ApproximateTextMeasure.Instance;
    private int enableCounter;

    /// <summary>The canvas world of the current run.</summary>
    public static CanvasWorld Current => Runtime.Current.GetSystem<CanvasWorld>();

    /// <summary>The running canvases, lowest sort order first (ties in the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The font metrics texts are laid out with; setting null goes back to the approximation.</summary>
    public ITextMeasure TextMeasure
    {
        get => textMeasure;
        set
        {
            textMeasure = value ?? ApproximateTextMeasure.Instance;
            MeasureVersion++;
        }
    }

    /// <summary>Counts changes of <see cref="TextMeasure"/>, so that texts lay themselves out again.</summary>
    public int MeasureVersion { get; private set; }

    /// <summary>Fits every canvas to the screen and rebuilds every layout group now.</summary>
    public void Refresh()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].Fit();
        for (int i = 0; i < layoutGroups.Count; i++) layoutGroups[i].Rebuild();
    }

    internal void Add(Canvas c)
    {
        c.enableOrder = enableCounter++;
        int i = 0;
        while (i < canvases.Count && canvases[i].SortOrder <= c.SortOrder) i++;
        canvases.Insert(i, c);
    }

    internal void Remove(Canvas c) => canvases.Remove(c);

    internal void Add(HorizontalLayoutGroup g) => layoutGroups.Add(g);

    internal void Remove(HorizontalLayoutGroup g) => layoutGroups.Remove(g);

    /// <summary>Keeps the list in sort order when a canvas's sort order changed while it runs.</summary>
    private void Resort()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.enableOrder < b.enableOrder);

    /// <inheritdoc/>
    protected internal override void OnInputPhase()
    {
        Resort();
        Refresh();
    }

    /// <inheritdoc/>
    protected internal override void OnLatePhase()
    {
        Resort();
        Refresh();
    }
}
