/*
 * Checks sliders, canvas groups and the canvas's demand for a rectangle node. The slider tests
 * share MakeSlider, which builds a track in the centre of a 540 x 960 screen; a width of 200
 * therefore spans x 170 to 370, and the expected positions follow from that. Values are set from
 * code or by simulated touches that take effect in the next Step.
 */
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Interface;

public class ControlTests
{
    private static (Slider Slider, RectNode Fill, RectNode Handle) MakeSlider(Vector2 size)
    {
        var canvas = Ui.Canvas();
        var track = Ui.Box(canvas.Node, "slider", Vector2.Zero, size);
        track.SceneObject.Attach<Image>();
        // The fill has no size of its own, so its rectangle is exactly the span between its
        // anchors, which the slider moves.
        var fill = Ui.Element(track, "fill", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        // Both anchors share one x, so the handle keeps its width of 20 and stretches over the
        // track's height.
        var handle = Ui.Element(track, "handle", new(0, 0), new(0, 1), new(0.5f), Vector2.Zero, new(20, 0));
        var slider = track.SceneObject.Attach<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (slider, fill, handle);
    }

    /// <summary>
    /// NaN falls back to the minimum. A reversed range works: 3 between 10 and 0 is (3 - 10) / (0 -
    /// 10) = 0.7. An empty range gives the fraction 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 1.5f, 1f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f, 0.4f)]
    [InlineData(10f, 0f, false, 3f, 3f, 0.7f)]
    [InlineData(5f, 5f, false, 9f, 5f, 0f)]
    public void The_value_stays_in_range(float min, float max, bool whole, float set, float value, float normalized)
    {
        using var run = SimulatedRun.Start();
        var (slider, _, _) = MakeSlider(new(200, 20));
        slider.Min = min;
        slider.Max = max;
        slider.WholeValues = whole;
        slider.Value = set;
        Assert.Equal(value, slider.Value, 5);
        Assert.Equal(normalized, slider.Fraction, 5);
    }

    [Fact]
    public void Fill_and_handle_follow_the_value_and_changes_are_announced_once()
    {
        using var run = SimulatedRun.Start();
        var (slider, fill, handle) = MakeSlider(new(200, 20));
        var seen = new List<float>();
        slider.OnChange.AddListener(v => seen.Add(v));

        slider.Value = 0.25f;
        // Setting the same value again raises no event, nor does the silent change to 0.5, so two
        // of the four are seen.
        slider.Value = 0.25f;
        slider.SetValueSilently(0.5f);
        slider.Value = 0.75f;

        Assert.Equal(new[] { 0.25f, 0.75f }, seen);
        // At 0.75 the fill covers 0.75 * 200 = 150 pixels from x 170. The handle is centred on 320
        // and so starts at 310.
        Ui.Near(new Lookout.Engine.Mathematics.Rect(170, 470, 150, 20), Ui.ScreenRect(fill));
        Ui.Near(new Lookout.Engine.Mathematics.Rect(310, 470, 20, 20), Ui.ScreenRect(handle));

        var (upright, upFill, upHandle) = MakeSlider(new(20, 200));
        upright.Direction = SliderDirection.TopToBottom;
        upright.Value = 0.25f;
        // From top to bottom the fill hangs from the upper edge: a value of 0.25 covers the
        // anchors from 0.75 to 1.
        Assert.Equal(new Vector2(0, 0.75f), upFill.AnchorMin);
        Assert.Equal(new Vector2(1, 1), upFill.AnchorMax);
        Assert.Equal(0.75f, upHandle.AnchorMin.Y);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_finger()
    {
        using var run = SimulatedRun.Start();
        var (slider, _, _) = MakeSlider(new(200, 40));
        slider.WholeValues = true;
        slider.Max = 20;

        // The finger is 50 of 200 pixels along the track: 0.25 * 20 = 5.
        run.TouchDown(0, new Vector2(170 + 50, 480));
        run.Step();
        Assert.Equal(5f, slider.Value);
        run.TouchMove(0, new Vector2(170 + 150, 480));
        run.Step();
        Assert.Equal(15f, slider.Value);
        // The drag stays with the slider after the finger has left the track, and the value stops
        // at the maximum.
        run.TouchMove(0, new Vector2(900, 480));
        run.Step();
        Assert.Equal(20f, slider.Value);
        run.TouchUp(0);
        run.Step();

        slider.Interactable = false;
        // A tap on the left end would give 0 if the slider still reacted.
        run.Tap(new Vector2(170, 480));
        Assert.Equal(20f, slider.Value);
    }

    [Fact]
    public void Canvas_groups_multiply_their_opacity_down_the_branch()
    {
        using var run = SimulatedRun.Start();
        var canvas = Ui.Canvas();
        var page = Ui.Box(canvas.Node, "page", Vector2.Zero, new(100, 100));
        page.SceneObject.Attach<CanvasGroup>().Alpha = 0.5f;
        var card = Ui.Box(page, "card", Vector2.Zero, new(50, 50));
        var inner = card.SceneObject.Attach<CanvasGroup>();
        inner.Alpha = 0.4f;
        // The opacities multiply, 0.5 * 0.4 = 0.2; a disabled group counts as 1.
        Assert.Equal(0.2f, CanvasGroup.AlphaAt(card.SceneObject), 5);
        inner.Enabled = false;
        Assert.Equal(0.5f, CanvasGroup.AlphaAt(card.SceneObject), 5);
    }

    [Fact]
    public void A_canvas_on_a_plain_node_reports_the_mistake()
    {
        using var run = SimulatedRun.Start();
        // The object is made without rect: true. Attaching logs the mistake and does not throw.
        new SceneObject("Wrong").Attach<Canvas>();
        Assert.True(run.Log.Contains("needs a rectangle node"));
    }
}
