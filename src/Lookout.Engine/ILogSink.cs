namespace Lookout.Engine;

/// <summary>Receives debug log lines, one per message.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
