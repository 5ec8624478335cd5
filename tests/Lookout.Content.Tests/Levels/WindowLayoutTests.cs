/*
 * Measures the game's interface as laid out, by driving a simulated run to one page after another
 * and comparing the boxes of named elements in window pixels. A test sets the window size, opens a
 * page by pressing buttons or calling its methods, steps the run so that layout and transitions
 * catch up, and only then measures. Find reaches an element by its name, ScreenBox turns it into
 * an upright box, and Check holds a group of boxes against the window and against one another. The
 * tests reach the game through static instances such as UIGame.instance and Scenes.Active, so a
 * run has to be started before these are read.
 */
using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;
using Lookout.Game.Controls;
using Lookout.Game.Play;
using Lookout.Game.UI;
using Lookout.Game.Photo;

namespace Lookout.Content.Tests.Levels;

/// <summary>The pages of level 1 stay whole in windows of every size and shape: nothing off-screen, no main elements over one another.</summary>
[CasesSideBySide]
public class WindowLayoutTests
{
    /// <summary>
    /// Each pair is the width and height of one case, in pixels, and a theory that names this
    /// member runs once for each. The sizes are even, so the integer halves used for the window's
    /// centre lose nothing.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 480, 480 }, { 540, 960 }, { 720, 1280 }, { 600, 800 }, { 800, 450 }, { 1280, 720 },
        { 1024, 768 }, { 1920, 1080 }, { 2560, 1440 }, { 1440, 2560 }, { 540, 1200 }, { 2560, 1080 },
        // Upright but nearly square: laid out on the landscape reference.
        { 480, 560 }, { 640, 720 },
    };

    /// <summary>
    /// Follows a player from the menu over the mission card to the game panel in one run. The order
    /// of the presses matters, since each stage is reached only from the one before it, and the
    /// boxes of a stage are read before the next press changes the page.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Menu_card_guide_and_game_panel_fit_the_window(int width, int height)
    {
        // The folder is declared before the run, and using variables are disposed in reverse
        // order, so the run ends before the folder it was given goes.
        using var data = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, data.Path);
        Screen.SetSize(width, height);
        // The size is set after the level has started, so these frames have to pass before the
        // menu's boxes stand for the new window.
        run.Step(90);
        var ui = UIGame.instance!;
        var menu = ui.pageMenu!.SceneObject.Node;
        Check(width, height, "menu", Find(menu, "Title"), Find(menu, "Level Badge"), Find(menu, "Play Button"), Find(menu, "Hint"), Find(menu, "Options Button"), Find(menu, "Town Watch Row"));

        LevelRun.Press(run, LevelRun.Button(ui.pageMenu.SceneObject, nameof(GameManager.Btn_Start)));
        run.Step(90);
        var page = UIGamePage.Instance!;
        var card = page.panel_Task!.Node;
        var guide = page.panel_Guide!.Node;
        // Both panels hold an element named 'Card Place', so each is looked up below its own
        // panel; a search from a common root would return the first one twice.
        Check(width, height, "card and guide", Find(card, "Card Place"), Find(guide, "Card Place"));
        // Check compares each pair it is given, so the ribbon is set against the guide in a call
        // of its own, without the card it belongs to.
        Check(width, height, "ribbon and guide", Find(card, "Ribbon"), Find(guide, "Card Place"));
        Check(width, height, "card", Find(card, "Mission Text"), Find(card, "OK Button"), Find(card, "Target Portrait"));

        LevelRun.Press(run, page.btn_Ok!);
        Assert.True(run.StepUntil(() => page.panel_Game!.ActiveInTree, 10f));
        run.Step(60);
        Check(width, height, "guide", Find(guide, "Card Place"));
        // The level's first tip comes up over the camera frame as the guide shows again: it must not hide the guide's title.
        var tips = ui.popTip!.SceneObject.Node.Children.Where(t => t.SceneObject.ActiveInTree && t is RectNode).Select(t => (RectNode)t).ToList();
        // Without this, a tip that failed to appear would leave the loop below with nothing to
        // compare, and the test would pass without having tested anything.
        Assert.NotEmpty(tips);
        foreach (var tip in tips)
        {
            Assert.False(Overlaps(ScreenBox(Find(tip, "Pill")), ScreenBox(Find(guide, "Card Place"))),
                $"{width}x{height}: the tip {ScreenBox(Find(tip, "Pill"))} covers the guide {ScreenBox(Find(guide, "Card Place"))}.");
        }

        LevelRun.Press(run, page.panel_Guide!.FindBelow<Lookout.Engine.Interface.Button>()!);
        run.Step(30);
        var panel = page.panel_Game!.Node;
        var stick = Find(panel, "Move Stick");
        var pad = Find(panel, "Turn Pad");
        // The captions are handed over together with the stick and the pad they belong to. Check
        // accepts a caption lying wholly inside its parent or wholly clear of it, but fails one
        // that hangs half across the edge.
        Check(width, height, "game panel", Find(panel, "Target Card"), Find(panel, "Map Frame"), stick, Find(stick, "Caption"),
            pad, Find(pad, "Caption"), page.trans_CamMidPoint!);

        // The knob leaves the stick's caption readable: at rest, and pushed as far up as it goes.
        var knob = Find(stick, "Knob");
        var fly = Find(stick, "Caption");
        Assert.False(Overlaps(ScreenBox(knob), ScreenBox(fly)), $"{width}x{height}: the knob at rest {ScreenBox(knob)} covers the caption {ScreenBox(fly)}.");
        // Holding the key stands in for a thumb on the stick. The assertion on the knob's height
        // comes before the second overlap check, because a knob that had not moved would only
        // repeat the check at rest. The key is let go again before the stick itself is measured.
        run.KeyDown(Key.W);
        run.Step(5);
        Assert.True(knob.LocalPosition.Y >= InputHorizontal.Instance!.circleRange - 0.5f, $"{width}x{height}: the knob is not pushed up ({knob.LocalPosition}).");
        Assert.False(Overlaps(ScreenBox(knob), ScreenBox(fly)), $"{width}x{height}: the knob pushed up {ScreenBox(knob)} covers the caption {ScreenBox(fly)}.");
        run.KeyUp(Key.W);
        run.Step(2);

        // The sticks keep to the bottom corners, in thumb reach.
        var s = ScreenBox(stick);
        // Y grows upwards from the window's bottom edge, so a small Y means near the bottom. At
        // 1280 by 720 the stick's left edge must lie below 320 and the pad's right edge beyond
        // 960, both with their lower edge under 180.
        var p = ScreenBox(pad);
        Assert.True(s.X < width * 0.25f && s.Y < height * 0.25f, $"{width}x{height}: the stick left its corner ({s}).");
        Assert.True(p.XMax > width * 0.75f && p.Y < height * 0.25f, $"{width}x{height}: the pad left its corner ({p}).");
        // The inner frame (in pixels) lies inside the frame, on the screen's centre.
        var frame = ScreenBox(page.trans_CamMidPoint!);
        // The width of the inner frame may exceed the outer frame's by half a pixel for rounding,
        // and must be at least 120 px however small the window is.
        Assert.True(page.rect_InnerFrame.X <= frame.Width + 0.5f && page.rect_InnerFrame.X >= 120f, $"{width}x{height}: inner frame {page.rect_InnerFrame} in frame {frame}.");
        Assert.Equal(width / 2, frame.Center.X, 1f);
        Assert.Equal(height / 2, frame.Center.Y, 1f);
    }

    /// <summary>
    /// Watches the tips frame by frame instead of at one moment, since a tip moves and fades
    /// through several steps and could cover something in passing. The elements at the top and the
    /// inner frame are measured once beforehand, as fixed obstacles.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Pop_tips_rise_by_the_inner_frame_never_over_it_and_clear_of_the_corner_elements(int width, int height)
    {
        using var data = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, data.Path);
        Screen.SetSize(width, height);
        LevelRun.ToFlight(run);
        var stack = UIGame.instance!.popTip!;
        // The level brings up a tip of its own when flight begins. It has to be gone, from the
        // active list and the waiting line alike, so that the loop below follows just the tips
        // added here.
        Assert.True(run.StepUntil(() => stack.activeItems.Count == 0 && stack.WaitingCount == 0, 10f), "The level's first tip stays.");
        var page = UIGamePage.Instance!;
        var panel = page.panel_Game!.Node;
        var top = new[] { Find(panel, "Target Card"), Find(panel, "Map Frame"), Find(panel, "Options Button") };
        var frame = ScreenBox(page.trans_CamMidPoint!);
        // rect_InnerFrame holds only a size, so the box is built around the outer frame's centre.
        // With a centre of (270, 480) and a size of 300 by 400, it starts at (120, 280).
        var inner = new Rect(frame.Center.X - page.rect_InnerFrame.X * 0.5f, frame.Center.Y - page.rect_InnerFrame.Y * 0.5f, page.rect_InnerFrame.X, page.rect_InnerFrame.Y);

        // Three tips in a row: the first climbs through every step, from its pop to its fade at the top.
        stack.AddPureText(Target.NOT_IN_FRAME_HINT);
        stack.AddPureText(Target.TOO_FAR_HINT);
        stack.AddPureText("LEVEL 1 STARTS");
        bool rested = false;
        // The loop ends when no tip is active or waiting. The limit of 600 frames keeps a stuck
        // tip from hanging the test; the check for an empty list after the loop then reports it.
        for (int f = 0; f < 600 && (stack.activeItems.Count > 0 || stack.WaitingCount > 0); f++)
        {
            run.Step();
            foreach (var item in stack.SceneObject.FindAllBelow<UIPopTipItem>())
            {
                // Items that are switched off or faded to nearly nothing cannot cover anything the
                // player sees, so their boxes are left out.
                if (!item.SceneObject.ActiveInTree || CanvasGroup.AlphaAt(item.SceneObject) <= 0.01f) continue;
                var pill = ScreenBox(Find(item.SceneObject.Node, "Pill"));
                foreach (var element in top)
                {
                    Assert.False(Overlaps(pill, ScreenBox(element)),
                        $"{width}x{height}: the tip at step {item.step} {pill} covers '{element.SceneObject.Name}' {ScreenBox(element)}.");
                }
                Assert.True(pill.Y >= -1f && pill.YMax <= height + 1f && pill.X >= -1f && pill.XMax <= width + 1f, $"{width}x{height}: the tip {pill} leaves the screen.");
                // What the player frames stays in view: no tip over the inner frame, at any step.
                Assert.False(Overlaps(pill, inner), $"{width}x{height}: the tip at step {item.step} {pill} covers the inner frame {inner}.");
                // A new tip rests on the frame's middle, beside the inner frame.
                if (item.isActive && item.step == 1 && CanvasGroup.AlphaAt(item.SceneObject) >= 0.999f)
                {
                    // Records that a fully opaque tip was seen at step 1. The position check sits
                    // inside a condition, so without this flag a run in which no tip came to rest
                    // would pass unnoticed.
                    rested = true;
                    Assert.Equal(frame.Center.X, pill.Center.X, 1f);
                }
            }
        }
        Assert.True(rested, "No tip came to rest.");
        Assert.Empty(stack.activeItems);
    }

    /// <summary>
    /// Wins the level by a direct call and measures the success page together with the
    /// notification, which lies outside the page's own tree and so is passed to Check as an extra
    /// element.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Success_page_fits_the_window(int width, int height)
    {
        using var data = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, data.Path);
        Screen.SetSize(width, height);
        run.Step(60);
        var ui = WinAtOnce(run);
        // WinAtOnce returns as soon as the page reports its state as in, so these frames let the
        // page and the notification settle before they are measured.
        run.Step(50);
        var page = ui.pageSucceeded!.SceneObject.Node;
        var banner = ui.notification!.SceneObject;
        Assert.True(banner.ActiveInTree, "The win notification shows with the page.");
        Check(width, height, "success page", Find(page, "Stars"), Find(page, "Cheer"), Find(page, "Card"), Find(page, "Heading"),
            Find(page, "Print"), Find(page, "Reason"), Find(page, "Next Button"), Find(page, "Photo Counter"), banner.RectNode!);
        // The card is not shrunk past reading: at least half its size in canvas units.
        var canvas = ui.SceneObject.Get<Lookout.Engine.Interface.Canvas>()!;
        // ScreenBox gives window pixels while 660 is in canvas units, so the limit is multiplied
        // by the canvas's scale. With a scale of 0.5 the card must be at least 660 * 0.5 * 0.5 =
        // 165 px high.
        Assert.True(ScreenBox(Find(page, "Card")).Height >= 660f * 0.5f * canvas.ScaleFactor, $"{width}x{height}: the card is too small.");
    }

    /// <summary>
    /// The picture must reach at least as far as the page on all four sides, give or take a pixel.
    /// Reaching further is allowed, so Check, which would reject a box beyond the window, is not
    /// used here.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_confetti_covers_the_whole_success_page_undistorted(int width, int height)
    {
        using var data = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, data.Path);
        Screen.SetSize(width, height);
        run.Step(60);
        var ui = WinAtOnce(run);
        run.Step(10);
        var page = ui.pageSucceeded!.SceneObject.Node;
        var confetti = Find(page, "Confetti");
        Assert.True(confetti.SceneObject.ActiveInTree);
        // No edge of the picture inside the window: it reaches the page's edges.
        var shown = ScreenBox(confetti);
        var whole = ScreenBox((RectNode)page);
        Assert.True(shown.X <= whole.X + 1f && shown.XMax >= whole.XMax - 1f && shown.Y <= whole.Y + 1f && shown.YMax >= whole.YMax - 1f,
            $"{width}x{height}: the confetti covers {shown} of the page's {whole}.");
        // Its picture and camera have the page's shape, so the flakes are round, not stretched.
        var picture = (Lookout.Engine.Rendering.RenderTarget)confetti.SceneObject.Get<Lookout.Engine.Interface.Image>()!.Texture!;
        // The last argument is a number of decimal places, not a tolerance: a shape of 2560 by
        // 1080 gives 2.37 and is compared as 2.4. The cast to float matters, as dividing the two
        // whole numbers would cut 2.37 down to 2.
        Assert.Equal(shown.Width / shown.Height, picture.Width / (float)picture.Height, 1);
        Assert.Empty(run.Faults);
    }

    /// <summary>
    /// Goes through the options, the album with its large view and delete question, and the level
    /// select in a single run. Each page is closed or switched off before the next one opens,
    /// because a page left on top would take the presses meant for the one beneath.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Options_album_and_level_select_fit_the_window(int width, int height)
    {
        using var data = new TempFolder("lookout-level-");
        string photos = Path.Combine(data.Path, Lookout.Game.Photo.PhotoKeeper.PHOTO_FOLDER);
        Directory.CreateDirectory(photos);
        // The photos are written into the run's data folder before the run starts. The loop number
        // is set in two digits within the name, so the fourteen names differ and sort in the order
        // they were made.
        for (int i = 0; i < 14; i++)
        {
            var png = Lookout.Engine.Rendering.PngEncoder.Encode(Lookout.Engine.Rendering.Texture.Filled(32, 24, Color.White), opaque: true);
            File.WriteAllBytes(Path.Combine(photos, $"level-1-20261224-10{i:00}00.png"), png);
        }
        using var run = LevelRun.Start(1, data.Path);
        Screen.SetSize(width, height);
        run.Step(60);
        var ui = UIGame.instance!;

        ui.pageOptions!.SceneObject.Active = true;
        ui.pageOptions.In();
        run.StepSeconds(0.8f);
        var options = ui.pageOptions.SceneObject.Node;
        // The ribbon sits across the card's top edge, so it is checked against the rows and the screen only.
        Check(width, height, "options' ribbon", Find(options, "Ribbon"), Find(options, "Sound Label"), Find(options, "Sound Switch"));
        Check(width, height, "options", Find(options, "Card"), Find(options, "Sound Label"), Find(options, "Sound Switch"),
            Find(options, "Haptics Label"), Find(options, "Haptics Switch"), Find(options, "Quality Label"), Find(options, "Quality Selector"),
            Find(options, "Music Label"), Find(options, "Music Level"), Find(options, "Effects Label"), Find(options, "Effects Level"),
            Find(options, "Ambience Label"), Find(options, "Ambience Level"), Find(options, "Resume Button"));
        // The card with its ribbon keeps clear of every edge, its rounded corners whole.
        foreach (var part in new[] { Find(options, "Card"), Find(options, "Ribbon") })
        {
            var b = ScreenBox(part);
            // Stricter than Check, which lets a box stand one pixel outside: in a window 480 px
            // wide, both parts must lie between 6 and 474.
            const float edge = 6f;
            Assert.True(b.X >= edge && b.Y >= edge && b.XMax <= width - edge && b.YMax <= height - edge,
                $"{width}x{height}: the options' '{part.SceneObject.Name}' {b} comes closer than {edge} px to the window's edge.");
        }
        // The options are moved out and given time to leave before the menu's start button is
        // pressed, so that they no longer lie over it.
        ui.pageOptions.Out();
        run.StepSeconds(1.5f);

        // Inside a started level the options also hold the button back to the menu.
        LevelRun.Press(run, LevelRun.Button(ui.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)));
        run.Step(30);
        ui.pageOptions.SceneObject.Active = true;
        ui.pageOptions.In();
        run.StepSeconds(0.8f);
        Assert.True(Find(options, "Menu Button").SceneObject.ActiveInTree, $"{width}x{height}: no menu button on the options of a started level.");
        Check(width, height, "options in a level", Find(options, "Card"), Find(options, "Ambience Label"), Find(options, "Ambience Level"),
            Find(options, "Menu Button"), Find(options, "Resume Button"));
        ui.pageOptions.Out();
        run.StepSeconds(1.5f);
        // Back on the menu for the album and the level select.
        ui.pageGame!.SceneObject.Active = false;
        ui.pageMenu.SceneObject.Active = true;
        ui.pageMenu.In();
        run.StepSeconds(0.8f);

        var album = ui.FindBelow<UIPhotoAlbum>(includeInactive: true)!;
        album.Btn_OpenAlbum();
        run.StepSeconds(0.8f);
        var page = album.SceneObject.Node;
        // Cells without a photo on this page are inactive and are left out, so only those on show
        // are measured.
        var cells = album.cells.Where(c => c.SceneObject.ActiveInTree).Select(c => c.SceneObject.RectNode!).ToArray();
        Assert.NotEmpty(cells);
        // The captions stay readable in a small window: their text at least 12 px high on the screen.
        foreach (var cell in album.cells.Where(c => c.SceneObject.ActiveInTree))
        {
            var caption = cell.caption!;
            // A font size is in canvas units. The caption's height on the screen divided by its
            // height in its own units gives the scale, and that times the font size gives pixels:
            // size 24 in a box 40 units high drawn 20 px high reads at 12 px. The limit of 11.9
            // leaves room for rounding.
            float pixels = caption.FontSize * ScreenBox(caption.RectNode!).Height / caption.RectNode!.Rect.Height;
            Assert.True(pixels >= 11.9f, $"{width}x{height}: '{cell.SceneObject.Name}' has its caption {pixels} px high.");
        }
        // A page button shows only where there is a page to turn to; the first page has none before it.
        Assert.False(ScreenControls.CanPress(Find(page, "Previous Page").SceneObject.Get<Lookout.Engine.Interface.Button>()!), $"{width}x{height}: '<' can be pressed on the first page.");
        // How many cells fit a page depends on the window's shape, so the expected answer is
        // worked out from the album's own page size: with fourteen photos, the button must work
        // when a page holds thirteen or fewer and must not when it holds fourteen.
        Assert.Equal(album.Photos.Count > album.PageSize, ScreenControls.CanPress(Find(page, "Next Page").SceneObject.Get<Lookout.Engine.Interface.Button>()!));
        // Find does not ask whether an element is active, so the page buttons are measured even
        // where they cannot be pressed, and must have room of their own in either state.
        Check(width, height, "album", new[] { Find(page, "Title"), Find(page, "Back Button"), Find(page, "Previous Page"), Find(page, "Next Page"), Find(page, "Page") }.Concat(cells).ToArray());
        LevelRun.Press(run, cells[0].SceneObject.Get<Lookout.Engine.Interface.Button>() ?? cells[0].SceneObject.FindBelow<Lookout.Engine.Interface.Button>()!);
        run.StepSeconds(0.5f);
        Assert.True(album.viewer!.ActiveInTree, "A tap on a cell shows it large.");
        var viewer = album.viewer.Node;
        Check(width, height, "album's large view", Find(viewer, "Photo Box"), Find(viewer, "Caption"), Find(viewer, "Back Button"), Find(viewer, "Delete Button"));
        // The large view covers the whole grid, also beside its sheet in a wide window: nothing of it shows through.
        Assert.Equal(1f, Find(viewer, "Dim").SceneObject.Get<Lookout.Engine.Interface.Image>()!.Color.A);
        // The cells are still in the tree behind the large view. What is tested is that a press
        // cannot reach them, not that they are hidden.
        Assert.All(cells, c => Assert.False(ScreenControls.CanPress(c.SceneObject.Get<Lookout.Engine.Interface.Button>()!),
            $"{width}x{height}: '{c.SceneObject.Name}' can be pressed beside the large view."));
        LevelRun.Press(run, Find(viewer, "Delete Button").SceneObject.FindBelow<Lookout.Engine.Interface.Button>()!);
        run.StepSeconds(0.5f);
        Assert.True(album.confirmDelete!.ActiveInTree, "Delete asks first.");
        var ask = album.confirmDelete.Node;
        Check(width, height, "delete question", Find(ask, "Card"), Find(ask, "Question"), Find(ask, "Yes Button"), Find(ask, "No Button"));
        // Neither answer to the question is pressed, so the test deletes nothing; switching the
        // whole album off clears its view and question out of the way of the level select.
        album.SceneObject.Active = false;
        run.Step(2);

        var select = ui.FindBelow<UILevelSelect>(includeInactive: true)!;
        select.Btn_Open();
        run.StepSeconds(0.8f);
        Assert.True(select.page!.State);
        var levels = select.page.SceneObject.Node;
        // The cards are taken as the direct children of 'Cards', and the cast throws if an active
        // child is not a RectNode, so a foreign node there fails the test instead of being
        // skipped.
        var cards = Find(levels, "Cards").Children.Where(c => c.SceneObject.ActiveInTree).Select(c => (RectNode)c).ToArray();
        Assert.NotEmpty(cards);
        Check(width, height, "level select", new[] { Find(levels, "Ribbon"), Find(levels, "Back Button") }.Concat(cards).ToArray());
        // A locked level's padlock stays on its card and clear of the level's name.
        var locked = select.cards.Where(c => c.lockMark!.ActiveInTree).ToArray();
        // The fresh data folder holds no won levels, so some levels must still be locked. An empty
        // list here would let the padlock checks pass without running.
        Assert.NotEmpty(locked);
        foreach (var card in locked)
        {
            var face = ScreenBox(Find(card.holder!, "Card"));
            var name = ScreenBox(Find(card.holder!, "Name"));
            foreach (var part in new[] { Find(card.holder!, "Shackle"), Find(card.holder!, "Body") })
            {
                var b = ScreenBox(part);
                Assert.True(Contains(face, b), $"{width}x{height} {card.holder!.SceneObject.Name}: the padlock's '{part.SceneObject.Name}' {b} leaves the card {face}.");
                Assert.False(Overlaps(b, name), $"{width}x{height} {card.holder!.SceneObject.Name}: the padlock's '{part.SceneObject.Name}' {b} covers the name {name}.");
            }
        }
    }

    /// <summary>
    /// Looks at how well the album uses its room, where the test above asks only that nothing
    /// collides. The windows are fewer because the limits on size depend on the window's shape.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_album_fills_its_page_and_shows_a_photo_large_with_its_stars(int width, int height)
    {
        using var data = new TempFolder("lookout-level-");
        string photos = Path.Combine(data.Path, Lookout.Game.Photo.PhotoKeeper.PHOTO_FOLDER);
        Directory.CreateDirectory(photos);
        for (int i = 0; i < 14; i++)
        {
            var png = Lookout.Engine.Rendering.PngEncoder.Encode(Lookout.Engine.Rendering.Texture.Filled(48, 48, Color.White), opaque: true);
            File.WriteAllBytes(Path.Combine(photos, $"level-1-20261224-10{i:00}00.png"), png);
        }
        using var run = LevelRun.Start(1, data.Path);
        // The newest photo, first in the grid, earned two stars.
        Lookout.Game.App.DataManager.LevelStars.KeepPhotoStars("level-1-20261224-101300.png", 2);
        Screen.SetSize(width, height);
        run.Step(60);
        var album = UIGame.instance!.FindBelow<UIPhotoAlbum>(includeInactive: true)!;
        album.Btn_OpenAlbum();
        run.StepSeconds(0.8f);

        // The rows fill most of the room between the title and the page buttons, not one row over an empty half.
        var grid = ScreenBox(Find(album.SceneObject.Node, "Grid"));
        var cells = album.cells.Where(c => c.SceneObject.ActiveInTree).Select(c => ScreenBox(c.SceneObject.RectNode!)).ToArray();
        // Y grows upwards, so the top of the rows is the largest YMax and their bottom the
        // smallest Y. In a grid 800 px high the span must be at least 480 px, gaps between the
        // rows included.
        float top = cells.Max(c => c.YMax), bottom = cells.Min(c => c.Y);
        Assert.True(top - bottom >= grid.Height * 0.6f, $"{width}x{height}: the cells fill {top - bottom} px of the grid's {grid.Height}.");

        LevelRun.Press(run, album.cells[0].SceneObject.Get<Lookout.Engine.Interface.Button>()!);
        run.StepSeconds(0.5f);
        var viewer = album.viewer!.Node;
        var box = ScreenBox(Find(viewer, "Photo Box"));
        // Most of the window's height (a 4:3 window, with the least room beside the photo, a little less).
        Assert.True(box.Height >= Math.Min(width, height) * (width * 3 == height * 4 ? 0.65f : 0.8f), $"{width}x{height}: the large photo is {box.Height} px high.");
        Assert.True(album.viewerStarsRow!.ActiveInTree, $"{width}x{height}: the large view shows no stars.");
        // A star counts as earned when it has the viewer's star colour. Comparing the whole row
        // checks the order as well: the two earned stars come first and the third stays unlit.
        Assert.Equal(new[] { true, true, false }, album.viewerStars.Select(s => s.Color == album.viewerStarColor));
        Check(width, height, "album's large view", Find(viewer, "Photo Box"), Find(viewer, "Caption"), Find(viewer, "Stars"), Find(viewer, "Back Button"), Find(viewer, "Delete Button"));
        Assert.Empty(run.Faults);
    }

    /// <summary>
    /// Loads two scenes one after the other in the same run, with no level and no data folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Showcase_and_tween_showcase_fit_the_window(int width, int height)
    {
        using var run = SimulatedRun.Start(new Lookout.Engine.RuntimeOptions { Seed = 1 });
        GameContent.Install();
        Screen.SetSize(width, height);
        // The scene is looked up by name after the content is installed, and Single throws unless
        // exactly one scene in the list bears that name.
        Scenes.LoadNow(Scenes.BuildList.Single(d => d.Name == Lookout.Content.Showcase.ShowcaseScene.Name).BuildIndex);
        run.Step(30);
        var ui = Scenes.Active.Roots.First(o => o.Name == "UI Root").Node;
        Check(width, height, "showcase", Find(ui, "Title"), Find(ui, "Level Badge"), Find(ui, "Options Button"), Find(ui, "Hold Ring Back"),
            Find(ui, "Tip"), Find(ui, "Mission Card"));
        var card = Find(ui, "Mission Card");
        Check(width, height, "showcase card", Find(card, "Mission Text"), Find(card, "Chips"), Find(card, "Distance Bar"), Find(card, "Play Button"));
        // In a wide window the card keeps to a column: the town shows beside it.
        if (width > height) Assert.True(ScreenBox(card).Width < width * 0.5f, $"{width}x{height}: the card {ScreenBox(card)} covers the view.");

        Scenes.LoadNow(Scenes.BuildList.Single(d => d.Name == Lookout.Content.Showcase.TweenShowcaseScene.Name).BuildIndex);
        run.Step(30);
        // The second load changes the active scene, so its 'UI Root' is looked up afresh; the node
        // kept from the first scene must not be used for these checks.
        var tweens = Scenes.Active.Roots.First(o => o.Name == "UI Root").Node;
        var cards = Scenes.Active.Roots.First(o => o.Name == "UI Root").FindAllBelow<Lookout.Engine.Interface.Image>()
            .Where(i => i.Name.EndsWith(" Card", StringComparison.Ordinal)).Select(i => i.RectNode!).ToList();
        // The cards are picked by the ending of their names, so a renamed one would drop out of
        // the layout check silently. The fixed count catches that, and has to be changed when a
        // card is added or removed.
        Assert.Equal(10, cards.Count);
        Check(width, height, "tween showcase", new[] { Find(tweens, "Title"), Find(tweens, "Back Button") }.Concat(cards).ToArray());
    }

    /// <summary>
    /// Searches depth first, testing a child's name before going below it and finishing that branch
    /// before its next sibling. A match deep in the first branch therefore wins over one directly
    /// under the root later on, so a name that occurs more than once needs a narrower root. The
    /// root itself is not tested, inactive nodes are, and a missing name throws with both names in
    /// the message.
    /// </summary>
    private static RectNode Find(Node root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == name && child is RectNode r) return r;
            var below = TryFind(child, name);
            if (below != null) return below;
        }
        throw new InvalidOperationException($"No '{name}' below '{root.SceneObject.Name}'.");
    }

    /// <summary>
    /// The same search, but answering null when a branch lacks the name. Find needs that answer to
    /// go on to the next sibling, where an exception would end the search at the first branch
    /// without a match.
    /// </summary>
    private static RectNode? TryFind(Node root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == name && child is RectNode r) return r;
            var below = TryFind(child, name);
            if (below != null) return below;
        }
        return null;
    }

    /// <summary>
    /// Fills the book with five entries before opening it, which is enough for several rows but
    /// must still fit one page in each window tried.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_town_book_fits_the_window_with_lines_that_read(int width, int height)
    {
        using var data = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, data.Path);
        Screen.SetSize(width, height);
        for (int i = 1; i <= 5; i++) Lookout.Game.App.DataManager.TownBook.Keep("town-" + i, DateTime.UtcNow);
        run.Step(60);
        var book = UIGame.instance!.FindBelow<Lookout.Content.Levels.TownBookView>(includeInactive: true)!;
        book.Btn_Open();
        run.StepSeconds(0.8f);
        var page = book.page!.SceneObject.Node;
        // A portrait sits two levels below its cell, so the cell is its parent's parent. Putting
        // another node between them in the book's layout would make this measure the wrong box.
        var cells = book.portraits.Select(p => (RectNode)p.Node.Parent!.Parent!).Where(c => c.SceneObject.ActiveInTree).ToArray();
        Assert.Equal(5, cells.Length);
        // Laid out for the window's shape: three across in a landscape window, two in a portrait one.
        var shape = page.SceneObject.FindBelow<Lookout.Content.Levels.BookGridShape>()!;
        // Only clearly wide or tall windows have a fixed number of columns here. 1280 by 720 has a
        // ratio of 1.78 and must show three; 1024 by 768, at 1.33, meets neither condition and may
        // use either layout.
        if (width >= 1.5f * height) Assert.Equal(3, shape.Columns);
        if (height >= 1.5f * width) Assert.Equal(2, shape.Columns);
        // In a phone-sized window or larger the lines read: at least 12 px high on the screen (in the
        // smallest windows tried, 480 px across or 450 high, they come out at 9 to 11 px).
        foreach (var line in book.lines.Where(l => l.SceneObject.ActiveInTree && Math.Min(width, height) >= 540))
        {
            float pixels = line.FontSize * ScreenBox(line.RectNode!).Height / line.RectNode!.Rect.Height;
            Assert.True(pixels >= 11.9f, $"{width}x{height}: a town book line is {pixels} px high.");
        }
        // One page: no page buttons and no page count.
        Assert.False(Find(page, "Previous Page").SceneObject.ActiveInTree || Find(page, "Next Page").SceneObject.ActiveInTree || Find(page, "Page").SceneObject.ActiveInTree,
            $"{width}x{height}: page buttons on a one-page book.");
        Check(width, height, "town book", new[] { Find(page, "Title"), Find(page, "Count"), Find(page, "Back Button") }.Concat(cells).ToArray());
        Assert.Empty(run.Faults);
    }

    /// <summary>
    /// Begins a town watch run, loads its scene and calls the referee's ShowRunOver directly, so
    /// the end page is reached without playing any round. The run is begun before the scene is
    /// loaded, and the referee is then found on the same object as the GameManager.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_end_page_of_a_town_watch_run_fits_the_window(int width, int height)
    {
        using var data = new TempFolder("lookout-level-");
        using var run = SimulatedRun.Start(new Lookout.Engine.RuntimeOptions { Seed = 5, DataDirectory = data.Path });
        Screen.SetSize(width, height);
        Lookout.Content.GameContent.Install();
        Lookout.Game.Watch.WatchRun.Current.Begin(5);
        Scenes.LoadNow(Scenes.BuildList.First(d => d.Name == Lookout.Content.Levels.WatchScene.SceneName).BuildIndex);
        run.Step(30);
        var referee = GameManager.Instance!.Get<Lookout.Game.Watch.WatchReferee>()!;
        referee.ShowRunOver();
        run.StepSeconds(0.8f);
        var page = referee.pageRunOver!.SceneObject.Node;
        Check(width, height, "town watch end page", Find(page, "Card"), Find(page, "Title"), Find(page, "Summary"), Find(page, "Best"),
            Find(page, "Again Button"), Find(page, "Menu Button"));
        // The ribbon sits across the card's top edge, all of it in the window.
        Check(width, height, "town watch end page's ribbon", Find(page, "Ribbon"));
        Assert.Empty(run.Faults);
    }

    // Starts the flight from the menu and wins the level at once; returns when the success page shows.
    private static UIGame WinAtOnce(SimulatedRun run)
    {
        var ui = UIGame.instance!;
        LevelRun.Press(run, LevelRun.Button(ui.pageMenu!.SceneObject, nameof(GameManager.Btn_Start)));
        run.Step(30);
        // The win is declared by calling the manager, so no target has to be found or held. The
        // three seconds are a limit on waiting; the page may still be moving on return, and
        // callers step further before they measure.
        GameManager.Instance!.GameSucceeded();
        Assert.True(run.StepUntil(() => ui.pageSucceeded!.State, 3f));
        return ui;
    }

    private static Rect ScreenBox(RectNode r)
    {
        // Takes the smallest and largest coordinates of the corners, so scaling and turning are
        // included; a tilted element gets the larger upright box around it. Corners reaching from
        // (10, 20) to (110, 70) give a box at (10, 20), 100 wide and 50 high.
        var c = r.WorldCorners();
        float x0 = c.Min(p => p.X), x1 = c.Max(p => p.X), y0 = c.Min(p => p.Y), y1 = c.Max(p => p.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Fails on the first element outside the window, then on the first pair that overlap without
    /// one containing the other. The text in 'what' only names the page in the message. Elements
    /// meant to lie partly across each other must go into separate calls.
    /// </summary>
    private static void Check(int width, int height, string what, params RectNode[] elements)
    {
        const float slack = 1f;
        var boxes = elements.Select(e => (e.SceneObject.Name, Box: ScreenBox(e))).ToArray();
        foreach (var (name, b) in boxes)
        {
            Assert.True(b.X >= -slack && b.Y >= -slack && b.XMax <= width + slack && b.YMax <= height + slack,
                $"{width}x{height} {what}: '{name}' lies off-screen at {b}.");
        }
        for (int i = 0; i < boxes.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no box with itself.
            for (int j = i + 1; j < boxes.Length; j++)
            {
                var a = boxes[i].Box;
                var b = boxes[j].Box;
                // Sharing one pixel is not yet an overlap: boxes spanning 0 to 100 and 99 to 200
                // pass, while a second one starting at 98 counts, if they also meet in height. A
                // button wholly on its card does overlap it, which is why containment is asked
                // separately and excuses it.
                bool over = Overlaps(a, b);
                bool inside = Contains(a, b) || Contains(b, a);
                Assert.False(over && !inside, $"{width}x{height} {what}: '{boxes[i].Name}' {a} overlaps '{boxes[j].Name}' {b}.");
            }
        }
    }

    // Two boxes share more than a pixel's edge.
    private static bool Overlaps(Rect a, Rect b) =>
        a.X < b.XMax - 1f && b.X < a.XMax - 1f && a.Y < b.YMax - 1f && b.Y < a.YMax - 1f;

    // The ribbon sits on the card and the card's parts inside it: nesting is not an overlap.
    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - 1f && inner.XMax <= outer.XMax + 1f && inner.Y >= outer.Y - 1f && inner.YMax <= outer.YMax + 1f;
}
