using Lookout.Content.Interface;
using System.Numerics;
using Lookout.Content.Watch;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;
using Lookout.Game.Watch;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Levels;

/// <summary>The menu's row of town watch buttons between the play button and the hint: TOWN WATCH, DAILY and the TOWN BOOK, each with a line from its record.</summary>
public static class WatchRow
{
    /// <summary>The row's name on the menu.</summary>
    public const string Name = "Town Watch Row";

    /// <summary>The row's buttons: an endless run, the daily mission, the town book.</summary>
    public readonly record struct Parts(WatchLauncher Launcher, Button Watch, Button Daily, Button Book);

    /// <summary>Builds the row on the menu's root.</summary>
    public static Parts Build(RectNode menuRoot, InterfaceSounds sounds)
    {
        var row = Element(menuRoot, Name);
        row.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 98f), new Vector2(496f, 58f));
        var launcher = row.SceneObject.Attach<WatchLauncher>();
        launcher.watchScene = WatchScene.SceneName;
        launcher.townCount = TownBookCatalog.Count;
        var (watch, best) = Pill(row, "Town Watch Button", "TOWN WATCH", -150f, 196f, UiPalette.Sky, sounds.Click);
        watch.OnClick.AddCall(launcher, nameof(WatchLauncher.Btn_TownWatch));
        var (daily, today) = Pill(row, "Daily Button", "DAILY", 32f, 148f, UiPalette.Pink, sounds.Click);
        daily.OnClick.AddCall(launcher, nameof(WatchLauncher.Btn_Daily));
        var (book, count) = Pill(row, "Book Button", "TOWN BOOK", 180f, 136f, UiPalette.Panel.WithAlpha(0.85f), sounds.Click);
        // The dark pill takes the light rim of the menu's other dark buttons, so it shows over the night.
        Rim(book.SceneObject.RectNode!, new Vector2(136f, 56f), 24f);
        launcher.txt_Best = best;
        launcher.txt_Daily = today;
        launcher.txt_Book = count;
        return new Parts(launcher, watch, daily, book);
    }

    private static (Button Button, Text Line) Pill(RectNode row, string name, string caption, float x, float width, Color face, AudioData? click)
    {
        var pill = Rounded(row, name, face, 24f, hits: true);
        pill.RectNode!.Pin(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(width, 56f));
        var label = Label(pill.RectNode, "Label", caption, 19f, Color.White, bold: true);
        label.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(width - 12f, 24f));
        var line = Label(pill.RectNode, "Line", "", 14f, Color.White.WithAlpha(0.9f));
        line.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(width - 12f, 18f));
        var button = pill.SceneObject.Attach<Button>();
        KitButton(pill.SceneObject, click);
        return (button, line);
    }
}
