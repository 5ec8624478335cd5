using System.Numerics;

namespace Lookout.Engine.Devices;

/// <summary>One finger on the screen in the current frame. Positions are pixels from the bottom-left corner.</summary>
public readonly struct Touch
{
    /// <summary>A finger's state this frame.</summary>
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, Vector2 startPosition, double startTime, bool isMouse = false)
    {
        IsMouse = isMouse;
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
        StartPosition = startPosition;
        StartTime = startTime;
    }

    /// <summary>The finger's id, the same from its press to its lift.</summary>
    public int FingerId { get; }
    /// <summary>Where the finger is, in pixels from the bottom-left.</summary>
    public Vector2 Position { get; }
    /// <summary>How far the finger moved since the last frame, in pixels.</summary>
    public Vector2 DeltaPosition { get; }
    /// <summary>What the finger did this frame.</summary>
    public TouchPhase Phase { get; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPosition { get; }

    /// <summary>Real time at which the finger went down.</summary>
    public double StartTime { get; }

    /// <summary>True when the finger is a mouse's button held down (the desktop's pointer), not a finger on a screen or a finger of the keys.</summary>
    public bool IsMouse { get; }

    /// <inheritdoc/>
    public override string ToString() => $"Touch {FingerId} {Phase} at {Position}";
}
