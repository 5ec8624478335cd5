/*
 * Covers the numbers shown over the game: damage numbers thrown out by a hit, stepped HUD items
 * and the bouncing counter. Damage tests build an area with an inactive template, add hits through
 * the area and read the numbers found below it, which come from a pool and are used again after
 * their second is over. Positions are compared with the interface root's own mapping from world to
 * canvas. Simulated time is stepped by hand, so lifetimes are checked just before and just after
 * they end.
 */
using System.Globalization;
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Tween;
using Lookout.Game.UI;
using PoolSystem;

using static Lookout.Game.Tests.UI.HudRoot;

namespace Lookout.Game.Tests.UI;

public class UINumbersTests
{
    /// <summary>
    /// The motion settings go onto the template before the area receives it, so the numbers made
    /// from it start with them. Zero radius and zero speed leave a number exactly on its mapped
    /// point.
    /// </summary>
    private static UIDamageNumArea DamageArea(UIGame root, Vector2 radius, Vector2 speed, float drag)
    {
        var template = new SceneObject("Damage Number", rect: true) { Active = false };
        var num = template.Attach<UIDamageNum>();
        num.text = template.Attach<Text>();
        num.radius = radius;
        num.emitSpeed = speed;
        num.drag = drag;
        var area = new SceneObject("Damage Numbers", root.Node, rect: true).Attach<UIDamageNumArea>();
        area.damageNumTemplate = template;
        return area;
    }

    /// <summary>
    /// Fails on none and on more than one, so calling it after a second hit also proves that the
    /// first number was used again and no other was made.
    /// </summary>
    private static UIDamageNum Only(UIDamageNumArea area) => Assert.Single(area.FindAllBelow<UIDamageNum>());

    [Fact]
    public void A_damage_number_without_radius_or_speed_stays_on_the_mapped_point_tinted_by_the_hit()
    {
        using var run = SimulatedRun.Start();
        var ui = Root();
        var area = DamageArea(ui, Vector2.Zero, Vector2.Zero, 5f);
        var world = new Vector3(2f, 1f, 10f);
        run.Step();

        area.Add(42, world, critical: true);
        run.Step(10);
        var num = Only(area);
        Assert.Equal("42", num.text!.Content);
        Assert.Equal(ui.WorldToCanvas(world), num.SceneObject.RectNode!.AnchoredPosition);
        Assert.Equal(new Color(1f, 0.75f, 0.15f, 1f), num.text.Color);

        // Outlasts the one-second life, so the next hit gets the same number back from the pool.
        // Its colour has to be set anew on each hit, or the critical tint would stay on a normal
        // one.
        run.StepSeconds(1.1f);
        area.Add(7, world, critical: false);
        Assert.Same(num, Only(area));
        Assert.Equal(Color.White, num.text.Color);
    }

    /// <summary>
    /// The share kept is 1 - drag × frame, never below zero: 10 / 60 leaves 5/6, or 250 of 300. At
    /// 120 the plain formula gives -1, which would throw the number backwards, so the speed has to
    /// stop at 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f / 60f, 5f / 6f)]
    [InlineData(60f, 1f / 60f, 0f)]
    [InlineData(120f, 1f / 60f, 0f)]
    [InlineData(0f, 1f / 60f, 1f)]
    public void Drag_takes_its_share_of_the_speed_every_frame(float drag, float frame, float kept)
    {
        using var run = SimulatedRun.Start(frameTime: frame);
        var ui = Root();
        var area = DamageArea(ui, Vector2.Zero, new Vector2(300f, 300f), drag);
        run.Step();
        area.Add(5, new Vector3(0, 0, 10), false);
        var num = Only(area);
        var v0 = num.Velocity;
        var p0 = num.CanvasPosition;
        // The two speeds of 300 are the ends of a range, not a vector, which would have a length
        // of about 424. Equal ends fix the random speed at 300.
        Assert.Equal(300f, v0.Length(), 2);

        run.Step();
        Assert.Equal(kept * 300f, num.Velocity.Length(), 2);
        // Drag comes before movement within a frame: the step uses the reduced velocity, so 250 /
        // 60 ≈ 4.17 units for the first row and not 5.
        Assert.Equal(p0 + num.Velocity * frame, num.CanvasPosition);
    }

