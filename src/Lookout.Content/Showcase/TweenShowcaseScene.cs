/*
 * Builds a scene in which tween components are flipped in and out without end, beside a live
 * reading or a moving shape. Build makes the camera and sun, then the canvas with its cards, then
 * the objects in the world, whose captions are labels on that canvas. Each example follows one
 * path: make an object, attach a tween, set its in and out values, and pass it to Loop, whose
 * TweenLoop component does the flipping. Readings travel as delegates: Caption and Meter hand
 * closures to WorldCaption and ValueMeter, which call them on late frames, so the figures follow
 * the live components.
 */
using System.Globalization;
using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Engine.Audio;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.Tween;
using static Lookout.Content.Interface.UiKit;

namespace Lookout.Content.Showcase;

/// <summary>
/// The tween showcase: every tween component kind playing in and out in a loop on something that
/// shows it, each with its name. The light, material, shader value, outline and particle tweens act
/// on objects in the scene; the interface kinds on cards; the sound and volume tweens, which have
/// no picture of their own, on meters. A back button opens the scene named "Showcase".
/// </summary>
public static class TweenShowcaseScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string Name = "Tween Showcase";

    /// <summary>The scene the back button opens.</summary>
    public const string BackSceneName = ShowcaseScene.Name;

    /// <summary>Builds the scene's objects.</summary>
    public static void Build()
    {
        // WorldCaption projects its label through Camera.Main and leaves it where it is when there
        // is none, so the captions depend on this camera and its tag.
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var camera = cam.Attach<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = Color.Hex("#26304F");
        cam.Node.Position = new Vector3(0f, 0f, -12f);
        // Hears the two looping speakers that AudioCard makes.
        cam.Attach<AudioListener>();

        var sun = new SceneObject("Sun").Attach<Light>();
        sun.Kind = LightKind.Sun;
        sun.Intensity = 0.8f;
        sun.Node.LocalEuler = new Vector3(40, 20, 0);

        // The interface comes first because each world object's caption is created as a child of
        // the canvas returned here.
        var canvas = BuildInterface();
        BuildWorldKinds(canvas);
    }

    /// <summary>
    /// Places five examples in front of the camera in two rows, at heights of about 3.3 and 1.2,
    /// and gives each a caption roughly one unit below its centre. Moving an object moves its
    /// caption too, since the caption follows the node.
    /// </summary>
    private static void BuildWorldKinds(RectNode canvas)
    {
        // Top row: light, material swap, shader value.
        var plate = Block("Lamp Plate", Mesh.Cube, new Vector3(-2.2f, 3.3f, 0.4f), new Vector3(1.4f, 1.4f, 0.2f), Color.Hex("#E8E8F0"));
        // The lamp is a child of the flattened plate but is placed in world coordinates, so the
        // plate's scale does not distort the distance. It sits at z -0.6, one unit nearer the
        // camera than the plate's centre at 0.4 and well within its range of 2.5, so the changing
        // light falls on the face the viewer sees.
        var lamp = new SceneObject("Lamp", plate.Node);
        lamp.Node.Position = new Vector3(-2.2f, 3.3f, -0.6f);
        var light = lamp.Attach<Light>();
        light.Color = UiPalette.Accent;
        light.Range = 2.5f;
        var intensity = lamp.Attach<TweenIntensity>();
        intensity.valueIn = 4f;
        intensity.valueOut = 0f;
        Loop(intensity, 1.6f);
        Caption(canvas, plate.Node, new Vector3(0f, -1.05f, 0f), "TweenIntensity", () => "intensity " + Figure(light.Intensity));

        var swapped = Block("Swap Cube", Mesh.Cube, new Vector3(0f, 3.3f, 0f), new Vector3(1.1f), UiPalette.Sky);
        var swap = swapped.SceneObject.Attach<TweenMaterial>();
        // The material names are part of the display: the caption prints the renderer's current
        // material name, so it changes between "Swap In" and "Swap Out" with the tween.
        swap.valueIn = new Material(UiPalette.Gold, "Swap In");
        swap.valueOut = new Material(UiPalette.Sky, "Swap Out");
        swap.startState = Tweenable.StartStateType.Out;
        Loop(swap, 1.2f);
        Caption(canvas, swapped.Node, new Vector3(0f, -1.05f, 0f), "TweenMaterial", () => swapped.Material?.Name ?? "none");

        // The block's own material is white. The colour comes from the renderer's property values,
        // which the caption also reads, under the same ShaderProperty.Color name and with white as
        // the fallback while nothing is set.
        var tinted = Block("Tint Sphere", Mesh.Sphere, new Vector3(2.2f, 3.3f, 0f), new Vector3(1.2f), Color.White);
        var tint = tinted.SceneObject.Attach<TweenMPB>();
        tint.valueType = TweenMPB.ValueType.Color;
        tint.valueName = ShaderProperty.Color;
        tint.valueOut = ToVector(UiPalette.Sky);
        tint.valueIn = ToVector(UiPalette.Pink);
        tint.timeIn = tint.timeOut = 1f;
        tint.startState = Tweenable.StartStateType.Out;
        Loop(tint, 1.6f);
        Caption(canvas, tinted.Node, new Vector3(0f, -1.05f, 0f), "TweenMPB", () => "_Color " + HexOf(tinted.Properties.GetColor(ShaderProperty.Color, Color.White)));

        // Second row: outline and particles.
        var outlined = Block("Outline Capsule", Mesh.Capsule, new Vector3(-1.2f, 1.2f, 0f), new Vector3(0.7f, 0.7f, 0.7f), Color.Hex("#48C060"));
        var outline = outlined.SceneObject.Attach<MeshOutline>();
        outline.Color = UiPalette.Gold;
        var width = outlined.SceneObject.Attach<TweenOutlineWidth>();
        width.valueIn = 8f;
        width.timeIn = width.timeOut = 0.8f;
        Loop(width, 1.6f);
        // The width counts as zero while the outline component is disabled, whatever number it
        // still holds, and "(off)" tells that case from an enabled outline of width zero.
        Caption(canvas, outlined.Node, new Vector3(0f, -1.05f, 0f), "TweenOutlineWidth", () => "width " + Figure(outline.Enabled ? outline.Width : 0f) + (outline.Enabled ? "" : " (off)"));

        var smoke = new SceneObject("Fountain");
        smoke.Node.Position = new Vector3(1.4f, 1.0f, 0f);
        var emitter = smoke.Attach<ParticleEmitter>();
        emitter.Rate = 60f;
        emitter.Speed = 1.8f;
        emitter.Gravity = 1.5f;
        emitter.Lifetime = 0.9f;
        emitter.Size = 0.3f;
        emitter.EndSize = 0.1f;
        emitter.StartColor = UiPalette.Gold;
        // The end colour has zero alpha, so particles fade away over their 0.9 second life instead
        // of vanishing abruptly.
        emitter.EndColor = UiPalette.Pink.WithAlpha(0f);
        var flow = smoke.Attach<TweenParticleEmission>();
        flow.timeIn = flow.timeOut = 0.6f;
        Loop(flow, 1.6f);
        // Shows the multiplier on the emitter's rate, not the rate: with Rate at 60, a reading of
        // x0.50 means 30 particles a second.
        Caption(canvas, smoke.Node, new Vector3(0f, -0.9f, 0f), "TweenParticleEmission", () => "rate x" + Figure(emitter.RateMultiplier));
    }

    /// <summary>
    /// Builds the canvas, title, back button and ten cards, and returns the root rectangle rather
    /// than the safe area, because captions must be pinned to the canvas centre.
    /// </summary>
    private static RectNode BuildInterface()
    {
        var canvasObject = new SceneObject("UI Root", rect: true);
        var canvas = canvasObject.Attach<Canvas>();
        canvas.ReferenceSize = LevelInterface.ReferenceSize;
        canvas.LandscapeReferenceSize = LevelInterface.LandscapeReferenceSize;
        var safe = Element(canvasObject.Node, "AREA Safe Area");
        safe.Stretch();
        // Two columns of cards when the window is tall, four when it is wide (see TweenCardRows).
        var rows = safe.SceneObject.Attach<TweenCardRows>();

        var title = Label(safe, "Title", "TWEEN SHOWCASE", 30, Color.White, bold: true);
        title.RectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(300, 40));

        var back = Shape(safe, "Back Button", ImageShape.RoundedRectangle, UiPalette.Panel.WithAlpha(0.85f), hits: true);
        back.CornerRadius = 20;
        back.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(16, -20), new Vector2(96, 40));
        // The button calls the link's method by name, so the link component must exist before the
        // call is added, and nameof keeps the name right if the method is renamed.
        var link = back.SceneObject.Attach<SceneLink>();
        link.sceneName = BackSceneName;
        back.SceneObject.Attach<Button>().OnClick.AddCall(link, nameof(SceneLink.Btn_Open));
        Label(back.RectNode, "Label", "BACK", 18, Color.White, bold: true).RectNode!.Stretch();

        // The numbers are column and row, with row 4 at the top. The calls run in reading order,
        // left to right and downwards, and that order matters again when the cards are collected
        // below.
        AlphaCard(Card(safe, 0, 4, "TweenAlpha", "opacity"));
        PositionCard(Card(safe, 1, 4, "TweenPosition", "anchored position"));
        RotationCard(Card(safe, 0, 3, "TweenRotation", "local angles"));
        ScaleCard(Card(safe, 1, 3, "TweenScale", "local scale"));
        SizeCard(Card(safe, 0, 2, "TweenSize", "rectangle size"));
        ColorCard(Card(safe, 1, 2, "TweenColor", "text colour"));
        ActiveCard(Card(safe, 0, 1, "TweenActive", "timed show and hide"));
        VolumeWeightCard(Card(safe, 1, 1, "TweenVolumeWeight", "blend weight"));
        // One clip serves both sound cards; each has its own AudioSource, so their pitch and
        // volume change independently.
        var tone = Tone();
        // Pitch runs from 1 to 2 against a full value of 2, so its bar moves between half full and
        // full. Volume below runs from 0.1 to 0.6 against 1.
        AudioCard<TweenAudioPitch>(Card(safe, 0, 0, "TweenAudioPitch", "pitch"), tone, 1f, 2f, 2f, s => s.Pitch);
        AudioCard<TweenAudioVolume>(Card(safe, 1, 0, "TweenAudioVolume", "volume"), tone, 0.1f, 0.6f, 1f, s => s.Volume);
        foreach (var child in safe.Children)
        {
            // Picks the cards out by the " Card" ending that Card gives them, which passes over
            // the title and back button. List order decides position: with four columns the fifth
            // card, TweenSize, begins the second row. A card without that ending would not be laid
            // out again.
            if (child.SceneObject.Name.EndsWith(" Card", StringComparison.Ordinal) && child is RectNode card) rows.cards.Add(card);
        }
        return canvasObject.RectNode!;
    }

    private static void AlphaCard(RectNode card)
    {
        var square = Demo(card, "Fading Square", ImageShape.RoundedRectangle, UiPalette.Gold, new Vector2(44, 44));
        square.CornerRadius = 10;
        var fade = square.SceneObject.Attach<TweenAlpha>();
        fade.valueOut = 0.08f;
        fade.timeIn = fade.timeOut = 0.8f;
        Loop(fade, 1.2f);
    }

    /// <summary>
    /// The dot is a child of the track and pinned to its centre, so the tween's positions are
    /// measured from there. Its centre travels from -48 to 48, inside the track's half width of 55.
    /// </summary>
    private static void PositionCard(RectNode card)
    {
        var track = Demo(card, "Track", ImageShape.RoundedRectangle, UiPalette.Track, new Vector2(110, 8));
        track.CornerRadius = 4;
        var dot = Shape(track.RectNode!, "Sliding Dot", ImageShape.Circle, UiPalette.Sky);
        dot.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(26, 26));
        var slide = dot.SceneObject.Attach<TweenPosition>();
        slide.valueOut = new Vector3(-48, 0, 0);
        slide.valueIn = new Vector3(48, 0, 0);
        slide.timeIn = slide.timeOut = 0.9f;
        slide.easeIn = slide.easeOut = Ease.InOutCubic;
        slide.startState = Tweenable.StartStateType.Out;
        Loop(slide, 1.2f);
    }

    private static void RotationCard(RectNode card)
    {
        var stick = Demo(card, "Turning Bar", ImageShape.RoundedRectangle, UiPalette.Accent, new Vector2(56, 12));
        stick.CornerRadius = 6;
        var turn = stick.SceneObject.Attach<TweenRotation>();
        turn.startState = false;
        turn.valueIn = new Vector3(0, 0, 90);
        turn.timeIn = turn.timeOut = 0.9f;
        turn.easeIn = turn.easeOut = Ease.InOutCubic;
        Loop(turn, 1.2f);
    }

    private static void ScaleCard(RectNode card)
    {
        var disc = Demo(card, "Growing Disc", ImageShape.Circle, UiPalette.Pink, new Vector2(48, 48));
        var grow = disc.SceneObject.Attach<TweenScale>();
        // Takes the 48-unit disc down to 14.4 units across. OutBack overshoots its end value, so
        // on the way in the disc swells slightly past full size before settling.
        grow.valueOut = new Vector3(0.3f, 0.3f, 1f);
        grow.valueIn = Vector3.One;
        grow.timeIn = grow.timeOut = 0.7f;
        grow.easeIn = Ease.OutBack;
        grow.startState = Tweenable.StartStateType.Out;
        Loop(grow, 1.2f);
    }

    private static void SizeCard(RectNode card)
    {
        var bar = Demo(card, "Stretching Bar", ImageShape.RoundedRectangle, UiPalette.Gold, new Vector2(20, 18));
        bar.CornerRadius = 9;
        var stretch = bar.SceneObject.Attach<TweenSize>();
        // Leaves the height to the rectangle and tweens the width alone, from 20 to 116. The
        // centred pivot makes the bar grow equally to both sides.
        stretch.y = false;
        stretch.valueOut = new Vector2(20, 18);
        stretch.valueIn = new Vector2(116, 18);
        stretch.timeIn = stretch.timeOut = 0.8f;
        Loop(stretch, 1.2f);
    }

    private static void ColorCard(RectNode card)
    {
        // The word is itself the thing shown, so it is made with Label and put in the demo spot by
        // calling Place directly, where shapes go through Demo.
        var word = Label(card, "Colouring Word", "LOOKOUT", 26, UiPalette.Sky, bold: true);
        Place(word.RectNode!, new Vector2(118, 34));
        var tint = word.SceneObject.Attach<TweenColor>();
        tint.valueOut = UiPalette.Sky;
        tint.valueIn = UiPalette.Accent;
        tint.startState = Tweenable.StartStateType.Out;
        Loop(tint, 1.3f);
    }

    /// <summary>
    /// The slot stays visible as a background while the badge comes and goes; the "ON" label is the
    /// badge's child, so it is hidden along with it.
    /// </summary>
    private static void ActiveCard(RectNode card)
    {
        var slot = Demo(card, "Badge Slot", ImageShape.RoundedRectangle, UiPalette.Track, new Vector2(64, 26));
        slot.CornerRadius = 13;
        var badge = Shape(slot.RectNode!, "Badge", ImageShape.RoundedRectangle, UiPalette.Go);
        badge.CornerRadius = 13;
        badge.RectNode!.Stretch();
        Label(badge.RectNode, "Label", "ON", 18, Color.White, bold: true).RectNode!.Stretch();
        var timer = badge.SceneObject.Attach<TweenActive>();
        timer.timeIn = timer.timeOut = 0.4f;
        // The loop sits on the card: the badge itself is hidden half the time.
        Loop(timer, 1.2f, card.SceneObject);
    }

    private static void VolumeWeightCard(RectNode card)
    {
        // The volume is an object of its own in the scene, not part of the card, which only
        // carries the meter reading its weight. Weight starts at 0 to agree with the tween's Out
        // state.
        var volumeObject = new SceneObject("Showcase Volume");
        var volume = volumeObject.Attach<PostProcessVolume>();
        volume.SharedProfile = new PostProcessProfile { Saturation = -0.75f, UseVignette = true, VignetteIntensity = 0.45f };
        volume.Weight = 0f;
        var blend = volumeObject.Attach<TweenVolumeWeight>();
        blend.valueOut = 0f;
        blend.valueIn = 1f;
        blend.startState = Tweenable.StartStateType.Out;
        Loop(blend, 1.6f);
        Meter(card, () => volume.Weight, 1f);
    }

    /// <summary>
    /// Makes a looping speaker with a tween of type T and a meter for it. The type parameter
    /// chooses which property is tweened and read must return that same property, or the meter
    /// would show a number that does not move. The constraint to AudioSourceTween is what lets the
    /// shared values, times and eases be set here.
    /// </summary>
    private static void AudioCard<T>(RectNode card, AudioClip clip, float valueOut, float valueIn, float full, Func<AudioSource, float> read)
        where T : AudioSourceTween, new()
    {
        var speaker = new SceneObject(typeof(T).Name + " Speaker");
        var source = speaker.Attach<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 0f;
        // This level matters for the pitch card, whose tween leaves volume alone; on the volume
        // card the tween takes it over.
        source.Volume = 0.15f;
        source.PlayWhenEnabled = true;
        var tween = speaker.Attach<T>();
        tween.valueOut = valueOut;
        tween.valueIn = valueIn;
        tween.timeIn = tween.timeOut = 1f;
        tween.easeIn = tween.easeOut = Ease.InOutSine;
        Loop(tween, 1.6f);
        Meter(card, () => read(source), full);
    }

    /// <summary>A quiet, soft looping hum for the sound tweens.</summary>
    private static AudioClip Tone() =>
        Synth.Chord(Waveform.Triangle, 2f, 0.2f, 220f, 330f).ToClip("Showcase Hum");

    /// <summary>
    /// Builds a track, a fill and a figure, then hands them to a ValueMeter, which divides the
    /// reading by full to set the fill: 0.6 against a full of 1 fills 60 per cent. A full of zero
    /// or less leaves the bar empty.
    /// </summary>
    private static void Meter(RectNode card, Func<float> read, float full)
    {
        var back = Demo(card, "Meter", ImageShape.RoundedRectangle, UiPalette.Track, new Vector2(96, 14));
        back.CornerRadius = 7;
        var bar = Shape(back.RectNode!, "Fill", ImageShape.RoundedRectangle, UiPalette.Gold);
        bar.CornerRadius = 7;
        bar.Fill = FillMode.Horizontal;
        bar.RectNode!.Stretch();
        var figure = Label(card, "Figure", "0.00", 16, UiPalette.Muted);
        figure.RectNode!.Pin(new Vector2(1f, 0f), new Vector2(-14, 8), new Vector2(60, 20));
        figure.Alignment = BoxAlignment.Right;
        var meter = back.SceneObject.Attach<ValueMeter>();
        meter.read = read;
        meter.full = full;
        meter.bar = bar;
        meter.figure = figure;
    }

    /// <summary>
    /// Attaches the flipper to the holder, or to the tween's own object when none is given. The
    /// holder must stay active, because the routine stops with its object. The first flip comes
    /// after one whole period, so the start state is seen first. Keep the period longer than the
    /// tween's times: 0.9 seconds flipped every 1.2 leaves a rest of 0.3 at each end.
    /// </summary>
    private static void Loop(Tweenable tween, float period, SceneObject? holder = null)
    {
        var loop = (holder ?? tween.SceneObject).Attach<TweenLoop>();
        loop.target = tween;
        loop.period = period;
    }

    /// <summary>
    /// Makes a card half the safe area wide, with its kind and a note at the top left, and returns
    /// its rectangle for the demo. The place set here is a starting one, which TweenCardRows
    /// replaces when it lays the cards out.
    /// </summary>
    private static RectNode Card(RectNode safe, int column, int row, string kind, string what)
    {
        var back = Shape(safe, kind + " Card", ImageShape.RoundedRectangle, UiPalette.Panel.WithAlpha(0.88f));
        back.CornerRadius = 16;
        var r = back.RectNode!;
        r.SetAnchors(new Vector2(column * 0.5f, 0f), new Vector2(column * 0.5f + 0.5f, 0f));
        r.Pivot = new Vector2(0.5f, 0f);
        r.SizeDelta = new Vector2(-18, 84);
        // Rows count upwards from the bottom, 92 apart: a card height of 84 and a gap of 8. Row 4
        // therefore starts at 14 + 368 = 382.
        r.AnchoredPosition = new Vector2(column == 0 ? 3 : -3, 14 + row * 92);
        var name = Label(r, "Name", kind, 17, Color.White, bold: true);
        name.Alignment = BoxAlignment.Left;
        name.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(14, -8), new Vector2(200, 22));
        var note = Label(r, "Note", what, 14, UiPalette.Muted);
        note.Alignment = BoxAlignment.Left;
        note.RectNode!.Pin(new Vector2(0f, 1f), new Vector2(14, -30), new Vector2(200, 18));
        return r;
    }

    /// <summary>A shape in the lower half of a card, centred, where the kind shows itself.</summary>
    private static Image Demo(RectNode card, string name, ImageShape shape, Color color, Vector2 size)
    {
        var img = Shape(card, name, shape, color);
        Place(img.RectNode!, size);
        return img;
    }

    /// <summary>
    /// Centres the element 26 units above the card's bottom edge, which is below the middle of an
    /// 84-unit card and so clear of the name and note.
    /// </summary>
    private static void Place(RectNode r, Vector2 size)
    {
        r.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = new Vector2(0, 26);
    }

    /// <summary>
    /// Each block gets a new material of its own, named after it, so changing one block's material
    /// leaves the others alone.
    /// </summary>
    private static MeshRenderer Block(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var o = new SceneObject(name);
        o.Node.Position = position;
        o.Node.LocalScale = scale;
        var r = o.Attach<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name);
        return r;
    }

    /// <summary>A canvas label that stays under the scene object and shows its kind and a live figure.</summary>
    private static void Caption(RectNode canvas, Node anchor, Vector3 offset, string kind, Func<string> detail)
    {
        var label = Label(canvas, kind + " Caption", kind, 15, Color.White, bold: true);
        // Pinned to the centre because WorldCaption writes canvas points straight into the
        // anchored position; another anchor would shift the label by a constant amount. The zero
        // position lasts until the first late frame.
        label.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(190, 40));
        var caption = label.SceneObject.Attach<WorldCaption>();
        caption.anchor = anchor;
        caption.offset = offset;
        caption.title = kind;
        caption.detail = detail;
    }

    /// <summary>
    /// Writes red, green and blue as two hex digits each and drops alpha. A channel of 0.5 gives
    /// 127.5, rounded to 128, or 80. Channels must lie between 0 and 1: 1.2 would give 306 and
    /// three digits.
    /// </summary>
    private static string HexOf(Color c) =>
        $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";

    /// <summary>
    /// The invariant culture keeps a decimal point on every system, matching the figures ValueMeter
    /// writes.
    /// </summary>
    private static string Figure(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Packs the colour as x red, y green, z blue and w alpha, since TweenMPB takes its values as
    /// vectors even when its type is Color.
    /// </summary>
    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
