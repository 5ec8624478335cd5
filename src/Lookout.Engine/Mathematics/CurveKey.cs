namespace Lookout.Engine.Mathematics;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with its tangents.</summary>
public struct CurveKey
{
    /// <summary>Where the key is on the curve's time axis.</summary>
    public float Time;
    /// <summary>The curve's value at the key.</summary>
    public float Value;
    /// <summary>The slope of the curve arriving at the key.</summary>
    public float InTangent;
    /// <summary>The slope of the curve leaving the key.</summary>
    public float OutTangent;

    /// <summary>A key of the time, value and slopes (flat unless given).</summary>
    public CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}
