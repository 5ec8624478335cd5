/*
 * Turns the command line into a checked set of drawing options. Parse walks the arguments as name
 * and value pairs and hands each value to a small reader, which stores it through a callback only
 * if it is acceptable. The first bad pair ends the parse with null and a message, so a caller gets
 * either a complete object or none. Options not given keep the defaults set on the properties, and
 * a repeated option takes its last value.
 */
using System.Globalization;

namespace Lookout.RenderBaseline;

/// <summary>What the bare program draws and for how long, read from its command line.</summary>
public sealed class BaselineOptions
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public int Frames { get; private set; } = 600;
    public int Meshes { get; private set; } = 24;
    public int Triangles { get; private set; } = 27_000;
    public float Scale { get; private set; } = 0.75f;
    public int ShadowMap { get; private set; }
    public int ShadowSamples { get; private set; } = 9;
    public string? Screenshot { get; private set; }

    /// <summary>The usage line printed for a bad command line.</summary>
    public const string Usage =
        "usage: Lookout.RenderBaseline [--width W] [--height H] [--frames N] [--meshes N] [--triangles T] [--scale S] [--shadow-map RES] [--shadow-samples 4|9] [--screenshot FILE]";

    /// <summary>Reads the options, or returns null and a message for a bad one.</summary>
    public static BaselineOptions? Parse(string[] args, out string? error)
    {
        var o = new BaselineOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // Checked before the name is looked up, so an unknown name at the end is also reported
            // as lacking a value.
            if (i + 1 >= args.Length)
            {
                error = $"{name} needs a value";
                return null;
            }
            // Steps over the value, so the loop's own increment lands on the next name.
            string value = args[++i];
            // A sample count of 5 passes the 4 to 9 range and is stored, but the pattern after it
            // then rejects it, and the object is dropped.
            bool ok = name switch
            {
                "--width" => Int(value, 16, 8192, v => o.Width = v),
                "--height" => Int(value, 16, 8192, v => o.Height = v),
                "--frames" => Int(value, 1, 1_000_000, v => o.Frames = v),
                "--meshes" => Int(value, 1, 100_000, v => o.Meshes = v),
                "--triangles" => Int(value, 2, 50_000_000, v => o.Triangles = v),
                "--shadow-map" => Int(value, 0, 8192, v => o.ShadowMap = v),
                "--shadow-samples" => Int(value, 4, 9, v => o.ShadowSamples = v) && (o.ShadowSamples is 4 or 9),
                "--screenshot" => Text(value, v => o.Screenshot = v),
                "--scale" => Float(value, 0.05f, 4f, v => o.Scale = v),
                _ => false,
            };
            if (!ok)
            {
                error = $"bad option or value: {name} {value}";
                return null;
            }
        }
        return o;
    }

    private static bool Text(string s, Action<string> set)
    {
        if (s.Length == 0) return false;
        set(s);
        return true;
    }

    private static bool Int(string s, int min, int max, Action<int> set)
    {
        // Both bounds are inclusive, and text that is no integer or overflows an int fails in the
        // same way.
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max) return false;
        set(v);
        return true;
    }

    private static bool Float(string s, float min, float max, Action<float> set)
    {
        // The invariant culture makes 0.75 read the same on systems that use a decimal comma.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || v < min || v > max) return false;
        set(v);
        return true;
    }
}
