using System.Numerics;
using Lookout.Engine.Devices;

namespace Lookout.Game.Controls;

/// <summary>
/// A finger that code puts on the screen through the same touch path as a real one: pressed, moved
/// and lifted at screen points (pixels from the bottom-left). Each finger has an id of its own that
/// no device uses.
/// </summary>
public sealed class VirtualFinger
{
    private int id = -1;

    /// <summary>True while the finger is down.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Where the finger is (or was last).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 PressedAt { get; private set; }

    /// <summary>The finger's id in the touch list, or -1 before its first press.</summary>
    public int Id => id;

    /// <summary>Puts the finger down at the point (a finger that is down is lifted first).</summary>
    public void Press(Vector2 screenPoint)
    {
        if (IsDown) Lift();
        id = Input.NewFingerId();
        Input.PressFinger(id, screenPoint);
        IsDown = true;
        Position = screenPoint;
        PressedAt = screenPoint;
    }

    /// <summary>Moves the finger, if it is down and the point is another one.</summary>
    public void MoveTo(Vector2 screenPoint)
    {
        if (!IsDown || screenPoint == Position) return;
        Input.MoveFinger(id, screenPoint);
        Position = screenPoint;
    }

    /// <summary>Lifts the finger where it is, if it is down.</summary>
    public void Lift()
    {
        if (!IsDown) return;
        Input.LiftFinger(id, Position);
        IsDown = false;
    }
}
