using System.Numerics;

namespace Lookout.Engine.Services;

/// <summary>
/// Shakes the main camera. Each impulse adds a wobble of the camera's position across its view and of
/// its roll and pitch that fades out over the impulse's duration; impulses that overlap add up. The
/// shake is put on the camera after the late frame step, for drawing only, and taken off again at
/// the end of the frame, so game code always sees the camera where it placed it.
/// </summary>
public static class CameraShake
{
    private static CameraShakeSystem S => Runtime.Current.GetSystem<CameraShakeSystem>();

    /// <summary>Starts an impulse: the camera moves up to the amplitude in world units and turns up to the turn in degrees, fading to rest over the duration in seconds of game time.</summary>
    public static void Impulse(float amplitude, float duration = 0.6f, float frequency = 14f, float turnDegrees = 1.5f) =>
        S.Add(amplitude, duration, frequency, turnDegrees);

    /// <summary>True while an impulse is still fading.</summary>
    public static bool IsShaking => S.LiveCount > 0;

    /// <summary>How many impulses have been started in this run.</summary>
    public static int ImpulseCount => S.Started;

    /// <summary>The offset the camera was moved by for the last frame drawn, in world units.</summary>
    public static Vector3 LastOffset => S.LastOffset;

    /// <summary>Stops every impulse at once.</summary>
    public static void Clear() => S.Clear();
}
