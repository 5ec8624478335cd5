namespace Lookout.Engine.Mathematics;

/// <summary>
/// A designer-keyed curve from a float to a float, sampled by time with cubic Hermite segments.
/// Keys are kept sorted by time.
/// </summary>
public sealed class AnimationCurve
{
    private List<CurveKey> keys = new();

    /// <summary>How the curve goes on before its first key.</summary>
    public CurveWrap PreWrap = CurveWrap.Clamp;
    /// <summary>How the curve goes on after its last key.</summary>
    public CurveWrap PostWrap = CurveWrap.Clamp;

    /// <summary>A curve without keys (it evaluates to 0).</summary>
    public AnimationCurve() { }

    /// <summary>A curve through the keys.</summary>
    public AnimationCurve(params CurveKey[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>The keys, sorted by time.</summary>
    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>The number of keys.</summary>
    public int Length => keys.Count;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>A smooth curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>A curve that always reads the value.</summary>
    public static AnimationCurve Constant(float v) => new(new CurveKey(0f, v), new CurveKey(1f, v));

    /// <summary>Adds a key in time order and returns its index.</summary>
    public int AddKey(CurveKey key)
    {
        int i = 0;
        while (i < keys.Count && keys[i].Time <= key.Time) i++;
        keys.Insert(i, key);
        return i;
    }

    /// <summary>Adds a flat key at the time in time order and returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new CurveKey(time, value));

    /// <summary>The curve's value at the time.</summary>
    public float Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return 0f;
        if (n == 1) return keys[0].Value;
        float start = keys[0].Time;
        float end = keys[n - 1].Time;
        float span = end - start;
        if (time < start) time = Wrap(time, start, span, PreWrap);
        else if (time > end) time = Wrap(time, start, span, PostWrap);

        if (time <= start) return keys[0].Value;
        if (time >= end) return keys[n - 1].Value;
        int hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private static float Wrap(float time, float start, float span, CurveWrap wrap)
    {
        if (span <= 0f || wrap == CurveWrap.Clamp) return time < start ? start : start + span;
        float local = (time - start) % (2f * span);
        if (local < 0f) local += 2f * span;
        if (wrap == CurveWrap.Loop) return start + local % span;
        return start + (local <= span ? local : 2f * span - local);
    }
}
