namespace Lookout.Engine;

/// <summary>Keeps log lines in memory, for tests and the debug overlay.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> lines = new();

    /// <summary>The lines written so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Entries => lines;

    /// <summary>Keeps the line.</summary>
    public void Write(LogLevel level, string line)
    {
        lock (lines) lines.Add((level, line));
    }

    /// <summary>All lines at or above the level.</summary>
    public IEnumerable<string> Lines(LogLevel atLeast = LogLevel.Debug) =>
        lines.Where(l => l.Level >= atLeast).Select(l => l.Line);

    /// <summary>The number of lines kept at the level.</summary>
    public int Count(LogLevel level) => lines.Count(l => l.Level == level);

    /// <summary>True when a kept line contains the text.</summary>
    public bool Contains(string text) => lines.Any(l => l.Line.Contains(text, StringComparison.Ordinal));

    /// <summary>Forgets every line kept.</summary>
    public void Clear() => lines.Clear();
}