    [Fact]
    public void A_jittered_hit_of_100_by_a_fifth_shows_80_to_120_and_spreads_over_the_range()
    {
        using var run = SimulatedRun.Start();
        var ui = Root();
        var area = DamageArea(ui, Vector2.Zero, Vector2.Zero, 0f);
        run.Step();
        var seen = new List<int>();
        for (int i = 0; i < 400; i++)
        {
            area.Add(100, 0.2f, new Vector3(0, 0, 10), false);
            foreach (var n in area.FindAllBelow<UIDamageNum>()) seen.Add(int.Parse(n.text!.Content, CultureInfo.InvariantCulture));
            // Numbers live for a second, so about twenty are present at a time and each is read
            // repeatedly. That does no harm, as only the smallest and largest values matter.
            run.StepSeconds(1.05f / 20f);
        }
        // A fifth of 100 allows 80 to 120. With 400 even draws, coming within five of both ends is
        // practically certain, whereas a jitter that is too narrow fails.
        Assert.InRange(seen.Min(), 80, 85);
        Assert.InRange(seen.Max(), 115, 120);
    }

    /// <summary>
    /// Two billion with a fifth of jitter reaches from 1.6 to 2.4 billion, beyond the largest int
    /// of 2,147,483,647. Such results must stop at the end of the range, because wrapping would
    /// show a large hit as a negative number.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000, 0.2f, 1_600_000_000)]
    [InlineData(int.MaxValue, 1f, 0)]
    [InlineData(-2_000_000_000, 0.2f, int.MinValue)]
    public void A_jittered_hit_near_the_ends_of_the_integer_range_saturates_instead_of_wrapping(int damage, float jitter, int least)
    {
        using var run = SimulatedRun.Start();
        var ui = Root();
        var area = DamageArea(ui, Vector2.Zero, Vector2.Zero, 0f);
        run.Step();
        var seen = new List<long>();
        for (int i = 0; i < 200; i++)
        {
            area.Add(damage, jitter, new Vector3(0, 0, 10), false);
            foreach (var n in area.FindAllBelow<UIDamageNum>()) seen.Add(long.Parse(n.text!.Content, CultureInfo.InvariantCulture));
            run.StepSeconds(1.05f);
        }
        // Never round to the other sign: the numbers stay on the hit's side, up to the end of the range.
        Assert.All(seen, n => Assert.InRange(n, (long)least, damage < 0 ? Math.Min(0L, -(long)least / 2) : int.MaxValue));
        // Close to a third of the draws in the two-billion rows pass the limit, so among 200 hits
        // the end value itself has to appear.
        Assert.Contains(seen, n => n == (damage < 0 ? int.MinValue : int.MaxValue));
    }

    [Fact]
    public void A_damage_number_returns_to_its_pool_a_second_after_each_set()
    {
        using var run = SimulatedRun.Start();
        var ui = Root();
        var area = DamageArea(ui, Vector2.Zero, Vector2.Zero, 0f);
        run.Step();
        area.Add(1, new Vector3(0, 0, 10), false);
        var num = Only(area);
        run.StepSeconds(0.6f);
        // Setting the number again restarts its second. At 1.2 seconds after the first hit it is
        // only 0.6 old and still active, and 0.5 more takes it past its life.
        num.Set(2, new Vector3(0, 0, 10), false);
        run.StepSeconds(0.6f);
        Assert.True(num.SceneObject.Active);
        run.StepSeconds(0.5f);
        Assert.False(num.SceneObject.Active);
        Assert.NotNull(PoolManager.GetPool(area.damageNumTemplate));
    }

