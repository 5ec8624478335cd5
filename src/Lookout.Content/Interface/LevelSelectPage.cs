using System.Globalization;
using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.Controls;
using Lookout.Game.UI;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Interface;

/// <summary>
/// The level select page over the dimmed town: a card for every level of the build list (its
/// photo, its number and its best stars, or a padlock in place of the photo), a ring round the card the keys have chosen,
/// and a back button; and the menu's button that opens it.
/// </summary>
internal static class LevelSelectPage
{
    public readonly record struct Parts(UIPage Page, UILevelSelect Select, Button Back);

    public static Parts Build(RectNode safe, UIPage menu, InterfaceSounds sounds)
    {
        var (page, fade) = PageMotion.OverlayPage(safe, "PAGE Levels", sounds);
        var pageObject = page.SceneObject;
        var root = pageObject.RectNode!;
        Dim(root, UiPalette.Panel.WithAlpha(0.72f));

        var ribbon = Rounded(root, "Ribbon", UiPalette.Accent, 26f);
        ribbon.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(260f, 58f));
        Label(ribbon.RectNode, "Label", "LEVELS", 30f, Color.White, bold: true).RectNode!.Stretch();

        var select = pageObject.Attach<UILevelSelect>();
        select.page = page;
        select.pageBack = menu;
        select.earnedColor = UiPalette.Gold;

        // The cards fill the room between the ribbon and the back button; the page lays them out when it opens.
        var grid = Element(root, "Cards");
        grid.Stretch(new Vector2(30f, 140f), new Vector2(30f, 112f));
        select.grid = grid;
        var star = UiPictures.Star(64);
        foreach (var (level, index) in BuildLevels()) select.cards.Add(Card(grid, level, index, sounds, star));
        var pop = PageMotion.Pop(grid.SceneObject, 0.9f, 0.3f);

