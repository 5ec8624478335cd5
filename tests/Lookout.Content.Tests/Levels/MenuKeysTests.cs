/*
 * Drives the menu by keyboard alone and reads the result from the page navigator's selection and
 * from which pages are active. One test walks to each button with a fixed series of arrows, opens
 * its page and closes it again; the other follows Tab round the full circle and steps back once.
 * Both set the window size first and let the layout run for 60 steps before pressing a key.
 */
using Lookout.Engine.Devices;
using Lookout.Engine.Testing;
using Lookout.Game.Controls;
using Lookout.Game.UI;
using Lookout.Game.Photo;

namespace Lookout.Content.Tests.Levels;

/// <summary>The arrow keys reach every button of the menu, in wide and tall windows; Enter opens each corner's page and Esc comes back.</summary>
[CasesSideBySide]
public class MenuKeysTests
{
    private static PageNavigator Navigator => UIGame.instance!.Get<PageNavigator>()!;

    // Walks the selection with the arrows until the named button is selected; false when it cannot be reached.
    private static bool Reach(SimulatedRun run, string name)
    {
        // A fixed sweep of 16 presses, up and left first, then right, down and back, not a search.
        // It starts from whatever is selected, so the outcome depends on where the last page left
        // the selection.
        Key[] walk = { Key.Up, Key.Up, Key.Left, Key.Left, Key.Left, Key.Right, Key.Right, Key.Right, Key.Right, Key.Right, Key.Down, Key.Down, Key.Down, Key.Left, Key.Left, Key.Up };
        foreach (var key in walk)
        {
            if (Navigator.Selected?.Name == name) return true;
            LevelRun.TapKey(run, key);
        }
        // The loop looks before each press, so the selection after the last press still has to be
        // checked here.
        return Navigator.Selected?.Name == name;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(540, 960)]
    [InlineData(480, 480)]
    public void Arrows_reach_the_corner_buttons_Enter_opens_their_page_and_Esc_comes_back(int width, int height)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        Screen.SetSize(width, height);
        run.Step(60);
        var ui = UIGame.instance!;
        var select = ui.FindBelow<UILevelSelect>(includeInactive: true)!;
        var album = ui.FindBelow<UIPhotoAlbum>(includeInactive: true)!;
        var book = ui.FindBelow<Lookout.Content.Levels.TownBookView>(includeInactive: true)!;
        // Each check is a function so that it reads the page's state when called, once after Enter
        // and once after Esc.
        var pages = new (string Button, Func<bool> Open)[]
        {
            ("Levels Button", () => select.page!.SceneObject.ActiveInTree),
            ("Album Button", () => album.page!.SceneObject.ActiveInTree),
            ("Options Button", () => ui.pageOptions!.SceneObject.ActiveInTree),
            ("Book Button", () => book.page!.SceneObject.ActiveInTree),
            ("Play Button", () => false),
        };
        foreach (var (button, open) in pages)
        {
            // The play button's selectable node is named Face, so that name is looked for instead.
            Assert.True(Reach(run, button == "Play Button" ? "Face" : button), $"{width}x{height}: the arrows never reach '{button}' (at '{Navigator.Selected?.Name}').");
            // Play has no page to open here: reaching it is enough, and as the last entry it ends
            // the loop without Enter being pressed.
            if (button == "Play Button") break;
            LevelRun.TapKey(run, Key.Enter);
            run.StepSeconds(0.7f);
            Assert.True(open(), $"{width}x{height}: Enter on '{button}' did not open its page.");
            LevelRun.TapKey(run, Key.Escape);
            run.StepSeconds(0.9f);
            Assert.False(open(), $"{width}x{height}: Esc did not close the page of '{button}'.");
            Assert.True(ui.pageMenu!.SceneObject.ActiveInTree);
            // The selection is back on the button that opened the page.
            Assert.Equal(button, Navigator.Selected?.Name);
        }
        Assert.Empty(run.Faults);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Tab_goes_round_every_menu_button_and_Shift_Tab_steps_back(int width, int height)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        Screen.SetSize(width, height);
        run.Step(60);
        LevelRun.TapKey(run, Key.Tab);
        var first = Navigator.Selected?.Name;
        Assert.NotNull(first);
        var seen = new List<string?> { first };
        // Up to eight more presses may be needed to return to the first button; a longer circle
        // would fail the check after the loop.
        for (int i = 0; i < 8; i++)
        {
            LevelRun.TapKey(run, Key.Tab);
            if (Navigator.Selected?.Name == first) break;
            seen.Add(Navigator.Selected?.Name);
        }
        Assert.Equal(first, Navigator.Selected?.Name);
        // The first argument is the superset: the four names must have been seen, and further
        // buttons are allowed.
        Assert.Subset(seen.ToHashSet(), new HashSet<string?> { "Levels Button", "Album Button", "Options Button", "Face" });
        Assert.Equal(seen.Count, seen.Distinct().Count());
        // One Tab forward and one back with Shift held must cancel out and land on the first
        // button.
        LevelRun.TapKey(run, Key.Tab);
        run.KeyDown(Key.LeftShift);
        LevelRun.TapKey(run, Key.Tab);
        run.KeyUp(Key.LeftShift);
        Assert.Equal(first, Navigator.Selected?.Name);
        Assert.Empty(run.Faults);
    }
}
