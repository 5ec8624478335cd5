using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Game.App;
using Lookout.Game.Play;
using Lookout.Game.Tween;
using Lookout.Game.UI;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Interface;

/// <summary>
/// The options page over the dimmed level: the sound and haptics switches, the quality selector,
/// the three sound levels and the button that goes back; in a level also the button back to the
/// level's menu, above it, shown only once the level has started, and in its place over the menu
/// the button that saves the settings and ends the program.
/// </summary>
internal static class OptionsPage
{
    /// <summary>What the level and its tests reach on the page.</summary>
    public readonly record struct Parts(UIPage Page, Button Resume, UIButtonSwitch Sound, UIButtonSwitch Haptic, UIButtonSelector Quality, Slider[] Levels, Button? Menu = null, Button? Quit = null);

    private const float RowLeft = 34f;
    private const float CardHeight = 660f;

    // How far the ribbon rises above the card's top edge: its centre 24 above it, half its 50 height.
    private const float RibbonOverhang = 24f + 25f;

    /// <summary>Canvas units the card grows by, at its foot, to hold the menu (or quit) button above the resume button.</summary>
    private const float MenuRoom = 76f;

    /// <summary>Builds the page; with the level's controller it also has the button back to the level's menu.</summary>
    public static Parts Build(RectNode safe, InterfaceSounds sounds, GameManager? game = null)
    {
        float room = game != null ? MenuRoom : 0f;
        var (page, fade) = PageMotion.OverlayPage(safe, "PAGE Options", sounds);
        var pageObject = page.SceneObject;
        var root = pageObject.RectNode!;
        Dim(root);

        // The holder is just the card with the ribbon over its top edge, centred; it shrinks the
        // card to fit a short window with a margin all round, and the card pops inside it.
        var holder = Element(root, "Card Holder");
        holder.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(440f, CardHeight + room + RibbonOverhang));
        holder.SceneObject.Attach<FitInside>().margin = 16f;
        var card = Rounded(holder, "Card", UiPalette.Card, 34f, hits: true);
        var rect = card.RectNode!;
        rect.Pin(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(440f, CardHeight + room));
        var pop = PageMotion.Pop(card.SceneObject);

