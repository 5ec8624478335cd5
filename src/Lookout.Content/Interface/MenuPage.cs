using System.Globalization;
using System.Numerics;
using Lookout.Content.Town;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.App;
using Lookout.Game.Play;
using Lookout.Game.UI;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Interface;

/// <summary>The level's menu page: the title over the town, the level's badge, the play button and the options button.</summary>
internal static class MenuPage
{
    /// <summary>The page's play button and options button.</summary>
    public readonly record struct Parts(UIPage Page, Button Play, Button Options);

    public static Parts Build(RectNode safe, GameManager game, InterfaceSounds sounds)
    {
        var pageObject = new SceneObject("PAGE Menu", safe, rect: true);
        var root = pageObject.RectNode!;
        root.Stretch();
        var page = pageObject.Attach<UIPage>();
        page.audioIn = sounds.PageIn;
        var fade = PageMotion.Fade(pageObject, 0.4f);
        KitWidgets.ClickArea(root);

        // Soft shades at the top and bottom keep the white type clear of the bright town.
        var fadeDown = UiPictures.Fade(64);
        var top = Picture(root, "Top Shade", fadeDown, UiPalette.Panel.WithAlpha(0.9f));
        top.RectNode!.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        top.RectNode.Pivot = new Vector2(0.5f, 1f);
        top.RectNode.SizeDelta = new Vector2(0f, 520f);
        top.RectNode.AnchoredPosition = new Vector2(0f, 80f);
        var bottom = Picture(root, "Bottom Shade", UiPictures.Fade(64, opaqueAtTop: false), UiPalette.Panel.WithAlpha(0.85f));
        bottom.RectNode!.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        bottom.RectNode.Pivot = new Vector2(0.5f, 0f);
        bottom.RectNode.SizeDelta = new Vector2(0f, 300f);

        var titleGroup = Element(root, "Title");
        FromTop(titleGroup, 30f, 110f, new Vector2(520f, 130f));
        var title = ShadowedLabel(titleGroup, "Name", "LOOKOUT", 92f, Color.White, UiPalette.Panel.WithAlpha(0.55f), new Vector2(4f, -6f));
        ((RectNode)title.Node.Parent!).Stretch(new Vector2(0f, 30f), Vector2.Zero);
        var tagline = ShadowedLabel(titleGroup, "Tagline", "Find it. Frame it. Snap it.", 28f, Color.White, UiPalette.Panel.WithAlpha(0.6f), new Vector2(2f, -3f), bold: false);
        var taglineRect = (RectNode)tagline.Node.Parent!;
        taglineRect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        taglineRect.Pivot = new Vector2(0.5f, 0f);
        taglineRect.SizeDelta = new Vector2(0f, 36f);
        taglineRect.AnchoredPosition = new Vector2(0f, -12f);
        var pop = PageMotion.Pop(titleGroup.SceneObject, 0.7f, 0.6f);

        var badge = Rounded(root, "Level Badge", UiPalette.Panel.WithAlpha(0.8f), 22f);
        FromTop(badge.RectNode!, 186f, 300f, new Vector2(172f, 44f));
        var level = "LEVEL <color=#FFC93C>" + game.level.ToString(CultureInfo.InvariantCulture) + "</color>";
        Label(badge.RectNode!, "Label", level, 22f, Color.White, bold: true).RectNode!.Stretch();

        var play = ChunkyButton(root, "Play Button", "PLAY", UiPalette.Go, UiPalette.GoShadow, 44f, sounds.Click);
        var holder = play.SceneObject.Node.Parent!.SceneObject.RectNode!;
        holder.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(300f, 96f));
        play.OnClick.AddCall(game, nameof(GameManager.Btn_Start));
        var playPop = PageMotion.Pop(holder.SceneObject, 0.6f, 0.5f, 0.15f);

        var hint = Label(root, "Hint", Hint(game.trans_Target), 21f, Color.White.WithAlpha(0.92f));
        hint.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(480f, 64f));

        var options = Shape(root, "Options Button", ImageShape.Circle, UiPalette.Panel.WithAlpha(0.8f), hits: true);
        options.RectNode!.Pin(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(62f, 62f));
        Rim(options.RectNode, new Vector2(62f, 62f), 31f);
        var cog = Picture(options.RectNode, "Cog", UiPictures.Cog(64), Color.White);
        cog.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(36f, 36f));
        var optionsButton = options.SceneObject.Attach<Button>();
        KitButton(options.SceneObject, sounds.Click, Events.UI_OPTIONS_OPEN);

        PageMotion.Bind(page, fade, pop, playPop);
        return new Parts(page, play, optionsButton);
    }

    /// <summary>The line under the play button, in the words of the level's mission: an animal, or who is on the card.</summary>
    public static string Hint(Node? target) => IsAnimal(target)
        ? "Fly the drone, find the animal on the card\nand snap its photo"
        : "Fly the drone, find who is on the card\nand snap their photo";

    // An animal of the town is named after its kind ("Target Dog"); people and groups are not.
    private static bool IsAnimal(Node? target)
    {
        var name = target?.SceneObject.Name ?? "";
        int space = name.IndexOf(' ');
        return space >= 0 && Enum.TryParse<AnimalKind>(name.AsSpan(space + 1), ignoreCase: false, out var kind) && Enum.IsDefined(kind);
    }

    /// <summary>
    /// Hangs the element from the top at a distance that grows with the canvas's height: the given
    /// distance in a canvas 540 units high (a wide window) and in one 960 high (an upright phone),
    /// in proportion between and beyond, so the title, the badge and the play button keep apart.
    /// </summary>
    private static void FromTop(RectNode rect, float at540, float at960, Vector2 size)
    {
        float share = (at960 - at540) / (960f - 540f);
        float offset = at540 - share * 540f;
        rect.SetAnchors(new Vector2(0.5f, 1f - share), new Vector2(0.5f, 1f - share));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(0f, -offset);
    }
}
