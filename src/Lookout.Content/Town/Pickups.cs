using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.Play;
using Lookout.Game.Tween;

namespace Lookout.Content.Town;

/// <summary>
/// The spinning pickups of the town: a gold coin for money, a pale blue gem for a diamond. Each is a
/// root with an <see cref="Item"/> and a <see cref="TweenScale"/> (it grows in from nothing over
/// 0.6 s when it appears) and a "Mesh Area" child that spins. They ignore rays, so they never stand
/// between a finger and a target. The two meshes are made once and shared.
/// </summary>
public static class Pickups
{
    private static readonly Lazy<Mesh> Coin = new(() =>
    {
        var k = new MeshKit { FootShade = 0f, SkipHiddenBottoms = false };
        // Standing on its edge: a drum lies along x.
        k.Drum(Vector3.Zero, 0.34f, 0.08f, 16, Color.Hex("#E0A526"), Color.Hex("#FFD54A"));
        k.Drum(Vector3.Zero, 0.2f, 0.1f, 12, Color.Hex("#E0A526"), Color.Hex("#F4C542"));
        return k.ToMesh("Coin");
    });

    private static readonly Lazy<Mesh> Gem = new(() =>
    {
        var k = new MeshKit { FootShade = 0f, SkipHiddenBottoms = false };
        var top = new Vector3(0f, 0.42f, 0f);
        var bottom = new Vector3(0f, -0.42f, 0f);
        var light = Color.Hex("#BFF3FF");
        var deep = Color.Hex("#5FC9F0");
        for (int i = 0; i < 6; i++)
        {
            float a0 = i * MathF.PI / 3f, a1 = (i + 1) * MathF.PI / 3f;
            var p0 = new Vector3(MathF.Sin(a0) * 0.3f, 0.08f, MathF.Cos(a0) * 0.3f);
            var p1 = new Vector3(MathF.Sin(a1) * 0.3f, 0.08f, MathF.Cos(a1) * 0.3f);
            var out0 = (p0 + p1) * 0.5f;
            k.Triangle(top, p0, p1, i % 2 == 0 ? light : deep, out0 + Axes.Up * 0.3f);
            k.Triangle(bottom, p1, p0, i % 2 == 0 ? deep : light, out0 - Axes.Up * 0.3f);
        }
        return k.ToMesh("Gem");
    });

    private static readonly Material Shiny = new(Color.White, "Pickup") { Shine = 0.9f, Emission = Color.Hex("#3A2A08"), Glow = 0.15f };

    /// <summary>A pickup of the type under the parent.</summary>
    public static SceneObject Build(Item.Type type, Node? parent = null)
    {
        string name = type == Item.Type.Diamond ? "Diamond" : "Money";
        var root = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        root.Layer = Layers.IgnoreRays;
        root.Node.LocalScale = Vector3.Zero;
        var mesh = new SceneObject("Mesh Area", root.Node) { Layer = Layers.IgnoreRays };
        var r = mesh.Attach<MeshRenderer>();
        r.Mesh = type == Item.Type.Diamond ? Gem.Value : Coin.Value;
        r.Material = Shiny;
        r.CastShadows = false;

        var grow = root.Attach<TweenScale>();
        grow.valueOut = Vector3.Zero;
        grow.valueIn = Vector3.One;
        grow.timeIn = 0.6f;
        grow.easeIn = Ease.OutBack;
        var item = root.Attach<Item>();
        item.meshArea = mesh.Node;
        item.type = type;
        return root;
    }
}
