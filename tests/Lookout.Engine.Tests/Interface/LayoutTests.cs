/*
 * Checks where rectangle nodes end up on screen from their anchors, pivot, position and size, and
 * how they follow a changed parent or window. Elements are built under a canvas that fills the 540
 * x 960 screen, and Ui.ScreenRect is compared with rectangles worked out by hand. The later tests
 * cover template copies and the horizontal layout group, which places its children on Rebuild or
 * during a Step.
 */
using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Interface;

public class LayoutTests
{
    // Screen 540 x 960. Expected rectangles are in screen pixels from the bottom-left.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        { "pinned at the centre", new(0.5f), new(0.5f), new(0.5f), new(0, 0), new(100, 50), new Rect(220, 455, 100, 50) },
        { "centre pivot, moved", new(0.5f), new(0.5f), new(0.5f), new(30, -40), new(100, 50), new Rect(250, 415, 100, 50) },
        { "top-left corner", new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new Rect(10, 890, 100, 50) },
        { "bottom-right, pivot there", new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(60, 60), new Rect(475, 5, 60, 60) },
        { "centre anchor, corner pivot", new(0.5f), new(0.5f), new(0, 0), new(0, 0), new(100, 50), new Rect(270, 480, 100, 50) },
        { "stretched, shrunk by 40", new(0, 0), new(1, 1), new(0.5f), new(0, 0), new(-40, -40), new Rect(20, 20, 500, 920) },
        { "bottom band", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(-40, 80), new Rect(20, 30, 500, 80) },
        { "right half, offset pivot", new(0.5f, 0), new(1, 1), new(0.25f, 0.75f), new(10, 0), new(0, 0), new Rect(280, 0, 270, 960) },
    };

    /// <summary>
    /// The size is the anchor span times the parent's size, plus sizeDelta. The pivot point sits at
    /// its fraction of the anchor span, moved by the position. For the right half the span is 270
    /// wide from x 270, so the pivot lies at 270 + 0.25 * 270 + 10 = 347.5, and the left edge at
    /// 347.5 - 0.25 * 270 = 280.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_give_the_rectangle(string label, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 sizeDelta, Rect expected)
    {
        using var run = SimulatedRun.Start();
        var canvas = Ui.Canvas();
        var e = Ui.Element(canvas.Node, label, aMin, aMax, pivot, pos, sizeDelta);
        Ui.Near(expected, Ui.ScreenRect(e));
        Assert.Equal(new Vector2(expected.Width, expected.Height), e.Size);
        // The local rectangle is measured from the pivot.
        Ui.Near(new Rect(-pivot.X * expected.Width, -pivot.Y * expected.Height, expected.Width, expected.Height), e.Rect);
    }

    [Fact]
    public void Corner_offsets_write_size_delta_and_position_and_read_back()
    {
        using var run = SimulatedRun.Start();
        var canvas = Ui.Canvas();
        var e = Ui.Element(canvas.Node, "panel", Vector2.Zero, Vector2.One, new(0.25f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Each offset runs from an anchor corner to the matching corner of the rectangle. Writing
        // the second must leave the first corner where it is, although both change the same stored
        // size and position.
        e.OffsetMin = new Vector2(10, 20);
        e.OffsetMax = new Vector2(-30, -40);
        Ui.Near(new Rect(10, 20, 500, 900), Ui.ScreenRect(e));
        // The size delta is the difference of the offsets: (-30 - 10, -40 - 20) = (-40, -60).
        Ui.Near(new Vector2(-40, -60), e.SizeDelta);
        Ui.Near(new Vector2(10, 20), e.OffsetMin);
        Ui.Near(new Vector2(-30, -40), e.OffsetMax);
    }

    [Fact]
    public void Nested_elements_lay_out_in_their_parent_and_follow_its_size()
    {
        using var run = SimulatedRun.Start();
        var canvas = Ui.Canvas();
        // With its pivot at the bottom-left, the card starts at the screen centre (270, 480) and
        // grows to the right and upwards.
        var parent = Ui.Element(canvas.Node, "card", new(0.5f), new(0.5f), Vector2.Zero, Vector2.Zero, new(200, 100));
        var child = Ui.Element(parent, "inner", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -20));
        var corner = Ui.Element(parent, "badge", Vector2.One, Vector2.One, new(0.5f), Vector2.Zero, new(16, 16));
        Ui.Near(new Rect(280, 490, 180, 80), Ui.ScreenRect(child));
        // The badge is centred on the card's top-right corner, (470, 580), so half of its 16
        // pixels lies on either side: 462 and 572.
        Ui.Near(new Rect(462, 572, 16, 16), Ui.ScreenRect(corner));

        // No step follows: the new size must reach the children as soon as their rectangles are
        // read.
        parent.SetSize(new Vector2(300, 200));
        Ui.Near(new Rect(280, 490, 280, 180), Ui.ScreenRect(child));
        Ui.Near(new Rect(562, 672, 16, 16), Ui.ScreenRect(corner));
    }

    [Fact]
    public void Stretched_and_pinned_elements_follow_a_screen_resize()
    {
        using var run = SimulatedRun.Start();
        var canvas = Ui.Canvas();
        var safe = Ui.Element(canvas.Node, "AREA Safe Area", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        // Lowers the top edge by 88, leaving a height of 872. The button's top-right corner is 10
        // inside that, so its y is 872 - 10 - 64 = 798.
        safe.OffsetMax = new Vector2(0, -88);
        var topRight = Ui.Element(safe, "options", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(64, 64));
        Ui.Near(new Rect(0, 0, 540, 872), Ui.ScreenRect(safe));
        Ui.Near(new Rect(466, 798, 64, 64), Ui.ScreenRect(topRight));

        Screen.SetSize(800, 600);
        // The step lets the canvas take the new screen size. The safe area becomes 600 - 88 = 512
        // high, and the button moves to 512 - 74 = 438 with its anchored position unchanged.
        run.Step();

        Assert.Equal(new Vector2(800, 600), canvas.RectNode!.Size);
        Ui.Near(new Rect(0, 0, 800, 512), Ui.ScreenRect(safe));
        Ui.Near(new Rect(726, 438, 64, 64), Ui.ScreenRect(topRight));
        Ui.Near(new Vector2(-10, -10), topRight.AnchoredPosition);
    }

    [Fact]
    public void A_local_position_written_directly_becomes_the_anchored_position()
    {
        using var run = SimulatedRun.Start();
        var canvas = Ui.Canvas();
        var stick = Ui.Element(canvas.Node, "stick", new(0.25f, 0), new(0.25f, 0), new(0.5f), new(0, 150), new(200, 200));
        var knob = Ui.Box(stick, "knob", Vector2.Zero, new(80, 80));
        // The knob is anchored to the centre of the stick, which is also the stick's pivot, so
        // local and anchored position agree.
        knob.LocalPosition = new Vector3(30, -40, 0);
        Ui.Near(new Vector2(30, -40), knob.AnchoredPosition);

        stick.SetSize(new Vector2(300, 300));
        Ui.Near(new Vector2(30, -40), new Vector2(knob.LocalPosition.X, knob.LocalPosition.Y));
        // The stick's centre is (0.25 * 540, 150) = (135, 150) and stays there when it is resized.
        // The knob's offset and half its size of 80 give the corner.
        Ui.Near(new Rect(135 + 30 - 40, 150 - 40 - 40, 80, 80), Ui.ScreenRect(knob));
    }

    [Fact]
    public void A_template_copy_keeps_its_layout_under_a_new_parent()
    {
        using var run = SimulatedRun.Start();
        var canvas = Ui.Canvas();
        // The template is laid out before it has a parent; its anchors gain a meaning on screen
        // once the copy is placed under the canvas.
        var template = Templates.Create(() =>
        {
            var root = new SceneObject("Tip", rect: true);
            var r = root.RectNode!;
            r.SetAnchors(new(1, 0), new(1, 0));
            r.Pivot = new Vector2(1, 0);
            r.SizeDelta = new Vector2(120, 40);
            r.AnchoredPosition = new Vector2(-8, 8);
            var label = new SceneObject("Label", root.Node, rect: true).RectNode!;
            label.Stretch(new Vector2(4, 4), new Vector2(4, 4));
            return root;
        });

        var copy = Templates.Instantiate(template, canvas.Node).RectNode!;
        // The right edge is 8 in from 540, so the left one is 532 - 120 = 412. The label is inset
        // by 4 on all sides of that.
        Ui.Near(new Rect(412, 8, 120, 40), Ui.ScreenRect(copy));
        Ui.Near(new Rect(416, 12, 112, 32), Ui.ScreenRect(copy.Child(0) as RectNode ?? throw new InvalidOperationException()));
        Ui.Near(new Vector2(-8, 8), copy.AnchoredPosition);
    }

    /// <summary>
    /// Lefts and bottoms are measured from the group's corner. The children and gaps take 220 of
    /// the inner 290, so centring starts at 5 + 70 / 2 = 40 and right alignment at 5 + 70 = 75. At
    /// the top, the bottom edge is 60 - 5 - 20 = 35.
    /// </summary>
    public static TheoryData<BoxAlignment, bool, float[], float[]> Rows => new()
    {
        // Children 50, 100 and 50 wide, 20 high, in a 300 x 60 group with 10 spacing and 5 padding.
        { BoxAlignment.TopLeft, false, new float[] { 5, 65, 175 }, new float[] { 35, 35, 35 } },
        { BoxAlignment.Center, false, new float[] { 40, 100, 210 }, new float[] { 20, 20, 20 } },
        { BoxAlignment.BottomRight, false, new float[] { 75, 135, 245 }, new float[] { 5, 5, 5 } },
        // Controlled widths: (290 - 20) / 3 = 90 each, full inner height 50.
        { BoxAlignment.TopLeft, true, new float[] { 5, 105, 205 }, new float[] { 5, 5, 5 } },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Horizontal_layout_places_children_in_a_row(BoxAlignment alignment, bool control, float[] lefts, float[] bottoms)
    {
        using var run = SimulatedRun.Start();
        var canvas = Ui.Canvas();
        var row = Ui.Element(canvas.Node, "row", new(0.5f), new(0.5f), Vector2.Zero, Vector2.Zero, new(300, 60));
        var widths = new[] { 50f, 100f, 50f };
        // ToList creates the boxes here, once and in order; a lazy query would build new ones
        // whenever it was read.
        var kids = widths.Select((w, i) => Ui.Box(row, $"item {i}", Vector2.Zero, new(w, 20))).ToList();
        var hidden = Ui.Box(row, "hidden", Vector2.Zero, new(500, 20));
        // An inactive child must take no room. At 500 wide it would upset the positions if it were
        // counted.
        hidden.SceneObject.Active = false;
        var group = row.SceneObject.Attach<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = Margins.All(5);
        group.ChildAlignment = alignment;
        group.ControlChildWidth = control;
        group.ControlChildHeight = control;
        // Rebuild applies the settings at once, so the row can be checked without a step.
        group.Rebuild();

        for (int i = 0; i < 3; i++)
        {
            var r = Ui.ScreenRect(kids[i]);
            Ui.Near(new Vector2(270 + lefts[i], 480 + bottoms[i]), r.Min);
            if (control) Ui.Near(new Vector2(90, 50), r.Size);
        }
    }

    [Fact]
    public void Horizontal_layout_makes_room_for_a_scaled_child_on_the_next_rebuild()
    {
        using var run = SimulatedRun.Start();
        var canvas = Ui.Canvas();
        var row = Ui.Element(canvas.Node, "row", new(0.5f), new(0.5f), Vector2.Zero, Vector2.Zero, new(300, 60));
        var a = Ui.Box(row, "a", Vector2.Zero, new(50, 20));
        var b = Ui.Box(row, "b", Vector2.Zero, new(50, 20));
        row.SceneObject.Attach<HorizontalLayoutGroup>().Spacing = 10;
        a.LocalScale = new Vector3(2, 2, 1);
        // The new scale is picked up in this step, not when it is written.
        run.Step();
        // Twice the scale makes the child 100 x 40. Its top stays at the row's top, 540, so its
        // bottom is at 500, and the next child starts at 270 + 100 + 10 = 380.
        Ui.Near(new Rect(270, 500, 100, 40), Ui.ScreenRect(a));
        Assert.Equal(380f, Ui.ScreenRect(b).X, 3);
    }
}
