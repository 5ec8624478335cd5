/*
 * Builds the mission card as one branch under the page and hands back the pieces a caller fills in
 * or moves. Build keeps no state: a dimmed full-page panel holds a placed holder, the card
 * stretches inside that, and the ribbon, portrait, text and button hang on the card. The text
 * starts empty and no click call is added here, so both are left to the caller.
 */
using System.Globalization;
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Interface;

/// <summary>The mission card: the target's portrait, the mission's text and the button that starts the flight, over the dimmed town.</summary>
internal static class MissionCard
{
    public readonly record struct Parts(SceneObject Panel, RectNode Place, Image Picture, Text Description, Button Ok);

    public static Parts Build(RectNode page, int level, InterfaceSounds sounds, string? heading = null)
    {
        var panel = new SceneObject("Mission Card", page, rect: true);
        panel.RectNode!.Stretch();
        // Works through a canvas group on the panel, so the dimming and the card fade together.
        var fade = PageMotion.Fade(panel, 0.25f);
        panel.Attach<EnterOnEnable>().sound = sounds.PageIn;
        _ = fade;
        Dim(panel.RectNode);

        // The holder is placed and scaled for the screen (see CardGuideLayout); the card pops inside it.
        var place = Element(panel.RectNode, "Card Place");
        place.Pin(new Vector2(0.5f, 0.5f), new Vector2(0f, 175f), new Vector2(460f, 480f));
        var card = Rounded(place, "Card", UiPalette.Card, 34f, hits: true);
        var rect = card.RectNode!;
        rect.Stretch();
        PageMotion.Pop(card.SceneObject);
        card.SceneObject.Attach<EnterOnEnable>();

        var ribbon = Rounded(rect, "Ribbon", UiPalette.Accent, 24f);
        ribbon.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, 24f), new Vector2(250f, 50f));
        // Only null falls back to the level, so 3 gives "MISSION 3"; an empty heading stays empty.
        heading ??= "MISSION " + level.ToString(CultureInfo.InvariantCulture);
        Label(ribbon.RectNode, "Label", heading, 26f, Color.White, bold: true).RectNode!.Stretch();

        var glow = Shape(rect, "Glow", ImageShape.Circle, UiPalette.Gold.WithAlpha(0.25f));
        glow.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(214f, 214f));
        var picture = Portrait(rect, "Target Portrait", 6f, UiPalette.Gold);
        // Pins the picture's parent, not the picture. Measured from top edges, -54 - 95 equals the
        // glow's -42 - 107, which keeps both centred at -149.
        picture.SceneObject.Node.Parent!.SceneObject.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -54f), new Vector2(190f, 190f));

        var text = Label(rect, "Mission Text", "", 25f, UiPalette.Ink, alignment: BoxAlignment.Top);
        text.LineSpacing = 1.08f;
        text.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -262f), new Vector2(400f, 110f));

        var ok = ChunkyButton(rect, "OK Button", "LET'S FLY!", UiPalette.Go, UiPalette.GoShadow, 32f, sounds.Click);
        // The button's parent is what gets placed, so the returned button moves with it.
        ok.SceneObject.Node.Parent!.SceneObject.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(270f, 76f));
        return new Parts(panel, place, picture, text, ok);
    }
}
