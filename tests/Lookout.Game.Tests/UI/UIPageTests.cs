/*
 * Checks how UIPage enters and leaves: its delays, the cancelling of a pending transition, its
 * activation and its sounds. Page builds a page whose onIn and onOut listeners write lines into a
 * Record, so a test can step simulated time and see which transitions happened, how often and in
 * what order. Options such as delayIn or triggerInOnStart are set before the first step, because
 * the start trigger acts during that step.
 */
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Audio;
using Lookout.Game.UI;

namespace Lookout.Game.Tests.UI;

public class UIPageTests
{
    /// <summary>
    /// The log of transitions that happened. It tells a transition that ran from one merely asked
    /// for, which State cannot do, since writing State reads back at once.
    /// </summary>
    private sealed class Record
    {
        public readonly List<string> Lines = new();
        public int Count(string line) => Lines.Count(l => l == line);
    }

    private static UIPage Page(Record record, string name = "page")
    {
        var page = new SceneObject(name, rect: true).Attach<UIPage>();
        page.onIn.AddListener(() => record.Lines.Add($"{name} in"));
        page.onOut.AddListener(() => record.Lines.Add($"{name} out"));
        return page;
    }

    [Fact]
    public void The_enter_delay_counts_real_time_while_the_game_is_paused()
    {
        using var run = SimulatedRun.Start();
        var record = new Record();
        var page = Page(record);
        page.delayIn = 0.5f;
        run.Step();
        // A delay on scaled time would never end at scale 0, so entering between 0.45 and 0.55 s
        // shows that the 0.5 s run on real time.
        Time.TimeScale = 0f;

        page.In();
        run.StepSeconds(0.45f);
        // After In the state stays false until the delay is over, unlike a direct write to State.
        Assert.False(page.State);
        Assert.Empty(record.Lines);
        run.StepSeconds(0.1f);
        Assert.True(page.State);
        Assert.Equal(new[] { "page in" }, record.Lines);
    }

    [Fact]
    public void Writing_the_state_reads_back_at_once_and_the_transition_follows_after_its_delay()
    {
        using var run = SimulatedRun.Start();
        var record = new Record();
        var page = Page(record);
        page.delayIn = 0.3f;
        run.Step();

        page.State = true;
        Assert.True(page.State);
        Assert.Empty(record.Lines);
        run.StepSeconds(0.35f);
        Assert.Equal(1, record.Count("page in"));

        page.State = false;
        Assert.False(page.State);
        // No delayOut was set, so one frame is enough for the leave to happen.
        run.Step();
        Assert.Equal(1, record.Count("page out"));
    }

    [Fact]
    public void A_second_enter_within_the_delay_replaces_the_first()
    {
        using var run = SimulatedRun.Start();
        var record = new Record();
        var page = Page(record);
        page.delayIn = 0.5f;
        run.Step();

        page.In();
        run.StepSeconds(0.3f);
        page.In();
        // This is 0.75 s after the first call and 0.45 s after the second. The first would have
        // fired at 0.5 s, so the empty log shows that it was dropped; the second is due at 0.8 s.
        run.StepSeconds(0.45f);
        Assert.Empty(record.Lines);
        run.StepSeconds(0.1f);
        Assert.Equal(new[] { "page in" }, record.Lines);
        run.StepSeconds(1f);
        Assert.Single(record.Lines);
    }

    [Fact]
    public void Leaving_deactivates_the_page_after_both_delays_unless_it_is_entered_again()
    {
        using var run = SimulatedRun.Start();
        var record = new Record();
        var page = Page(record);
        page.disactiveWhenOut = true;
        page.delayOut = 0.2f;
        run.Step();

        page.Out();
        run.StepSeconds(0.15f);
        Assert.Empty(record.Lines);
        run.StepSeconds(0.1f);
        Assert.Equal(new[] { "page out" }, record.Lines);
        // Two waits follow each other: the leave at 0.2 s, then about 1 s by default until the
        // page is deactivated. At 1.15 s it is still active, at 1.25 s no longer.
        run.StepSeconds(0.9f);
        Assert.True(page.SceneObject.Active);
        run.StepSeconds(0.1f);
        Assert.False(page.SceneObject.Active);

        // Once more, entering half-way through the wait keeps the page shown.
        page.SceneObject.Active = true;
        page.Out();
        run.StepSeconds(0.25f);
        run.StepSeconds(0.5f);
        // The leave itself ran at 0.2 s, so at 0.75 s just the deactivation is pending, and In
        // must cancel that as well.
        page.In();
        run.StepSeconds(1.5f);
        Assert.True(page.SceneObject.Active);
        Assert.True(page.State);
    }

