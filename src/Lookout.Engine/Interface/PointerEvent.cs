using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Interface;

/// <summary>
/// What the interface knows about one finger, handed to the pointer handlers. The event system keeps
/// one per finger on the screen and reuses it; read it inside the handler, do not keep it.
/// Positions are screen pixels from the bottom-left corner.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>The finger's identifier in the touch list.</summary>
    public int FingerId { get; internal set; }

    /// <summary>Where the finger is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>How far the finger moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>1 for a single click, 2 for the second click of a double click, 3 for a third quick click.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time at which the finger went down.</summary>
    public double PressTime { get; internal set; }

    /// <summary>True from the start of a drag until the finger is lifted.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The top-most element under the finger that takes pointer hits, or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The element that received the press, or null.</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>The canvas whose element is under the finger, or null.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <inheritdoc/>
    public override string ToString() => $"Finger {FingerId} at {Position}";
}
