/*
 * Checks how a renderer's look is made from its material and its own property block, and how its
 * world bounds are computed. Values set in the block win over the material, and the rest falls
 * through to it. Box builds the cube renderer used by the tests that need a scene; the others work
 * on a bare PropertyBlock.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Rendering;

public class SurfaceTests
{
    /// <summary>
    /// Shared by the tests here, so none may change it: one of them asserts that its colour is
    /// still red after an override.
    /// </summary>
    private static readonly Material Red = new(new Color(1, 0, 0, 1), "red") { Emission = new Color(0.2f, 0, 0, 1), Glow = 1f };

    private static MeshRenderer Box(string name = "box")
    {
        var r = new SceneObject(name).Attach<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = Red;
        return r;
    }

    [Fact]
    public void A_property_block_overrides_the_material_for_that_renderer_only()
    {
        using var run = SimulatedRun.Start();
        var a = Box("a");
        var b = Box("b");
        var block = new PropertyBlock();
        a.ReadProperties(block);
        block.SetColor(ShaderProperty.Color, new Color(0, 1, 0, 0.5f));
        block.SetFloat(ShaderProperty.Glow, 3f);
        block.SetFloat("_Ripple", 0.8f); // a name the shader does not know is kept
        // The block is a separate copy, so the values set above reach the renderer with this call.
        a.WriteProperties(block);

        var look = a.Look;
        Assert.Equal(new Color(0, 1, 0, 0.5f), look.Color);
        Assert.True(look.IsSeeThrough);
        Assert.Equal(3f, look.Glow);
        Assert.Equal(Red.Emission, look.Emission);
        Assert.Equal(0.8f, a.Properties.GetFloat("_Ripple"));
        Assert.Equal(Red.Color, b.Look.Color);
        Assert.Equal(new Color(1, 0, 0, 1), Red.Color);

        block.SetFloat(ShaderProperty.Glow, 9f); // the renderer holds a copy, not the caller's block
        Assert.Equal(3f, a.Look.Glow);
    }

    [Fact]
    public void Setting_one_value_keeps_the_others_and_a_float_is_not_read_as_a_colour()
    {
        var block = new PropertyBlock();
        block.SetColor(ShaderProperty.Emission, Color.Blue);
        block.SetFloat(ShaderProperty.Glow, 2f);
        block.SetFloat(ShaderProperty.Glow, 0.8f);
        // Two names, three sets: the second Glow replaces the first instead of adding an entry.
        Assert.Equal(2, block.Count);
        Assert.Equal(Color.Blue, block.GetColor(ShaderProperty.Emission, Color.Black));
        Assert.False(block.TryGetColor(ShaderProperty.Glow, out _));
        Assert.Equal(0.8f, block.GetFloat(ShaderProperty.Glow));
        Assert.Equal(new Vector4(0.8f, 0, 0, 0), block.GetVector(ShaderProperty.Glow));
    }

    [Fact]
    public void Setting_a_known_name_again_does_not_allocate()
    {
        var block = new PropertyBlock();
        // Both calls come before the measurement, so adding the name is not counted as an
        // allocation of the loop.
        block.SetFloat(ShaderProperty.Rim, 0f);
        block.SetFloat(ShaderProperty.Rim, 0.1f);
        Assert.Equal(0, Allocations.Measure(() =>
        {
            for (int i = 0; i < 100; i++) block.SetFloat(ShaderProperty.Rim, i * 0.01f);
        }));
    }

    [Fact]
    public void A_copied_renderer_gets_its_own_block_and_shares_the_material()
    {
        using var run = SimulatedRun.Start();
        var a = Box();
        // Properties is the renderer's live block, so this needs no WriteProperties call.
        a.Properties.SetFloat(ShaderProperty.Rim, 0.5f);
        var copy = Templates.Instantiate(a);
        copy.Properties.SetFloat(ShaderProperty.Rim, 1f);
        Assert.Equal(0.5f, a.Properties.GetFloat(ShaderProperty.Rim));
        Assert.Equal(1f, copy.Properties.GetFloat(ShaderProperty.Rim));
        Assert.Same(a.Material, copy.Material);
    }

    [Fact]
    public void World_bounds_follow_the_node()
    {
        using var run = SimulatedRun.Start();
        var r = Box();
        r.Node.Position = new Vector3(5, 0, 0);
        r.Node.LocalScale = new Vector3(2, 4, 2);
        r.Node.LocalEuler = new Vector3(0, 45, 0);
        var b = r.WorldBounds;
        // A height of 4 gives 2 each way, and a turn about y leaves it. Across, the 2 × 2 square's
        // diagonal is 2√2, half of it about 1.414.
        Assert.Equal(5f, b.Center.X, 4);
        Assert.Equal(2f, b.Extents.Y, 4);
        Assert.Equal(MathF.Sqrt(2f), b.Extents.X, 4); // a 2 × 2 square turned by 45°
    }
}