    [Fact]
    public void Entering_within_the_leave_delay_cancels_the_leave()
    {
        using var run = SimulatedRun.Start();
        var record = new Record();
        var page = Page(record);
        page.delayOut = 0.5f;
        page.disactiveWhenOut = true;
        run.Step();

        page.Out();
        run.StepSeconds(0.2f);
        page.In();
        run.StepSeconds(2f);
        // The log has no "page out" at all: the leave was dropped before its 0.5 s were over, and
        // its deactivation with it.
        Assert.Equal(new[] { "page in" }, record.Lines);
        Assert.True(page.SceneObject.Active);
    }

    [Fact]
    public void Trigger_in_on_start_runs_the_enter_list_only()
    {
        using var run = SimulatedRun.Start();
        var record = new Record();
        var page = Page(record);
        page.triggerInOnStart = true;
        page.SceneObject.Active = true;

        run.Step();
        Assert.Equal(new[] { "page in" }, record.Lines);
        // The start trigger calls the listeners without making the page count as entered, so State
        // remains false.
        Assert.False(page.State);
        run.StepSeconds(1f);
        Assert.Single(record.Lines);
    }

    /// <summary>
    /// Without activeWhenIn a call to In on an inactive page is ignored entirely: no activation, no
    /// state, no listener. With it the page activates itself first and then enters.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_inactive_page_enters_only_when_it_may_activate_itself(bool activeWhenIn, bool enters)
    {
        using var run = SimulatedRun.Start();
        var record = new Record();
        var page = Page(record);
        page.activeWhenIn = activeWhenIn;
        run.Step();
        page.SceneObject.Active = false;

        page.In();
        run.StepSeconds(0.5f);
        Assert.Equal(enters, page.SceneObject.Active);
        Assert.Equal(enters, page.State);
        Assert.Equal(enters ? 1 : 0, record.Count("page in"));

        page.SceneObject.Active = false;
        page.Out();
        run.StepSeconds(0.5f);
        // Leaving has no such option: Out on an inactive page runs no listener in either case.
        Assert.Equal(0, record.Count("page out"));
    }

    /// <summary>
    /// Counts the sounds now in the manager's playing area that use the given data. Children
    /// without an AudioUnit yield null and are not counted.
    /// </summary>
    private static int Playing(AudioData record) =>
        AudioManager.Instance.Node.Find(AudioManager.PLAYING_AREA)!.Children.Count(v => v.SceneObject.Get<AudioUnit>()?.AudioData == record);

    [Fact]
    public void The_page_sounds_play_when_a_transition_happens_and_not_when_it_is_cancelled_or_started_by_the_start_trigger()
    {
        using var run = TestServices.Start();
        TestServices.CameraRegistry();
        var record = new Record();
        var page = Page(record);
        page.audioIn = TestServices.Record(2f, d => d.Name = "page in");
        page.audioOut = TestServices.Record(2f, d => d.Name = "page out");
        page.triggerInOnStart = true;
        page.delayOut = 0.3f;
        run.Step();
        // The start trigger has already run the enter listeners by now, yet it plays no sound.
        Assert.Equal(0, Playing(page.audioIn));

        page.In();
        run.Step();
        Assert.Equal(1, Playing(page.audioIn));

        page.Out();
        run.StepSeconds(0.1f);
        page.In();
        run.StepSeconds(0.5f);
        Assert.Equal(0, Playing(page.audioOut));
        // The second enter adds to the first, whose sound is still in the playing area about 0.6 s
        // later. The leave in between was cancelled 0.1 s into its 0.3 s delay and stayed silent.
        Assert.Equal(2, Playing(page.audioIn));

        page.Out();
        run.StepSeconds(0.35f);
        Assert.Equal(1, Playing(page.audioOut));
    }
}
