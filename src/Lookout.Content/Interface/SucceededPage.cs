using System.Globalization;
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.Play;
using Lookout.Game.Tween;
using Lookout.Game.UI;
using static Lookout.Content.Interface.UiKit;
using Lookout.Game.Photo;

namespace Lookout.Content.Interface;

/// <summary>The success page: stars and a cheer over the dimmed town, the photo as a print, and the next level's button.</summary>
internal static class SucceededPage
{
    public readonly record struct Parts(UIPage Page, Image Photo, Button Next);

    public static Parts Build(RectNode safe, GameManager game, InterfaceSounds sounds, string caption, PageWords words)
    {
        var pageObject = new SceneObject("PAGE Succeeded", safe, rect: true);
        var root = pageObject.RectNode!;
        root.Stretch();
        var page = pageObject.Attach<UIPage>();
        page.audioIn = sounds.Success;
        var fade = PageMotion.Fade(pageObject, 0.3f);
        Dim(root);
        Confetti.Build(root, page);

        // Placed with the cheer and the card by the page's layout, for the window's shape.
        var stars = Element(root, "Stars");
        var starPicture = UiPictures.Star(128);
        var tweens = new List<Tweenable> { fade };
        var earned = pageObject.Attach<UIPhotoStars>();
        earned.earnedColor = UiPalette.Gold;
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 92f : 70f;
            var star = Picture(stars, "Star " + (i + 1), starPicture, UiPalette.Gold);
            star.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2((i - 1) * 96f, i == 1 ? 0f : -18f), new Vector2(size, size));
            star.Node.LocalEuler = new Vector3(0f, 0f, (1 - i) * 12f);
            earned.stars.Add(star);
            tweens.Add(PageMotion.Pop(star.SceneObject, 0.2f, 0.45f, 0.15f + i * 0.12f));
        }

        var cheer = ShadowedLabel(root, "Cheer", "WELL DONE!", 58f, Color.White, UiPalette.Panel.WithAlpha(0.6f), new Vector2(3f, -5f));
        var cheerPlace = cheer.Node.Parent!.SceneObject.RectNode!;

        var cardPlace = Element(root, "Card Place");
        var card = Rounded(cardPlace, "Card", UiPalette.Card, 34f, hits: true);
        var rect = card.RectNode!;
        rect.Stretch();
        tweens.Add(PageMotion.Pop(card.SceneObject, 0.8f, 0.45f));

        string heading = words.Succeeded;
        var title = Label(rect, "Heading", heading, 26f, UiPalette.Accent, bold: true);
        title.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(400f, 34f));

        // The photo as a print, a little askew, on a soft shadow.
        var print = Element(rect, "Print");
        print.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -72f), new Vector2(336f, 390f));
        print.LocalEuler = new Vector3(0f, 0f, 3f);
        var shadow = Rounded(print, "Shadow", UiPalette.Ink.WithAlpha(0.18f), 12f);
        shadow.RectNode!.Stretch(new Vector2(4f, -8f), new Vector2(-4f, 0f));
        var paper = Rounded(print, "Paper", Color.White, 10f);
        paper.RectNode!.Stretch();
        var well = Rounded(paper.RectNode, "Photo Back", UiPalette.Track, 4f);
        well.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(304f, 304f));
        var photo = Shape(well.RectNode, "Photo", ImageShape.Rectangle, Color.White);
        photo.RectNode!.Stretch();
        var label = Label(paper.RectNode, "Caption", caption, 24f, UiPalette.Ink, bold: true);
        label.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(300f, 40f));
        var tilt = print.SceneObject.Attach<TweenRotation>();
        tilt.valueOut = new Vector3(0f, 0f, -8f);
        tilt.valueIn = new Vector3(0f, 0f, 3f);
        tilt.timeIn = 0.7f;
        tilt.delayIn = 0.2f;
        tilt.easeIn = Ease.OutBack;
        tweens.Add(tilt);

        // What the photo earned its stars for, or what would earn more, between the print and the button.
        var reason = Label(rect, "Reason", "", 25f, UiPalette.Ink, bold: true);
        reason.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(420f, 40f));
        earned.txt_Reason = reason;

        var next = ChunkyButton(rect, "Next Button", words.Next, UiPalette.Go, UiPalette.GoShadow, 34f, sounds.Click);
        next.SceneObject.Node.Parent!.SceneObject.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(300f, 84f));
        next.OnClick.AddCall(game, nameof(GameManager.Btn_Next));

        // The run's photo count sits in the top-left corner, clear of the stars and the card.
        var counter = KitWidgets.Counter(root, "Photo Counter", UiPictures.Star(64), "PHOTOS THIS RUN", sounds.Click);
        counter.SceneObject.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(270f, 50f));
        // On the safe area, active from the level's start, so it hears every shutter of the level.
        var tally = safe.SceneObject.Attach<PhotoTally>();
        tally.counter = counter;
        page.onIn.AddCall(tally, nameof(PhotoTally.Show));

        var layout = pageObject.Attach<SucceededLayout>();
        layout.starsPlace = stars;
        layout.cheerPlace = cheerPlace;
        layout.cardPlace = cardPlace;

        PageMotion.Bind(page, tweens.ToArray());
        pageObject.Active = false;
        return new Parts(page, photo, next);
    }
}
