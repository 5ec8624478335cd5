using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Showcase;

/// <summary>Small building blocks for the showcase scene: placed primitives, shared materials and made-up pictures.</summary>
public static class ShowcaseKit
{
    // Shared by every run of the process (tests build the showcase on several threads at once), so it is locked.
    private static readonly Dictionary<string, Material> materials = new();

    /// <summary>A shared lit material of a colour given as hex.</summary>
    public static Material Paint(string hex, float shine = 0f, float rim = 0f)
    {
        string key = $"{hex}/{shine}/{rim}";
        lock (materials)
        {
            if (!materials.TryGetValue(key, out var m))
            {
                m = new Material(Color.Hex(hex), key) { Shine = shine, Rim = rim };
                materials[key] = m;
            }
            return m;
        }
    }

    /// <summary>A shared material that glows in its colour.</summary>
    public static Material Glow(string hex, float strength = 1f)
    {
        string key = $"glow {hex}/{strength}";
        lock (materials)
        {
            if (!materials.TryGetValue(key, out var m))
            {
                var c = Color.Hex(hex);
                m = new Material(c, key) { Emission = c, Glow = strength };
                materials[key] = m;
            }
            return m;
        }
    }

    /// <summary>A mesh placed in the scene.</summary>
    public static MeshRenderer Prop(string name, Mesh mesh, Vector3 position, Vector3 scale, Material material, Node? parent = null, float yaw = 0f)
    {
        var o = parent != null ? new SceneObject(name, parent) : new SceneObject(name);
        o.Node.LocalPosition = position;
        o.Node.LocalScale = scale;
        if (yaw != 0f) o.Node.LocalEuler = new Vector3(0f, yaw, 0f);
        var r = o.Attach<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>An empty object to group others under.</summary>
    public static SceneObject Group(string name, Vector3 position, float yaw = 0f, Node? parent = null)
    {
        var o = parent != null ? new SceneObject(name, parent) : new SceneObject(name);
        o.Node.LocalPosition = position;
        o.Node.LocalEuler = new Vector3(0f, yaw, 0f);
        return o;
    }

    /// <summary>Square paving stones with grout lines and a little variation per stone.</summary>
    public static Texture PavingStones(int size = 128, int stone = 16)
    {
        var t = new Texture(size, size);
        var r = new RandomSource(11);
        var shades = new float[(size / stone) * (size / stone)];
        for (int i = 0; i < shades.Length; i++) shades[i] = r.Range(0.86f, 1.04f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int sx = x / stone, sy = y / stone;
                bool grout = x % stone == 0 || y % stone == 0;
                float k = grout ? 0.62f : shades[sy * (size / stone) + sx] * (0.97f + 0.03f * r.Value);
                t.SetPixel(x, y, new Color(0.68f * k, 0.62f * k, 0.55f * k, 1f));
            }
        }
        t.Changed();
        return t;
    }
}
