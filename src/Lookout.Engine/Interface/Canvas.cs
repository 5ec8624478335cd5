using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Engine.Interface;

/// <summary>
/// The root of an interface: its rectangle is the screen, and canvas positions are measured from its
/// centre. Everything below it with a visual is drawn over the 3D scene in hierarchy order and takes
/// pointer events through the <see cref="EventSystem"/>. The object must be made with a rectangle
/// node (<c>new SceneObject(name, rect: true)</c>).
/// <para>
/// Without a <see cref="ReferenceSize"/> one canvas unit is one screen pixel. With one, the canvas
/// scales as phone interfaces do: the layout is made for the reference size, and the canvas is
/// scaled so that the whole reference fits the screen, matching the screen's width in screens
/// narrower than the reference's shape and its height in wider ones; the canvas's rectangle is then
/// the screen measured in canvas units (at least the reference size along both sides). Wide screens
/// use <see cref="LandscapeReferenceSize"/>; so do square and nearly square upright ones when it
/// lets the interface be drawn larger (see <see cref="ScaleFor"/>).
/// </para>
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

    /// <summary>
    /// The size in canvas units the layout is made for, in screens taller than wide; zero (the
    /// default) keeps one canvas unit to one pixel.
    /// </summary>
    public Vector2 ReferenceSize;

    /// <summary>The reference size in screens wider than tall; zero uses <see cref="ReferenceSize"/> turned on its side.</summary>
    public Vector2 LandscapeReferenceSize;

    [NoClone] private int fittedWidth = -1;
    [NoClone] private Vector2 fittedReference;
    [NoClone] private int fittedHeight = -1;
    [NoClone] internal int enableOrder;

    /// <summary>The canvas's rectangle node, or null when the object was made with a plain node.</summary>
    public RectNode? RectNode => SceneObject.RectNode;

    /// <summary>Screen pixels per canvas unit, as last fitted (1 without a reference size).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>
    /// Screen pixels per canvas unit for a screen: the largest scale at which the whole reference
    /// fits, the landscape one in a screen wider than tall; a square or nearly square screen that
    /// holds the landscape reference at a larger scale than the upright one takes that scale. 1 when
    /// no reference is given.
    /// </summary>
    public static float ScaleFor(int width, int height, Vector2 reference, Vector2 landscapeReference = default)
    {
        if (width <= 0 || height <= 0) return 1f;
        var landscape = IsSize(landscapeReference) ? landscapeReference : new Vector2(reference.Y, reference.X);
        float s;
        if (width > height)
        {
            s = Fitting(width, height, landscape);
        }
        else
        {
            // An upright screen little taller than square (up to 3:4 for 540x960 and 720x540) holds the
            // landscape reference larger: the interface is not drawn smaller than it must be.
            s = Fitting(width, height, reference);
            if (s > 0f) s = MathF.Max(s, Fitting(width, height, landscape));
        }
        return s > 0f ? s : 1f;
    }

    private static bool IsSize(Vector2 size) => size.X > 0f && size.Y > 0f;

    // The scale at which the reference just fits the screen; 0 for an empty reference.
    private static float Fitting(int width, int height, Vector2 reference) =>
        IsSize(reference) ? MathF.Min(width / reference.X, height / reference.Y) : 0f;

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
        float s = ScaleFor(w, h, ReferenceSize, LandscapeReferenceSize);
        var units = new Vector2(w / s, h / s);
        var scale = new Vector3(s, s, 1f);
        var reference = ReferenceSize + LandscapeReferenceSize * 2f;
        if (w == fittedWidth && h == fittedHeight && reference == fittedReference && rn.Size == units && rn.LocalScale == scale) return;
        fittedWidth = w;
        fittedHeight = h;
        fittedReference = reference;
        ScaleFactor = s;
        rn.Pivot = new Vector2(0.5f, 0.5f);
        rn.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rn.SizeDelta = units;
        var centre = new Vector3(w * 0.5f, h * 0.5f, 0f);
        if (rn.Position != centre) rn.Position = centre;
        if (rn.Rotation != Quaternion.Identity) rn.Rotation = Quaternion.Identity;
        if (rn.LocalScale != scale) rn.LocalScale = scale;
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        if (RectNode == null)
            Log.Error($"Canvas on '{Name}' needs a rectangle node; make its object with rect: true. It shows nothing.");
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        CanvasWorld.Current.Add(this);
        Runtime.Current.GetSystem<EventSystem>();
        fittedWidth = -1;
        Fit();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => CanvasWorld.Current.Remove(this);
}
