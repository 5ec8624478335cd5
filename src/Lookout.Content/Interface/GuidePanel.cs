using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.Play;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Interface;

/// <summary>
/// The first level's guide: how to fly, to turn and to hold (its sign shows a finger following a
/// walking target while the ring fills), each with its keys under it, on a card at the bottom; once the
/// mission card is down, a tap anywhere closes it for the rest of the level, and only then does its
/// last line say so.
/// </summary>
internal static class GuidePanel
{
    public readonly record struct Parts(SceneObject Panel, RectNode Place, Button Close);

    private const string Mark = "<color=" + UiPalette.HighlightHex + ">";

    public static Parts Build(RectNode page, UIGamePage game, InterfaceSounds sounds)
    {
        var panel = new SceneObject("Guide", page, rect: true);
        panel.RectNode!.Stretch();
        panel.Attach<EnterOnEnable>().sound = sounds.PageIn;
        PageMotion.Fade(panel, 0.3f);

        // The whole screen takes the tap that closes the guide, for the rest of the level.
        var catcher = Dim(panel.RectNode, UiPalette.Dim.WithAlpha(0.3f));
        var close = catcher.SceneObject.Attach<Button>();
        close.PressedTint = Color.White;
        KitButton(close.SceneObject, sounds.Click);
        close.OnClick.AddCall(game, nameof(UIGamePage.Btn_CloseGuide));

        // The holder is placed and scaled for the screen (see CardGuideLayout); the card pops inside it.
        var place = Element(panel.RectNode, "Card Place");
        place.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(490f, 372f));
        var card = Rounded(place, "Card", UiPalette.Card, 30f);
        var rect = card.RectNode!;
        rect.Stretch();
        PageMotion.Pop(card.SceneObject, 0.9f, 0.4f, 0.05f);
        card.SceneObject.Attach<EnterOnEnable>();

        var heading = Label(rect, "Heading", "HOW TO PLAY", 24f, UiPalette.Accent, bold: true);
        heading.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(400f, 32f));

        Row(rect, 0, UiPictures.StickSign(96), UiPalette.Sky, Mark + "Drag the stick</color> to fly over the town", "Keys: W A S D");
        Row(rect, 1, UiPictures.TurnSign(96), UiPalette.Accent, Mark + "Drag anywhere else</color> to turn and to look up or down", "Keys: arrow keys");
        var hold = Row(rect, 2, null, UiPalette.Go, Mark + "Rest a finger</color> on the target in the frame and follow it until the ring is full", "Key: Space");
        HoldDemo(hold);

        var footer = Label(rect, "Footer", "Tap anywhere to close", 19f, UiPalette.InkSoft, alignment: BoxAlignment.Right);
        footer.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(-70f, 12f), new Vector2(280f, 26f));
        // The key that closes it goes with the tap, shown and hidden with it.
        var enter = Label(footer.RectNode, "Footer Keys", "or press Enter", 19f, UiPalette.InkSoft, alignment: BoxAlignment.Left);
        enter.RectNode!.Pin(new Vector2(1f, 0.5f), new Vector2(156f, 0f), new Vector2(150f, 26f));
        // Hidden while the mission card is up: the card takes every tap then (see UIGamePage.guide_Hint).
        game.guide_Hint = footer.SceneObject;
        return new Parts(panel, place, close);
    }

    private static RectNode Row(RectNode card, int index, Texture? sign, Color colour, string text, string keys)
    {
        float y = -62f - index * 90f;
        var disc = Shape(card, "Sign " + (index + 1), ImageShape.Circle, colour);
        disc.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(26f, y), new Vector2(74f, 74f));
        if (sign != null)
        {
            var picture = Picture(disc.RectNode, "Picture", sign);
            picture.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(50f, 50f));
        }
        var label = Label(card, "Text " + (index + 1), text, 22f, UiPalette.Ink, alignment: BoxAlignment.Left);
        label.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(118f, y), new Vector2(346f, 54f));
        // The desktop keys for the same move, in a quieter line under it.
        var keyLine = Label(card, "Keys " + (index + 1), keys, 17f, UiPalette.InkSoft, alignment: BoxAlignment.Left);
        keyLine.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(118f, y - 54f), new Vector2(346f, 22f));
        return disc.RectNode;
    }

    /// <summary>The hold's sign: a walking target with a finger on it and the ring filling round the finger.</summary>
    private static void HoldDemo(RectNode disc)
    {
        var mover = Element(disc, "Walking Target");
        mover.Pin(new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(50f, 50f));
        var body = Shape(mover, "Target", ImageShape.RoundedRectangle, UiPalette.Ink);
        body.CornerRadius = 6f;
        body.RectNode!.Pin(new Vector2(0.5f), new Vector2(0f, -4f), new Vector2(24f, 14f));
        var head = Shape(mover, "Head", ImageShape.Circle, UiPalette.Ink);
        head.RectNode!.Pin(new Vector2(0.5f), new Vector2(13f, 4f), new Vector2(11f, 11f));
        var back = Shape(mover, "Ring Back", ImageShape.Ring, Color.White.WithAlpha(0.35f));
        back.RingThickness = 4f;
        back.RectNode!.Stretch();
        var fill = Shape(mover, "Ring", ImageShape.Ring, Color.White);
        fill.RingThickness = 4f;
        fill.Fill = FillMode.Radial;
        fill.FillAmount = 0f;
        fill.RectNode!.Stretch();
        var finger = Shape(mover, "Finger", ImageShape.Circle, Color.White.WithAlpha(0.9f));
        finger.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(14f, 14f));
        var demo = disc.SceneObject.Attach<GuideHoldDemo>();
        demo.mover = mover;
        demo.ring = fill;
    }
}
