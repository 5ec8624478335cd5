using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Interface;

/// <summary>
/// A label in the element's rectangle: its content in one font size and colour, aligned in the
/// rectangle, wrapped at word breaks, optionally in upper case, with colour markup
/// (<c>&lt;color=#RRGGBB&gt;</c>…<c>&lt;/color&gt;</c>, also with an alpha pair). Lines that do not
/// fit are shown, cut, or made to fit by a smaller font size, as <see cref="Overflow"/> says.
/// Measuring goes through <see cref="CanvasWorld.TextMeasure"/>.
/// <para>Life cycle: none of its own; it is laid out when read or drawn after a change.</para>
/// </summary>
public class Text : CanvasVisual
{
    private string content = "";

    /// <summary>Font size in pixels (the height of a line of capitals and descenders).</summary>
    public float FontSize = 32f;

    /// <summary>Draws the bold face of the font.</summary>
    public bool Bold;

    /// <summary>Where the lines sit in the rectangle.</summary>
    public BoxAlignment Alignment = BoxAlignment.Center;

    /// <summary>Breaks lines at word breaks to fit the rectangle's width.</summary>
    public bool Wrap = true;

    /// <summary>What happens to lines that do not fit.</summary>
    public TextOverflow Overflow = TextOverflow.Visible;

    /// <summary>The smallest font size a shrinking text goes down to.</summary>
    public float MinFontSize = 10f;

    /// <summary>Shows the content in upper case (the markup is not changed).</summary>
    public bool UpperCase;

    /// <summary>Reads colour markup; when off the tags are shown as written.</summary>
    public bool RichText = true;

    /// <summary>Line distance as a multiple of the font's own.</summary>
    public float LineSpacing = 1f;

    [NoClone] private TextLayout? layout;
    [NoClone] private LayoutKey laidFor;

    /// <summary>Labels let pointer hits through to the control below unless told otherwise.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text to show; null reads as empty.</summary>
    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    /// <summary>The lines and runs for the current content and rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            var world = CanvasWorld.Current;
            var box = RectNode?.Size ?? Vector2.Zero;
            var key = new LayoutKey(this, box, world);
            if (layout != null && key.Equals(laidFor)) return layout;
            layout ??= new TextLayout();
            layout.Build(this, box, world.TextMeasure);
            laidFor = key;
            return layout;
        }
    }

    /// <summary>The size the content needs at its font size without wrapping.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var probe = new TextLayout();
            bool wrap = Wrap;
            var overflow = Overflow;
            Wrap = false;
            Overflow = TextOverflow.Visible;
            try
            {
                probe.Build(this, new Vector2(float.PositiveInfinity, float.PositiveInfinity), CanvasWorld.Current.TextMeasure);
            }
            finally
            {
                Wrap = wrap;
                Overflow = overflow;
            }
            return probe.Size;
        }
    }

    private readonly struct LayoutKey : IEquatable<LayoutKey>
    {
        private readonly string content;
        private readonly float fontSize, minFontSize, lineSpacing;
        private readonly bool bold, wrap, upper, rich;
        private readonly BoxAlignment alignment;
        private readonly TextOverflow overflow;
        private readonly Vector2 box;
        private readonly ITextMeasure? measure;
        private readonly int measureVersion;

        public LayoutKey(Text t, Vector2 box, CanvasWorld world)
        {
            content = t.content;
            fontSize = t.FontSize;
            minFontSize = t.MinFontSize;
            lineSpacing = t.LineSpacing;
            bold = t.Bold;
            wrap = t.Wrap;
            upper = t.UpperCase;
            rich = t.RichText;
            alignment = t.Alignment;
            overflow = t.Overflow;
            this.box = box;
            measure = world.TextMeasure;
            measureVersion = world.MeasureVersion;
        }

        public bool Equals(LayoutKey o) =>
            ReferenceEquals(content, o.content) && fontSize == o.fontSize && minFontSize == o.minFontSize &&
            lineSpacing == o.lineSpacing && bold == o.bold && wrap == o.wrap && upper == o.upper && rich == o.rich &&
            alignment == o.alignment && overflow == o.overflow && box == o.box && ReferenceEquals(measure, o.measure) &&
            measureVersion == o.measureVersion;

        public override bool Equals(object? obj) => obj is LayoutKey k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(content, fontSize, box);
    }
}
