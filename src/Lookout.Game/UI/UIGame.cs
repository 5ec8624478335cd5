using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Game.App;

namespace Lookout.Game.UI;

/// <summary>
/// The root of a level's interface canvas and the registry through which the rest of the game
/// reaches it: the pages, the widget areas, and the mapping of world points and boxes to canvas
/// positions (measured from the centre of the root's rectangle). It swaps the game page for the
/// options page when the options are opened or closed through the event bus.
/// <para>
/// Life cycle: <c>OnCreate</c> makes this the run's <see cref="instance"/> and listens to the two
/// options events (the bus drops the listeners when this root is destroyed, so a root left behind
/// by a scene load never hears them); <c>OnStart</c> lowers the top edge of the child
/// "AREA Safe Area" below the screen's cut-out, once.
/// </para>
/// </summary>
public class UIGame : Component
{
    /// <summary>The name of the child whose top edge keeps clear of the screen's cut-out.</summary>
    public const string SafeAreaName = "AREA Safe Area";

    private static readonly ServiceSlot<UIGame> slot = new();

    /// <summary>The start menu page.</summary>
    [SetInContent] public UIPage? pageMenu;

    /// <summary>The options page.</summary>
    [SetInContent] public UIPage? pageOptions;

    /// <summary>The shop page.</summary>
    public UIPage? pageShop;

    /// <summary>The in-game page.</summary>
    [SetInContent] public UIPage? pageGame;

    /// <summary>The pause page.</summary>
    public UIPage? pagePause;

    /// <summary>The level failed page.</summary>
    public UIPage? pageFailed;

    /// <summary>The level succeeded page.</summary>
    [SetInContent] public UIPage? pageSucceeded;

    /// <summary>The page shown when an advert failed.</summary>
    public UIPage? pageAdFailed;

    /// <summary>The pop tip stack.</summary>
    public UIPopTip? popTip;

    /// <summary>The notification banner.</summary>
    public UINotification? notification;

    /// <summary>The area of floating interface numbers.</summary>
    public UIHudArea? areaHud;

    /// <summary>The area of health bars.</summary>
    public UIHealthBarArea? areaHealthBar;

    /// <summary>The area of damage numbers.</summary>
    public UIDamageNumArea? areaDamageNum;

    [NoClone] private UILevelSelect? levelSelect;
    [NoClone] private bool levelSelectSearched;

    /// <summary>The level select page below this root, looked up once; null when the root has none.</summary>
    public UILevelSelect? LevelSelect
    {
        get
        {
            if (!levelSelectSearched)
            {
                levelSelect = SceneObject.FindBelow<UILevelSelect>(includeInactive: true);
                levelSelectSearched = true;
            }
            return levelSelect;
        }
    }

    /// <summary>The interface root created last in this run (a later scene's root replaces it); null once that root is gone.</summary>
    public static UIGame? instance => slot.Live;

    /// <summary>The canvas position of a world point, seen through the scene's main camera: (0, 0) at the centre of the view, no clamping.</summary>
    public Vector2 WorldToCanvas(Vector3 worldPos)
    {
        var camera = CameraManager.instance?.main
            ?? throw new InvalidOperationException("Mapping a world point to the canvas needs the scene's CameraManager with its main camera.");
        var v = camera.WorldToViewportPoint(worldPos);
        var size = SceneObject.RectNode?.Size ?? Vector2.Zero;
        return new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
    }

    /// <summary>The canvas rectangle that encloses the projection of the eight corners of a world box.</summary>
    public Rect WorldToCanvas(Bounds bounds)
    {
        var c = bounds.Center;
        var e = bounds.Extents;
        var first = WorldToCanvas(new Vector3(c.X - e.X, c.Y - e.Y, c.Z - e.Z));
        var min = first;
        var max = first;
        Fold(first, ref min, ref max);
        Fold(WorldToCanvas(new Vector3(c.X + e.X, c.Y - e.Y, c.Z - e.Z)), ref min, ref max);
        Fold(WorldToCanvas(new Vector3(c.X - e.X, c.Y - e.Y, c.Z + e.Z)), ref min, ref max);
        Fold(WorldToCanvas(new Vector3(c.X + e.X, c.Y - e.Y, c.Z + e.Z)), ref min, ref max);
        Fold(WorldToCanvas(new Vector3(c.X - e.X, c.Y + e.Y, c.Z - e.Z)), ref min, ref max);
        Fold(WorldToCanvas(new Vector3(c.X + e.X, c.Y + e.Y, c.Z - e.Z)), ref min, ref max);
        Fold(WorldToCanvas(new Vector3(c.X - e.X, c.Y + e.Y, c.Z + e.Z)), ref min, ref max);
        Fold(WorldToCanvas(new Vector3(c.X + e.X, c.Y + e.Y, c.Z + e.Z)), ref min, ref max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Pixels of the screen's top edge that the cut-out covers, as a whole number (truncated).</summary>
    internal static int TopInset(int screenHeight, Rect safeArea) => (int)(screenHeight - (safeArea.Y + safeArea.Height));

    protected override void OnCreate()
    {
        slot.Store(this);
        EventBus.Listen(Events.UI_OPTIONS_OPEN, OnUIOptionsOpen, this);
        EventBus.Listen(Events.UI_OPTIONS_CLOSE, OnUIOptionsClose, this);
    }

    protected override void OnStart()
    {
        int d = TopInset(Screen.Height, Screen.SafeArea);
        // The inset is in pixels; a canvas scaled from a reference size measures it in its own units.
        float scale = Get<Lookout.Engine.Interface.Canvas>()?.ScaleFactor ?? 1f;
        if (Node.Find(SafeAreaName) is RectNode area) area.OffsetMax = new Vector2(0f, scale > 0f ? -d / scale : -d);
        else Log.Warning($"The interface root '{Name}' has no child '{SafeAreaName}' to keep clear of the screen's cut-out.");
    }

    private void OnUIOptionsOpen()
    {
        pageGame?.Out();
        pageOptions?.In();
    }

    private void OnUIOptionsClose()
    {
        pageGame?.In();
        pageOptions?.Out();
    }

    private static void Fold(Vector2 p, ref Vector2 min, ref Vector2 max)
    {
        if (p.X < min.X) min.X = p.X;
        if (p.Y < min.Y) min.Y = p.Y;
        if (p.X > max.X) max.X = p.X;
        if (p.Y > max.Y) max.Y = p.Y;
    }
}
