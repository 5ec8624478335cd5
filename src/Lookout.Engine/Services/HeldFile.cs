using Microsoft.Win32.SafeHandles;

namespace Lookout.Engine.Services;

/// <summary>
/// A file held for this copy of the game alone (<see cref="DataFile.OpenHeld"/>): closing it writes
/// what is buffered, then lets go of the hold before the file is closed.
/// </summary>
internal sealed class HeldFile(SafeFileHandle handle) : FileStream(handle, FileAccess.ReadWrite)
{
    protected override void Dispose(bool disposing)
    {
        try
        {
            if (disposing && !SafeFileHandle.IsClosed) Flush();
        }
        finally
        {
            if (disposing && !SafeFileHandle.IsClosed) NativeFiles.LetGo(SafeFileHandle);
            base.Dispose(disposing);
        }
    }
}
