using System.Numerics;

namespace Lookout.Engine.Devices;

/// <summary>
/// The input of one run. Touch sources (the desktop mouse, virtual fingers, tests) report finger
/// events; at the start of each frame they become the touch list with phases. No press is lost: a
/// finger that goes down and up within one frame is reported as began in that frame and ended in
/// the next, and a second tap of the same finger in that frame waits for the frames after it. Keys
/// work the same way: a key that goes down and up between two frames is held for one frame.
/// </summary>
internal sealed class InputState
{
    private enum EventKind { Down, Move, Up }

    private readonly struct FingerEvent
    {
        public FingerEvent(int id, EventKind kind, Vector2 pos, bool mouse = false)
        {
            Id = id;
            Kind = kind;
            Position = pos;
            Mouse = mouse;
        }

        public int Id { get; }
        public bool Mouse { get; }
        public EventKind Kind { get; }
        public Vector2 Position { get; }
    }

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 LastPosition;
        public Vector2 Start;
        public double StartTime;
        public long BeganFrame;
        public bool Ended;
        public bool Mouse;
        public long Order;
    }

    private readonly List<FingerEvent> pending = new();
    private readonly List<FingerEvent> carried = new();
    private readonly List<FingerEvent> working = new();
    private readonly List<Finger> fingers = new();
    private readonly List<Touch> touches = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private readonly List<(Key Key, bool Down)> keyEvents = new();
    private readonly List<(Key Key, bool Down)> keyWorking = new();
    private readonly HashSet<Key> keysWaiting = new();
    private readonly HashSet<int> fingersWaiting = new();
    private long order;
    private int nextVirtualId = 100;
    private float wheelPending;

    public IReadOnlyList<Touch> Touches => touches;
    public GamepadState Gamepad { get; set; }
    public float MouseWheel { get; private set; }
    internal Func<double> RealClock = () => 0;

    /// <summary>Installed by the interface canvas: whether a screen point lies over an interface element.</summary>
    public Func<System.Numerics.Vector2, bool>? InterfaceProbe { get; set; }

    public void FingerDown(int id, Vector2 pos, bool mouse = false) => pending.Add(new FingerEvent(id, EventKind.Down, pos, mouse));
    public void FingerMove(int id, Vector2 pos) => pending.Add(new FingerEvent(id, EventKind.Move, pos));
    public void FingerUp(int id, Vector2 pos) => pending.Add(new FingerEvent(id, EventKind.Up, pos));

    /// <summary>Lifts a finger where it last was.</summary>
    public void FingerUp(int id)
    {
        var f = fingers.Find(x => x.Id == id && !x.Ended);
        Vector2 pos = f?.Position ?? Vector2.Zero;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Id == id) { pos = pending[i].Position; break; }
        }
        FingerUp(id, pos);
    }

    public int NewFingerId() => nextVirtualId++;

    private Finger? Active(int id)
    {
        foreach (var f in fingers)
        {
            if (f.Id == id && !f.Ended) return f;
        }
        return null;
    }

    private void Wait(FingerEvent e)
    {
        fingersWaiting.Add(e.Id);
        carried.Add(e);
    }

    private bool EndedNow(int id)
    {
        foreach (var f in fingers)
        {
            if (f.Id == id && f.Ended) return true;
        }
        return false;
    }

    public bool IsFingerDown(int id) => fingers.Exists(f => f.Id == id && !f.Ended) || pending.Exists(e => e.Id == id && e.Kind == EventKind.Down)
        || carried.Exists(e => e.Id == id && e.Kind == EventKind.Down);

    public void SetKey(Key key, bool down) => keyEvents.Add((key, down));

    public void AddMouseWheel(float delta) => wheelPending += delta;

    public bool IsKeyHeld(Key k) => held.Contains(k);
    public bool WasKeyPressed(Key k) => pressed.Contains(k);
    public bool WasKeyReleased(Key k) => released.Contains(k);

    public void BeginFrame(long frame)
    {
        MouseWheel = wheelPending;
        wheelPending = 0;

        pressed.Clear();
        released.Clear();
        keyWorking.Clear();
        keyWorking.AddRange(keyEvents);
        keyEvents.Clear();
        keysWaiting.Clear();
        foreach (var ev in keyWorking)
        {
            // A key that already changed this frame keeps its later changes for the next frames, in order.
            if (keysWaiting.Contains(ev.Key) || (ev.Down ? released.Contains(ev.Key) : pressed.Contains(ev.Key)))
            {
                keysWaiting.Add(ev.Key);
                keyEvents.Add(ev);
                continue;
            }
            if (ev.Down)
            {
                if (held.Add(ev.Key)) pressed.Add(ev.Key);
            }
            else if (held.Remove(ev.Key))
            {
                released.Add(ev.Key);
            }
        }

        fingers.RemoveAll(static f => f.Ended);
        foreach (var f in fingers) f.LastPosition = f.Position;

        working.Clear();
        working.AddRange(carried);
        working.AddRange(pending);
        carried.Clear();
        pending.Clear();
        fingersWaiting.Clear();
        foreach (var e in working)
        {
            // Once one event of a finger waits for the next frame, its later events wait behind it.
            if (fingersWaiting.Contains(e.Id))
            {
                carried.Add(e);
                continue;
            }
            var f = Active(e.Id);
            switch (e.Kind)
            {
                case EventKind.Down:
                    if (f != null)
                    {
                        f.Position = e.Position;
                        break;
                    }
                    if (EndedNow(e.Id))
                    {
                        // The finger was lifted this frame: the new press shows from the next one.
                        Wait(e);
                        break;
                    }
                    fingers.Add(new Finger
                    {
                        Id = e.Id,
                        Position = e.Position,
                        LastPosition = e.Position,
                        Start = e.Position,
                        StartTime = RealClock(),
                        BeganFrame = frame,
                        Mouse = e.Mouse,
                        Order = order++,
                    });
                    break;
                case EventKind.Move:
                    if (f != null) f.Position = e.Position;
                    break;
                case EventKind.Up:
                    if (f == null) break;
                    if (f.BeganFrame == frame)
                    {
                        Wait(e); // report the press for one frame before its release
                        break;
                    }
                    f.Position = e.Position;
                    f.Ended = true;
                    break;
            }
        }

        touches.Clear();
        foreach (var f in fingers)
        {
            TouchPhase phase;
            if (f.Ended) phase = TouchPhase.Ended;
            else if (f.BeganFrame == frame) phase = TouchPhase.Began;
            else if (f.Position != f.LastPosition) phase = TouchPhase.Moved;
            else phase = TouchPhase.Stationary;
            touches.Add(new Touch(f.Id, f.Position, f.Position - f.LastPosition, phase, f.Start, f.StartTime, f.Mouse));
        }
    }
}
