/*
 * Builds a demo screen's whole widget tree in one Build call, with sizes fixed in code. Build
 * nests a canvas, a stretched area that follows the safe area, and a centred sheet of reference
 * size on which the title, ring, tip and card are placed. KitePicture, Chip and MakeSlider each
 * make one piece for Build and keep no state. Once Build returns, behaviour lives in what it
 * attached: the slider's listener rewrites the value label, and the play button calls a SceneLink.
 * Ring, bar and chips show sample values that nothing here updates.
 */
using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Showcase;

/// <summary>
/// The showcase's interface: a title in the system font, a level badge and a round options button,
/// a hold ring and a distance bar, and a semi-transparent mission card with coloured text, a row of
/// chips, a slider and a rounded button. The button counts its clicks and the slider shows its value.
/// </summary>
public static class ShowcaseCanvas
{
    /// <summary>Builds the interface; a target picture (the person's portrait, drawn by a camera) replaces the kite on the card.</summary>
    public static void Build(Texture? targetPicture = null)
    {
        // Passing rect: true gives the object the RectNode that the null-forgiving marks below
        // count on; the tree hangs from it.
        var canvasObject = new SceneObject("UI Root", rect: true);
        var canvas = canvasObject.Attach<Canvas>();
        canvas.ReferenceSize = LevelInterface.ReferenceSize;
        canvas.LandscapeReferenceSize = LevelInterface.LandscapeReferenceSize;
        var root = canvasObject.RectNode!;

        var area = Element(root, "AREA Safe Area");
        area.Stretch();
        // The inset rewrites the top edge (OffsetMax.Y) and keeps the X that Stretch left, so it
        // sits on this stretched area and not on the fixed-size sheet inside it.
        area.SceneObject.Attach<SafeAreaInset>();
        // Everything stands on an upright sheet that shrinks to the window's height when it is wide,
        // so the card keeps to a column and the town shows on both sides.
        var safe = Element(area, "Sheet");
        safe.Pin(new Vector2(0.5f), Vector2.Zero, LevelInterface.ReferenceSize);
        safe.SceneObject.Attach<FitInside>().margin = 0f;

        // Top: title and subtitle, a level badge on the left, an options button on the right.
        var titleShadow = Label(safe, "Title Shadow", "LOOKOUT", 54, new Color(0.05f, 0.08f, 0.2f, 0.35f), bold: true);
        // Added before the title, 2 units to the right and 3 lower, so the white text lies over
        // its own shadow. Text, size and box match the title's; change them in both places.
        titleShadow.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(2, -95), new Vector2(480, 64));
        var title = Label(safe, "Title", "LOOKOUT", 54, Color.White, bold: true);
        title.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0, -92), new Vector2(480, 64));
        var subtitle = Label(safe, "Subtitle", "platform showcase", 22, Color.White.WithAlpha(0.85f));
        subtitle.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(480, 30));

        var badge = Shape(safe, "Level Badge", ImageShape.RoundedRectangle, UiPalette.Panel.WithAlpha(0.72f));
        badge.CornerRadius = 22;
        badge.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(20, -22), new Vector2(132, 44));
        var badgeText = Label(badge.RectNode, "Label", "LEVEL <color=#FFC93C>3</color>", 20, Color.White, bold: true);
        badgeText.RectNode!.Stretch();

        var options = Shape(safe, "Options Button", ImageShape.Circle, UiPalette.Panel.WithAlpha(0.72f), hits: true);
        options.RectNode!.Pin(new Vector2(1f, 1f), new Vector2(-20, -18), new Vector2(52, 52));
        options.SceneObject.Attach<Button>();
        KitButton(options.SceneObject, InterfaceSounds.Load().Click, Lookout.Game.App.Events.UI_OPTIONS_OPEN);
        var optionsRing = Shape(options.RectNode, "Ring", ImageShape.Ring, Color.White.WithAlpha(0.9f));
        optionsRing.RingThickness = 3;
        optionsRing.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(24, 24));
        var optionsDot = Shape(options.RectNode, "Dot", ImageShape.Circle, Color.White);
        optionsDot.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(8, 8));

        // Middle: a hold ring, partly filled, around a soft disc.
        var holdBack = Shape(safe, "Hold Ring Back", ImageShape.Ring, Color.White.WithAlpha(0.25f));
        holdBack.RingThickness = 10;
        holdBack.RectNode!.Pin(new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(120, 120));
        var hold = Shape(holdBack.RectNode, "Hold Ring", ImageShape.Ring, UiPalette.Gold);
        hold.RingThickness = 10;
        hold.Fill = FillMode.Radial;
        // The fill is a fraction, 0.68 of the circle, while the "68%" below is plain text. Nothing
        // links the two, so change them together.
        hold.FillAmount = 0.68f;
        hold.RectNode!.Stretch();
        var holdText = Label(holdBack.RectNode, "Percent", "68%", 26, Color.White, bold: true);
        holdText.RectNode!.Stretch();

        // Bottom: the mission card in a semi-transparent group.
        var cardObject = new SceneObject("Mission Card", safe, rect: true);
        var card = cardObject.RectNode!;
        // Anchored across the sheet's bottom edge, so SizeDelta.X is a difference from the sheet's
        // width: -40 leaves 20 units on each side. With the pivot at the bottom the card grows
        // upwards, and its top stands at 24 + 424 = 448.
        card.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        card.Pivot = new Vector2(0.5f, 0f);
        card.SizeDelta = new Vector2(-40, 424);
        card.AnchoredPosition = new Vector2(0, 24);
        var cardBack = cardObject.Attach<Image>();
        cardBack.Shape = ImageShape.RoundedRectangle;
        cardBack.CornerRadius = 28;
        cardBack.Color = UiPalette.Panel.WithAlpha(0.86f);

        // A hint above the card, faded as a whole by its group.
        var tipObject = new SceneObject("Tip", safe, rect: true);
        // Group alpha multiplies with the colours inside: the black back at 0.8 shows at about
        // 0.56, the white text at 0.7.
        tipObject.Attach<CanvasGroup>().Alpha = 0.7f;
        var tipBack = tipObject.Attach<Image>();
        tipBack.Shape = ImageShape.RoundedRectangle;
        tipBack.CornerRadius = 20;
        tipBack.Color = Color.Black.WithAlpha(0.8f);
        // The back ignores touches, so a drag that starts on the hint is not caught by it.
        tipBack.RaycastTarget = false;
        // The offset of 466 is measured from the sheet's bottom to clear the card's top at 448; a
        // taller card needs a higher hint.
        tipObject.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0, 466), new Vector2(300, 40));
        var tipText = Label(tipObject.RectNode, "Label", "Drag anywhere to look around", 19, Color.White);
        tipText.RectNode!.Stretch();

        var heading = Label(card, "Heading", "MISSION", 18, UiPalette.Accent, bold: true);
        heading.Alignment = BoxAlignment.Left;
        heading.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(28, -22), new Vector2(300, 24));
        var portraitFrame = Shape(card, "Target Frame", ImageShape.Circle, UiPalette.Gold);
        portraitFrame.RectNode!.Pin(new Vector2(1f, 1f), new Vector2(-24, -10), new Vector2(44, 44));
        var portrait = Shape(portraitFrame.RectNode, "Target Picture", ImageShape.Circle, Color.White);
        portrait.Texture = targetPicture ?? KitePicture();
        // Inset by 3 units on each side, so the gold disc behind shows as a rim: 38 of its 44
        // units are picture.
        portrait.RectNode!.Stretch(new Vector2(3, 3), new Vector2(3, 3));

        // Chosen by the same null test as the picture above, so the text names what the portrait
        // shows.
        string task = targetPicture != null
            ? "Find the <color=#FFC93C>one in the red coat</color> on the square and hold your finger on them."
            : "Find the <color=#FFC93C>red kite</color> above the market and hold your finger on it until the ring is full.";
        var mission = Label(card, "Mission Text", task, 24, Color.White);
        mission.Alignment = BoxAlignment.TopLeft;
        mission.LineSpacing = 1.05f;
        var missionRect = mission.RectNode!;
        missionRect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        missionRect.Pivot = new Vector2(0.5f, 1f);
        // The card's rows are stacked by hand from its top edge: text from 54 to 150, chips 160 to
        // 194, bar 214 to 228, slider band 286 to 330. The play button's top lies at 424 - 24 - 60
        // = 340, so just 10 units are left above it. A taller row means moving those below it or
        // raising the card's height.
        missionRect.SizeDelta = new Vector2(-56, 96);
        missionRect.AnchoredPosition = new Vector2(0, -54);

        // A row of chips arranged by a layout group.
        var row = Element(card, "Chips");
        row.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(-56, 34);
        row.AnchoredPosition = new Vector2(0, -160);
        var layout = row.SceneObject.Attach<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = BoxAlignment.Left;
        // The three widths and two gaps come to 92 + 78 + 100 + 20 = 290 units, which must fit the
        // row's width, the card's less 56.
        Chip(row, "Chip Distance", "120 m", 92);
        Chip(row, "Chip Time", "1:05", 78);
        Chip(row, "Chip Kind", "animal", 100);

        // Distance bar: a filled image.
        var barBack = Shape(card, "Distance Bar", ImageShape.RoundedRectangle, UiPalette.Track);
        barBack.CornerRadius = 7;
        var barRect = barBack.RectNode!;
        barRect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        barRect.Pivot = new Vector2(0.5f, 1f);
        barRect.SizeDelta = new Vector2(-56, 14);
        barRect.AnchoredPosition = new Vector2(0, -214);
        var bar = Shape(barRect, "Fill", ImageShape.RoundedRectangle, UiPalette.Gold);
        bar.CornerRadius = 7;
        bar.Fill = FillMode.Horizontal;
        bar.FillAmount = 0.62f;
        bar.RectNode!.Stretch();

        // Volume slider with a value label.
        var volumeLabel = Label(card, "Volume Label", "Sound", 20, UiPalette.Muted);
        volumeLabel.Alignment = BoxAlignment.Left;
        volumeLabel.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(28, -250), new Vector2(100, 28));
        var volumeValue = Label(card, "Volume Value", "70", 20, Color.White, bold: true);
        volumeValue.Alignment = BoxAlignment.Right;
        volumeValue.RectNode!.Pin(new Vector2(1f, 1f), new Vector2(-28, -250), new Vector2(80, 28));
        var slider = MakeSlider(card, new Vector2(0, -286));
        // MakeSlider has already set 70 when this listener is added, so the label starts from its
        // own literal "70"; keep both equal. Rounding before the cast stops a value such as 69.99
        // from showing as 69, and the invariant culture keeps the number's format the same in each
        // locale.
        slider.OnChange.AddListener(v => volumeValue.Content = ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The main button: it opens the tween showcase.
        var play = Shape(card, "Play Button", ImageShape.RoundedRectangle, UiPalette.Go, hits: true);
        play.CornerRadius = 30;
        var playRect = play.RectNode!;
        playRect.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        playRect.Pivot = new Vector2(0.5f, 0f);
        playRect.SizeDelta = new Vector2(-56, 60);
        playRect.AnchoredPosition = new Vector2(0, 24);
        var playButton = play.SceneObject.Attach<Button>();
        var playText = Label(playRect, "Label", "SEE THE TWEENS", 28, Color.White, bold: true);
        playText.RectNode!.Stretch();
        // A turned sticker on the button's corner.
        var sticker = Shape(playRect, "Bonus Sticker", ImageShape.RoundedRectangle, UiPalette.Accent);
        sticker.CornerRadius = 10;
        sticker.RectNode!.Pin(new Vector2(1f, 1f), new Vector2(6, 12), new Vector2(64, 30));
        // 350 degrees is the same turn as -10. Being a child of the button, the sticker and its
        // label move with it.
        sticker.Node.LocalEuler = new Vector3(0, 0, 350);
        var stickerText = Label(sticker.RectNode, "Label", "x2", 20, Color.White, bold: true);
        stickerText.RectNode!.Stretch();
        // It opens the scene where every tween kind runs in a loop.
        var link = play.SceneObject.Attach<SceneLink>();
        link.sceneName = TweenShowcaseScene.Name;
        // The call is bound by method name, and nameof makes the compiler catch a rename. Btn_Open
        // then searches the build list for sceneName and logs a warning if no scene there has that
        // name.
        playButton.OnClick.AddCall(link, nameof(SceneLink.Btn_Open));
    }

    /// <summary>A small picture made in code: a red kite on a sky gradient.</summary>
    private static Texture KitePicture()
    {
        // The shape numbers below are in pixels of this 64 by 64 grid, so a new size needs new
        // centres and widths too.
        const int size = 64;
        var t = new Texture(size, size);
        var sky = Color.Hex("#7EC8F2");
        var low = Color.Hex("#D8F0FF");
        var kite = Color.Hex("#E5484D");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The cast matters: integer division would give 0 for each row but the last.
                // Dividing by size - 1 lets row 63 reach exactly 1, the full low colour.
                var c = Color.Lerp(sky, low, y / (float)(size - 1));
                float dx = MathF.Abs(x - 30) / 14f, dy = MathF.Abs(y - 26) / 20f;
                // A diamond centred on (30, 26), 14 pixels to each side and 20 up and down: pixel
                // (44, 26) gives 1 + 0 and is on the edge, (40, 40) gives about 1.41 and stays
                // sky. The comparison of the two tests is true in two opposite quarters, which get
                // the plain red; the other two are darkened by a fifth.
                if (dx + dy <= 1f) c = (x < 30) == (y < 26) ? kite : Color.Lerp(kite, Color.Black, 0.2f);
                // The tail starts at row 47, just past the diamond's tip at 46, and shifts 0.4
                // pixels sideways per row. At row 56 its centre is x = 34, so pixels 33 to 35 are
                // painted.
                if (MathF.Abs(x - 30 - (y - 46) * 0.4f) < 1.2f && y > 46) c = Color.Hex("#5B3A29");
                t.SetPixel(x, y, c);
            }
        }
        // Called once after the loops, when the last pixel is written, to tell the texture that
        // its content differs.
        t.Changed();
        return t;
    }

    /// <summary>
    /// The corner radius of 17 is half the height of 34, which makes the ends full half circles.
    /// The caller picks a width to suit the text, as nothing here measures it.
    /// </summary>
    private static void Chip(RectNode row, string name, string text, float width)
    {
        var chip = Shape(row, name, ImageShape.RoundedRectangle, UiPalette.Track);
        chip.CornerRadius = 17;
        chip.RectNode!.SizeDelta = new Vector2(width, 34);
        var label = Label(chip.RectNode, "Label", text, 18, UiPalette.Muted);
        label.RectNode!.Stretch();
    }

    /// <summary>
    /// Returns the slider already set to 70, leaving the caller to add its listener. The position
    /// is the offset of the band's top centre from the card's top centre.
    /// </summary>
    private static Slider MakeSlider(RectNode card, Vector2 position)
    {
        // A band as tall as a finger takes the touches; the thin track inside it shows the value.
        var band = Shape(card, "Volume Slider", ImageShape.Rectangle, Color.Clear, hits: true);
        var r = band.RectNode!;
        r.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        r.Pivot = new Vector2(0.5f, 1f);
        r.SizeDelta = new Vector2(-56, 44);
        r.AnchoredPosition = position;

        var track = Shape(r, "Track", ImageShape.RoundedRectangle, UiPalette.Track);
        track.CornerRadius = 6;
        var tr = track.RectNode!;
        tr.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        // The track is 28 units narrower than the band, 14 at each end, which leaves room for
        // about half of the 30-unit handle when it stands at either end.
        tr.SizeDelta = new Vector2(-28, 12);

        var fill = Shape(tr, "Fill", ImageShape.RoundedRectangle, UiPalette.Accent);
        fill.CornerRadius = 6;
        fill.RectNode!.Stretch();

        var handle = Shape(tr, "Handle", ImageShape.Circle, Color.White);
        var hr = handle.RectNode!;
        hr.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        hr.SizeDelta = new Vector2(30, 30);
        var glow = Shape(hr, "Glow", ImageShape.Ring, UiPalette.Accent.WithAlpha(0.4f));
        glow.RingThickness = 6;
        // Negative insets push the ring 6 units out past each edge of the handle, making it 42
        // across.
        glow.RectNode!.Stretch(new Vector2(-6, -6), new Vector2(-6, -6));

        var slider = band.SceneObject.Attach<Slider>();
        // The range is set before the value, so 70 already lies within it when it is assigned.
        slider.Max = 100;
        slider.WholeValues = true;
        slider.FillRect = fill.RectNode;
        slider.HandleRect = hr;
        slider.SetValueSilently(70);
        return slider;
    }
}
