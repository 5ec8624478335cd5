using System.Numerics;
using Lookout.Desktop.Interface;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Image = Lookout.Engine.Interface.Image;

namespace Lookout.Desktop.Tests.Interface;

/// <summary>
/// The tessellated shapes cover what they show: the ink of the triangles (their area weighted by
/// their alpha) matches the shape's own area, so no band is missing, none is laid twice, and the
/// fading edge straddles the outline.
/// </summary>
public class ShapeDrawerTests
{
    public static TheoryData<string, ImageShape, float, float, float, float, float> Shapes => new()
    {
        // name, shape, width, height, corner radius or ring thickness, turn in degrees, horizontal fill
        { "card", ImageShape.RoundedRectangle, 200f, 100f, 20f, 0f, 1f },
        { "wide pill", ImageShape.RoundedRectangle, 160f, 40f, 20f, 0f, 1f },
        { "tall pill", ImageShape.RoundedRectangle, 40f, 160f, 20f, 0f, 1f },
        { "turned card", ImageShape.RoundedRectangle, 200f, 100f, 24f, 30f, 1f },
        { "half-filled bar", ImageShape.RoundedRectangle, 300f, 24f, 12f, 0f, 0.5f },
        { "sharp corners", ImageShape.RoundedRectangle, 120f, 60f, 0.6f, 0f, 1f },
        { "circle", ImageShape.Circle, 100f, 100f, 0f, 0f, 1f },
        { "small circle", ImageShape.Circle, 12f, 12f, 0f, 0f, 1f },
        { "ring", ImageShape.Ring, 100f, 100f, 8f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_ink_of_a_shape_matches_its_area(string name, ImageShape shape, float w, float h, float size, float turn, float fill)
    {
        using var run = SimulatedRun.Start();
        var image = new SceneObject(name, rect: true).Attach<Image>();
        image.Shape = shape;
        image.CornerRadius = size;
        image.RingThickness = size;
        if (fill < 1f)
        {
            image.Fill = FillMode.Horizontal;
            image.FillAmount = fill;
        }
        // Centred on the origin, so the rotation turns the shape about its own middle before the
        // translation moves it to (400, 300).
        var rect = new Rect(-w / 2f, -h / 2f, w, h);
        var place = Matrix4x4.CreateRotationZ(turn * MathF.PI / 180f) * Matrix4x4.CreateTranslation(400f, 300f, 0f);
        var drawer = new ShapeDrawer { Recording = new() };
        drawer.Draw(image, rect, ScreenTransform.From(place, 1000f), Color.White, null, rect);

        var corners = drawer.Recording;
        Assert.Equal(0, corners.Count % 4);
        double ink = 0;
        // The corners come in fours, one quad each, split here along the diagonal from the first
        // corner to the third.
        for (int i = 0; i < corners.Count; i += 4)
        {
            ink += Ink(corners[i], corners[i + 1], corners[i + 2]);
            ink += Ink(corners[i], corners[i + 2], corners[i + 3]);
        }
        double r = Math.Min(w, h) / 2.0;
        // The card loses four corner pieces: 200 * 100 - (4 - π) * 20² is about 19657. The ring is
        // the outer disc less the inner: π * (50² - 42²) is about 2312. Multiplying by fill is
        // exact for the round-ended bar because a cut at 0.5 runs through its middle.
        double area = shape switch
        {
            ImageShape.Circle => Math.PI * r * r,
            ImageShape.Ring => Math.PI * (r * r - (r - size) * (r - size)),
            _ => w * h - (4 - Math.PI) * size * size,
        } * fill;
        Assert.InRange(ink, area * 0.99, area * 1.01);
    }

    /// <summary>
    /// Half the cross product gives the triangle's area, and Math.Abs makes the winding irrelevant.
    /// Alpha that fades linearly between corners averages to their mean, so alphas 255, 255 and 0
    /// count for two thirds of the area.
    /// </summary>
    private static double Ink((Vector2 Position, byte Alpha) a, (Vector2 Position, byte Alpha) b, (Vector2 Position, byte Alpha) c)
    {
        var ab = b.Position - a.Position;
        var ac = c.Position - a.Position;
        double area = Math.Abs(ab.X * ac.Y - ab.Y * ac.X) / 2.0;
        return area * (a.Alpha + b.Alpha + c.Alpha) / (3.0 * 255.0);
    }

    [Theory]
    [InlineData(490.25f, 296.5f, 300f, 172.5f, 22.5f)]
    [InlineData(100f, 100f, 200f, 100f, 20f)]
    [InlineData(33.7f, 61.1f, 57.3f, 181.9f, 13.3f)]
    public void The_bands_and_corners_of_a_card_meet_on_the_same_lines(float x, float y, float w, float h, float radius)
    {
        // Where a band meets a corner, both must name the same coordinate: a hair between them leaves
        // a line of pixels unfilled down the card.
        using var run = SimulatedRun.Start();
        var image = new SceneObject("card", rect: true).Attach<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = radius;
        var rect = new Rect(x, y, w, h);
        var drawer = new ShapeDrawer { Recording = new() };
        drawer.Draw(image, rect, ScreenTransform.From(Matrix4x4.Identity, 1000f), Color.White, null, rect);

        var solid = drawer.Recording!.Where(v => v.Alpha == 255).Select(v => v.Position).ToList();
        foreach (float line in new[] { x + radius, x + w - radius })
        {
            var near = solid.Where(p => MathF.Abs(p.X - line) < 0.05f).Select(p => p.X).Distinct().ToList();
            Assert.True(near.Count == 1, $"points near x = {line} lie at {string.Join(", ", near)}");
        }
        // The drawing's y runs down from the top of a screen 1000 high.
        foreach (float line in new[] { 1000f - (y + radius), 1000f - (y + h - radius) })
        {
            var near = solid.Where(p => MathF.Abs(p.Y - line) < 0.05f).Select(p => p.Y).Distinct().ToList();
            Assert.True(near.Count == 1, $"points near y = {line} lie at {string.Join(", ", near)}");
        }
    }
}
