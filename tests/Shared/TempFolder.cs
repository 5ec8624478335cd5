global using Lookout.Tests;

namespace Lookout.Tests;

/// <summary>
/// A scratch folder of one test under the system's temporary folder, with a name of its own, removed
/// with everything in it on dispose (or the file a test put at its name). It is not made until asked (<c>made: true</c>), so a test can
/// give the game a data folder that does not exist yet.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "lookout-test-", bool made = false)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        if (made) Directory.CreateDirectory(Path);
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>The path of a file or folder inside.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The files of the game's <c>photos/</c> folder inside, none when it is missing.</summary>
    public string[] Photos() => Directory.Exists(File("photos")) ? Directory.GetFiles(File("photos")) : Array.Empty<string>();

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
            else if (System.IO.File.Exists(Path)) System.IO.File.Delete(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in the temporary folder; the system cleans it up.
        }
    }
}
