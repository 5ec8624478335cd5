/*
 * Drives the level select page by touch, keys and gamepad, and checks which cards are open, which
 * one is chosen first and what a locked card does. Start prepares a run with stars already kept
 * for level 1, Open goes to the page through the menu's own button, and the tests then read the
 * page's cards and indexes. Levels count from 1 but card indexes from 0, so index 1 is level 2. A
 * choice that is played loads a new scene, after which the page and managers held from the old one
 * are out of date.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Controls;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

public class LevelSelectTests
{
    // The game's levels in the build list; level 1 won with two stars.
    private static SimulatedRun Start(TempFolder folder, int level1Stars = 2)
    {
        // The order matters: the run sets the data folder, Install adds the game's levels, and the
        // stars are kept before the level loads. With 0 stars nothing is kept, which is how a test
        // asks for a player without a win.
        var run = SimulatedRun.Start(new RuntimeOptions { Seed = 3, DataDirectory = folder.Path });
        GameContent.Install();
        if (level1Stars > 0) DataManager.LevelStars.Keep(1, level1Stars);
        Scenes.LoadNow(GameContent.IndexOfLevel(1));
        run.Step(2);
        return run;
    }

    // The open (true) and locked cards when the first levels are open.
    private static IEnumerable<bool> Opened(int open) => Enumerable.Range(1, GameContent.LevelCount).Select(l => l <= open);

    /// <summary>
    /// Opens the page as a player would and returns once it is both open and active. The search
    /// includes inactive objects, because the page may not be active yet right after the press.
    /// </summary>
    private static UILevelSelect Open(SimulatedRun run)
    {
        var menu = UIGame.instance!.pageMenu!.SceneObject;
        LevelRun.Press(run, LevelRun.Button(menu, nameof(UILevelSelect.Btn_Open)));
        var select = Scenes.Active.Roots.SelectMany(r => r.FindAllBelow<UILevelSelect>(includeInactive: true)).Single();
        Assert.True(run.StepUntil(() => select.page!.State && select.SceneObject.ActiveInTree, 2f));
        Assert.False(menu.ActiveInTree);
        return select;
    }

    /// <summary>
    /// Taps without asking whether the button can be pressed, unlike LevelRun.Press, which would
    /// fail on a locked card.
    /// </summary>
    private static void Tap(SimulatedRun run, LevelCard card)
    {
        run.Tap(ScreenControls.Centre(card.button!.SceneObject.RectNode!), finger: 7);
        run.Step(2);
    }

    /// <summary>
    /// Real picture files must appear on the card; a link or a pipe at the same path must leave the
    /// no-photo mark in place.
    /// </summary>
    [Theory]
    [InlineData("photo", true)]
    [InlineData("large photo", true)]
    [InlineData("link out", false)]
    [InlineData("pipe", false)]
    public void A_level_card_shows_its_best_photo_fitted_and_passes_over_a_planted_one(string planted, bool shown)
    {
        using var folder = new TempFolder("lookout-level-");
        using var outside = new TempFolder("lookout-level-");
        const string name = "level-1-20260101-120000.png";
        string photo = System.IO.Path.Combine(folder.Path, "photos", name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(photo)!);
        Directory.CreateDirectory(outside.Path);
        string theirs = System.IO.Path.Combine(outside.Path, "theirs.png");
        // The large picture is 1200 by 48, so its width is the side that has to be brought within
        // the card's limit.
        var picture = Lookout.Engine.Rendering.PngEncoder.Encode(Lookout.Engine.Rendering.Texture.Filled(planted == "large photo" ? 1200 : 64, 48, Lookout.Engine.Mathematics.Color.White), opaque: true);
        File.WriteAllBytes(theirs, picture);
        // The link leads to a valid picture, so a refusal is due to the link itself and not to bad
        // contents.
        if (planted is "photo" or "large photo") File.WriteAllBytes(photo, picture);
        else PlantedFiles.Plant(planted == "pipe" ? "pipe" : "link", photo, theirs);
        using var run = SimulatedRun.Start(new RuntimeOptions { Seed = 3, DataDirectory = folder.Path });
        GameContent.Install();
        // The kept result names the photo file, and this name is what ties the planted path to the
        // card.
        DataManager.LevelStars.Keep(1, 2, name);
        Scenes.LoadNow(GameContent.IndexOfLevel(1));
        run.Step(2);

        var select = Open(run);

        var card = select.cards[0];
        // The mark and the picture exclude each other: exactly one of them is there in each case.
        Assert.Equal(!shown, card.noPhoto!.Active);
        Assert.Equal(shown, card.thumbnail!.Texture != null);
        if (card.thumbnail.Texture is { } kept) Assert.True(Math.Max(kept.Width, kept.Height) <= UILevelSelect.CARD_PHOTO_SIZE);
    }

    [Fact]
    public void Every_level_of_the_build_shows_its_best_stars_and_those_past_the_furthest_reached_are_locked()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Start(folder);
        var select = Open(run);

        Assert.Equal(Enumerable.Range(1, GameContent.LevelCount), select.cards.Select(c => c.level));
        // Furthest is a card index: with level 1 won, level 2 is the furthest reached, which is
        // index 1.
        Assert.Equal(1, select.Furthest);
        Assert.Equal(1, select.Selected); // the furthest level reached is chosen first
        // Winning level 1 opens level 2 as well, so the first two cards show no lock and the
        // others do.
        Assert.Equal(Opened(2), select.cards.Select(c => !c.lockMark!.Active));
        Assert.Equal(2, select.cards[0].stars.Count(s => s.Color == select.earnedColor));
        Assert.All(select.cards[1].stars, s => Assert.Equal(select.dimColor, s.Color));
        Assert.True(select.cards[0].noPhoto!.Active); // no window, so no photo file to show

        // The third card is locked: no load may be pending and the scene must still be level 1.
        // The second card is then tapped to show that an open one does load.
        Tap(run, select.cards[2]);
        Assert.False(Scenes.IsLoadPending);
        Assert.Equal(GameContent.IndexOfLevel(1), Scenes.Active.BuildIndex);

        Tap(run, select.cards[1]);
        Assert.Equal(GameContent.IndexOfLevel(2), Scenes.Active.BuildIndex);
        Assert.Equal(0, run.Log.Count(LogLevel.Error) + run.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Before_any_win_only_the_first_level_opens()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Start(folder, level1Stars: 0);
        var select = Open(run);
        Assert.Equal(0, select.Furthest);
        Assert.Equal(Opened(1), select.cards.Select(c => !c.lockMark!.Active));
        Assert.False(select.cards[1].button!.Interactable);
    }

    /// <summary>
    /// Levels won against the card index chosen. With only level 6 won, level 1 comes first, index
    /// 0; with 1 and 3 won it is the gap at level 2, index 1; with 1 to 3 won it is level 4, index
    /// 3. With levels 1 to 6 won the choice rests on the sixth card, index 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6 }, 0)]
    [InlineData(new[] { 1, 3 }, 1)]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, 5)]
    public void The_choice_starts_on_the_first_open_level_not_won_yet(int[] won, int chosen)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Start(folder, level1Stars: 0);
        // These stars are kept after the level has loaded, so the page has to read them when it
        // opens.
        foreach (var level in won) DataManager.LevelStars.Keep(level, 2);
        var select = Open(run);
        Assert.Equal(chosen, select.Selected);
        Assert.True(select.cards[chosen].highlight!.Active);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_locked_card_pressed_shakes_its_padlock_and_it_settles_upright(bool byKeys)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Start(folder);
        var select = Open(run);
        var locked = select.cards[3];
        if (byKeys)
        {
            // The page opens on index 1 and Down moves one row of two cards, so the choice lands
            // on index 3, which is locked but can still be chosen.
            LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Down, framesAfter: 1);
            Assert.Equal(3, select.Selected);
            LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Enter, framesAfter: 1);
        }
        else
        {
            Tap(run, locked);
        }
        Assert.Equal(3, select.Refused);
        bool turned = false;
        for (int i = 0; i < 10; i++)
        {
            run.Step();
            // A dot product of 1 means upright; below 0.9999 is a turn of more than about 1.6
            // degrees. The absolute value is needed because a quaternion and its negative are the
            // same rotation. The flag gathers over ten frames, as a shake passes through upright
            // again and again.
            turned |= MathF.Abs(Quaternion.Dot(locked.padlock!.LocalRotation, Quaternion.Identity)) < 0.9999f;
        }
        Assert.True(turned);
        // After the full refusal time the page must forget the refused card, shown by -1, and the
        // padlock must be exactly upright, not just close to it.
        run.StepSeconds(UILevelSelect.RefuseTime);
        Assert.Equal(-1, select.Refused);
        Assert.Equal(Quaternion.Identity, locked.padlock!.LocalRotation);
        Assert.Equal(GameContent.IndexOfLevel(1), Scenes.Active.BuildIndex);
        Assert.Empty(run.Faults);
    }

    [Fact]
    public void The_keys_choose_and_play_a_level_and_go_back_to_the_menu()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Start(folder);
        var select = Open(run);

        // The choice starts on index 1; Left goes to 0, Down to 2 and Up back to 0, as the cards
        // stand two to a row.
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Left, framesAfter: 1);
        Assert.Equal(0, select.Selected);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Down, framesAfter: 1);
        Assert.Equal(2, select.Selected);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Enter, framesAfter: 1); // locked: nothing
        Assert.Equal(GameContent.IndexOfLevel(1), Scenes.Active.BuildIndex);
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Up, framesAfter: 1);
        Assert.Equal(0, select.Selected);

        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Backspace, framesAfter: 1);
        Assert.True(run.StepUntil(() => !select.SceneObject.ActiveInTree, 2f));
        Assert.True(UIGame.instance!.pageMenu!.SceneObject.ActiveInTree);

        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.L, framesAfter: 1); // the menu's shortcut to the level select
        Assert.True(run.StepUntil(() => select.page!.State && select.SceneObject.ActiveInTree, 2f));
        var again = select;
        // Held so that the last check can tell that a new game manager came with the loaded scene.
        var first = GameManager.Instance;
        // The page was closed with index 0 chosen, so a 1 here shows that opening it sets the
        // choice again instead of keeping the old one.
        Assert.Equal(1, again.Selected); // chosen afresh: the furthest level reached
        LevelRun.TapKey(run, Lookout.Engine.Devices.Key.Enter, framesAfter: 1);
        Assert.Equal(GameContent.IndexOfLevel(2), Scenes.Active.BuildIndex);
        Assert.NotNull(first);
        Assert.NotSame(first, GameManager.Instance);
    }

    [Fact]
    public void The_pad_stick_moves_one_card_a_push_and_its_buttons_play_and_go_back()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Start(folder);
        var select = Open(run);
        try
        {
            // Sets the whole pad state at once and lets some frames see it. The state stays until
            // the next call, so a stick is let go only by sending zero.
            void Pad(Vector2 stick, GamepadButtons buttons, int frames = 3)
            {
                Input.Gamepad = new GamepadState(true, stick, Vector2.Zero, buttons);
                run.Step(frames);
            }

            Pad(new Vector2(-1f, 0f), GamepadButtons.None); // pushed when the page opened: nothing until it comes back
            Assert.Equal(1, select.Selected);
            Pad(Vector2.Zero, GamepadButtons.None);
            // A step needs the stick to have been centred since the last push, which the call
            // before this one provides.
            Pad(new Vector2(-1f, 0f), GamepadButtons.None, 10); // held for many frames: one step
            Assert.Equal(0, select.Selected);
            Pad(Vector2.Zero, GamepadButtons.None);
            // Not quite a full push: 0.9 down still counts, and it moves one row, from index 0 to
            // 2.
            Pad(new Vector2(0f, -0.9f), GamepadButtons.None);
            Assert.Equal(2, select.Selected);
            Pad(Vector2.Zero, GamepadButtons.None);
            // The release after the button keeps it from still being down when the page is opened
            // again.
            Pad(Vector2.Zero, GamepadButtons.East);
            Pad(Vector2.Zero, GamepadButtons.None);
            Assert.True(run.StepUntil(() => UIGame.instance!.pageMenu!.SceneObject.ActiveInTree && !select.SceneObject.ActiveInTree, 2f));

            Open(run);
            // The page has just been opened afresh, so index 1 is chosen and South plays level 2.
            Pad(Vector2.Zero, GamepadButtons.South);
            Assert.Equal(GameContent.IndexOfLevel(2), Scenes.Active.BuildIndex);
        }
        finally
        {
            // The pad state is set through a static property, so it is cleared even when an
            // assertion throws, to keep a connected pad out of later runs.
            Input.Gamepad = default;
        }
    }
}