    [Fact]
    public void A_hud_number_with_three_steps_moves_twice_on_real_time_then_is_gone()
    {
        using var run = SimulatedRun.Start();
        var ui = Root();
        var template = new SceneObject("Points", rect: true) { Active = false };
        var item = template.Attach<UIHudItem>();
        item.text = template.Attach<Text>();
        template.Attach<TweenAlpha>();
        template.Attach<TweenScale>();
        template.Attach<TweenPosition>().y = true;
        // A step's time is the length of the move to the next step, so three steps make moves of
        // 0.4 and 0.6 seconds. The last step's time is not waited for: the item is gone soon after
        // 1.0, not 2.0.
        item.stepInfos.Add(new UIHudItem.StepInfo { alpha = 0f, scale = 0.5f, offset = new Vector2(0, 0), time = 0.4f, ease = Ease.Linear });
        item.stepInfos.Add(new UIHudItem.StepInfo { alpha = 1f, scale = 1.2f, offset = new Vector2(0, 80), time = 0.6f, ease = Ease.Linear });
        item.stepInfos.Add(new UIHudItem.StepInfo { alpha = 0f, scale = 1f, offset = new Vector2(0, 120), time = 1f });
        var area = new SceneObject("Hud", ui.Node, rect: true).Attach<UIHudArea>();
        area.templateInfos.Add(new UIHudArea.TemplateInfo { type = UIHudArea.Type.AddPoint, template = template });
        run.Step();
        // Stopped game time shows that the item runs on real time, as it would otherwise never
        // leave its first step.
        Lookout.Engine.Time.TimeScale = 0f;

        area.Add(7, new Vector2(1f, 0.5f), UIHudArea.Type.AddPoint);
        var shown = Assert.Single(area.FindAllBelow<UIHudItem>());
        Assert.Equal("+ 7", shown.text!.Content);
        // The first move's out value replaces the mapped point: the steps' offsets are positions.
        Assert.Equal(Vector2.Zero, shown.SceneObject.RectNode!.AnchoredPosition);

        run.StepSeconds(0.42f);
        // At 0.42 seconds the first move has reached 80 and the second has just begun towards 120,
        // about 81 by now. The margin allows for frame rounding.
        Assert.InRange(shown.SceneObject.RectNode.AnchoredPosition.Y, 76f, 86f);
        Assert.InRange(shown.Node.LocalScale.X, 1.15f, 1.2f);
        run.StepSeconds(0.5f);
        Assert.False(shown.IsDestroyed);
        run.StepSeconds(0.15f);
        Assert.True(shown.IsDestroyed);
        // The time scale is static and not tied to the objects made here, so it is put back to
        // normal.
        Lookout.Engine.Time.TimeScale = 1f;
    }

    [Fact]
    public void A_hud_kind_without_a_template_shows_nothing()
    {
        using var run = SimulatedRun.Start();
        var ui = Root();
        var area = new SceneObject("Hud", ui.Node, rect: true).Attach<UIHudArea>();
        area.templateInfos.Add(new UIHudArea.TemplateInfo { type = UIHudArea.Type.AddPoint, template = null });
        area.Add(3, Vector2.Zero, UIHudArea.Type.AddPoint);
        Assert.Empty(area.Node.Children);
    }

    [Fact]
    public void The_counter_bounces_up_with_its_sound_or_down_without_and_groups_its_digits()
    {
        using var run = TestServices.Start();
        var before = CultureInfo.CurrentCulture;
        // Digit grouping depends on the culture, and some cultures do not separate with a comma.
        // The previous one is restored in the finally block even if a check fails.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var o = new SceneObject("Counter", rect: true);
            var label = new SceneObject("Count", o.Node, rect: true);
            var counter = o.CounterWithBounces(label);
            run.Step();
            // The two bounces are told apart only by the order in which they were attached, up
            // first and down second.
            var up = label.GetAll<TweenScale>()[0];
            var down = label.GetAll<TweenScale>()[1];

            counter.Count = 5;
            counter.Count = 8;
            Assert.True(up.state);
            Assert.False(down.state);
            up.ForceSetState(false);
            counter.Count = 3;
            Assert.True(down.state);
            Assert.False(up.state);
            down.ForceSetState(false);
            // Writing the same count again must start neither bounce.
            counter.Count = 3;
            Assert.False(up.state || down.state);
            counter.Count = 1234567;
            Assert.Equal("1,234,567", counter.text!.Content);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}

internal static class CounterBuild
{
    /// <summary>A counter on the object whose text's object carries the up and the down bounce.</summary>
    public static UICounter CounterWithBounces(this SceneObject o, SceneObject label)
    {
        var text = label.Attach<Text>();
        // Keep this order: the up bounce, starting enlarged at 1.3, comes before the down bounce,
        // starting shrunk at 0.8. Swapping them would reverse which one is read as up.
        label.Attach<TweenScale>().valueOut = new Vector3(1.3f);
        label.Attach<TweenScale>().valueOut = new Vector3(0.8f);
        var counter = o.Attach<UICounter>();
        counter.text = text;
        return counter;
    }
}
