using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Game.Controls;

/// <summary>
/// Keyboard and gamepad on the pages: the arrow keys or the pad's left stick move a visible
/// selection between the controls a finger could press now (those of the page on top, not covered
/// by another), starting on the page's main button or a control marked with
/// <see cref="SelectionStart"/>; <see cref="Press"/> taps the selected one through a finger of its
/// own, on the real touch path. When a page opens over the selected control and later goes, the
/// selection returns to that control (the button that opened the page); a page that went out and
/// opens again starts afresh. A selected sound level slider takes left and right as a step of its
/// level, and a selected selector (the quality) as a step to the value before or after. While the drone is flown the arrows are the
/// turning area's, and on the level select page its own keys; the navigator keeps out of the way.
/// <para>
/// Life cycle: <c>OnFrame</c> reads the arrows and the stick, moves the selection, lifts the tap
/// finger of the last frame and keeps the highlight over the selected control; <c>OnDisable</c>
/// hides the highlight and lifts the finger.
/// </para>
/// </summary>
public class PageNavigator : Component
{
    /// <summary>Pad deflection that counts as one step of the selection.</summary>
    public float padStep = 0.6f;

    /// <summary>Canvas units the highlight reaches beyond the selected control on each side.</summary>
    public float highlightMargin = 6f;

    /// <summary>The frame drawn round the selected control; hidden while nothing is selected.</summary>
    public RectNode? highlight;

    /// <summary>The interface root whose controls are navigated; the object's own branch when unset.</summary>
    public SceneObject? root;

    [NoClone] private readonly VirtualFinger tap = new();
    [NoClone] private readonly List<SceneObject> candidates = new();
    [NoClone] private SceneObject? selected;
    // Selected controls that a page came over, latest last: when that page goes, the selection goes back to them.
    [NoClone] private readonly List<SceneObject> covered = new();
    [NoClone] private bool shown;
    [NoClone] private bool stickCentred = true;

    /// <summary>The selected control, or null.</summary>
    public SceneObject? Selected => selected;

    /// <summary>True once a key or the pad has moved or pressed: the highlight shows.</summary>
    public bool IsShown => shown;

    /// <summary>True while the drone is flown: the game panel is open and nothing covers it.</summary>
    public static bool Flying
    {
        get
        {
            var page = UIGamePage.Instance;
            if (page?.panel_Game == null || !page.panel_Game.ActiveInTree) return false;
            if (page.panel_Guide != null && page.panel_Guide.ActiveInTree) return false;
            var options = UIGame.instance?.pageOptions;
            return options == null || !options.SceneObject.ActiveInTree;
        }
    }

    /// <summary>The level select page while it is open: it reads the keys and the pad itself, and the navigator keeps out of its way.</summary>
    public static UILevelSelect? KeyedPage
    {
        get
        {
            var select = UIGame.instance?.LevelSelect;
            return select != null && !select.IsDestroyed && select.page != null && select.page.SceneObject.ActiveInTree ? select : null;
        }
    }

    /// <summary>Taps the selected control (choosing one first if none is); false when there is nothing to press.</summary>
    public bool Press()
    {
        if (Flying || KeyedPage != null) return false;
        if (!IsPressable(selected)) SelectDefault(Preferred);
        if (selected == null) return false;
        shown = true;
        tap.Press(ScreenControls.Centre(selected.RectNode!));
        return true;
    }

    /// <summary>Selects the control (if a finger could press it now) and shows the highlight.</summary>
    public void Select(SceneObject? control)
    {
        if (!IsPressable(control)) return;
        selected = control;
        shown = true;
        ShowHighlight();
    }

