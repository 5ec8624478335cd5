using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.App;
using Lookout.Game.UI;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Interface;

/// <summary>The options page over the dimmed level, with the button that goes back to the game.</summary>
internal static class OptionsPage
{
    public readonly record struct Parts(UIPage Page, Button Resume);

    public static Parts Build(RectNode safe, InterfaceSounds sounds)
    {
        var pageObject = new SceneObject("PAGE Options", safe, rect: true);
        var root = pageObject.RectNode!;
        root.Stretch();
        var page = pageObject.Attach<UIPage>();
        page.activeWhenIn = true;
        page.disactiveWhenOut = true;
        page.delayDisactive = 0.3f;
        page.audioIn = sounds.PageIn;
        page.audioOut = sounds.PageOut;
        var fade = PageMotion.Fade(pageObject, 0.25f);
        Dim(root);

        var card = Rounded(root, "Card", UiPalette.Card, 34f, hits: true);
        var rect = card.RectNode!;
        rect.Pin(new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(420f, 330f));
        var pop = PageMotion.Pop(card.SceneObject);

        var ribbon = Rounded(rect, "Ribbon", UiPalette.Accent, 24f);
        ribbon.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, 24f), new Vector2(230f, 50f));
        Label(ribbon.RectNode, "Label", "OPTIONS", 26f, Color.White, bold: true).RectNode!.Stretch();
        var cog = Picture(rect, "Cog", UiPictures.Cog(128), UiPalette.Sky);
        cog.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(76f, 76f));
        var text = Label(rect, "Text", "Take a breather. The town will wait for you.", 23f, UiPalette.Ink);
        text.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -138f), new Vector2(360f, 64f));

        var resume = ChunkyButton(rect, "Resume Button", "RESUME", UiPalette.Go, UiPalette.GoShadow, 32f, sounds.Click);
        resume.SceneObject.Node.Parent!.SceneObject.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(250f, 76f));
        var send = resume.SceneObject.Attach<EventSender>();
        send.eventName = Events.UI_OPTIONS_CLOSE;
        resume.OnClick.AddCall(send, nameof(EventSender.Btn_Send));

        PageMotion.Bind(page, fade, pop);
        pageObject.Active = false;
        return new Parts(page, resume);
    }
}
