using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.App;
using Lookout.Game.Play;
using Lookout.Game.UI;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Interface;

/// <summary>
/// The game page: the game panel (the turning area under everything, the camera frame with its
/// inner frame, cross-hair, hold ring and result marks, the target card with the distance bar, the
/// mini-map, the movement stick and the turning pad), the first level's guide and the mission card.
/// </summary>
internal static class GamePage
{
    /// <summary>What the level needs from the page.</summary>
    public readonly record struct Parts(UIPage Page, UIGamePage Game, RectNode Frame, RectNode TurnPad, Button GuideClose);

    /// <summary>Size of the camera frame in pixels; the photo is what lies inside it.</summary>
    public const float FrameSize = 440f;

    // How far the movement stick and the turning pad stand above the screen's bottom edge: low
    // enough that their captions, above the knob's reach, leave the camera frame its room.
    private const float ControlsLift = 28f;

    // The mini-map's frame and the map inside it, across.
    private const float MapFrameSize = 172f;
    private const float MapSize = 156f;

    // The mini-map's view cone: its size and whole angle.
    private const float ConeSize = 62f;
    private const float ConeSpread = 70f;

    // The movement stick's knob and the turning pad, across, in canvas units.
    private const float KnobSize = 86f;
    private const float TurnPadSize = 186f;

    // A stick's caption pill, and the room between it and the farthest the knob reaches.
    private static readonly Vector2 CaptionSize = new(72f, 24f);
    private const float CaptionGap = 4f;

    public static Parts Build(RectNode safe, GameLook look, InterfaceSounds sounds)
    {
        var pageObject = new SceneObject("PAGE Game", safe, rect: true);
        var root = pageObject.RectNode!;
        root.Stretch();
        var page = pageObject.Attach<UIPage>();
        var fade = PageMotion.Fade(pageObject, 0.25f);
        // The menu's start button shows this page by switching it on; only the options page's close plays its in.
        PageMotion.Bind(page, false, fade);
        var game = pageObject.Attach<UIGamePage>();
        game.rect_InnerFrame = look.InnerFrame;

        var panel = new SceneObject("Game Panel", root, rect: true);
        panel.RectNode!.Stretch();
        game.panel_Game = panel;

        var turning = Shape(panel.RectNode, "Turning Area", ImageShape.Rectangle, Color.Clear, hits: true);
        turning.RectNode!.Stretch();
        turning.SceneObject.Attach<InputVertical>().dragMaxDistance = look.DragMaxDistance;

        var frame = CameraFrame(panel.RectNode, game, look, sounds);
        var fit = frame.SceneObject.Get<FrameFit>()!;
        fit.clearOf.Add(TargetCard(panel.RectNode, game));
        fit.clearOf.Add(MiniMap(panel.RectNode, game, look.MapPicture));
        fit.clearOf.Add(OptionsButton(panel.RectNode, sounds));
        fit.clearOf.AddRange(MovementStick(panel.RectNode, look));
        var turnPad = TurnPad(panel.RectNode, look, fit.clearOf);

        var guide = GuidePanel.Build(root, game, sounds);
        game.panel_Guide = guide.Panel;
        var card = MissionCard.Build(root, look.Level, sounds, look.Words?.Card);
        game.panel_Task = card.Panel;
        game.task_Target = card.Picture;
        game.txt_TaskDes = card.Description;
        game.btn_Ok = card.Ok;
        var cards = pageObject.Attach<CardGuideLayout>();
        cards.cardPanel = card.Panel;
        cards.cardPlace = card.Place;
        cards.guidePanel = guide.Panel;
        cards.guidePlace = guide.Place;
        return new Parts(page, game, frame, turnPad, guide.Close);
    }

