namespace Lookout.Engine.Mathematics;

/// <summary>How a curve is read before its first key and after its last.</summary>
public enum CurveWrap
{
    /// <summary>Hold the end value.</summary>
    Clamp,
    /// <summary>Repeat the keyed span.</summary>
    Loop,
    /// <summary>Repeat the keyed span forward and backward.</summary>
    PingPong,
}
