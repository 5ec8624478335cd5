using System.Globalization;
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.Controls;
using Lookout.Game.Photo;
using Lookout.Game.Play;
using Lookout.Game.UI;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Interface;

/// <summary>
/// The interface of a level: the UI root with its safe area and five pages in drawing order (the
/// game page, the menu, the success page, the level select, the options page), all but the level
/// select registered on the root, and the keyboard and pad fingers that press the same controls.
/// The pop tips are drawn over the game page and under every page after it; the options stop the
/// game world while they are open over the flight (<see cref="UIOptionsPause"/>).
/// </summary>
public static class LevelInterface
{
    /// <summary>The size in canvas units the pages are laid out for, in a window taller than wide (a phone held upright).</summary>
    public static readonly Vector2 ReferenceSize = new(540f, 960f);

    /// <summary>
    /// The least room in canvas units the pages are laid out for, in a window wider than tall, and in
    /// a square or nearly square upright one where it draws the interface larger than the upright size.
    /// </summary>
    public static readonly Vector2 LandscapeReferenceSize = new(720f, 540f);

    /// <summary>What the level wires to its interface.</summary>
    /// <param name="Root">The UI root.</param>
    /// <param name="Game">The game page's component.</param>
    /// <param name="Frame">The camera frame (the photo is what lies inside it).</param>
    /// <param name="Photo">The success page's picture of the photo.</param>
    /// <param name="Keys">The keyboard and pad fingers.</param>
    public readonly record struct Parts(UIGame Root, UIGamePage Game, RectNode Frame, Image Photo, KeyFingers Keys);

    /// <summary>Builds the interface for the level's controller; the caption goes under the photo.</summary>
    public static Parts Build(GameManager game, GameLook look, string photoCaption)
    {
        var words = look.Words ?? PageWords.ForLevel(game.level);
        var sounds = InterfaceSounds.Load();
        var rootObject = new SceneObject("UI Root", rect: true);
        var canvas = rootObject.Attach<Canvas>();
        canvas.ReferenceSize = ReferenceSize;
        canvas.LandscapeReferenceSize = LandscapeReferenceSize;
        var ui = rootObject.Attach<UIGame>();
        rootObject.Attach<UIOptionsPause>();
        var safe = Element(rootObject.Node, UIGame.SafeAreaName);
        safe.Stretch();

        var play = GamePage.Build(safe, look, sounds);
        // The tips belong to the flight: drawn right after the game page, every page that covers it covers them too.
        // One tip at a time, by the inner frame and never over it, clear of the game panel's corners; the guide alone sits below them.
        var tips = KitWidgets.PopTips(safe, new Vector2(0.5f), new Vector2(0f, GamePage.FrameSize * 0.5f - 40f), climb: false);
        var lane = tips.SceneObject.Attach<TipLane>();
        lane.frame = play.Frame.SceneObject.Get<FrameFit>();
        play.Page.SceneObject.Get<CardGuideLayout>()!.tips = lane;
        var menu = MenuPage.Build(safe, game, sounds);
        var won = SucceededPage.Build(safe, game, sounds, photoCaption, words);
        var album = AlbumPage.Build(safe, sounds);
        AlbumPage.MenuButton(menu.Page.SceneObject.RectNode!, album, sounds);
        var levels = LevelSelectPage.Build(safe, menu.Page, sounds);
        LevelSelectPage.MenuButton(menu.Page.SceneObject.RectNode!, levels.Select, sounds);
        var options = OptionsPage.Build(safe, sounds, game);
        ui.pageGame = play.Page;
        ui.pageMenu = menu.Page;
        ui.pageSucceeded = won.Page;
        ui.pageOptions = options.Page;
        ui.popTip = tips;
        // A toast along the bottom edge: on the success page it sits below the next level's button.
        ui.notification = KitWidgets.Notification(safe, new Vector2(0.5f, 0f), new Vector2(0f, 6f), 58f, 460f);
        ui.notification.notificationInfos.Add(new UINotification.NotificationInfo
        {
            type = GameManager.NOTIFICATION_WON,
            icon = UiPictures.Star(96),
            text = words.Won,
            audio = sounds.Correct,
        });
        MapIconFollow.Attach(play.Game);
        ShutterFlash.Build(rootObject.Node);

        var keys = rootObject.Attach<KeyFingers>();
        var navigator = rootObject.Attach<PageNavigator>();
        navigator.highlight = KitWidgets.SelectionFrame(rootObject.RectNode!);
        keys.turnPoint = play.TurnPad;
        keys.confirmButtons.Add(options.Resume);
        keys.confirmButtons.Add(won.Next);
        keys.confirmButtons.Add(play.Game.btn_Ok!);
        keys.confirmButtons.Add(play.GuideClose);
        keys.confirmButtons.Add(menu.Play);

        new SceneObject("Photo Judge").Attach<PhotoJudge>();
        return new Parts(ui, play.Game, play.Frame, won.Photo, keys);
    }
}
