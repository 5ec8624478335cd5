using System.Numerics;
using Lookout.Engine.Devices;
using Raylib_cs;
using EngineKey = Lookout.Engine.Devices.Key;

namespace Lookout.Desktop;

/// <summary>Feeds the window's mouse, keyboard and first gamepad into the engine's input each frame. The mouse is finger 0.</summary>
public sealed class DesktopInput
{
    public const int MouseFinger = 0;

    private static readonly (KeyboardKey From, EngineKey To)[] keys = BuildKeyTable();
    private bool mouseDown;
    private Vector2 lastMouse;

    private static (KeyboardKey, EngineKey)[] BuildKeyTable()
    {
        var list = new List<(KeyboardKey, EngineKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, EngineKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, EngineKey.Digit0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, EngineKey.F1 + i));
        list.Add((KeyboardKey.Space, EngineKey.Space));
        list.Add((KeyboardKey.Enter, EngineKey.Enter));
        list.Add((KeyboardKey.Escape, EngineKey.Escape));
        list.Add((KeyboardKey.Tab, EngineKey.Tab));
        list.Add((KeyboardKey.Backspace, EngineKey.Backspace));
        list.Add((KeyboardKey.Left, EngineKey.Left));
        list.Add((KeyboardKey.Right, EngineKey.Right));
        list.Add((KeyboardKey.Up, EngineKey.Up));
        list.Add((KeyboardKey.Down, EngineKey.Down));
        list.Add((KeyboardKey.LeftShift, EngineKey.LeftShift));
        list.Add((KeyboardKey.RightShift, EngineKey.RightShift));
        list.Add((KeyboardKey.LeftControl, EngineKey.LeftControl));
        list.Add((KeyboardKey.RightControl, EngineKey.RightControl));
        list.Add((KeyboardKey.LeftAlt, EngineKey.LeftAlt));
        list.Add((KeyboardKey.RightAlt, EngineKey.RightAlt));
        return list.ToArray();
    }

    /// <summary>Reads the devices; call once per frame before the engine frame.</summary>
    public void Poll(int screenHeight)
    {
        var m = Raylib.GetMousePosition();
        var pos = new Vector2(m.X, screenHeight - m.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !mouseDown)
        {
            mouseDown = true;
            Input.PressFinger(MouseFinger, pos);
        }
        else if (mouseDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            mouseDown = false;
            Input.LiftFinger(MouseFinger, pos);
        }
        else if (mouseDown && pos != lastMouse)
        {
            Input.MoveFinger(MouseFinger, pos);
        }
        lastMouse = pos;

        foreach (var (from, to) in keys)
        {
            if (Raylib.IsKeyPressed(from)) Input.SetKey(to, true);
            if (Raylib.IsKeyReleased(from)) Input.SetKey(to, false);
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) Input.AddMouseWheel(wheel);

        if (Raylib.IsGamepadAvailable(0))
        {
            var left = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            var right = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            var buttons = GamepadButtons.None;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown)) buttons |= GamepadButtons.South;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight)) buttons |= GamepadButtons.East;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft)) buttons |= GamepadButtons.West;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp)) buttons |= GamepadButtons.North;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight)) buttons |= GamepadButtons.Start;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft)) buttons |= GamepadButtons.Select;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1)) buttons |= GamepadButtons.LeftShoulder;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1)) buttons |= GamepadButtons.RightShoulder;
            Input.Gamepad = new GamepadState(true, Dead(left), Dead(right), buttons);
        }
        else if (Input.Gamepad.Connected)
        {
            Input.Gamepad = default;
        }
    }

    private static Vector2 Dead(Vector2 v) => v.Length() < 0.15f ? Vector2.Zero : v;
}
