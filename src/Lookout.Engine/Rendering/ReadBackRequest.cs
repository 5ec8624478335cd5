namespace Lookout.Engine.Rendering;

/// <summary>
/// A request for the next picture drawn into a render target, copied back from the drawing
/// (<see cref="RenderTarget.RequestReadBack"/>). The host fulfils it on the main thread once the
/// picture is drawn (the desktop at the start of the next frame's drawing, so no frame waits for the
/// GPU to finish it); the completion then runs there with the picture's own pixels, which nothing
/// else writes into, so it may hand them to a worker thread as they are.
/// </summary>
public sealed class ReadBackRequest
{
    private readonly Action<ReadBackRequest>? completed;

    internal ReadBackRequest(RenderTarget target, Action<ReadBackRequest>? completed)
    {
        Target = target;
        this.completed = completed;
    }

    /// <summary>The target whose picture is asked for.</summary>
    public RenderTarget Target { get; }

    /// <summary>True once the picture has come back.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The picture as R, G, B, A bytes, rows from the top; null until it is done.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>The picture's width in pixels (0 until it is done).</summary>
    public int Width { get; private set; }

    /// <summary>The picture's height in pixels (0 until it is done).</summary>
    public int Height { get; private set; }

    internal void Complete(byte[] rgba, int width, int height)
    {
        Pixels = rgba;
        Width = width;
        Height = height;
        IsDone = true;
        completed?.Invoke(this);
    }
}
