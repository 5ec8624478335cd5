using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Interface;

/// <summary>The scale a canvas with reference sizes takes for windows of every shape.</summary>
public class CanvasScaleTests
{
    private static readonly Vector2 Upright = new(540f, 960f);
    private static readonly Vector2 Landscape = new(720f, 540f);

    [Theory]
    [InlineData(540, 960, 1f)]             // the upright reference itself
    [InlineData(1080, 2400, 2f)]           // a tall phone: the width decides
    [InlineData(600, 800, 800f / 960f)]    // 3:4, where both references fit alike
    [InlineData(1280, 720, 720f / 540f)]   // wide: the landscape reference
    [InlineData(2560, 1080, 1080f / 540f)]
    [InlineData(480, 480, 480f / 720f)]    // square: the landscape reference fits larger than the upright one
    [InlineData(480, 560, 480f / 720f)]    // upright but near square
    [InlineData(500, 480, 500f / 720f)]    // wide and near square: the width decides
    public void The_canvas_takes_the_largest_scale_at_which_a_whole_reference_fits(int width, int height, float expected) =>
        Assert.Equal(expected, Canvas.ScaleFor(width, height, Upright, Landscape), 4);

    [Theory]
    [InlineData(480, 480, 0.5f)]           // with no landscape reference the upright one turned on its side is no larger
    [InlineData(960, 540, 1f)]
    public void Without_a_landscape_reference_the_upright_one_turns_on_its_side(int width, int height, float expected) =>
        Assert.Equal(expected, Canvas.ScaleFor(width, height, Upright), 4);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 400)]
    [InlineData(480, 480)]
    public void No_reference_or_no_screen_keeps_one_unit_to_a_pixel(int width, int height)
    {
        Assert.Equal(1f, Canvas.ScaleFor(width, height, Vector2.Zero));
        Assert.Equal(1f, Canvas.ScaleFor(width, height, new Vector2(float.NaN, 960f)));
    }

    [Theory]
    [InlineData(480, 480)]
    [InlineData(480, 560)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void The_fitted_canvas_holds_one_reference_whole(int width, int height)
    {
        using var run = SimulatedRun.Start();
        Screen.SetSize(width, height);
        var canvas = Ui.Canvas();
        canvas.ReferenceSize = Upright;
        canvas.LandscapeReferenceSize = Landscape;
        canvas.Fit();
        var units = canvas.RectNode!.Size;
        Assert.Equal(width, units.X * canvas.ScaleFactor, 1);
        Assert.Equal(height, units.Y * canvas.ScaleFactor, 1);
        bool holds(Vector2 r) => units.X >= r.X - 0.01f && units.Y >= r.Y - 0.01f;
        Assert.True(holds(Upright) || holds(Landscape), $"{width}x{height}: the canvas {units} holds neither reference.");
    }
}