    /// <summary>Moves the selection one step in the direction (x right, y up); false when nothing lies that way.</summary>
    public bool Move(Vector2 direction)
    {
        if (Flying || KeyedPage != null || direction == Vector2.Zero) return false;
        shown = true;
        if (!IsPressable(selected))
        {
            SelectDefault(Preferred);
            return selected != null;
        }
        if (direction.Y == 0f && selected!.Get<UIVolumeSlider>() is { } level)
        {
            level.Nudge(direction.X > 0f ? 1 : -1);
            return true;
        }
        if (direction.Y == 0f && selected!.Get<UIButtonSelector>() is { } choice)
        {
            choice.Step(direction.X > 0f ? 1 : -1);
            return true;
        }
        Gather();
        var from = ScreenControls.Centre(selected!.RectNode!);
        var dir = Vector2.Normalize(direction);
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == selected) continue;
            var d = ScreenControls.Centre(c.RectNode!) - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Up and down may reach well to the side; left and right keep to within 45 degrees, so a
            // sideways key on a lone button never jumps up onto a slider (where the next key would
            // change its level).
            if (across > along * (direction.Y == 0f ? 1f : 2.5f)) continue;
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best == null) return false;
        selected = best;
        ShowHighlight();
        return true;
    }

    /// <summary>
    /// Moves the selection to the next control in reading order (rows from the top, then left to
    /// right), or to the one before with a negative <paramref name="step"/>, round from the last to
    /// the first; false when there is nothing to select.
    /// </summary>
    public bool Cycle(int step)
    {
        if (Flying || KeyedPage != null || step == 0) return false;
        shown = true;
        if (!IsPressable(selected))
        {
            SelectDefault(Preferred);
            return selected != null;
        }
        Gather();
        candidates.Sort(static (a, b) => ReadingScore(a).CompareTo(ReadingScore(b)));
        int at = candidates.IndexOf(selected!);
        if (at < 0 || candidates.Count < 2) return false;
        int n = candidates.Count;
        selected = candidates[((at + Math.Sign(step)) % n + n) % n];
        ShowHighlight();
        return true;
    }

    // Rows count before columns: a control higher up comes first, then the one further left.
    private static float ReadingScore(SceneObject control)
    {
        var p = ScreenControls.Centre(control.RectNode!);
        return -p.Y * 4f + p.X;
    }

    /// <summary>
    /// Selects the first of the preferred controls a finger could press, else the top-left of the
    /// controls marked with <see cref="SelectionStart"/>, else the top-left one; null clears it.
    /// </summary>
    public void SelectDefault(IReadOnlyList<Button>? preferred)
    {
        selected = null;
        if (preferred != null)
        {
            foreach (var b in preferred)
            {
                if (b != null && IsPressable(b.SceneObject))
                {
                    selected = b.SceneObject;
                    break;
                }
            }
        }
        if (selected == null)
        {
            Gather();
            selected = TopLeft(marked: true) ?? TopLeft(marked: false);
        }
        ShowHighlight();
    }

    // The gathered control nearest the top-left corner (rows count before columns), of the marked ones only if asked.
    private SceneObject? TopLeft(bool marked)
    {
        SceneObject? found = null;
        float best = float.MaxValue;
        foreach (var c in candidates)
        {
            if (marked && c.Get<SelectionStart>() is not { IsEnabledInTree: true }) continue;
            float score = ReadingScore(c);
            if (score < best)
            {
                best = score;
                found = c;
            }
        }
        return found;
    }

    protected override void OnFrame()
    {
        tap.Lift();
        if (Flying || KeyedPage != null)
        {
            Hide();
            return;
        }
        var step = Vector2.Zero;
        if (Input.WasKeyPressed(Key.Up)) step = new Vector2(0f, 1f);
        else if (Input.WasKeyPressed(Key.Down)) step = new Vector2(0f, -1f);
        else if (Input.WasKeyPressed(Key.Left)) step = -Vector2.UnitX;
        else if (Input.WasKeyPressed(Key.Right)) step = Vector2.UnitX;
        var pad = Input.Gamepad;
        if (pad.Connected)
        {
            var s = pad.LeftStick;
            if (s.Length() >= padStep && stickCentred)
            {
                stickCentred = false;
                step = MathF.Abs(s.X) > MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0f) : new Vector2(0f, MathF.Sign(s.Y));
            }
            else if (s.Length() < padStep * 0.5f)
            {
                stickCentred = true;
            }
        }
        if (step != Vector2.Zero) Move(step);
        else if (Input.WasKeyPressed(Key.Tab)) Cycle(Input.IsKeyHeld(Key.LeftShift) || Input.IsKeyHeld(Key.RightShift) ? -1 : 1);
        if (!shown) return;
        if (!IsPressable(selected))
        {
            if (!Uncover())
            {
                // A control whose own page went out is not waited for: that page opens afresh on its main button.
                if (selected != null && !PageLeft(selected)) Cover(selected);
                SelectDefault(Preferred);
            }
        }
        ShowHighlight();
    }

    protected override void OnDisable()
    {
        tap.Lift();
        Hide();
    }

    // True when the page the control is on has gone out (its state is off), rather than being covered by another page.
    private static bool PageLeft(SceneObject control)
    {
        for (var node = control.Node; node != null; node = node.Parent)
        {
            if (node.SceneObject.Get<UIPage>() is { } page) return !page.State;
        }
        return false;
    }

    // Remembers a selected control that can no longer be pressed (a page opened over it).
    private void Cover(SceneObject control)
    {
        covered.Remove(control);
        if (covered.Count >= 8) covered.RemoveAt(0);
        covered.Add(control);
    }

    // Selects again the latest covered control that can be pressed once more (its page is back on top); false when none can.
    private bool Uncover()
    {
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            var control = covered[i];
            if (!SceneObject.Exists(control))
            {
                covered.RemoveAt(i);
                continue;
            }
            if (!IsPressable(control)) continue;
            covered.RemoveRange(i, covered.Count - i);
            selected = control;
            return true;
        }
        return false;
    }

    /// <summary>The page buttons chosen first on a page: the keyboard fingers' confirm buttons.</summary>
    private IReadOnlyList<Button>? Preferred => Get<KeyFingers>()?.confirmButtons;

    private void Hide()
    {
        if (highlight != null && highlight.SceneObject.Active) highlight.SceneObject.Active = false;
    }

    private void ShowHighlight()
    {
        if (highlight == null) return;
        var rect = selected?.RectNode;
        if (!shown || rect == null || highlight.Parent is not RectNode parent)
        {
            Hide();
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.WorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            if (!RectPoints.ScreenToLocal(parent, new Vector2(c.X, c.Y), out var local)) continue;
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        if (min.X > max.X)
        {
            Hide();
            return;
        }
        if (!highlight.SceneObject.Active) highlight.SceneObject.Active = true;
        var centreOfParent = parent.Rect.Center;
        highlight.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        highlight.Pivot = new Vector2(0.5f);
        highlight.SizeDelta = max - min + new Vector2(highlightMargin * 2f);
        highlight.AnchoredPosition = (min + max) * 0.5f - centreOfParent;
    }

    private void Gather()
    {
        candidates.Clear();
        var top = root ?? SceneObject;
        Collect(top);
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.Active) return;
        if (obj.RectNode != null && IsControl(obj) && IsPressable(obj)) candidates.Add(obj);
        var kids = obj.Node.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i].SceneObject);
    }

    private static bool IsControl(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].IsEnabledInTree && comps[i] is Button or UIButton or UIButtonSwitch or UIButtonSelector or UIVolumeSlider) return true;
        }
        return false;
    }

    private bool IsPressable(SceneObject? control)
    {
        if (control == null || !SceneObject.Exists(control) || !control.ActiveInTree || control.RectNode == null) return false;
        if (control.Get<Button>() is { } b && !b.IsInteractable) return false;
        if (!CanvasGroup.AllowsInteraction(control)) return false;
        return ScreenControls.Reaches(ScreenControls.Centre(control.RectNode), control);
    }
}
