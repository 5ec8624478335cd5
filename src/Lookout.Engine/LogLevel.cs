namespace Lookout.Engine;

/// <summary>How serious a debug log line is.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
