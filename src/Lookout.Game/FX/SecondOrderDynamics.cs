using System.Numerics;

namespace Lookout.Game.FX;

/// <summary>
/// A spring-and-damper follower: its output chases its input with a natural frequency
/// (cycles per second), a damping ratio (below 1 it overshoots, 1 and above it settles without)
/// and an initial response (0 eases in, 1 reacts at once, above 1 overshoots, below 0 winds up
/// first). Each step it advances the output with the last velocity, then updates the velocity,
/// with a stability bound on the time step. A follower made without settings (the default value)
/// works with the smallest frequency and damping, 0.01.
/// </summary>
public struct SecondOrderDynamics
{
    private const float MinimumValue = 0.01f;
    private const float Pi = 3.1415927f;
    private const float TwoPi = 6.2831855f;

    private Vector3 xp;
    private Vector3 y;
    private Vector3 yd;
    private float k1, k2, k3;
    private Vector3 xd;
    private float k2_stable;
    private float f;
    private float d;
    private float r;
    private bool computed;

    /// <summary>A follower at rest at the origin.</summary>
    public SecondOrderDynamics(float frequency, float damping, float response)
    {
        xp = y = yd = xd = Vector3.Zero;
        k1 = k2 = k3 = k2_stable = 0f;
        f = Floor(frequency);
        d = Floor(damping);
        r = response;
        Compute();
    }

    /// <summary>Natural frequency in cycles per second; values below 0.01 are raised to 0.01.</summary>
    public float Frequency
    {
        readonly get => f;
        set
        {
            f = Floor(value);
            Compute();
        }
    }

    /// <summary>Damping ratio; values below 0.01 are raised to 0.01.</summary>
    public float Damping
    {
        readonly get => d;
        set
        {
            d = Floor(value);
            Compute();
        }
    }

    /// <summary>Initial response to a change of the input; any value.</summary>
    public float Response
    {
        readonly get => r;
        set
        {
            r = value;
            Compute();
        }
    }

    /// <summary>The output position of the last step.</summary>
    public readonly Vector3 Position => y;

    /// <summary>The output velocity of the last step.</summary>
    public readonly Vector3 Velocity => yd;

    /// <summary>Takes new settings and puts the follower at rest on the start.</summary>
    public void Reset(float frequency, float damping, float response, Vector3 start)
    {
        f = Floor(frequency);
        d = Floor(damping);
        r = response;
        Reset(start);
    }

    /// <summary>Takes new settings and puts the follower at rest on the start (z = 0).</summary>
    public void Reset(float frequency, float damping, float response, Vector2 start) =>
        Reset(frequency, damping, response, new Vector3(start, 0f));

    /// <summary>Takes new settings and puts the follower at rest with every component on the start.</summary>
    public void Reset(float frequency, float damping, float response, float start) =>
        Reset(frequency, damping, response, new Vector3(start));

    /// <summary>Puts the follower at rest on the start.</summary>
    public void Reset(Vector3 start)
    {
        xp = start;
        y = start;
        xd = Vector3.Zero;
        yd = Vector3.Zero;
        Compute();
    }

    /// <summary>Puts the follower at rest on the start (z = 0).</summary>
    public void Reset(Vector2 start) => Reset(new Vector3(start, 0f));

    /// <summary>Puts the follower at rest with every component on the start.</summary>
    public void Reset(float start) => Reset(new Vector3(start));

    /// <summary>Moves the output on by the time step towards the input and returns it; a step of 0, or one that is not a finite number, changes nothing.</summary>
    public Vector3 Update(Vector3 x, float timeStep)
    {
        float T = timeStep;
        if (!(T >= float.Epsilon) || !float.IsFinite(T)) return y;
        if (!computed) Compute();
        xd = (x - xp) / T;
        xp = x;
        y += T * yd;
        k2_stable = MathF.Max(k2, 1.1f * (T * T / 4f + T * k1 / 2f));
        yd += T * (x + k3 * xd - y - k1 * yd) / k2_stable;
        return y;
    }

    /// <summary>Moves the output on towards the input (z = 0) and returns it.</summary>
    public Vector3 Update(Vector2 x, float timeStep) => Update(new Vector3(x, 0f), timeStep);

    /// <summary>Moves the output on towards the input (every component equal to it) and returns its x.</summary>
    public float Update(float x, float timeStep) => Update(new Vector3(x), timeStep).X;

    private void Compute()
    {
        // The floor holds here too, for a follower whose settings were never given (all zero).
        float f = Floor(this.f), d = Floor(this.d);
        k1 = d / (Pi * f);
        k2 = 1f / ((TwoPi * f) * (TwoPi * f));
        k3 = r * d / (TwoPi * f);
        computed = true;
    }

    private static float Floor(float value) => value >= MinimumValue ? value : MinimumValue;
}
