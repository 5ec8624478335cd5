namespace Lookout.Engine;

/// <summary>How serious a debug log line is.</summary>
public enum LogLevel
{
    /// <summary>Detail for developers.</summary>
    Debug,
    /// <summary>Information.</summary>
    Info,
    /// <summary>Something went wrong and was worked round.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}
