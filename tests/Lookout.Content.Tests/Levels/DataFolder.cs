namespace Lookout.Content.Tests.Levels;

/// <summary>A scratch data folder of a test, removed at the end.</summary>
internal sealed class DataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "lookout-level-" + Guid.NewGuid().ToString("N"));

    public string[] Photos() =>
        Directory.Exists(System.IO.Path.Combine(Path, "photos")) ? Directory.GetFiles(System.IO.Path.Combine(Path, "photos")) : Array.Empty<string>();

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Left in the temporary folder; the system cleans it up.
        }
    }
}
