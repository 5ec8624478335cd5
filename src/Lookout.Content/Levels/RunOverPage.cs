using Lookout.Content.Watch;
using Lookout.Content.Interface;
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.Watch;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Levels;

/// <summary>The end page of a town watch run: what the run earned, the best so far, and buttons for another run and the menu.</summary>
public static class RunOverPage
{
    /// <summary>Builds the page (inactive until the run ends) under the safe area and wires it to the referee.</summary>
    public static void Build(RectNode safe, WatchReferee referee, InterfaceSounds sounds)
    {
        var (page, fade) = PageMotion.OverlayPage(safe, "PAGE Run Over", sounds);
        var root = page.SceneObject.RectNode!;
        Dim(root);
        var card = Rounded(root, "Card", UiPalette.Card, 34f, hits: true);
        var rect = card.RectNode!;
        // Short enough, with its ribbon, for a landscape phone's height as well as a portrait one's.
        rect.Pin(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(460f, 410f));
        var pop = PageMotion.Pop(card.SceneObject);

        var ribbon = Rounded(rect, "Ribbon", UiPalette.Accent, 24f);
        ribbon.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, 24f), new Vector2(280f, 50f));
        referee.txt_Heading = Label(ribbon.RectNode, "Heading", "RUN OVER", 26f, Color.White, bold: true);
        referee.txt_Heading.RectNode!.Stretch();

        var title = Label(rect, "Title", "TOWN WATCH", 40f, UiPalette.Ink, bold: true);
        title.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(400f, 54f));
        // On one line: "5 rounds · 12 ★ · time bonus 281".
        referee.txt_Summary = Label(rect, "Summary", "", 24f, UiPalette.Ink, bold: true);
        referee.txt_Summary.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(440f, 40f));
        referee.txt_Best = Label(rect, "Best", "", 22f, UiPalette.InkSoft);
        referee.txt_Best.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -146f), new Vector2(440f, 36f));

        var again = ChunkyButton(rect, "Again Button", "PLAY AGAIN", UiPalette.Go, UiPalette.GoShadow, 32f, sounds.Click);
        again.SceneObject.Node.Parent!.SceneObject.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 114f), new Vector2(300f, 80f));
        again.OnClick.AddCall(referee, nameof(WatchReferee.Btn_Again));
        var menu = ChunkyButton(rect, "Menu Button", "MENU", UiPalette.Sky, UiPalette.SkyShadow, 28f, sounds.Click);
        menu.SceneObject.Node.Parent!.SceneObject.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(220f, 70f));
        menu.OnClick.AddCall(referee, nameof(WatchReferee.Btn_Menu));

        PageMotion.Bind(page, fade, pop);
        page.SceneObject.Active = false;
        referee.pageRunOver = page;
    }
}
