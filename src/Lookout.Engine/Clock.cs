namespace Lookout.Engine;

/// <summary>The frame and physics clock of one run; read through <see cref="Time"/>.</summary>
public sealed class Clock
{
    /// <summary>The fixed physics step in seconds.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>The longest frame the clock accepts; slower frames are counted as this long.</summary>
    public float MaxFrameTime = 1f / 3f;

    /// <summary>The most physics steps one frame may run to catch up.</summary>
    public int MaxPhysicsStepsPerFrame = 8;

    internal float deltaTime;
    internal float unscaledDeltaTime;
    internal float timeScale = 1f;
    internal double now;
    internal double realNow;
    internal long frameCount;
    internal double physicsAccumulator;
    internal bool inPhysicsStep;
    internal int targetFrameRate = 60;

    /// <summary>Advances the clock by one frame of the given real length.</summary>
    internal void BeginFrame(float unscaled)
    {
        if (float.IsNaN(unscaled) || unscaled < 0f) unscaled = 0f;
        if (unscaled > MaxFrameTime) unscaled = MaxFrameTime;
        frameCount++;
        unscaledDeltaTime = unscaled;
        deltaTime = unscaled * timeScale;
        now += deltaTime;
        realNow += unscaled;
        physicsAccumulator += deltaTime;
    }
}
