using System.Numerics;

namespace Lookout.Engine.Services;

/// <summary>
/// One finger on the screen as the gesture service follows it, from the frame it goes down to the
/// frame it is lifted; after that the record keeps its last values. Positions are pixels from the
/// bottom-left corner.
/// </summary>
public sealed class Finger
{
    internal Finger() { }

    /// <summary>The touch's finger id.</summary>
    public int Id { get; internal set; }

    /// <summary>Where the finger is this frame.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the finger was in the previous frame (its position in the frame it went down).</summary>
    public Vector2 LastPosition { get; internal set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPosition { get; internal set; }

    /// <summary>True when the finger went down over an element of the interface; it keeps this for its whole life.</summary>
    public bool StartedOverInterface { get; internal set; }

    /// <summary>Real seconds since the finger went down.</summary>
    public float Age { get; internal set; }

    /// <summary>False from the frame the finger is lifted.</summary>
    public bool IsDown { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta => Position - LastPosition;

    /// <summary>Movement since the previous frame, scaled by <see cref="Gestures.ScreenFactor"/>.</summary>
    public Vector2 ScaledDelta => Delta * Gestures.ScreenFactor;

    internal long SeenFrame;

    /// <inheritdoc/>
    public override string ToString() => $"Finger {Id} at {Position}{(StartedOverInterface ? " (began over the interface)" : "")}";
}
