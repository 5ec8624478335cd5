using Lookout.Engine.Devices;

namespace Lookout.Engine.Services;

/// <summary>
/// Follows the fingers of one run. In the input phase of every frame it brings its finger records
/// in line with the touch list and calls, in this order: pressed for new fingers, tracked for every
/// finger on the screen, lifted (then tapped or swiped) for fingers that left, and finally the
/// fingers callback with every finger still down.
/// </summary>
internal sealed class GesturesSystem : EngineSystem
{
    public readonly List<Finger> Down = new();

    public float TapSeconds = 0.25f;
    public float TapDistance = 20f;
    public float SwipeSeconds = 0.4f;
    public float SwipeDistance = 60f;

    public event Action<Finger>? Pressed;
    public event Action<Finger>? Tracked;
    public event Action<Finger>? Lifted;
    public event Action<Finger>? Tapped;
    public event Action<Finger>? Swiped;
    public event Action<IReadOnlyList<Finger>>? FingersUpdated;

    protected internal override void OnInputPhase()
    {
        long frame = Runtime.Clock.frameCount;
        double now = Runtime.Clock.realNow;
        var touches = Input.Touches;
        for (int t = 0; t < touches.Count; t++)
        {
            var touch = touches[t];
            var f = FindDown(touch.FingerId);
            bool isNew = f == null;
            if (f == null)
            {
                // A fresh record per touch: listeners may keep it (the event bus stores it) after the finger is gone.
                f = new Finger();
                f.Id = touch.FingerId;
                f.StartPosition = touch.StartPosition;
                f.Position = f.LastPosition = touch.StartPosition;
                f.StartedOverInterface = Input.IsOverInterface(touch.StartPosition);
                f.IsDown = true;
                Down.Add(f);
            }
            f.LastPosition = isNew ? touch.Position : f.Position;
            f.Position = touch.Position;
            f.Age = (float)Math.Max(0.0, now - touch.StartTime);
            f.SeenFrame = frame;
            if (isNew) Raise(Pressed, f);
            Raise(Tracked, f);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) Lift(f, canceled: touch.Phase == TouchPhase.Canceled);
        }

        // A finger that vanished from the touch list without an end phase is lifted where it was.
        for (int i = Down.Count - 1; i >= 0; i--)
        {
            if (Down[i].SeenFrame != frame) Lift(Down[i], canceled: true);
        }

        if (Down.Count > 0 && FingersUpdated != null)
        {
            try
            {
                FingersUpdated(Down);
            }
            catch (Exception e)
            {
                Runtime.ReportFault(null, e);
            }
        }
    }

    private Finger? FindDown(int id)
    {
        for (int i = 0; i < Down.Count; i++)
        {
            if (Down[i].Id == id) return Down[i];
        }
        return null;
    }

    private void Lift(Finger f, bool canceled)
    {
        Down.Remove(f);
        f.IsDown = false;
        Raise(Lifted, f);
        if (canceled) return;
        float moved = Vector2Distance(f) * Gestures.ScreenFactor;
        if (f.Age <= TapSeconds && moved <= TapDistance) Raise(Tapped, f);
        else if (f.Age <= SwipeSeconds && moved >= SwipeDistance) Raise(Swiped, f);
    }

    private static float Vector2Distance(Finger f) => System.Numerics.Vector2.Distance(f.StartPosition, f.Position);

    private void Raise(Action<Finger>? callback, Finger f)
    {
        if (callback == null) return;
        try
        {
            callback(f);
        }
        catch (Exception e)
        {
            Runtime.ReportFault(null, e);
        }
    }
}
