using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Interface;

/// <summary>
/// Turns the touch list into pointer events on the interface. Each frame, in the pointer phase and
/// before the colliders' pointer events, every finger of <see cref="Input.Touches"/> is followed on
/// its own: the top-most visual under it that takes hits is found (canvases with a higher sort order
/// first, later siblings before earlier ones, children before their parent; a canvas group that does
/// not block lets hits through its branch) and the handlers on that element or the nearest element
/// above it that has one receive, in this order within a frame: over, press, drag start, drag move,
/// release, click, drag end, leave. A press follows its element: the release goes to the element that
/// got the press wherever the finger is lifted, and a click happens only when the finger is lifted
/// over it. A click within <see cref="MultiClickTime"/> real seconds and <see cref="MultiClickDistance"/>
/// pixels of the previous click on the same element counts on (2, then 3...). Arrow keys send
/// navigation steps to the selected element. Mouse and virtual fingers are plain touches here.
/// This file follows the fingers; hit testing and dispatch are in the two other parts.
/// </summary>
public sealed partial class EventSystem : EngineSystem
{
    private enum Kind { Over, Leave, Press, Release, Click, DragStart, DragMove, DragEnd }

    private sealed class Finger
    {
        public readonly PointerEvent Data = new();
        public readonly List<SceneObject> Chain = new();
        public SceneObject? PressTarget;
        public SceneObject? ClickTarget;
        public SceneObject? DragTarget;
        public bool Seen;
    }

    private struct ClickRecord
    {
        public SceneObject Target;
        public double Time;
        public Vector2 Position;
        public int Count;
    }

    private readonly List<Finger> fingers = new();
    private readonly Stack<Finger> spare = new();
    private readonly List<SceneObject> chainScratch = new();
    private readonly List<ClickRecord> clicks = new();
    private readonly NavigationEvent navigation = new();
    private static readonly Key[] NavigationKeys = { Key.Left, Key.Right, Key.Up, Key.Down };

    /// <summary>Longest real time between two clicks that still count as one double or triple click.</summary>
    public float MultiClickTime = 0.3f;

    /// <summary>Farthest two clicks of a double or triple click may lie apart, in pixels.</summary>
    public float MultiClickDistance = 10f;

    /// <summary>How far a pressed finger must move before a drag starts, in pixels.</summary>
    public float DragThreshold = 10f;

    /// <summary>The event system of the current run.</summary>
    public static EventSystem Current => Runtime.Current.GetSystem<EventSystem>();

    /// <summary>The element that receives navigation steps: the last pressed element that handles them, or one chosen with <see cref="Select"/>.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>Makes the element the one that receives navigation steps (null for none).</summary>
    public void Select(SceneObject? element) => Selected = element;

