using System.Numerics;
using Lookout.Engine.Devices;

namespace Lookout.Desktop.Devices;

/// <summary>
/// The mouse as a finger on the touch screen. Each frame it takes the left button's presses and
/// releases in the order they happened (from <see cref="XInputButtons"/>), so a click that falls
/// between two frames still puts the finger down for one frame and lifts it in the next. Without
/// such a queue it reads the button's state once per frame, as the window reports it.
/// </summary>
internal sealed class MouseFinger
{
    /// <summary>The left button's number.</summary>
    public const int LeftButton = 1;

    /// <summary>Frames the window may see the button up while the queue still has it down, before the finger is lifted anyway.</summary>
    public const int StuckFrames = 30;

    private readonly int fingerId;
    private bool down;
    private bool pressedThisFrame;
    private int upFrames;
    private Vector2 last;

    public MouseFinger(int fingerId) => this.fingerId = fingerId;

    /// <summary>True while the finger is down.</summary>
    public bool IsDown => down;

    /// <summary>
    /// Feeds one frame's mouse to the touch list.
    /// </summary>
    /// <param name="changes">The button changes since the last frame, oldest first; null when there is no queue of them.</param>
    /// <param name="position">The pointer, in pixels from the window's bottom-left corner.</param>
    /// <param name="overWindow">Whether the pointer lies over the window (a press elsewhere is not the game's).</param>
    /// <param name="statePressed">The window's own view: the left button went down this frame.</param>
    /// <param name="stateDown">The window's own view: the left button is down now.</param>
    public void Update(IReadOnlyList<ButtonChange>? changes, Vector2 position, bool overWindow, bool statePressed, bool stateDown)
    {
        pressedThisFrame = false;
        if (changes != null)
        {
            foreach (var c in changes)
            {
                if (c.Button != LeftButton) continue;
                if (c.Down) Press(position, overWindow);
                else Lift(position);
            }
            // A release the queue never delivered must not leave the finger on the screen for good.
            upFrames = down && !stateDown ? upFrames + 1 : 0;
            if (upFrames > StuckFrames) Lift(position);
        }
        else
        {
            if (statePressed && !down) Press(position, overWindow);
            else if (down && !stateDown) Lift(position);
        }
        if (down && !pressedThisFrame && position != last) Input.MoveFinger(fingerId, position);
        last = position;
    }

    /// <summary>Lifts the finger if it is down (the window lost the pointer or closes).</summary>
    public void Release()
    {
        if (down) Lift(last);
    }

    private void Press(Vector2 position, bool overWindow)
    {
        if (down || !overWindow) return;
        Input.PressMouse(fingerId, position);
        down = true;
        pressedThisFrame = true;
        upFrames = 0;
    }

    private void Lift(Vector2 position)
    {
        if (!down) return;
        Input.LiftFinger(fingerId, position);
        down = false;
        upFrames = 0;
    }
}
