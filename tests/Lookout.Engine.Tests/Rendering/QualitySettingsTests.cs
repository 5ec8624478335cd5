/*
 * Checks the table of quality levels and the static state that selects one of them. Tests that
 * change the level do so inside a SimulatedRun, because a new run brings back the start level and
 * drops a pin. SetLevel, the Level property and Pin act on the same state, so the order of calls
 * within a test matters.
 */
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Rendering;

public class QualitySettingsTests
{
    [Fact]
    public void Levels_rise_in_what_they_draw()
    {
        var l = QualitySettings.Levels;
        Assert.Equal(new[] { "Low", "Medium", "High", "Ultra" }, l.Select(x => x.Name));
        for (int i = 1; i < l.Count; i++)
        {
            // Render scale times edge smoothing may stay equal between neighbouring levels; the
            // other figures must rise strictly.
            Assert.True(l[i].RenderScale * l[i].AntiAliasing >= l[i - 1].RenderScale * l[i - 1].AntiAliasing);
            Assert.True(l[i].FogDistance > l[i - 1].FogDistance);
            Assert.True(l[i].ParticleFactor > l[i - 1].ParticleFactor);
            Assert.True(l[i].DetailReach > l[i - 1].DetailReach);
        }
        // A reach of 1 leaves distances multiplied by it unchanged, so the start level shows them
        // as they were set.
        Assert.Equal(1f, l[QualitySettings.StartLevel].DetailReach);
        Assert.False(l[0].Shadows || l[1].Shadows);
        Assert.True(l[2].Shadows && l[3].Shadows);
        Assert.True(l[3].Bloom && !l[2].Bloom);
    }

    [Fact]
    public void Setting_a_level_without_the_expensive_changes_leaves_edge_smoothing_until_a_full_set()
    {
        using var run = SimulatedRun.Start();
        Assert.Equal(QualitySettings.StartLevel, QualitySettings.Level);
        QualitySettings.SetLevel(3, applyExpensiveChanges: false);
        Assert.Equal(3, QualitySettings.Level);
        Assert.True(QualitySettings.Current.Shadows);
        // Level and shadows have changed already, but edge smoothing keeps the start level's value
        // until the full set below raises it to 1.5.
        Assert.Equal(1, QualitySettings.AntiAliasing);
        QualitySettings.SetLevel(3, applyExpensiveChanges: true);
        Assert.Equal(1.5f, QualitySettings.AntiAliasing);
        // Assigning the property includes the expensive changes, so edge smoothing drops straight
        // back to 1.
        QualitySettings.Level = 0;
        Assert.Equal(1, QualitySettings.AntiAliasing);
    }

    /// <summary>
    /// The last index is 3, so 4 is the first one too high. The level is still applied at the
    /// nearest end, and the log tells of it.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 3)]
    [InlineData(99, 3)]
    public void A_level_outside_the_list_is_clamped_with_a_warning(int asked, int applied)
    {
        using var run = SimulatedRun.Start();
        QualitySettings.SetLevel(asked);
        Assert.Equal(applied, QualitySettings.Level);
        Assert.True(run.Log.Contains("no quality level"));
    }

    [Fact]
    public void A_pinned_level_holds_for_the_run_and_a_new_run_starts_fresh()
    {
        using (var run = SimulatedRun.Start())
        {
            QualitySettings.Pin(0);
            // Neither way of setting a level may move a pinned one, and neither throws.
            QualitySettings.SetLevel(3);
            QualitySettings.Level = 2;
            Assert.Equal(0, QualitySettings.Level);
            Assert.True(QualitySettings.IsPinned);
        }
        // The first run is disposed by its block before this one starts, so a pin left behind
        // would show here.
        using (var run = SimulatedRun.Start())
        {
            Assert.False(QualitySettings.IsPinned);
            Assert.Equal(QualitySettings.StartLevel, QualitySettings.Level);
        }
    }

    /// <summary>
    /// Case doesn't matter, and an unknown or null name gives −1 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("ultra", 3)]
    [InlineData("Low", 0)]
    [InlineData("Best", -1)]
    [InlineData(null, -1)]
    public void Levels_are_found_by_name(string? name, int index) => Assert.Equal(index, QualitySettings.IndexOf(name));
}
