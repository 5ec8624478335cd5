/*
 * Checks the timed sequence that UINotification runs after Show, with time advanced by
 * SimulatedRun. Banner builds the object tree by hand and registers two kinds, "win" and "star"; a
 * test then calls Show, steps the run and compares the tweens' on/off states, the text and the
 * icon with what is due by then. Time.TimeScale is shared static state, so the test that pauses
 * the game sets it back to 1 before it goes on.
 */
using Lookout.Engine;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.Tween;
using Lookout.Game.UI;

namespace Lookout.Game.Tests.UI;

public class UINotificationTests
{
    /// <summary>
    /// Both textures have the same size and colour, so a test can tell them apart by reference
    /// alone, hence Assert.Same.
    /// </summary>
    private static readonly Texture Cup = Texture.Filled(4, 4, Lookout.Engine.Mathematics.Color.White);
    private static readonly Texture Star = Texture.Filled(4, 4, Lookout.Engine.Mathematics.Color.White);

    private static UINotification Banner()
    {
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.Attach<Canvas>();
        var o = new SceneObject("Notification", canvas.Node, rect: true);
        o.Attach<CanvasGroup>();
        o.Attach<TweenAlpha>();
        o.Attach<TweenScale>();
        o.Attach<TweenSize>().timeIn = 0.5f;
        var banner = o.Attach<UINotification>();
        banner.icon = new SceneObject("Icon", o.Node, rect: true).Attach<Image>();
        var textArea = new SceneObject("Text Area", o.Node, rect: true);
        banner.text = new SceneObject("Text", textArea.Node, rect: true).Attach<Text>();
        textArea.Attach<CanvasGroup>();
        banner.areaText = textArea.Attach<TweenAlpha>();
        var indicator = new SceneObject("Indicator", o.Node, rect: true);
        indicator.Attach<Image>();
        banner.areaIndicator = indicator.Attach<TweenAlpha>();
        var fill = new SceneObject("Highlight", o.Node, rect: true);
        fill.Attach<Image>();
        banner.fillHighlight = fill.Attach<TweenAlpha>();
        banner.notificationInfos.Add(new UINotification.NotificationInfo { type = "win", icon = Cup, text = "Level won" });
        banner.notificationInfos.Add(new UINotification.NotificationInfo { type = "star", icon = Star, text = "New star" });
        return banner;
    }

    /// <summary>
    /// Reads the states the tweens were told to take, not the alpha or size reached so far, so a
    /// tween counts as on from the moment its move begins.
    /// </summary>
    private static (bool banner, bool size, bool text) States(UINotification n) =>
        (n.Get<TweenAlpha>()!.State, n.Get<TweenSize>()!.State, n.areaText!.State);

    [Fact]
    public void The_banner_pops_in_widens_shows_its_text_stays_and_goes_at_the_set_times()
    {
        using var run = SimulatedRun.Start();
        var banner = Banner();
        run.Step();
        banner.Show("win");
        Assert.Equal("Level won", banner.text!.Content);
        Assert.Same(Cup, banner.icon!.Texture);

        // Times count from Show, and the samples stand on both sides of a change: the size turns
        // on between 0.65 and 0.75 s, text and size go off together between 4.15 and 4.25 s, and
        // the banner follows between 4.65 and 4.75 s.
        var expected = new (float at, bool banner, bool size, bool text)[]
        {
            (0.65f, true, false, false), (0.75f, true, true, false), (1.25f, true, true, true),
            (4.15f, true, true, true), (4.25f, true, false, false), (4.65f, true, false, false), (4.75f, false, false, false),
        };
        float now = 0f;
        foreach (var e in expected)
        {
            // StepSeconds takes a span, so the moment already reached is subtracted: the second
            // sample steps 0.75 - 0.65 = 0.1 s.
            run.StepSeconds(e.at - now);
            now = e.at;
            Assert.Equal((e.banner, e.size, e.text), States(banner));
        }
    }

    [Fact]
    public void A_second_show_restarts_the_sequence_with_the_new_kind()
    {
        using var run = SimulatedRun.Start();
        var banner = Banner();
        run.Step();
        banner.Show("win");
        run.StepSeconds(1f);
        Assert.True(banner.Get<TweenSize>()!.State);

        banner.Show("star");
        Assert.Equal("New star", banner.text!.Content);
        Assert.Same(Star, banner.icon!.Texture);
        // The first sequence would have shown its text at 1.2 s: the restarted one waits.
        run.StepSeconds(0.3f);
        Assert.False(banner.areaText!.State);
        var size = banner.SceneObject.RectNode!;
        // The width rests at 100 during the new first wait; 0.3 + 0.45 = 0.75 s after the second
        // Show the size tween is under way and the width has left 100.
        Assert.Equal(100f, size.SizeDelta.X, 3);
        run.StepSeconds(0.45f);
        Assert.InRange(size.SizeDelta.X, 50f, 99f);
        // Now 1.25 s after the second Show, the same moment at which a single sequence has its
        // text on.
        run.StepSeconds(0.5f);
        Assert.True(banner.areaText.State);
    }

    [Fact]
    public void An_unknown_kind_only_activates_the_banner()
    {
        using var run = SimulatedRun.Start();
        var banner = Banner();
        banner.text!.Content = "before";
        banner.SceneObject.Active = false;

        // Kinds match by exact case: "Win" is not the registered "win", so the text and icon stay
        // as they were and no tween is switched on.
        banner.Show("Win");
        run.StepSeconds(1f);

        Assert.True(banner.SceneObject.Active);
        Assert.Equal("before", banner.text.Content);
        Assert.Null(banner.icon!.Texture);
        Assert.Equal((false, false, false), States(banner));
    }

    [Fact]
    public void With_the_game_paused_the_sequence_stays_at_its_first_step()
    {
        using var run = SimulatedRun.Start();
        var banner = Banner();
        run.Step();
        Time.TimeScale = 0f;
        banner.Show("win");
        run.StepSeconds(3f);
        Assert.Equal((true, false, false), States(banner));
        Time.TimeScale = 1f;
        // The wait before widening runs on scaled time, so the 3 paused seconds count for nothing
        // and the full 0.7 s or so still has to pass.
        run.StepSeconds(0.75f);
        Assert.Equal((true, true, false), States(banner));
    }
}