        var ribbon = Rounded(rect, "Ribbon", UiPalette.Accent, 24f);
        ribbon.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, 24f), new Vector2(230f, 50f));
        Label(ribbon.RectNode, "Label", "OPTIONS", 26f, Color.White, bold: true).RectNode!.Stretch();

        var sound = Switch(rect, "Sound", "SOUND", -84f, Events.UI_BUTTON_SWITCH_AUDIO, sounds);
        var haptic = Switch(rect, "Haptics", "HAPTICS", -164f, Events.UI_BUTTON_SWITCH_HAPTIC, sounds);
        var quality = Selector(rect, -244f, sounds);
        var line = Shape(rect, "Divider", ImageShape.Rectangle, UiPalette.InkSoft.WithAlpha(0.25f));
        line.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(372f, 2f));
        // The sound levels pale while the sound is off (they still keep and take a level for later).
        var levelRows = Element(rect, "Sound Levels");
        levelRows.Stretch();
        levelRows.SceneObject.Attach<CanvasGroup>();
        var pale = levelRows.SceneObject.Attach<TweenAlpha>();
        pale.valueIn = 1f;
        pale.valueOut = 0.45f;
        pale.timeIn = pale.timeOut = 0.18f;
        sound.On.AddCall(pale, nameof(TweenAlpha.State), true);
        sound.Off.AddCall(pale, nameof(TweenAlpha.State), false);
        var levels = new[]
        {
            Level(levelRows, "Music", "MUSIC", -342f, SoundChannel.Music),
            Level(levelRows, "Effects", "EFFECTS", -404f, SoundChannel.Effects),
            Level(levelRows, "Ambience", "AMBIENCE", -466f, SoundChannel.Ambience),
        };

        var options = pageObject.Attach<UIOptions>();
        options.buttonSound = sound;
        options.buttonHaptic = haptic;
        options.buttonQuality = quality;

        var resume = ChunkyButton(rect, "Resume Button", UIOptions.ResumeWords, UiPalette.Go, UiPalette.GoShadow, 32f, sounds.Click);
        resume.SceneObject.Node.Parent!.SceneObject.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(250f, 76f));
        resume.Get<UIButton>()!.eventName = Events.UI_OPTIONS_CLOSE;

        Button? menu = null, quit = null;
        if (game != null)
        {
            // Back to the level's menu (the level's scene loads again), between the sound levels and the resume button.
            menu = ChunkyButton(rect, "Menu Button", "MENU", UiPalette.Sky, UiPalette.SkyShadow, 26f, sounds.Click);
            var menuHolder = menu.SceneObject.Node.Parent!.SceneObject;
            menuHolder.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 138f), new Vector2(200f, 56f));
            menu.OnClick.AddCall(game, nameof(GameManager.Btn_Menu));
            options.buttonMenu = menuHolder;
            options.closeLabel = resume.SceneObject.FindBelow<Text>();

            // Over the menu the same place ends the program, the settings saved first.
            quit = ChunkyButton(rect, "Quit Button", "QUIT", UiPalette.Wrong, UiPalette.WrongShadow, 26f, sounds.Click);
            var quitHolder = quit.SceneObject.Node.Parent!.SceneObject;
            quitHolder.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 138f), new Vector2(200f, 56f));
            quit.OnClick.AddCall(options, nameof(UIOptions.Btn_Quit));
            options.buttonQuit = quitHolder;
        }

        PageMotion.Bind(page, fade, pop);
        pageObject.Active = false;
        return new Parts(page, resume, sound, haptic, quality, levels, menu, quit);
    }

    private static void RowLabel(RectNode card, string name, string caption, float y)
    {
        var label = Label(card, name + " Label", caption, 24f, UiPalette.Ink, bold: true, alignment: BoxAlignment.Left);
        // Narrow enough to end before the level sliders' hit strips.
        label.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(RowLeft, y), new Vector2(160f, 40f));
        label.RectNode.Pivot = new Vector2(0f, 0.5f);
    }

    /// <summary>A row with an on/off switch: the track takes the press, the knob slides, the side's label lights.</summary>
    private static UIButtonSwitch Switch(RectNode card, string name, string caption, float y, string eventName, InterfaceSounds sounds)
    {
        RowLabel(card, name, caption, y);
        var track = Rounded(card, name + " Switch", UiPalette.Track, 28f, hits: true);
        var rect = track.RectNode!;
        rect.Pin(new Vector2(1f, 1f), new Vector2(-RowLeft, y), new Vector2(124f, 56f));
        rect.Pivot = new Vector2(1f, 0.5f);
        var trackColour = track.SceneObject.Attach<TweenColor>();
        trackColour.valueIn = UiPalette.Go;
        trackColour.valueOut = UiPalette.Track;
        trackColour.timeIn = trackColour.timeOut = 0.18f;

        var on = Label(rect, "On", "ON", 18f, Color.White, bold: true);
        on.RectNode!.Pin(new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(50f, 30f));
        var off = Label(rect, "Off", "OFF", 18f, Color.White, bold: true);
        off.RectNode!.Pin(new Vector2(1f, 0.5f), new Vector2(-34f, 0f), new Vector2(50f, 30f));
        var knob = Shape(rect, "Knob", ImageShape.Circle, Color.White);
        knob.RectNode!.Pin(new Vector2(0.5f), new Vector2(-34f, 0f), new Vector2(46f, 46f));

        var look = track.SceneObject.Attach<UISwitch>();
        look.indicator = knob.SceneObject.Attach<TweenPosition>();
        look.indicator.valueIn = new Vector3(34f, 0f, 0f);
        look.indicator.valueOut = new Vector3(-34f, 0f, 0f);
        look.indicator.timeIn = look.indicator.timeOut = 0.18f;
        look.textOn = Fade(on.SceneObject);
        look.textOff = Fade(off.SceneObject);

        var button = track.SceneObject.Attach<UIButtonSwitch>();
        button.eventName = eventName;
        button.audioClick = sounds.Toggle;
        button.hapticType = HapticKind.Selection;
        button.On.AddCall(look, nameof(UISwitch.SetOn));
        button.On.AddCall(trackColour, nameof(TweenColor.In));
        button.Off.AddCall(look, nameof(UISwitch.SetOff));
        button.Off.AddCall(trackColour, nameof(TweenColor.Out));
        return button;
    }

    private static TweenColor Fade(SceneObject label)
    {
        var t = label.Attach<TweenColor>();
        t.valueIn = Color.White;
        t.valueOut = Color.White.WithAlpha(0f);
        t.timeIn = t.timeOut = 0.18f;
        return t;
    }

    /// <summary>The quality row: a pill that steps through the levels on each tap.</summary>
    private static UIButtonSelector Selector(RectNode card, float y, InterfaceSounds sounds)
    {
        RowLabel(card, "Quality", "QUALITY", y);
        var pill = Rounded(card, "Quality Selector", UiPalette.Sky, 28f, hits: true);
        var rect = pill.RectNode!;
        rect.Pin(new Vector2(1f, 1f), new Vector2(-RowLeft, y), new Vector2(190f, 56f));
        rect.Pivot = new Vector2(1f, 0.5f);
        pill.SceneObject.Attach<Button>();
        var value = Label(rect, "Value", "MEDIUM", 22f, Color.White, bold: true);
        value.RectNode!.Stretch(new Vector2(16f, 0f), new Vector2(34f, 0f));
        var next = Label(rect, "Next", ">", 24f, Color.White.WithAlpha(0.85f), bold: true);
        next.RectNode!.Pin(new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(24f, 30f));

        var selector = pill.SceneObject.Attach<UIButtonSelector>();
        selector.textValue = value;
        selector.values.AddRange(QualitySettings.Names);
        selector.eventName = Events.UI_BUTTON_SELECTOR_QUALITY;
        selector.audioClick = sounds.Click;
        selector.hapticType = HapticKind.Selection;
        return selector;
    }

    /// <summary>A row with a sound level slider: a tall hit strip, the thin track with its fill, and the knob.</summary>
    private static Slider Level(RectNode card, string name, string caption, float y, SoundChannel channel)
    {
        RowLabel(card, name, caption, y);
        var strip = Shape(card, name + " Level", ImageShape.Rectangle, Color.Clear, hits: true);
        var rect = strip.RectNode!;
        rect.Pin(new Vector2(1f, 1f), new Vector2(-RowLeft - 12f, y), new Vector2(196f, 48f));
        rect.Pivot = new Vector2(1f, 0.5f);
        var track = Rounded(rect, "Track", UiPalette.Track.WithAlpha(0.35f), 9f);
        track.RectNode!.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        track.RectNode.SizeDelta = new Vector2(0f, 18f);
        var fill = Rounded(track.RectNode, "Fill", UiPalette.Go, 9f);
        fill.RectNode!.Stretch();
        var handle = Shape(rect, "Knob", ImageShape.Circle, Color.White);
        var hr = handle.RectNode!;
        hr.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        hr.Pivot = new Vector2(0.5f);
        hr.SizeDelta = new Vector2(34f, 34f);
        var ring = Shape(hr, "Ring", ImageShape.Ring, UiPalette.GoShadow);
        ring.RingThickness = 3f;
        ring.RectNode!.Stretch();

        var slider = strip.SceneObject.Attach<Slider>();
        slider.FillRect = fill.RectNode;
        slider.HandleRect = hr;
        slider.Value = 1f;
        var volume = strip.SceneObject.Attach<UIVolumeSlider>();
        volume.channel = channel;
        volume.slider = slider;
        slider.OnChange.AddCall(volume, nameof(UIVolumeSlider.SetLevel));
        return slider;
    }
}
