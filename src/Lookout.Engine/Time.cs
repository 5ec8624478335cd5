namespace Lookout.Engine;

/// <summary>Frame and physics time of the current run.</summary>
public static class Time
{
    private static Clock C => Runtime.Current.Clock;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => C.inPhysicsStep ? Clock.PhysicsStep : C.deltaTime;

    /// <summary>Real seconds of this frame, independent of the time scale.</summary>
    public static float UnscaledDeltaTime => C.unscaledDeltaTime;

    /// <summary>The fixed physics step (0.02 s).</summary>
    public static float FixedDeltaTime => Clock.PhysicsStep;

    /// <summary>Factor from real time to game time; 0 pauses game time.</summary>
    public static float TimeScale
    {
        get => C.timeScale;
        set => C.timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds since the run started.</summary>
    public static double Now => C.now;

    /// <summary>Real seconds since the run started.</summary>
    public static double RealNow => C.realNow;

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public static long FrameCount => C.frameCount;

    /// <summary>Frames per second the desktop loop aims for (values below 1 mean as fast as possible).</summary>
    public static int TargetFrameRate
    {
        get => C.targetFrameRate;
        set => C.targetFrameRate = value;
    }

    /// <summary>True while components' physics steps and the simulation run.</summary>
    public static bool InPhysicsStep => C.inPhysicsStep;
}