    private static RectNode CameraFrame(RectNode panel, UIGamePage game, GameLook look, InterfaceSounds sounds)
    {
        // The frame's parent stays on the screen's centre at one pixel per unit, so the frame's local
        // position is its offset in pixels from it; the drawing inside is scaled with the canvas.
        var centre = Element(panel, "Frame Centre");
        centre.Pin(new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        centre.SceneObject.Attach<CentreOnScreen>();
        var mid = Element(centre, "Camera Frame");
        mid.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(FrameSize, FrameSize));
        game.trans_CamMidPoint = mid;
        var drawing = Element(mid, "Frame Look");
        drawing.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(FrameSize, FrameSize));

        var corners = Picture(drawing, "Corners", UiPictures.FrameCorners((int)FrameSize, 7f, 58f), Color.White.WithAlpha(0.95f));
        corners.RectNode!.Stretch();
        game.img_Frame = corners;
        var inner = Picture(drawing, "Inner Frame", UiPictures.Outline((int)look.InnerFrame.X, (int)look.InnerFrame.Y, 20f, 2.5f), Color.White.WithAlpha(0.5f));
        inner.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, look.InnerFrame);
        var cross = Picture(drawing, "Cross Hair", UiPictures.CrossHair(44, 3f), Color.White.WithAlpha(0.8f));
        cross.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(44f, 44f));

        var hold = Element(mid, "Hold Ring");
        hold.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(128f, 128f));
        var slider = hold.SceneObject.Attach<Slider>();
        slider.Interactable = false;
        var back = Shape(hold, "Back", ImageShape.Ring, UiPalette.Panel.WithAlpha(0.45f));
        back.RingThickness = 14f;
        back.RectNode!.Stretch();
        var fill = Shape(hold, "Fill", ImageShape.Ring, UiPalette.Gold);
        fill.RingThickness = 14f;
        fill.Fill = FillMode.Radial;
        fill.FillAmount = 0f;
        fill.RectNode!.Stretch();
        var ring = hold.SceneObject.Attach<SliderRing>();
        ring.ring = fill;
        slider.OnChange.AddCall(ring, nameof(SliderRing.Show));
        var edge = Shape(hold, "Edge", ImageShape.Ring, Color.White.WithAlpha(0.9f));
        edge.RingThickness = 3f;
        edge.RectNode!.Stretch(new Vector2(-3f, -3f), new Vector2(-3f, -3f));
        game.slider_Hold = slider;

        var result = Element(drawing, "Result");
        result.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(156f, 156f));
        result.LocalScale = Vector3.Zero;
        game.trans_Result = result;
        game.img_Correct = Mark(result, "Correct", UiPalette.Go, UiPictures.Check(128), sounds.Correct);
        game.img_Wrong = Mark(result, "Wrong", UiPalette.Wrong, UiPictures.Cross(128), sounds.Wrong);

        var fit = mid.SceneObject.Attach<FrameFit>();
        fit.page = game;
        fit.look = drawing;
        fit.hold = hold;
        fit.frameSize = FrameSize;
        fit.innerFrame = look.InnerFrame;
        return mid;
    }

    private static SceneObject Mark(RectNode parent, string name, Color colour, Texture sign, Lookout.Game.Audio.AudioData sound)
    {
        var border = Shape(parent, name, ImageShape.Circle, Color.White);
        border.RectNode!.Stretch();
        var disc = Shape(border.RectNode, "Disc", ImageShape.Circle, colour);
        disc.RectNode!.Stretch(new Vector2(7f, 7f), new Vector2(7f, 7f));
        var picture = Picture(border.RectNode, "Sign", sign);
        picture.RectNode!.Stretch(new Vector2(14f, 14f), new Vector2(14f, 14f));
        border.SceneObject.Attach<EnterOnEnable>().sound = sound;
        border.SceneObject.Active = false;
        return border.SceneObject;
    }

    private static RectNode TargetCard(RectNode panel, UIGamePage game)
    {
        var card = Rounded(panel, "Target Card", UiPalette.Panel.WithAlpha(0.86f), 26f);
        var rect = card.RectNode!;
        rect.Pin(new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(300f, 108f));
        var picture = Portrait(rect, "Target Picture", 4f, UiPalette.Gold);
        picture.SceneObject.Node.Parent!.SceneObject.RectNode!.Pin(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(84f, 84f));
        game.img_Target = picture;

        var find = Label(rect, "Find", "FIND AND SNAP", 19f, UiPalette.Gold, bold: true, alignment: BoxAlignment.Left);
        find.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(110f, -16f), new Vector2(176f, 24f));
        var near = Label(rect, "Distance Label", NearLabel.FarText, 16f, Color.White.WithAlpha(0.85f), alignment: BoxAlignment.Left);
        near.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(110f, -44f), new Vector2(176f, 20f));
        near.SceneObject.Attach<NearLabel>().label = near;

        var track = Rounded(rect, "Distance Bar", UiPalette.Track, 9f);
        track.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(110f, -70f), new Vector2(174f, 18f));
        var fill = Rounded(track.RectNode, "Fill", UIGamePage.FAR_COLOR, 9f);
        fill.RectNode!.Stretch();
        fill.RectNode.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        var bar = track.SceneObject.Attach<Slider>();
        bar.Interactable = false;
        // The fill is drawn to agree with the label: full exactly when near enough for a photo.
        track.SceneObject.Attach<DistanceBar>().fill = fill.RectNode;
        game.slider_Distance = bar;
        game.img_Fill = fill;
        var flag = Shape(track.RectNode, "Goal", ImageShape.Circle, Color.White);
        flag.RectNode!.Pin(new Vector2(1f, 0.5f), new Vector2(7f, 0f), new Vector2(22f, 22f));
        var dot = Shape(flag.RectNode, "Dot", ImageShape.Circle, UiPalette.Wrong);
        dot.RectNode!.Stretch(new Vector2(5f, 5f), new Vector2(5f, 5f));
        return rect;
    }

    private static RectNode MiniMap(RectNode panel, UIGamePage game, Texture? picture)
    {
        var frame = Rounded(panel, "Map Frame", UiPalette.Panel.WithAlpha(0.86f), 24f);
        frame.RectNode!.Pin(new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(MapFrameSize, MapFrameSize));
        var map = Rounded(frame.RectNode, "Map", Color.White, 16f);
        map.Texture = picture;
        var rect = map.RectNode!;
        // The map's origin is its lower-left corner: the icons' local positions are measured from there.
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(MapSize, MapSize);
        rect.AnchoredPosition = new Vector2(-MapSize * 0.5f, -MapSize * 0.5f);
        game.rect_Map = rect;

        // The target: its icon goes where the game page maps it; the dot stays on the map, on its edge
        // with an arrow the way to go while the target is off it.
        var target = Element(rect, "Target Icon");
        target.Pin(Vector2.Zero, Vector2.Zero, new Vector2(18f, 18f));
        target.Pivot = new Vector2(0.5f);
        var targetMarker = Element(target, "Marker");
        Centre(targetMarker, new Vector2(0.5f), new Vector2(18f, 18f));
        var way = Picture(targetMarker, "Arrow", UiPictures.Arrow(32), UiPalette.Wrong);
        Centre(way.RectNode!, new Vector2(0.5f), new Vector2(12f, 12f));
        Centre(Shape(targetMarker, "Ring", ImageShape.Circle, Color.White).RectNode!, new Vector2(0.5f), new Vector2(18f, 18f));
        Centre(Shape(targetMarker, "Dot", ImageShape.Circle, UiPalette.Wrong).RectNode!, new Vector2(0.5f), new Vector2(12f, 12f));
        var targetKeeper = target.SceneObject.Attach<MapMarker>();
        targetKeeper.map = rect;
        targetKeeper.marker = targetMarker;
        targetKeeper.arrow = way.RectNode;
        targetKeeper.inset = 11f;
        targetKeeper.arrowReach = 12f;
        game.trans_Target = target;

        // The drone: a bold dot under a cone of what its camera sees, pointing the way it looks and
        // flies, on a map with north up. The cone shortens near the map's edge so it stays on the map.
        var drone = Element(rect, "Drone Icon");
        drone.Pin(Vector2.Zero, Vector2.Zero, new Vector2(26f, 26f));
        drone.Pivot = new Vector2(0.5f);
        var droneMarker = Element(drone, "Marker");
        Centre(droneMarker, new Vector2(0.5f), new Vector2(26f, 26f));
        var cone = Picture(droneMarker, "View Cone", UiPictures.ViewCone(96, ConeSpread), UiPalette.Accent.WithAlpha(0.72f));
        Centre(cone.RectNode!, new Vector2(0.5f, 0.02f), new Vector2(ConeSize, ConeSize));
        var coneEdge = Picture(cone.RectNode!, "Edge", UiPictures.ViewConeEdge(96, ConeSpread, 5f), Color.White.WithAlpha(0.9f));
        coneEdge.RectNode!.Stretch();
        Centre(Shape(droneMarker, "Edge", ImageShape.Circle, UiPalette.Panel).RectNode!, new Vector2(0.5f), new Vector2(26f, 26f));
        Centre(Shape(droneMarker, "Dot", ImageShape.Circle, Color.White).RectNode!, new Vector2(0.5f), new Vector2(21f, 21f));
        Centre(Shape(droneMarker, "Middle", ImageShape.Circle, UiPalette.Sky).RectNode!, new Vector2(0.5f), new Vector2(12f, 12f));
        // A notch on the dot's rim points the way too, when the cone is short by the map's edge.
        var notch = Picture(droneMarker, "Notch", UiPictures.Arrow(32), Color.White);
        notch.RectNode!.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        notch.RectNode.Pivot = new Vector2(0.5f, 0f);
        notch.RectNode.SizeDelta = new Vector2(12f, 12f);
        notch.RectNode.AnchoredPosition = new Vector2(0f, 13f);
        var droneKeeper = drone.SceneObject.Attach<MapMarker>();
        droneKeeper.map = rect;
        droneKeeper.marker = droneMarker;
        droneKeeper.inset = 13f;
        var coneFit = cone.SceneObject.Attach<MapCone>();
        coneFit.drone = droneKeeper;
        coneFit.fullSize = new Vector2(ConeSize, ConeSize);
        coneFit.spread = ConeSpread;
        // The cone may reach over the frame's border but not past it.
        coneFit.margin = -(MapFrameSize - MapSize) * 0.5f + 2f;
        game.trans_Drone = drone;
        // The target's dot is drawn over the drone's dot and cone, so it still shows when they are close.
        target.SetAsLastSibling();

        // North is up: a small N on the frame's top edge.
        var north = Rounded(frame.RectNode, "North", UiPalette.Panel, 9f);
        north.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, 2f), new Vector2(22f, 18f));
        var n = Label(north.RectNode, "Label", "N", 13f, Color.White, bold: true);
        n.RectNode!.Stretch();
        return frame.RectNode;
    }

    /// <summary>The round button under the mini-map that opens the options page.</summary>
    private static RectNode OptionsButton(RectNode panel, InterfaceSounds sounds)
    {
        var button = Shape(panel, "Options Button", ImageShape.Circle, UiPalette.Panel.WithAlpha(0.8f), hits: true);
        button.RectNode!.Pin(new Vector2(1f, 1f), new Vector2(-14f, -200f), new Vector2(56f, 56f));
        var cog = Picture(button.RectNode, "Cog", UiPictures.Cog(64), Color.White);
        cog.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(32f, 32f));
        button.SceneObject.Attach<Button>();
        KitButton(button.SceneObject, sounds.Click, Events.UI_OPTIONS_OPEN);
        return button.RectNode;
    }

    /// <summary>Hangs the element on its parent's centre by the pivot, at the size.</summary>
    private static void Centre(RectNode rect, Vector2 pivot, Vector2 size)
    {
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
    }

    private static RectNode[] MovementStick(RectNode panel, GameLook look)
    {
        var stick = Shape(panel, "Move Stick", ImageShape.Circle, UiPalette.Panel.WithAlpha(0.42f), hits: true);
        var rect = stick.RectNode!;
        rect.Pin(Vector2.Zero, new Vector2(34f, ControlsLift), new Vector2(look.StickSize, look.StickSize));
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = new Vector2(34f + look.StickSize * 0.5f, ControlsLift + look.StickSize * 0.5f);
        var ring = Shape(rect, "Ring", ImageShape.Ring, Color.White.WithAlpha(0.55f));
        ring.RingThickness = 4f;
        ring.RectNode!.Stretch();
        var arrows = Picture(rect, "Arrows", UiPictures.StickArrows(192), Color.White.WithAlpha(0.7f));
        arrows.RectNode!.Stretch(new Vector2(6f, 6f), new Vector2(6f, 6f));
        var knob = Shape(rect, "Knob", ImageShape.Circle, Color.White.WithAlpha(0.95f));
        knob.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(KnobSize, KnobSize));
        var cap = Shape(knob.RectNode, "Cap", ImageShape.Circle, UiPalette.Sky);
        cap.RectNode!.Stretch(new Vector2(14f, 14f), new Vector2(14f, 14f));
        var caption = StickCaption(rect, "FLY", CaptionLift(look));

        var input = stick.SceneObject.Attach<InputHorizontal>();
        input.circleTrans = knob.Node;
        input.circleRange = look.StickRange;
        input.circleSeparateDistance = look.StickDeadZone;
        return new[] { rect, caption };
    }

    private static RectNode TurnPad(RectNode panel, GameLook look, List<RectNode> clearOf)
    {
        // Only a sign: touches pass through it to the turning area below.
        var pad = Shape(panel, "Turn Pad", ImageShape.Circle, UiPalette.Panel.WithAlpha(0.3f));
        var rect = pad.RectNode!;
        rect.Pin(new Vector2(1f, 0f), new Vector2(-34f, ControlsLift), new Vector2(TurnPadSize, TurnPadSize));
        var ring = Shape(rect, "Ring", ImageShape.Ring, Color.White.WithAlpha(0.4f));
        ring.RingThickness = 3f;
        ring.RectNode!.Stretch();
        var sign = Picture(rect, "Sign", UiPictures.TurnSign(128), Color.White.WithAlpha(0.85f));
        sign.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(96f, 96f));
        // Level with the stick's caption.
        var caption = StickCaption(rect, "TURN", look.StickSize - TurnPadSize + CaptionLift(look));
        clearOf.Add(rect);
        clearOf.Add(caption);
        return rect;
    }

    /// <summary>How far above the stick's top its caption's lower edge sits: past the farthest the knob reaches upward, so the knob never covers it.</summary>
    private static float CaptionLift(GameLook look) => MathF.Max(0f, look.StickRange + KnobSize * 0.5f - look.StickSize * 0.5f) + CaptionGap;

    /// <summary>
    /// A control's caption: white capitals on a small dark pill, readable over bright roofs and dark
    /// streets alike, centred above the control with its lower edge the given height above the control's top.
    /// </summary>
    private static RectNode StickCaption(RectNode control, string text, float lift)
    {
        var pill = Rounded(control, "Caption", UiPalette.Panel.WithAlpha(0.72f), CaptionSize.Y * 0.5f);
        var rect = pill.RectNode!;
        rect.Pin(new Vector2(0.5f, 1f), new Vector2(0f, lift + CaptionSize.Y), CaptionSize);
        var label = Label(rect, "Label", text, 16f, Color.White, bold: true);
        label.RectNode!.Stretch(new Vector2(8f, 1f), new Vector2(8f, 1f));
        return rect;
    }
}
