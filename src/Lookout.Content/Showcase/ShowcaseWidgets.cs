using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.App;
using Lookout.Game.Tween;
using Lookout.Game.UI;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Showcase;

/// <summary>
/// The interface kit over the showcase: a canvas of its own above the showcase's, with its UI root
/// (one page standing for the root's game, menu and success pages, and the real options page the
/// showcase's round button opens, on a canvas over everything), the health bar, damage number and score number areas, the pop
/// tip stack, the notification banner and a score counter, kept busy by <see cref="ShowcaseKitDemo"/>.
/// </summary>
public static class ShowcaseWidgets
{
    /// <summary>The notification kind of a new star.</summary>
    public const string StarNotification = "Star";

    /// <summary>The notification kind of a kept photo.</summary>
    public const string PhotoNotification = "Photo";

    /// <summary>Builds the kit's canvas; the camera and the volume become the scene's camera registry (the world-to-canvas mapping, the quality setting).</summary>
    public static void Build(Lookout.Engine.Rendering.Camera camera, Lookout.Engine.Rendering.PostProcessVolume volume)
    {
        var registry = camera.SceneObject.Attach<CameraManager>();
        registry.main = camera;
        registry.postProcessVolume = volume;
        // The scene's pool, for the pooled bars and numbers.
        new SceneObject(PoolSystem.PoolManager.TemplateName).Attach<PoolSystem.PoolManager>();
        var sounds = InterfaceSounds.Load();

        // Under the showcase's own interface, so the floating widgets pass behind its card.
        var rootObject = new SceneObject("Kit Root", rect: true);
        var canvas = rootObject.Attach<Canvas>();
        canvas.SortOrder = -1;
        // Scaled as the game's interface is, so the widgets keep their size beside the showcase's card.
        canvas.ReferenceSize = LevelInterface.ReferenceSize;
        canvas.LandscapeReferenceSize = LevelInterface.LandscapeReferenceSize;
        var ui = rootObject.Attach<UIGame>();
        var safe = Element(rootObject.Node, UIGame.SafeAreaName);
        safe.Stretch();

        var pageObject = new SceneObject("PAGE Showcase", safe, rect: true);
        pageObject.RectNode!.Stretch();
        var page = pageObject.Attach<UIPage>();
        ui.pageGame = ui.pageMenu = ui.pageSucceeded = page;

        var areas = pageObject.RectNode;
        ui.areaHealthBar = HealthBars(areas);
        ui.areaHud = ScoreNumbers(areas, sounds);
        ui.areaDamageNum = DamageNumbers(areas);
        ui.popTip = KitWidgets.PopTips(areas, new Vector2(0.5f), new Vector2(0f, 75f));
        ui.notification = KitWidgets.Notification(areas, new Vector2(0.5f, 1f), new Vector2(0f, -234f), 68f, 460f);
        ui.notification.notificationInfos.Add(new UINotification.NotificationInfo { type = StarNotification, icon = UiPictures.Star(96), text = "A new star for the square!", audio = sounds.Correct });
        ui.notification.notificationInfos.Add(new UINotification.NotificationInfo { type = PhotoNotification, icon = UiPictures.Check(96), text = "Photo kept in your album" });
        var score = KitWidgets.Counter(areas, "Score", UiPictures.Star(64), "SCORE", null);
        score.SceneObject.RectNode!.Pin(new Vector2(1f, 1f), new Vector2(-16f, -180f), new Vector2(190f, 46f));

        // The options page goes over everything, on a canvas of its own.
        var optionsRoot = new SceneObject("Options Root", rect: true);
        var optionsCanvas = optionsRoot.Attach<Canvas>();
        optionsCanvas.SortOrder = 2;
        optionsCanvas.ReferenceSize = LevelInterface.ReferenceSize;
        optionsCanvas.LandscapeReferenceSize = LevelInterface.LandscapeReferenceSize;
        var optionsArea = Element(optionsRoot.Node, "Options Area");
        optionsArea.Stretch();
        optionsArea.SceneObject.Attach<SafeAreaInset>();
        ui.pageOptions = OptionsPage.Build(optionsArea, sounds).Page;
        rootObject.Attach<ShowcaseKitDemo>().score = score;
    }

