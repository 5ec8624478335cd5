/*
 * Checks where OverlayPlacement puts a readout box and the label of a mark when controls already
 * take up part of the window. The readout cases build their rectangles with Controls and test the
 * returned box with Overlap. The label case uses fixed rectangles, so its positions are compared
 * exactly.
 */
using System.Numerics;
using Lookout.Desktop.Rendering;
using Lookout.Engine.Mathematics;

namespace Lookout.Desktop.Tests.Rendering;

public class OverlayPlacementTests
{
    // The game panel's controls in window pixels from the top-left: the target card and the map at
    // the top, the stick and the turning pad with their captions at the bottom.
    private static List<Rect> Controls(float w, float h, float stick) => new()
    {
        new Rect(14, 14, 300, 108),
        new Rect(w - 186, 14, 172, 172),
        new Rect(34, h - 34 - stick, stick, stick),
        new Rect(94, h - 34 - stick - 50, 70, 30),
        new Rect(w - 34 - stick, h - 34 - stick, stick, stick),
    };

    /// <summary>
    /// At 540 wide the sticks span 34 to 220 and 320 to 506, and a box of 340 cannot stand in the
    /// gap of 100. At 1280 the gap runs from 284 to 996, so the box of 420 stays at the bottom.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 186, 340, false)]
    [InlineData(1280, 720, 250, 420, true)]
    [InlineData(1920, 1080, 375, 420, true)]
    public void The_readout_covers_no_control_and_stays_at_the_bottom_where_it_fits_between_them(float w, float h, float stick, float boxWidth, bool atBottom)
    {
        var controls = Controls(w, h, stick);
        var size = new Vector2(boxWidth, 115);
        var at = OverlayPlacement.Readout(size, new Vector2(w, h), controls, 14);
        var box = new Rect(at.X, at.Y, size.X, size.Y);
        Assert.All(controls, c => Assert.False(Overlap(box, c), $"the readout {box} covers {c}"));
        Assert.True(box.Y >= 0 && box.YMax <= h && box.X >= 0 && box.XMax <= w);
        Assert.Equal(atBottom, box.YMax >= h - 14 - 0.5f);
    }

    [Fact]
    public void A_label_goes_left_of_its_mark_beside_the_map_and_is_left_out_between_two_controls()
    {
        var controls = new List<Rect> { new(400, 10, 130, 130) };
        var size = new Vector2(120, 12);
        // To the right of the mark: x is 100 + 10, and y is 100 less half the height of 12.
        Assert.Equal(new Vector2(110, 94), OverlayPlacement.Label(new Vector2(100, 100), size, 10, controls));
        // On the right it would span 400 to 520 and lie on the map, so x becomes 390 - 10 - 120 =
        // 260.
        Assert.Equal(new Vector2(260, 94), OverlayPlacement.Label(new Vector2(390, 100), size, 10, controls));
        controls.Add(new Rect(200, 60, 150, 100));
        // The added control spans x 200 to 350, which blocks the place on the left as well.
        Assert.Null(OverlayPlacement.Label(new Vector2(390, 100), size, 10, controls));
        Assert.True(OverlayPlacement.Inside(new Vector2(450, 50), controls));
        Assert.False(OverlayPlacement.Inside(new Vector2(100, 100), controls));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