    /// <summary>The pointer data of a finger that is on the screen, or null.</summary>
    public PointerEvent? PointerOf(int fingerId)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].Data.FingerId == fingerId) return fingers[i].Data;
        }
        return null;
    }

    /// <inheritdoc/>
    protected internal override void OnAttached() => Runtime.InputState.InterfaceProbe = IsOverInterface;

    /// <inheritdoc/>
    protected internal override void OnPointerPhase()
    {
        for (int i = 0; i < fingers.Count; i++) fingers[i].Seen = false;
        var touches = Runtime.InputState.Touches;
        for (int i = 0; i < touches.Count; i++) Follow(touches[i]);
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            var f = fingers[i];
            if (f.Seen) continue;
            Release(f, canceled: true);
            UpdateHover(f, null);
            Free(i);
        }
        Navigate();
    }

    private void Follow(Touch t)
    {
        int index = IndexOf(t.FingerId);
        if (index < 0)
        {
            var made = spare.Count > 0 ? spare.Pop() : new Finger();
            made.Data.FingerId = t.FingerId;
            made.Data.PressPosition = t.Position;
            made.Data.PressTime = Runtime.Clock.realNow;
            fingers.Add(made);
            index = fingers.Count - 1;
        }
        var f = fingers[index];
        f.Seen = true;
        var e = f.Data;
        e.Position = t.Position;
        e.Delta = t.DeltaPosition;
        var hit = HitTest(t.Position, out var canvas);
        e.Hovered = hit?.SceneObject;
        e.Canvas = canvas;
        UpdateHover(f, e.Hovered);
        switch (t.Phase)
        {
            case TouchPhase.Began:
                Press(f);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Drag(f);
                break;
            default:
                Release(f, canceled: t.Phase == TouchPhase.Canceled);
                UpdateHover(f, null);
                Free(index);
                break;
        }
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].Data.FingerId == fingerId) return i;
        }
        return -1;
    }

    private void Free(int index)
    {
        var f = fingers[index];
        fingers.RemoveAt(index);
        f.Chain.Clear();
        f.PressTarget = f.ClickTarget = f.DragTarget = null;
        var e = f.Data;
        e.Hovered = null;
        e.Pressed = null;
        e.Canvas = null;
        e.IsDragging = false;
        e.ClickCount = 0;
        spare.Push(f);
    }

    private void Press(Finger f)
    {
        var e = f.Data;
        e.PressPosition = e.Position;
        e.PressTime = Runtime.Clock.realNow;
        e.IsDragging = false;
        var start = e.Hovered;
        f.PressTarget = FindHandler(start, Kind.Press);
        f.ClickTarget = FindHandler(start, Kind.Click);
        f.DragTarget = FindHandler(start, Kind.DragMove) ?? FindHandler(start, Kind.DragStart);
        e.Pressed = f.PressTarget ?? f.ClickTarget;
        e.ClickCount = f.ClickTarget != null ? NextClickCount(f.ClickTarget, e.Position, Runtime.Clock.realNow) : 1;
        if (start != null) Selected = FindNavigable(start);
        if (f.PressTarget != null) Send(f.PressTarget, Kind.Press, e);
    }

    private void Drag(Finger f)
    {
        var e = f.Data;
        if (f.DragTarget == null || !SceneObject.Exists(f.DragTarget)) return;
        if (!e.IsDragging)
        {
            if (Vector2.Distance(e.Position, e.PressPosition) < DragThreshold) return;
            e.IsDragging = true;
            if (e.Pressed != null && e.Pressed != f.DragTarget)
            {
                // Dragging something else (a list under a button) takes the press away from it.
                Send(e.Pressed, Kind.Release, e);
                e.Pressed = null;
                f.PressTarget = null;
                f.ClickTarget = null;
            }
            Send(f.DragTarget, Kind.DragStart, e);
        }
        if (e.Delta != Vector2.Zero) Send(f.DragTarget, Kind.DragMove, e);
    }

    private void Release(Finger f, bool canceled)
    {
        var e = f.Data;
        if (e.Pressed != null && SceneObject.Exists(e.Pressed)) Send(e.Pressed, Kind.Release, e);
        if (!canceled && f.ClickTarget != null && SceneObject.Exists(f.ClickTarget) && FindHandler(e.Hovered, Kind.Click) == f.ClickTarget)
        {
            e.ClickCount = CountClick(f.ClickTarget, e.Position, Runtime.Clock.realNow);
            Send(f.ClickTarget, Kind.Click, e);
        }
        if (e.IsDragging && f.DragTarget != null && SceneObject.Exists(f.DragTarget)) Send(f.DragTarget, Kind.DragEnd, e);
        e.IsDragging = false;
        e.Pressed = null;
        f.PressTarget = f.ClickTarget = f.DragTarget = null;
    }

    private int NextClickCount(SceneObject target, Vector2 position, double now)
    {
        for (int i = 0; i < clicks.Count; i++)
        {
            var c = clicks[i];
            if (c.Target != target) continue;
            bool chained = now - c.Time <= MultiClickTime + 1e-6 && Vector2.Distance(c.Position, position) <= MultiClickDistance;
            return chained ? c.Count + 1 : 1;
        }
        return 1;
    }

    private int CountClick(SceneObject target, Vector2 position, double now)
    {
        int count = NextClickCount(target, position, now);
        for (int i = clicks.Count - 1; i >= 0; i--)
        {
            if (clicks[i].Target == target || now - clicks[i].Time > MultiClickTime + 1e-6 || clicks[i].Target.IsDestroyed)
                clicks.RemoveAt(i);
        }
        clicks.Add(new ClickRecord { Target = target, Time = now, Position = position, Count = count });
        return count;
    }
}