        var back = ChunkyButton(root, "Back Button", "BACK", UiPalette.Sky, UiPalette.Track, 30f, sounds.Click);
        back.SceneObject.Node.Parent!.SceneObject.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(220f, 72f));
        back.OnClick.AddCall(select, nameof(UILevelSelect.Btn_Back));

        PageMotion.Bind(page, fade, pop);
        pageObject.Active = false;
        return new Parts(page, select, back);
    }

    /// <summary>The menu's button that opens the level select (also L and the pad's north button): a pill with a star in the top-left corner, across from the options cog.</summary>
    public static Button MenuButton(RectNode menuRoot, UILevelSelect select, InterfaceSounds sounds)
    {
        var pill = Rounded(menuRoot, "Levels Button", UiPalette.Panel.WithAlpha(0.8f), 31f, hits: true);
        pill.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(156f, 62f));
        Rim(pill.RectNode, new Vector2(156f, 62f), 31f);
        var star = Picture(pill.RectNode, "Star", UiPictures.Star(64), UiPalette.Gold);
        star.RectNode!.Pin(new Vector2(0f, 0.5f), new Vector2(16f, 1f), new Vector2(34f, 34f));
        var label = Label(pill.RectNode, "Label", "LEVELS", 22f, Color.White, bold: true);
        label.RectNode!.Stretch(new Vector2(56f, 0f), new Vector2(14f, 0f));
        var button = pill.SceneObject.Attach<Button>();
        KitButton(pill.SceneObject, sounds.Click);
        button.OnClick.AddCall(select, nameof(UILevelSelect.Btn_Open));
        var shortcut = pill.SceneObject.Attach<ShortcutKey>();
        shortcut.key = Key.L;
        shortcut.padButton = GamepadButtons.North;
        return button;
    }

    /// <summary>The level scenes of the build list ("Level N"), in build order: their numbers and build indices.</summary>
    private static List<(int Level, int BuildIndex)> BuildLevels()
    {
        var found = new List<(int, int)>();
        const string prefix = "Level ";
        foreach (var scene in Scenes.BuildList)
        {
            if (!scene.Name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (!int.TryParse(scene.Name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) continue;
            found.Add((n, scene.BuildIndex));
        }
        found.Sort((a, b) => a.Item2.CompareTo(b.Item2));
        return found;
    }

    private static LevelCard Card(RectNode grid, int level, int buildIndex, InterfaceSounds sounds, Engine.Rendering.Texture star)
    {
        string number = level.ToString(CultureInfo.InvariantCulture);
        var holder = Element(grid, "Level " + number);
        holder.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        holder.Pivot = new Vector2(0f, 1f);
        holder.SizeDelta = new Vector2(220f, 220f);

        var ring = Rounded(holder, "Chosen", UiPalette.Gold, 26f);
        ring.RectNode!.Stretch(new Vector2(-6f, -6f), new Vector2(-6f, -6f));
        var face = Rounded(holder, "Card", UiPalette.Card, 22f, hits: true);
        face.RectNode!.Stretch();
        var button = face.SceneObject.Attach<Button>();
        KitButton(face.SceneObject, sounds.Click);
        var card = new LevelCard { level = level, buildIndex = buildIndex, holder = holder, button = button, highlight = ring.SceneObject };

        // The photo (or a blank print before there is one) fills the top; the number and stars sit below.
        var print = Rounded(face.RectNode, "Print", Color.White, 8f);
        print.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(128f, 128f));
        card.print = print.RectNode;
        var blank = Rounded(print.RectNode, "No Photo", UiPalette.Track, 4f);
        blank.RectNode!.Stretch(new Vector2(6f, 6f), new Vector2(6f, 6f));
        Label(blank.RectNode, "Label", "?", 56f, Color.White.WithAlpha(0.7f), bold: true).RectNode!.Stretch();
        card.noPhoto = blank.SceneObject;
        var photo = Shape(print.RectNode, "Photo", ImageShape.Rectangle, Color.White);
        photo.RectNode!.Stretch(new Vector2(6f, 6f), new Vector2(6f, 6f));
        card.thumbnail = photo;

        var caption = Element(face.RectNode, "Caption");
        caption.SizeDelta = new Vector2(0f, 80f);
        card.caption = caption;
        var name = Label(caption, "Name", "LEVEL " + number, 22f, UiPalette.Ink, bold: true);
        name.RectNode!.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        name.RectNode.Pivot = new Vector2(0.5f, 0f);
        name.RectNode.SizeDelta = new Vector2(-20f, 28f);
        name.RectNode.AnchoredPosition = new Vector2(0f, 40f);
        var stars = Element(caption, "Stars");
        stars.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(120f, 32f));
        for (int s = 0; s < 3; s++)
        {
            var img = Picture(stars, "Star " + (s + 1), star, UiPalette.Gold);
            img.RectNode!.Pin(new Vector2(0.5f), new Vector2((s - 1) * 36f, 0f), new Vector2(30f, 30f));
            card.stars.Add(img);
        }

        // A dimmed card for a level not yet reached, with a padlock where its photo would be: the
        // page keeps the padlock's place on the print, so the level's name beside or below stays clear.
        var locked = Rounded(face.RectNode, "Locked", UiPalette.Panel.WithAlpha(0.55f), 22f);
        locked.RectNode!.Stretch();
        var place = Element(locked.RectNode, "Padlock");
        card.padlock = place;
        // Drawn for a print of 128 units and shrunk to fit a smaller one.
        var art = Element(place, "Picture");
        art.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(128f, 128f));
        art.SceneObject.Attach<FitInside>().margin = 0f;
        var shackle = Shape(art, "Shackle", ImageShape.Ring, Color.White);
        shackle.RingThickness = 9f;
        shackle.RectNode!.Pin(new Vector2(0.5f), new Vector2(0f, 14f), new Vector2(46f, 52f));
        var body = Rounded(art, "Body", Color.White, 8f);
        body.RectNode!.Pin(new Vector2(0.5f), new Vector2(0f, -14f), new Vector2(64f, 50f));
        var hole = Shape(body.RectNode, "Key Hole", ImageShape.Circle, UiPalette.Panel);
        hole.RectNode!.Pin(new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(14f, 14f));
        card.lockMark = locked.SceneObject;
        // The name and stars are drawn over the dimming, to stay readable on a locked card.
        caption.SetAsLastSibling();
        return card;
    }
}
