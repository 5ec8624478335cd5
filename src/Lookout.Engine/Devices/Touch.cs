using System.Numerics;

namespace Lookout.Engine.Devices;

/// <summary>One finger on the screen in the current frame. Positions are pixels from the bottom-left corner.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, Vector2 startPosition, double startTime)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
        StartPosition = startPosition;
        StartTime = startTime;
    }

    public int FingerId { get; }
    public Vector2 Position { get; }
    public Vector2 DeltaPosition { get; }
    public TouchPhase Phase { get; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPosition { get; }

    /// <summary>Real time at which the finger went down.</summary>
    public double StartTime { get; }

    public override string ToString() => $"Touch {FingerId} {Phase} at {Position}";
}
