/*
 * Finds which element should get a pointer event or navigation step and calls the handlers on it.
 * FindHandler and FindNavigable climb from an element towards the root and stop at the first one
 * with an enabled handler, while Send calls the components of just the one element it is given.
 * UpdateHover compares a finger's previous chain of elements with its new one, and Navigate passes
 * arrow keys to Selected. An exception in a handler is reported to the run, and the remaining
 * components still get the event.
 */
using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Interface;

// Dispatch: finding the element that handles an event (hover, press, drag, click, navigation) and sending it.
public sealed partial class EventSystem
{
    /// <summary>Sends leave to the elements the finger is no longer over and over to those it has come over.</summary>
    private void UpdateHover(Finger f, SceneObject? hovered)
    {
        // The chain holds the hovered element and its ancestors. Moving from A to its sibling B
        // under P turns A, P into B, P: A gets leave, B gets over, and P gets nothing. A null
        // element gives an empty chain, so every old element still existing gets leave.
        var now = chainScratch;
        now.Clear();
        for (var n = hovered?.Node; n != null; n = n.Parent) now.Add(n.SceneObject);
        var old = f.Chain;
        for (int i = 0; i < old.Count; i++)
        {
            if (!now.Contains(old[i]) && SceneObject.Exists(old[i])) Send(old[i], Kind.Leave, f.Data);
        }
        for (int i = 0; i < now.Count; i++)
        {
            if (!old.Contains(now[i])) Send(now[i], Kind.Over, f.Data);
        }
        // The stored chain is replaced only after both loops, since they compare against the old
        // one.
        old.Clear();
        old.AddRange(now);
    }

    private void Navigate()
    {
        if (Selected == null) return;
        if (!SceneObject.Exists(Selected) || !Selected.ActiveInTree)
        {
            Selected = null;
            return;
        }
        var input = Runtime.InputState;
        // Several arrows pressed in one frame each send a step, in the array's order. Selected is
        // read again for each key, so a handler that selects another element redirects the next
        // step.
        foreach (var key in NavigationKeys)
        {
            if (!input.WasKeyPressed(key)) continue;
            navigation.Direction = key switch
            {
                Key.Left => NavigationDirection.Left,
                Key.Right => NavigationDirection.Right,
                Key.Up => NavigationDirection.Up,
                _ => NavigationDirection.Down,
            };
            var comps = Selected.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not INavigateHandler h || !comps[i].IsEnabledInTree) continue;
                try
                {
                    h.OnNavigate(navigation);
                }
                catch (Exception ex)
                {
                    Runtime.ReportFault(comps[i], ex);
                }
            }
            // A handler may have cleared or destroyed the selection, so this is checked before the
            // next key.
            if (Selected == null || !SceneObject.Exists(Selected)) return;
        }
    }

    private static SceneObject? FindNavigable(SceneObject start)
    {
        for (var n = start.Node; n != null; n = n.Parent)
        {
            var comps = n.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is INavigateHandler && comps[i].IsEnabledInTree) return n.SceneObject;
            }
        }
        return null;
    }

    private static SceneObject? FindHandler(SceneObject? start, Kind kind)
    {
        for (var n = start?.Node; n != null; n = n.Parent)
        {
            var comps = n.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i].IsEnabledInTree && Handles(comps[i], kind)) return n.SceneObject;
            }
        }
        return null;
    }

    /// <summary>
    /// Must agree with the switch in Send, or a target could be found that then receives nothing;
    /// the last arm stands for DragEnd.
    /// </summary>
    private static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Over => c is IPointerOverHandler,
        Kind.Leave => c is IPointerLeaveHandler,
        Kind.Press => c is IPointerPressHandler,
        Kind.Release => c is IPointerReleaseHandler,
        Kind.Click => c is IClickHandler,
        Kind.DragStart => c is IDragStartHandler,
        Kind.DragMove => c is IDragMoveHandler,
        _ => c is IDragEndHandler,
    };

    private void Send(SceneObject target, Kind kind, PointerEvent e)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Tested just before each call, so a component disabled by an earlier handler is
            // skipped.
            if (!c.IsEnabledInTree) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Over when c is IPointerOverHandler h: h.OnPointerOver(e); break;
                    case Kind.Leave when c is IPointerLeaveHandler h: h.OnPointerLeave(e); break;
                    case Kind.Press when c is IPointerPressHandler h: h.OnPointerPress(e); break;
                    case Kind.Release when c is IPointerReleaseHandler h: h.OnPointerRelease(e); break;
                    case Kind.Click when c is IClickHandler h: h.OnClicked(e); break;
                    case Kind.DragStart when c is IDragStartHandler h: h.OnDragStart(e); break;
                    case Kind.DragMove when c is IDragMoveHandler h: h.OnDragMove(e); break;
                    case Kind.DragEnd when c is IDragEndHandler h: h.OnDragEnd(e); break;
                }
            }
            catch (Exception ex)
            {
                Runtime.ReportFault(c, ex);
            }
        }
    }
}
