using System.Numerics;
using Lookout.Desktop.Interface;
using Lookout.Desktop.Rendering;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Image = Lookout.Engine.Interface.Image;
using Lookout.Desktop.Fonts;

namespace Lookout.Desktop.Tests.Interface;

/// <summary>
/// Which interface layers the scene's shaders may draw instead of the interface (a page's dimming
/// layer): only plain layers over the whole window that come before everything else drawn.
/// </summary>
public class InterfaceWashTests
{
    private static Image Layer(Node parent, string name, Color color, Vector2? size = null)
    {
        var o = new SceneObject(name, parent, rect: true);
        if (size is { } s)
        {
            o.RectNode!.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            o.RectNode.SizeDelta = s;
        }
        else
        {
            o.RectNode!.Stretch(new Vector2(-20f), new Vector2(-20f)); // past the window's edges, as the game's are
        }
        var image = o.Attach<Image>();
        image.Color = color;
        return image;
    }

    private static (SimulatedRun Run, Node Root) Window()
    {
        var run = SimulatedRun.Start();
        Screen.SetSize(540, 960);
        var canvas = new SceneObject("Canvas", rect: true).Attach<Canvas>();
        return (run, canvas.SceneObject.Node);
    }

    private static InterfaceWash Take(SimulatedRun run)
    {
        run.Step();
        using var painter = new CanvasPainter(new FontLibrary(), new TextureCache());
        return painter.TakeWash();
    }

    [Fact]
    public void Dimming_layers_under_everything_are_taken_and_add_up()
    {
        var (run, root) = Window();
        using (run)
        {
            Layer(root, "Dim", new Color(0f, 0f, 0f, 0.3f));
            Layer(root, "Tint", new Color(0.2f, 0.4f, 1f, 0.5f));
            Layer(root, "Card", Color.White, new Vector2(300f, 200f));
            var wash = Take(run);
            // Blending the two over a pixel, with their colours in the steps of 1/255 they are drawn with.
            float a1 = ShapeDrawer.ToByte(0.3f) / 255f, a2 = ShapeDrawer.ToByte(0.5f) / 255f;
            Assert.Equal((1f - a1) * (1f - a2), wash.Keep, 4);
            Assert.Equal(ShapeDrawer.ToByte(0.2f) / 255f * a2, wash.Add.X, 4);
            Assert.Equal(a2, wash.Add.Z, 4);
        }
    }

    [Theory]
    [InlineData("card first")] // something drawn before the layer: the layer must cover it
    [InlineData("smaller")] // the layer leaves part of the window clear
    [InlineData("rounded")] // not a plain rectangle
    [InlineData("half filled")]
    public void A_layer_that_is_not_a_plain_cover_of_the_whole_window_under_everything_stays_the_interface_s(string kind)
    {
        var (run, root) = Window();
        using (run)
        {
            if (kind == "card first") Layer(root, "Card", Color.White, new Vector2(300f, 200f));
            var dim = Layer(root, "Dim", new Color(0f, 0f, 0f, 0.3f), kind == "smaller" ? new Vector2(500f, 900f) : null);
            if (kind == "rounded") dim.Shape = ImageShape.RoundedRectangle;
            if (kind == "half filled")
            {
                dim.Fill = FillMode.Vertical;
                dim.FillAmount = 0.5f;
            }
            Assert.True(Take(run).IsNone);
        }
    }

    [Fact]
    public void Clear_and_hidden_layers_before_the_dimming_layer_do_not_stop_it()
    {
        var (run, root) = Window();
        using (run)
        {
            Layer(root, "Nothing", new Color(1f, 1f, 1f, 0f), new Vector2(100f, 100f));
            Layer(root, "Hidden", Color.White, new Vector2(100f, 100f)).SceneObject.Active = false;
            Layer(root, "Dim", new Color(0f, 0f, 0f, 0.5f));
            Assert.Equal(1f - ShapeDrawer.ToByte(0.5f) / 255f, Take(run).Keep, 4);
        }
    }
}
