using Lookout.Engine;

namespace Lookout.SaveWriter;

/// <summary>Passes the log's warnings and errors to standard error, where the test that started the writer reads them.</summary>
public sealed class WarningsToError : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level}] {message}");
    }
}
