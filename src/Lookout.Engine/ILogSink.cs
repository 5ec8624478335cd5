namespace Lookout.Engine;

/// <summary>Receives debug log lines, one per message.</summary>
public interface ILogSink
{
    /// <summary>Writes one line of the log at its level.</summary>
    void Write(LogLevel level, string line);
}
