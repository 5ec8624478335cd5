using Lookout.Engine.Objects;

namespace Lookout.Engine.Services;

/// <summary>
/// A source of camera shake on a scene object (an explosion, a landing): each <see cref="Emit"/>
/// starts one <see cref="CameraShake"/> impulse with this source's settings.
/// <para>Life cycle: none of its own; it acts only when told to emit.</para>
/// </summary>
public class CameraShakeSource : Component
{
    /// <summary>Largest move of the camera across its view, in world units.</summary>
    public float Amplitude = 0.25f;

    /// <summary>Largest roll of the camera, in degrees (the pitch wobbles by half of it).</summary>
    public float TurnDegrees = 1.5f;

    /// <summary>Seconds of game time until the shake has faded out.</summary>
    public float Duration = 0.6f;

    /// <summary>Wobbles per second.</summary>
    public float Frequency = 14f;

    /// <summary>Starts one impulse with these settings.</summary>
    public void Emit() => CameraShake.Impulse(Amplitude, Duration, Frequency, TurnDegrees);
}
