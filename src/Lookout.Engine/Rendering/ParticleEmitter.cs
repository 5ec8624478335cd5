using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Gives off small particles that fly, fall and fade, drawn as soft discs that face the camera.
/// While playing and with emission on, it emits <see cref="Rate"/> × <see cref="RateMultiplier"/>
/// particles per second (scaled by the quality level's particle factor) from a sphere of
/// <see cref="Radius"/> around the node, in a cone of <see cref="Spread"/> degrees about
/// <see cref="Direction"/> (in the node's space). A particle's colour and size go from their start
/// to their end values over its life. Particles live in world space, so a moving emitter leaves a trail.
/// A non-looping emitter stops emitting after <see cref="Duration"/> seconds; it stays alive until its
/// last particle has died.
/// <para>Life cycle: <c>OnCreate</c> seeds its random numbers from the run; <c>OnEnable</c> joins the
/// render world and plays when <see cref="PlayOnEnable"/>; the particle step (after late frame, before
/// drawing) moves it each frame; <c>OnDisable</c> leaves the render world and clears the particles.</para>
/// </summary>
public class ParticleEmitter : Component
{
    /// <summary>True: starts playing whenever it is enabled.</summary>
    public bool PlayOnEnable = true;

    /// <summary>True: emits for as long as it plays; false: for <see cref="Duration"/> seconds per play.</summary>
    public bool Looping = true;

    /// <summary>Seconds of emission per play when not looping.</summary>
    public float Duration = 5f;

    /// <summary>Particles per second.</summary>
    public float Rate = 10f;

    /// <summary>Factor on the rate (a tween drives this one).</summary>
    public float RateMultiplier = 1f;

    /// <summary>Whether it emits over time while playing; live particles are not affected.</summary>
    public bool EmissionEnabled = true;

    /// <summary>Particles emitted at once when it starts playing.</summary>
    public int Burst;

    /// <summary>Seconds a particle lives (see the spread).</summary>
    public float Lifetime = 2f;

    /// <summary>Random part of the lifetime: 0.25 makes lifetimes 75 % to 100 % of <see cref="Lifetime"/>.</summary>
    public float LifetimeSpread = 0.25f;

    /// <summary>Starting speed in world units per second.</summary>
    public float Speed = 2f;

    /// <summary>Random part of the speed, as a fraction.</summary>
    public float SpeedSpread = 0.25f;

    /// <summary>Size at birth in world units.</summary>
    public float Size = 0.3f;

    /// <summary>Size at the end of life in world units.</summary>
    public float EndSize = 0.3f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor = Color.White;

    /// <summary>Colour at the end of life (by default faded out).</summary>
    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>Downward pull as a multiple of 9.81 units per second squared (negative rises).</summary>
    public float Gravity;

    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag;

    /// <summary>Main direction of flight in the node's space.</summary>
    public Vector3 Direction = Axes.Up;

    /// <summary>Half-angle of the cone of directions, in degrees (180 = all round).</summary>
    public float Spread = 20f;

    /// <summary>Radius of the sphere particles start in, around the node.</summary>
    public float Radius;

    /// <summary>Most particles alive at once (before the quality level's particle factor; at most <see cref="ParticleLimit"/>).</summary>
    public int MaxParticles = 400;

    /// <summary>The most particles one emitter ever holds.</summary>
    public const int ParticleLimit = 100_000;

    /// <summary>True: particles add light (glow, fire); false: they are laid over the scene.</summary>
    public bool Additive;

    /// <summary>True: uses real time, unaffected by the time scale.</summary>
    public bool UnscaledTime;

    [NoClone] private Particle[] particles = Array.Empty<Particle>();
    [NoClone] private int count;
    [NoClone] private double pending;
    [NoClone] private double playTime;
    [NoClone] private bool playing;
    [NoClone] private RandomSource? random;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping duration.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while playing or while any particle is still alive.</summary>
    public bool IsAlive => playing || count > 0;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    /// <summary>Starts playing from the beginning of its duration; emits the burst.</summary>
    public void Play()
    {
        playing = true;
        playTime = 0;
        pending = 0;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops emitting; live particles fly on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        pending = 0;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles at once (limited by the particle cap).</summary>
    public void Emit(int particleCount)
    {
        if (!IsEnabledInTree) return;
        int cap = Cap();
        EnsureCapacity(cap);
        var origin = Node.Position;
        var rotation = Node.Rotation;
        var dir = MathUtil.SafeNormalize(Vector3.Transform(Direction, rotation));
        if (dir == Vector3.Zero) dir = Axes.Up;
        var r = Random();
        for (int i = 0; i < particleCount && count < cap; i++)
        {
            ref var p = ref particles[count++];
            p.Position = origin + (Radius > 0f ? r.InsideUnitSphere() * Radius : Vector3.Zero);
            p.Velocity = RandomInCone(r, dir, Spread) * Speed * (1f - SpeedSpread * r.Value);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Lifetime * (1f - LifetimeSpread * r.Value));
            p.StartSize = Size;
            p.Size = Size;
            p.Color = StartColor;
        }
    }

    /// <summary>Particles per second it emits now, after the multiplier and the quality level.</summary>
    public float EffectiveRate
    {
        get
        {
            float r = Rate * RateMultiplier;
            return float.IsFinite(r) && r > 0f ? r * QualitySettings.Current.ParticleFactor : 0f;
        }
    }

    /// <summary>Moves the emitter on by one frame: emits, ages, moves and removes particles.</summary>
    internal void Advance(float scaledStep, float realStep)
    {
        float dt = UnscaledTime ? realStep : scaledStep;
        if (dt <= 0f) return;
        if (playing)
        {
            playTime += dt;
            double emitFor = dt;
            if (!Looping && playTime >= Duration - 1e-6)
            {
                emitFor = Math.Max(0.0, dt - Math.Max(0.0, playTime - Duration));
                playing = false;
            }
            if (EmissionEnabled)
            {
                // More than the cap at once cannot be shown; keeping the rest would only pile up.
                pending = Math.Min(pending + EffectiveRate * emitFor, Cap());
                int n = (int)Math.Floor(pending + 1e-4);
                if (n > 0)
                {
                    pending -= n;
                    Emit(n);
                }
            }
        }
        if (count == 0) return;
        var gravity = new Vector3(0f, -9.81f * Gravity * dt, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize + (EndSize - p.StartSize) * life;
            p.Color = Color.LerpUnclamped(StartColor, EndColor, life);
            i++;
        }
    }

    private int Cap() => Math.Max(1, (int)MathF.Ceiling(Math.Clamp(MaxParticles, 1, ParticleLimit) * QualitySettings.Current.ParticleFactor));

    private void EnsureCapacity(int cap)
    {
        if (particles.Length >= cap) return;
        Array.Resize(ref particles, cap);
    }

    private RandomSource Random() => random ??= new RandomSource(SceneObject.runtime.Random.NextUInt() | 1UL);

    private static Vector3 RandomInCone(RandomSource r, Vector3 axis, float halfAngleDegrees)
    {
        float half = float.DegreesToRadians(Math.Clamp(halfAngleDegrees, 0f, 180f));
        float cosMax = MathF.Cos(half);
        float z = 1f - r.Value * (1f - cosMax);
        float phi = r.Value * MathF.PI * 2f;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
        var turn = Rotations.FromToRotation(Vector3.UnitZ, axis);
        return Vector3.Transform(local, turn);
    }

    /// <inheritdoc/>
    protected internal override void OnCreate() => Random();

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        RenderWorld.Current.Join(this);
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        RenderWorld.Current.Leave(this);
        Stop(clear: true);
    }
}
