using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Interface;

/// <summary>
/// A bar with a value between a minimum and a maximum: the fill rectangle's anchors grow with the
/// value and the handle rectangle's anchors move to it, along the slider's direction (the other axis
/// keeps the anchors the scene gave). A finger that presses or drags the slider sets the value from
/// where it is on the track (the handle's parent, else the fill's parent, else the slider itself).
/// <para>
/// Life cycle: <c>OnEnable</c> shows the current value; setting <see cref="Value"/> clamps it, shows it
/// and runs <see cref="OnChange"/> when it changed; pointer press and drag set it.
/// </para>
/// </summary>
public class Slider : Component, IPointerPressHandler, IDragMoveHandler
{
    /// <summary>The value at the start of the track.</summary>
    public float Min;

    /// <summary>The value at the end of the track.</summary>
    public float Max = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeValues;

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>The rectangle that grows with the value (its anchors are set), or null.</summary>
    public RectNode? FillRect;

    /// <summary>The rectangle that sits at the value (its anchors are set), or null.</summary>
    public RectNode? HandleRect;

    /// <summary>False makes the slider ignore the pointer (code can still set the value).</summary>
    public bool Interactable = true;

    /// <summary>Callbacks run with the new value whenever it changes.</summary>
    public EventList<float> OnChange = new();

    private float value;

    /// <summary>The value, always within the range (and whole when asked); setting it runs the change list if it changed.</summary>
    public float Value
    {
        get => Clamp(value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float Fraction
    {
        get
        {
            float lo = Math.Min(Min, Max), hi = Math.Max(Min, Max);
            if (hi - lo < 1e-12f) return 0f;
            return Math.Clamp((Value - Min) / (Max - Min), 0f, 1f);
        }
        set => Value = Min + (Max - Min) * Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>True when the slider reacts to the pointer: interactable, and every canvas group above allows it.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Sets the value and shows it without running the change list.</summary>
    public void SetValueSilently(float newValue) => Set(newValue, notify: false);

    /// <inheritdoc/>
    protected internal override void OnEnable() => ShowValue();

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => SetFromPointer(e.Position);

    void IDragMoveHandler.OnDragMove(PointerEvent e) => SetFromPointer(e.Position);

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable) return;
        var track = HandleRect?.Parent as RectNode ?? FillRect?.Parent as RectNode ?? SceneObject.RectNode;
        if (track == null || !RectPoints.ScreenToLocal(track, screen, out var local)) return;
        var r = track.Rect;
        float t = Direction switch
        {
            SliderDirection.LeftToRight => Along(local.X, r.XMin, r.Width),
            SliderDirection.RightToLeft => 1f - Along(local.X, r.XMin, r.Width),
            SliderDirection.BottomToTop => Along(local.Y, r.YMin, r.Height),
            _ => 1f - Along(local.Y, r.YMin, r.Height),
        };
        Fraction = t;
    }

    private static float Along(float v, float start, float length) =>
        Math.Abs(length) < 1e-6f ? 0f : Math.Clamp((v - start) / length, 0f, 1f);

    private float Clamp(float v)
    {
        float lo = Math.Min(Min, Max), hi = Math.Max(Min, Max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (WholeValues) v = Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi) < MathF.Ceiling(lo) ? MathF.Ceiling(lo) : MathF.Floor(hi));
        return v;
    }

    private void Set(float newValue, bool notify)
    {
        float before = Value;
        value = Clamp(newValue);
        ShowValue();
        if (notify && value != before) OnChange.Invoke(value);
    }

    private void ShowValue()
    {
        float t = Fraction;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            float a = reversed ? 1f - t : 0f, b = reversed ? 1f : t;
            if (horizontal)
            {
                min.X = a;
                max.X = b;
            }
            else
            {
                min.Y = a;
                max.Y = b;
            }
            FillRect.SetAnchors(min, max);
        }
        if (HandleRect != null)
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            float p = reversed ? 1f - t : t;
            if (horizontal)
            {
                min.X = p;
                max.X = p;
            }
            else
            {
                min.Y = p;
                max.Y = p;
            }
            HandleRect.SetAnchors(min, max);
        }
    }
}
