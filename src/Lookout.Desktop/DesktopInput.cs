using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Desktop.Devices;
using Raylib_cs;
using EngineKey = Lookout.Engine.Devices.Key;

namespace Lookout.Desktop;

/// <summary>
/// Feeds the window's mouse, keyboard and first gamepad into the engine's input each frame. The mouse
/// is finger 0. Mouse buttons come from the X server's queue of button events where it can be had
/// (see <see cref="XInputButtons"/>), keys from the window's queue of pressed keys, so that no quick
/// click or key tap between two frames is lost; the per-frame state is the fallback. Gamepad buttons
/// are read once per frame, as their source offers no queue.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    public const int MouseFingerId = 0;

    private static readonly (KeyboardKey From, EngineKey To)[] keys = BuildKeyTable();
    private readonly Devices.MouseFinger mouse = new(MouseFingerId);
    private readonly KeyFeed keyFeed = new(keys.Select(k => ((int)k.From, k.To)));
    private readonly XInputButtons? buttonQueue;
    private readonly List<ButtonChange> changes = new();
    private readonly List<int> keyQueue = new();

    /// <param name="useButtonQueue">Whether to ask the X server for mouse button events (false reads the per-frame state only).</param>
    public DesktopInput(bool useButtonQueue = true)
    {
        buttonQueue = useButtonQueue ? XInputButtons.TryOpen() : null;
        Lookout.Engine.Log.Debug(buttonQueue != null
            ? "Mouse buttons: X Input 2 raw events."
            : "Mouse buttons: the window's per-frame state (no X Input 2 here).");
    }

    /// <summary>True when mouse buttons come from the X server's event queue.</summary>
    public bool HasButtonQueue => buttonQueue != null;

    /// <summary>True when the key went down since the last frame, however briefly.</summary>
    public bool WasTapped(KeyboardKey key) => keyFeed.WasTapped((int)key);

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
    public void Poll(int screenWidth, int screenHeight)
    {
        var m = Raylib.GetMousePosition();
        var pos = new Vector2(m.X, screenHeight - m.Y);
        bool over = Raylib.IsCursorOnScreen() && m.X >= 0 && m.Y >= 0 && m.X < screenWidth && m.Y < screenHeight;
        changes.Clear();
        buttonQueue?.Drain(changes);
        mouse.Update(buttonQueue != null ? changes : null, pos, over,
            Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left));

        keyQueue.Clear();
        for (int k = (int)Raylib.GetKeyPressed(); k != 0; k = (int)Raylib.GetKeyPressed()) keyQueue.Add(k);
        keyFeed.Update(keyQueue, static code => Raylib.IsKeyDown((KeyboardKey)code));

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

    public void Dispose()
    {
        mouse.Release();
        buttonQueue?.Dispose();
    }

    private static Vector2 Dead(Vector2 v) => v.Length() < 0.15f ? Vector2.Zero : v;
}
