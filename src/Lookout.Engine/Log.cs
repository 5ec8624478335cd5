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

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        string line = message.Contains('\n') || message.Contains('\r')
            ? message.Replace("\r\n", " | ").Replace('\n', '|').Replace('\r', '|')
            : message;
        ILogSink[] copy;
        lock (gate) copy = sinks.ToArray();
        foreach (var s in copy) s.Write(level, line);
        if (Runtime.HasCurrent)
        {
            var own = Runtime.Current.LogSinks;
            for (int i = 0; i < own.Count; i++) own[i].Write(level, line);
        }
    }
}
