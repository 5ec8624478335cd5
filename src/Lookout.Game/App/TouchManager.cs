using Lookout.Engine.Objects;
using Lookout.Engine.Services;

namespace Lookout.Game.App;

/// <summary>
/// Passes touches on the free screen to the event bus: each finger's press, every frame while it is
/// down, its lift and its tap, and for two or more fingers the drag, pinch and twist of the frame.
/// A finger that went down over the interface is ignored for its whole life. The data of each event
/// is stored under its name before the event is emitted. Made on first request from the resource
/// template "SYS Touch Manager" and kept for the whole run.
/// <para>
/// Life cycle: <c>OnCreate</c> registers it as the service instance; <c>OnEnable</c> starts
/// following the gesture service's fingers and <c>OnDisable</c> stops.
/// </para>
/// </summary>
public class TouchManager : Component
{
    /// <summary>The resource template the service is made from.</summary>
    public const string TemplateName = "SYS Touch Manager";

    /// <summary>The smallest and largest pinch scale passed on.</summary>
    public const float PinchMin = 0.5f, PinchMax = 1.5f;

    private static readonly ServiceSlot<TouchManager> instance = new();

    // Reused by every gesture call. Made with the component (not before its first frame) because the
    // gesture service calls back in the input phase, which comes before a new component's start.
    [NoClone] private readonly List<Finger> filteredGestureFingers = new(4);

    /// <summary>The touch service, made from its template on first request (and again if it was destroyed).</summary>
    public static TouchManager Instance => instance.GetOrMake(TemplateName, surviveLoads: true);

    protected override void OnCreate() => instance.Store(this);

    protected override void OnEnable()
    {
        Gestures.Pressed += OnFingerPressed;
        Gestures.Tracked += OnFingerTracked;
        Gestures.Lifted += OnFingerLifted;
        Gestures.Tapped += OnFingerTapped;
        Gestures.Swiped += OnFingerSwiped;
        Gestures.FingersUpdated += OnFingersUpdated;
    }

    protected override void OnDisable()
    {
        Gestures.Pressed -= OnFingerPressed;
        Gestures.Tracked -= OnFingerTracked;
        Gestures.Lifted -= OnFingerLifted;
        Gestures.Tapped -= OnFingerTapped;
        Gestures.Swiped -= OnFingerSwiped;
        Gestures.FingersUpdated -= OnFingersUpdated;
    }

    /// <summary>A finger went down.</summary>
    public void OnFingerPressed(Finger finger) => Pass(Events.INPUT_TOUCH_DOWN, finger);

    /// <summary>A finger is on the screen this frame.</summary>
    public void OnFingerTracked(Finger finger) => Pass(Events.INPUT_TOUCH_UPDATE, finger);

    /// <summary>A finger was lifted.</summary>
    public void OnFingerLifted(Finger finger) => Pass(Events.INPUT_TOUCH_UP, finger);

    /// <summary>A finger tapped.</summary>
    public void OnFingerTapped(Finger finger) => Pass(Events.INPUT_TOUCH_TAP, finger);

    /// <summary>A finger swiped; nothing is passed on.</summary>
    public void OnFingerSwiped(Finger finger)
    {
    }

    /// <summary>The fingers down this frame: with two or more on the free screen, their drag, pinch and twist are passed on, in that order.</summary>
    public void OnFingersUpdated(IReadOnlyList<Finger> fingers)
    {
        filteredGestureFingers.Clear();
        for (int i = 0; i < fingers.Count; i++)
        {
            if (!fingers[i].StartedOverInterface) filteredGestureFingers.Add(fingers[i]);
        }
        if (filteredGestureFingers.Count < 2) return;

        EventBus.Store(Events.INPUT_GESTURE_MOVE, Gestures.MeanDrag(filteredGestureFingers));
        EventBus.Emit(Events.INPUT_GESTURE_MOVE);
        float pinch = Math.Clamp(Gestures.SpreadRatio(filteredGestureFingers, 0f), PinchMin, PinchMax);
        EventBus.Store(Events.INPUT_GESTURE_PINCH, pinch);
        EventBus.Emit(Events.INPUT_GESTURE_PINCH);
        EventBus.Store(Events.INPUT_GESTURE_TWIST, Gestures.TurnDegrees(filteredGestureFingers));
        EventBus.Emit(Events.INPUT_GESTURE_TWIST);
    }

    private static void Pass(string name, Finger finger)
    {
        if (finger.StartedOverInterface) return;
        EventBus.Store(name, finger);
        EventBus.Emit(name);
    }
}
