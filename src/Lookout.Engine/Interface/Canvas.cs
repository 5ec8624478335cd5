using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Interface;

/// <summary>
/// The root of an interface: its rectangle is the screen, one canvas unit is one screen pixel, and
/// canvas positions are measured from its centre. Everything below it with a visual is drawn over
/// the 3D scene in hierarchy order and takes pointer events through the <see cref="EventSystem"/>.
/// The object must be made with a rectangle node (<c>new SceneObject(name, rect: true)</c>).
/// <para>
/// Life cycle: <c>OnCreate</c> checks the node; <c>OnEnable</c> joins the run's canvases and fits the
/// rectangle to the screen at once; afterwards the canvas follows every change of the screen size at
/// the start of the frame and again before drawing; <c>OnDisable</c> leaves the list.
/// </para>
/// </summary>
public class Canvas : Component
{
    /// <summary>Canvases are drawn in ascending order; a higher one lies on top and is hit first.</summary>
    public int SortOrder;

    /// <summary>
    /// The camera that shows the canvas, if the scene names one. The canvas stays in screen pixels,
    /// so converting a screen point through this camera gives the same point as without it.
    /// </summary>
    public Camera? Camera;

    [NoClone] private int fittedWidth = -1;
    [NoClone] private int fittedHeight = -1;
    [NoClone] internal int enableOrder;

    /// <summary>The canvas's rectangle node, or null when the object was made with a plain node.</summary>
    public RectNode? RectNode => SceneObject.RectNode;

    /// <summary>True when no canvas lies above this one: it fills the screen.</summary>
    public bool IsRoot => Node.Parent == null || Node.Parent.SceneObject.FindAbove<Canvas>() == null;

    /// <summary>The canvas point (from its centre) of a screen point.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var local = Node.ToLocalPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The screen point of a canvas point (from its centre).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var world = Node.ToWorldPoint(new Vector3(canvasPoint, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Fits the rectangle to the current screen now (it also happens by itself every frame).</summary>
    public void Fit()
    {
        var rn = RectNode;
        if (rn == null || !IsRoot) return;
        int w = Screen.Width, h = Screen.Height;
        if (w == fittedWidth && h == fittedHeight && rn.Size == new Vector2(w, h)) return;
        fittedWidth = w;
        fittedHeight = h;
        rn.Pivot = new Vector2(0.5f, 0.5f);
        rn.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rn.SizeDelta = new Vector2(w, h);
        var centre = new Vector3(w * 0.5f, h * 0.5f, 0f);
        if (rn.Position != centre) rn.Position = centre;
        if (rn.Rotation != Quaternion.Identity) rn.Rotation = Quaternion.Identity;
        if (rn.LocalScale != Vector3.One) rn.LocalScale = Vector3.One;
    }

    protected internal override void OnCreate()
    {
        if (RectNode == null)
            Log.Error($"Canvas on '{Name}' needs a rectangle node; make its object with rect: true. It shows nothing.");
    }

    protected internal override void OnEnable()
    {
        CanvasWorld.Current.Add(this);
        Runtime.Current.GetSystem<EventSystem>();
        fittedWidth = -1;
        Fit();
    }

    protected internal override void OnDisable() => CanvasWorld.Current.Remove(this);
}
