using System.Numerics;
using Lookout.Engine.Animation;

namespace Lookout.Content.Town;

/// <summary>The shaping curves and rotation helpers the people's and animals' procedural clips are written with.</summary>
internal static class MotionShape
{
    /// <summary>A sine over a pass of the clip (see <see cref="PoseClipBuilder.Wave"/>).</summary>
    public static float Wave(float t, float cycles = 1f, float phase = 0f) => PoseClipBuilder.Wave(t, cycles, phase);

    /// <summary>A smooth step from 0 to 1 over <paramref name="x"/> in [0, 1], clamped outside.</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>0 at the start and end of a pass, 1 in between, easing in until <paramref name="rise"/> and out after <paramref name="fall"/>.</summary>
    public static float Hold(float t, float rise = 0.15f, float fall = 0.85f) =>
        Smooth(t / rise) * (1f - Smooth((t - fall) / (1f - fall)));

    /// <summary>Eases between keyed values (times ascending from 0 to 1).</summary>
    public static float Keys(float t, params ReadOnlySpan<(float T, float V)> keys)
    {
        if (t <= keys[0].T) return keys[0].V;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].T)
            {
                float u = (t - keys[i - 1].T) / MathF.Max(1e-5f, keys[i].T - keys[i - 1].T);
                return keys[i - 1].V + (keys[i].V - keys[i - 1].V) * Smooth(u);
            }
        }
        return keys[^1].V;
    }

    /// <summary>A turn of the given degrees about x.</summary>
    public static Vector3 X(float degrees) => new(degrees, 0f, 0f);

    /// <summary>A turn of the given degrees about y.</summary>
    public static Vector3 Y(float degrees) => new(0f, degrees, 0f);

    /// <summary>A turn of the given degrees about z.</summary>
    public static Vector3 Z(float degrees) => new(0f, 0f, degrees);
}
