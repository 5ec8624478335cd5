/*
 * Builds small overlay widgets out of scene objects, each builder adding its pieces under a parent
 * the caller gives. A builder lays out the shapes and labels, attaches tweens that hold the look
 * of each state, hands those pieces to the component that runs the widget and returns it; the
 * selection frame has no such component and returns its rect. Nothing is shared between the
 * builders beyond the palette and the UiKit helpers, so they can be called in any order. The tip
 * template, the notification and the selection frame are left inactive, so they stay unseen until
 * something turns them on.
 */
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.Tween;
using Lookout.Game.UI;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Interface;

/// <summary>The interface kit's widgets as the game lays them out: the pop tip stack, the notification banner, the click circle and the photo counter.</summary>
public static class KitWidgets
{
    /// <summary>Height of one pop tip.</summary>
    public const float TipHeight = 46f;

    /// <summary>
    /// A pop tip stack at the point: new tips come up there, older ones climb and fade (two on screen
    /// at most). Without the climb an older tip shrinks and fades where it is, behind the new one, so
    /// the stack never takes more room than one tip.
    /// </summary>
    public static UIPopTip PopTips(RectNode parent, Vector2 anchor, Vector2 offset, bool climb = true)
    {
        var stack = Element(parent, "Pop Tips");
        stack.Pin(anchor, offset, new Vector2(10f, 10f));
        var tips = stack.SceneObject.Attach<UIPopTip>();
        tips.addTime = 0.35f;
        tips.timeStep = 0.28f;
        // Multiplies the height of every step, so one list serves both modes: with the climb the
        // steps sit at -24, 0, 50 and 92 units, without it all four sit at 0.
        float rise = climb ? 1f : 0f;
        tips.stepInfos.Add(new UIPopTip.StepInfo { alpha = 0f, scale = 0.6f, offset = new Vector2(0f, -24f * rise), stayTime = 0f });
        tips.stepInfos.Add(new UIPopTip.StepInfo { alpha = 1f, scale = 1f, offset = Vector2.Zero, stayTime = 2.2f });
        // The resting place of an older tip: one tip's height plus a gap of 4, 50 units up, which
        // leaves the new tip's place free. Without the climb both would share one place, so the
        // alpha goes to 0 here instead of 0.75 to keep the old text from showing behind the new.
        tips.stepInfos.Add(new UIPopTip.StepInfo { alpha = climb ? 0.75f : 0f, scale = 0.86f, offset = new Vector2(0f, (TipHeight + 4f) * rise), stayTime = 1.4f });
        tips.stepInfos.Add(new UIPopTip.StepInfo { alpha = 0f, scale = 0.7f, offset = new Vector2(0f, TipHeight * 2f * rise), stayTime = 0f });

        // The pattern for the tips, not a tip itself: it has no parent and is inactive, so it is
        // not drawn in the stack.
        var template = new SceneObject("Pop Tip", rect: true) { Active = false };
        var rect = template.RectNode!;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(340f, TipHeight);
        var group = template.Attach<CanvasGroup>();
        // Matches the alpha of the first step, so a tip does not flash at full strength before its
        // fade begins. With raycasts off, touches go through it to the controls below.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var pill = Rounded(rect, "Pill", UiPalette.Panel.WithAlpha(0.88f), TipHeight * 0.5f);
        pill.RectNode!.Stretch();
        var edge = Rounded(rect, "Edge", UiPalette.Gold, 3f);
        edge.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(60f, 3f));
        var text = Label(rect, "Text", "", 22f, Color.White, bold: true);
        text.RectNode!.Stretch(new Vector2(18f, 4f), new Vector2(18f, 4f));
        var item = template.Attach<UIPopTipItem>();
        item.text = text;
        // Only the easings are chosen here; the alpha, scale and offset to reach are those in the
        // step list above.
        var fade = template.Attach<TweenAlpha>();
        fade.easeIn = fade.easeOut = Ease.OutQuad;
        var grow = template.Attach<TweenScale>();
        grow.easeIn = Ease.OutBack;
        grow.easeOut = Ease.InQuad;
        template.Attach<TweenPosition>().easeIn = Ease.OutCubic;
        tips.popTipItemTemplate = template;
        return tips;
    }

    /// <summary>
    /// The notification banner, pinned at the point of its parent: a round badge with the kind's
    /// icon that widens into a bar with its text, flashes, stays and narrows away.
    /// </summary>
    public static UINotification Notification(RectNode parent, Vector2 anchor, Vector2 offset, float height = 64f, float width = 440f)
    {
        // Half the height, so the banner starts as a circle and keeps round ends as it widens: at
        // the default sizes, radius 32 turns 64 by 64 into a 440 by 64 bar. The highlight uses the
        // same radius to cover it exactly.
        float r = height * 0.5f;
        var banner = Rounded(parent, "Notification", UiPalette.Panel.WithAlpha(0.94f), r);
        var rect = banner.RectNode!;
        rect.Pin(anchor, offset, new Vector2(height, height));
        var group = banner.SceneObject.Attach<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var alpha = banner.SceneObject.Attach<TweenAlpha>();
        alpha.timeIn = 0.25f;
        alpha.timeOut = 0.3f;
        var scale = banner.SceneObject.Attach<TweenScale>();
        scale.valueOut = new Vector3(0.3f, 0.3f, 1f);
        scale.valueIn = Vector3.One;
        scale.timeIn = 0.45f;
        scale.timeOut = 0.3f;
        scale.easeIn = Ease.OutBack;
        // Out is the closed badge and in is the open bar. Only the width differs, and the out size
        // must equal the size pinned above or the banner would jump as it starts to open.
        var size = banner.SceneObject.Attach<TweenSize>();
        size.valueOut = new Vector2(height, height);
        size.valueIn = new Vector2(width, height);
        size.timeIn = size.timeOut = 0.4f;
        size.easeIn = Ease.OutCubic;

        // Leaves 7 units round the badge, the same as its left offset below: a height of 64 gives
        // a badge of 50, and the icon, inset by a fifth on each side, is 30 across.
        float badgeSize = height - 14f;
        var badge = Shape(rect, "Badge", ImageShape.Circle, UiPalette.Gold);
        badge.RectNode!.Pin(new Vector2(0f, 0.5f), new Vector2(7f, 0f), new Vector2(badgeSize, badgeSize));
        var icon = Picture(badge.RectNode, "Icon", null, Color.White);
        icon.RectNode!.Stretch(new Vector2(badgeSize * 0.2f, badgeSize * 0.2f), new Vector2(badgeSize * 0.2f, badgeSize * 0.2f));

        var area = Element(rect, "Text Area");
        // The left inset clears the badge, which ends at height - 7, and the right one clears the
        // indicator, which reaches 30 units in. Together they take height + 44, or 108 by default,
        // so the width passed in must be well above that. The closed banner is narrower, which is
        // why the text begins at alpha 0.
        area.Stretch(new Vector2(height + 10f, 6f), new Vector2(34f, 6f));
        area.SceneObject.Attach<CanvasGroup>().Alpha = 0f;
        var areaText = area.SceneObject.Attach<TweenAlpha>();
        areaText.timeIn = 0.25f;
        areaText.timeOut = 0.2f;
        var text = Label(area, "Text", "", 20f, Color.White, bold: true, alignment: BoxAlignment.Left);
        text.RectNode!.Stretch();

        var dot = Shape(rect, "Indicator", ImageShape.Circle, UiPalette.Go);
        dot.RectNode!.Pin(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(14f, 14f));
        dot.Color = dot.Color.WithAlpha(0f);
        var indicator = dot.SceneObject.Attach<TweenAlpha>();
        indicator.timeIn = 0.3f;
        indicator.timeOut = 0.3f;
        // The dot is set to go out by itself once its in tween is complete, after a further 2
        // seconds.
        indicator.delayOut = 2f;
        indicator.triggerOutWhenInComplete = true;

        // Added after the badge, text and dot so that the flash is drawn over them all.
        var flash = Rounded(rect, "Highlight", Color.White, r);
        flash.RectNode!.Stretch();
        flash.Color = Color.White.WithAlpha(0f);
        var highlight = flash.SceneObject.Attach<TweenAlpha>();
        // Reversed from the other fades: out is the bright state, so playing in runs from 0.85
        // down to nothing, and the flash ends invisible.
        highlight.valueOut = 0.85f;
        highlight.valueIn = 0f;
        highlight.timeIn = 0.6f;

        var n = banner.SceneObject.Attach<UINotification>();
        n.showTime = 2.2f;
        n.icon = icon;
        n.text = text;
        n.fillHighlight = highlight;
        n.areaText = areaText;
        n.areaIndicator = indicator;
        banner.SceneObject.Active = false;
        return n;
    }

    /// <summary>An area over the whole parent where every finger that goes down gets a ring of feedback.</summary>
    public static UIClickCircleArea ClickArea(RectNode parent)
    {
        // The clear colour draws nothing, but the shape still takes hits, which is how it notices
        // fingers over the whole parent.
        var catcher = Shape(parent, "Click Area", ImageShape.Rectangle, Color.Clear, hits: true);
        catcher.RectNode!.Stretch();
        var ring = Shape(catcher.RectNode, "Click Circle", ImageShape.Ring, Color.White.WithAlpha(0f));
        ring.RingThickness = 5f;
        ring.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 90f));
        var fade = ring.SceneObject.Attach<TweenAlpha>();
        // Playing in makes the ring fade as it grows, from 22.5 to 117 units across (0.25 and 1.3
        // times 90). Both tweens last 0.45 seconds; keep them equal, or the ring vanishes early or
        // lingers at full size.
        fade.valueOut = 0.9f;
        fade.valueIn = 0f;
        fade.timeIn = 0.45f;
        fade.easeIn = Ease.InQuad;
        var grow = ring.SceneObject.Attach<TweenScale>();
        grow.valueOut = new Vector3(0.25f, 0.25f, 1f);
        grow.valueIn = new Vector3(1.3f, 1.3f, 1f);
        grow.timeIn = 0.45f;
        var circle = ring.SceneObject.Attach<UIClickCircle>();
        circle.tweenAlpha = fade;
        circle.tweenScale = grow;
        var area = catcher.SceneObject.Attach<UIClickCircleArea>();
        area.clickCircle = circle;
        return area;
    }

    /// <summary>The frame the keyboard's and the pad's selection is shown with: four gold edges, over everything, taking no touches.</summary>
    public static RectNode SelectionFrame(RectNode root)
    {
        var frame = Element(root, "Selection");
        // The size is only a start: the edges are anchored to the frame's sides, so they follow
        // whatever size it is given and stay 4 units thick.
        frame.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        const float t = 4f;
        var colour = UiPalette.Gold;
        var top = Shape(frame, "Top", ImageShape.Rectangle, colour).RectNode!;
        top.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // Offsets run from the anchored side inward, so the band lies inside the frame. At 200 by
        // 60, the top is 200 by 4 and the left edge 4 by 60; they overlap at the corners.
        top.SetOffsets(new Vector2(0f, -t), Vector2.Zero);
        var bottom = Shape(frame, "Bottom", ImageShape.Rectangle, colour).RectNode!;
        bottom.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        bottom.SetOffsets(Vector2.Zero, new Vector2(0f, t));
        var left = Shape(frame, "Left", ImageShape.Rectangle, colour).RectNode!;
        left.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        left.SetOffsets(Vector2.Zero, new Vector2(t, 0f));
        var right = Shape(frame, "Right", ImageShape.Rectangle, colour).RectNode!;
        right.SetAnchors(new Vector2(1f, 0f), Vector2.One);
        right.SetOffsets(new Vector2(-t, 0f), Vector2.Zero);
        frame.SceneObject.Active = false;
        return frame;
    }

    /// <summary>A counter pill: an icon, the count (bouncing up or down as it changes) and a caption beside it.</summary>
    public static UICounter Counter(RectNode parent, string name, Texture? icon, string caption, Lookout.Game.Audio.AudioData? addSound)
    {
        // The pill gets no place or size here, so the caller has to set its rect.
        var pill = Rounded(parent, name, UiPalette.Panel.WithAlpha(0.85f), 26f);
        var rect = pill.RectNode!;
        var badge = Picture(rect, "Icon", icon, UiPalette.Gold);
        badge.RectNode!.Pin(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(34f, 34f));
        var count = Label(rect, "Count", "0", 32f, Color.White, bold: true);
        count.RectNode!.Pin(new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(64f, 42f));
        // Two tweens on the same label: one starts too large and the other too small, and both
        // settle at exactly 1, so the count rests at its normal size whichever played last.
        var up = count.SceneObject.Attach<TweenScale>();
        up.valueOut = new Vector3(1.6f, 1.6f, 1f);
        up.valueIn = Vector3.One;
        up.timeIn = 0.45f;
        up.easeIn = Ease.OutBack;
        var down = count.SceneObject.Attach<TweenScale>();
        down.valueOut = new Vector3(0.7f, 0.7f, 1f);
        down.valueIn = Vector3.One;
        down.timeIn = 0.35f;
        var label = Label(rect, "Caption", caption, 15f, Color.White.WithAlpha(0.85f), bold: true, alignment: BoxAlignment.Left);
        // The left inset starts the caption 4 units past the count, which spans 50 to 114. With 12
        // on the right, the pill must be wider than 130 for the caption to have any room.
        label.RectNode!.Stretch(new Vector2(118f, 6f), new Vector2(12f, 6f));
        var counter = pill.SceneObject.Attach<UICounter>();
        counter.icon = badge;
        counter.text = count;
        counter.audioAdd = addSound;
        return counter;
    }
}
