namespace Lookout.Engine;

/// <summary>
/// The debug log. Every message becomes exactly one line (line breaks inside a message are folded),
/// written to every global sink and to the sinks of the calling thread's run
/// (<see cref="Runtime.LogSinks"/>). The desktop installs a console sink; tests read a
/// <see cref="MemoryLogSink"/> on their own run.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new();
    private static readonly object gate = new();

    // A worker's lines, kept for the run's thread to write (see HoldLines).
    [ThreadStatic] private static List<(LogLevel Level, string Line)>? heldLines;

    /// <summary>Adds a place log lines go to.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    /// <summary>Removes a place log lines go to.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    /// <summary>Logs a line for developers.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    /// <summary>Logs a line of information.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Logs a line about something that went wrong and was worked round.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Logs a line about something that failed.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        string line = message.Contains('\n') || message.Contains('\r')
            ? message.Replace("\r\n", " | ").Replace('\n', '|').Replace('\r', '|')
            : message;
        if (heldLines != null)
        {
            heldLines.Add((level, line));
            return;
        }
        ILogSink[] copy;
        lock (gate) copy = sinks.ToArray();
        foreach (var s in copy) s.Write(level, line);
        if (Runtime.HasCurrent)
        {
            var own = Runtime.Current.LogSinks;
            for (int i = 0; i < own.Count; i++) own[i].Write(level, line);
        }
    }

    /// <summary>
    /// From now on, lines written on the calling thread are kept in <paramref name="into"/> instead of
    /// being written (null writes them again): a worker thread has no run of its own, so the lines of
    /// work it does for a run are written later, on the run's thread. Returns the list held before.
    /// </summary>
    internal static List<(LogLevel Level, string Line)>? HoldLines(List<(LogLevel Level, string Line)>? into)
    {
        var was = heldLines;
        heldLines = into;
        return was;
    }
}
