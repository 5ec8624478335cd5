using System.Numerics;

namespace Lookout.Engine.Devices;

/// <summary>
/// The touch list, keyboard, gamepad and mouse wheel of the current frame. On the desktop the mouse
/// is finger 0; game code and tests can press, move and lift virtual fingers through the same path.
/// </summary>
public static class Input
{
    private static InputState S => Runtime.Current.InputState;

    /// <summary>The fingers on the screen this frame, in the order they went down.</summary>
    public static IReadOnlyList<Touch> Touches => S.Touches;

    /// <summary>The number of fingers on the screen this frame.</summary>
    public static int TouchCount => S.Touches.Count;

    /// <summary>The finger of the index this frame (0 to <see cref="TouchCount"/> − 1).</summary>
    public static Touch GetTouch(int index) => S.Touches[index];

    /// <summary>The touch of the finger this frame, if it is on the screen.</summary>
    public static bool TryGetTouch(int fingerId, out Touch touch)
    {
        var list = S.Touches;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].FingerId == fingerId)
            {
                touch = list[i];
                return true;
            }
        }
        touch = default;
        return false;
    }

    /// <summary>Puts a finger down at a screen point; it shows in the next frame's touch list.</summary>
    public static void PressFinger(int fingerId, Vector2 screenPoint) => S.FingerDown(fingerId, screenPoint);

    /// <summary>Puts the mouse's button down at a screen point: a finger like any other, whose touches say <see cref="Touch.IsMouse"/>.</summary>
    public static void PressMouse(int fingerId, Vector2 screenPoint) => S.FingerDown(fingerId, screenPoint, mouse: true);

    /// <summary>Moves a finger that is down.</summary>
    public static void MoveFinger(int fingerId, Vector2 screenPoint) => S.FingerMove(fingerId, screenPoint);

    /// <summary>Lifts a finger at a screen point.</summary>
    public static void LiftFinger(int fingerId, Vector2 screenPoint) => S.FingerUp(fingerId, screenPoint);

    /// <summary>Lifts a finger where it last was.</summary>
    public static void LiftFinger(int fingerId) => S.FingerUp(fingerId);

    /// <summary>True while the finger is down (or about to go down).</summary>
    public static bool IsFingerDown(int fingerId) => S.IsFingerDown(fingerId);

    /// <summary>A finger id no device uses, for a virtual finger.</summary>
    public static int NewFingerId() => S.NewFingerId();

    /// <summary>True while the key is down.</summary>
    public static bool IsKeyHeld(Key key) => S.IsKeyHeld(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool WasKeyPressed(Key key) => S.WasKeyPressed(key);

    /// <summary>True in the frame the key went up.</summary>
    public static bool WasKeyReleased(Key key) => S.WasKeyReleased(key);

    /// <summary>Reports a key going down or up (the host and tests call this).</summary>
    public static void SetKey(Key key, bool down) => S.SetKey(key, down);

    /// <summary>The first gamepad this frame.</summary>
    public static GamepadState Gamepad
    {
        get => S.Gamepad;
        set => S.Gamepad = value;
    }

    /// <summary>Mouse wheel movement this frame (notches, up positive).</summary>
    public static float MouseWheel => S.MouseWheel;

    /// <summary>Adds wheel notches turned since the last frame (positive away from the player).</summary>
    public static void AddMouseWheel(float notches) => S.AddMouseWheel(notches);

    /// <summary>
    /// True when the screen point lies over an element of the interface that takes pointer events.
    /// The interface canvas installs the test with <see cref="SetInterfaceProbe"/>; without one nothing is over the interface.
    /// </summary>
    public static bool IsOverInterface(Vector2 screenPoint) => S.InterfaceProbe?.Invoke(screenPoint) ?? false;

    /// <summary>Installs the interface hit test that <see cref="IsOverInterface"/> asks.</summary>
    public static void SetInterfaceProbe(Func<Vector2, bool>? probe) => S.InterfaceProbe = probe;
}
