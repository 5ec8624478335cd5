namespace Lookout.Engine;

/// <summary>Writes log lines to standard error with a level prefix.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Lines below this level are not written.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Writes the line to the standard error stream when its level is high enough.</summary>
    public void Write(LogLevel level, string line)
    {
        // Levels compare by their numeric order; a line exactly at the minimum still passes.
        if (level < MinimumLevel) return;
        string prefix = level switch
        {
            LogLevel.Debug => "[debug] ",
            LogLevel.Info => "[info] ",
            LogLevel.Warning => "[warn] ",
            _ => "[error] ",
        };
        Console.Error.WriteLine(prefix + line);
    }
}