    /// <summary>The health bar area and its pooled template: a track, the trailing white part, the fill and a marker that bounces on a drop.</summary>
    private static UIHealthBarArea HealthBars(RectNode parent)
    {
        var area = Element(parent, "Health Bars");
        area.Stretch();
        var template = new SceneObject("Health Bar", rect: true) { Active = false };
        var rect = template.RectNode!;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(120f, 16f);
        template.Attach<CanvasGroup>().Alpha = 0f;
        var fade = template.Attach<TweenAlpha>();
        fade.timeIn = 0.2f;
        fade.timeOut = 0.4f;
        var back = Rounded(rect, "Track", UiPalette.Panel.WithAlpha(0.85f), 8f);
        back.RectNode!.Stretch(new Vector2(-3f, -3f), new Vector2(-3f, -3f));

        var white = Element(rect, "White");
        white.Stretch();
        white.SceneObject.Attach<CanvasGroup>();
        var whiteFill = Rounded(white, "Fill", Color.White, 6f);
        whiteFill.RectNode!.Stretch();
        var whiteSlider = white.SceneObject.Attach<Slider>();
        whiteSlider.Interactable = false;
        whiteSlider.FillRect = whiteFill.RectNode;
        var whiteFade = white.SceneObject.Attach<TweenAlpha>();
        whiteFade.valueOut = 1f;
        whiteFade.valueIn = 0f;
        whiteFade.timeIn = 0.7f;
        whiteFade.delayIn = 0.15f;

        var fill = Rounded(rect, "Fill", UiPalette.Go, 6f);
        fill.RectNode!.Stretch();
        var slider = template.Attach<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectNode;
        slider.SetValueSilently(1f);

        var marker = Shape(rect, "Marker", ImageShape.Circle, Color.White);
        marker.RectNode!.Pin(new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(24f, 24f));
        var dot = Shape(marker.RectNode, "Dot", ImageShape.Circle, UiPalette.Wrong);
        dot.RectNode!.Stretch(new Vector2(5f, 5f), new Vector2(5f, 5f));
        var bounce = marker.SceneObject.Attach<TweenScale>();
        bounce.valueOut = new Vector3(1.6f, 1.6f, 1f);
        bounce.valueIn = Vector3.One;
        bounce.timeIn = 0.35f;
        bounce.easeIn = Ease.OutBack;
        var flash = marker.SceneObject.Attach<TweenColor>();
        flash.valueOut = UiPalette.Wrong;
        flash.valueIn = Color.White;
        flash.timeIn = 0.4f;

        var bar = template.Attach<UIHealthBarHUD>();
        bar.marker = marker;
        bar.sliderWhite = whiteSlider;
        template.Attach<UISceneAnchor>();
        var healthBars = area.SceneObject.Attach<UIHealthBarArea>();
        healthBars.healthBarTemplate = template;
        return healthBars;
    }

    /// <summary>The score number area with its "+ n" template: it pops, rises and fades.</summary>
    private static UIHudArea ScoreNumbers(RectNode parent, InterfaceSounds sounds)
    {
        var area = Element(parent, "Score Numbers");
        area.Stretch();
        var template = new SceneObject("Score Number", rect: true) { Active = false };
        var rect = template.RectNode!;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(120f, 44f);
        template.Attach<CanvasGroup>().Alpha = 0f;
        template.Attach<TweenAlpha>();
        template.Attach<TweenScale>();
        // The label rises inside the number, which stays on the mapped point (the steps move no position).
        var label = Label(rect, "Label", "+ 0", 32f, UiPalette.Gold, bold: true);
        label.RectNode!.Stretch();
        var rise = label.SceneObject.Attach<TweenPosition>();
        rise.valueOut = Vector3.Zero;
        rise.valueIn = new Vector3(0f, 70f, 0f);
        rise.timeIn = 1.2f;
        label.SceneObject.Attach<EnterOnEnable>();
        var item = template.Attach<UIHudItem>();
        item.text = label;
        item.stepInfos.Add(new UIHudItem.StepInfo { alpha = 0f, scale = 0.4f, time = 0.3f, ease = Ease.OutBack });
        item.stepInfos.Add(new UIHudItem.StepInfo { alpha = 1f, scale = 1.15f, time = 0.6f, ease = Ease.OutQuad });
        item.stepInfos.Add(new UIHudItem.StepInfo { alpha = 0f, scale = 0.9f, time = 0.4f });
        var hud = area.SceneObject.Attach<UIHudArea>();
        hud.templateInfos.Add(new UIHudArea.TemplateInfo { type = UIHudArea.Type.AddPoint, template = template });
        return hud;
    }

    /// <summary>The damage number area and its pooled template.</summary>
    private static UIDamageNumArea DamageNumbers(RectNode parent)
    {
        var area = Element(parent, "Damage Numbers");
        area.Stretch();
        var template = new SceneObject("Damage Number", rect: true) { Active = false };
        var rect = template.RectNode!;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(90f, 40f);
        var text = template.Attach<Text>();
        text.FontSize = 30f;
        text.Bold = true;
        var num = template.Attach<UIDamageNum>();
        num.text = text;
        num.radius = new Vector2(8f, 30f);
        num.emitSpeed = new Vector2(60f, 140f);
        num.drag = 2.5f;
        var damage = area.SceneObject.Attach<UIDamageNumArea>();
        damage.damageNumTemplate = template;
        return damage;
    }
}
