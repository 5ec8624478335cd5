using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.App;

namespace Lookout.Game.Play;

/// <summary>
/// The movement stick: a round base with a knob that one finger drags within a circle. Past a
/// small dead zone the knob follows the finger, held within <see cref="circleRange"/>; its offset
/// is the direction and strength of the drone's flight.
/// <para>Life cycle: <c>OnCreate</c> makes it the scene's <see cref="Instance"/>; <c>OnStart</c>
/// finds the interface camera; the pointer events (press, drag, release) follow the finger and
/// <c>OnFrame</c> places the knob.</para>
/// </summary>
public class InputHorizontal : Component, IPointerPressHandler, IDragMoveHandler, IPointerReleaseHandler
{
    private static readonly ServiceSlot<InputHorizontal> slot = new();

    /// <summary>The movement stick of the current scene; null when there is none.</summary>
    public static InputHorizontal? Instance => slot.Live;

    /// <summary>True from the moment the finger leaves the dead zone until it is lifted.</summary>
    public bool isOperate;

    /// <summary>The camera that draws the interface (found before the first frame).</summary>
    public Camera? uiCam;

    /// <summary>Radius of the dead zone, in the stick rectangle's units.</summary>
    public float circleSeparateDistance = 10f;

    /// <summary>Largest knob offset, in the same units: an offset this long is full deflection.</summary>
    public float circleRange = 100f;

    /// <summary>The knob: a child of the stick's rectangle, at its centre when released.</summary>
    [SetInContent] public Node? circleTrans;

    /// <summary>A reference to the drone kept for the layout; nothing reads it.</summary>
    public Node? droneTrans;

    [NoClone] private Vector3 offset = Vector3.Zero;
    [NoClone] private bool isDrag;
    [NoClone] private bool isSeparate;
    [NoClone] private int fingerID = -1;

    /// <summary>The finger that holds the stick, or -1.</summary>
    public int FingerID => fingerID;

    /// <summary>The flight direction in the drone's frame (x right, z forward, y 0), of length 0 to 1.</summary>
    public Vector3 GetHorizontalDir()
    {
        var p = circleTrans!.LocalPosition;
        float m = MathF.Sqrt(p.X * p.X + p.Y * p.Y);
        if (m <= 1e-5f) return Vector3.Zero;
        return new Vector3(p.X / m, 0f, p.Y / m) * Math.Clamp(m / circleRange, 0f, 1f);
    }

    /// <summary>A finger went down on the stick: it becomes the stick's finger.</summary>
    public void OnPointerPress(PointerEvent e)
    {
        if (!StickFinger.TryPick(e, out int finger)) return;
        fingerID = finger;
        isDrag = true;
        offset = Vector3.Zero;
    }

    /// <summary>The stick's finger moved: past the dead zone the knob follows it.</summary>
    public void OnDragMove(PointerEvent e)
    {
        if (!isDrag || fingerID == -1) return;
        if (!Input.TryGetTouch(fingerID, out var touch)) return;
        var rect = SceneObject.RectNode;
        if (rect == null || !RectPoints.ScreenToLocal(rect, touch.Position, uiCam, out var p)) return;
        if (p.Length() > circleSeparateDistance)
        {
            isSeparate = true;
            isOperate = true;
        }
        else if (!isSeparate)
        {
            return;
        }
        offset = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The stick's finger was lifted: the knob goes back to the centre.</summary>
    public void OnPointerRelease(PointerEvent e)
    {
        isDrag = false;
        isSeparate = false;
        isOperate = false;
        fingerID = -1;
        offset = Vector3.Zero;
        if (circleTrans != null) circleTrans.LocalPosition = Vector3.Zero;
    }

    protected override void OnCreate() => slot.Store(this);

    protected override void OnStart() => uiCam ??= StickFinger.InterfaceCamera();

    protected override void OnFrame()
    {
        if (!isDrag || !isSeparate) return;
        float length = offset.Length();
        var direction = length > 1e-5f ? offset / length : Vector3.Zero;
        circleTrans!.LocalPosition = direction * MathF.Min(length, circleRange);
    }
}
