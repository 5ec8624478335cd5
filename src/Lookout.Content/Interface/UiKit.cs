using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Game.Audio;
using Lookout.Game.UI;

namespace Lookout.Content.Interface;

/// <summary>Building blocks of the interface layout: rectangles, shapes, labels, pictures and buttons.</summary>
public static class UiKit
{
    /// <summary>An empty interface rectangle under the parent.</summary>
    public static RectNode Element(Node parent, string name) => new SceneObject(name, parent, rect: true).RectNode!;

    /// <summary>A flat shape; it lets touches through unless <paramref name="hits"/> is set.</summary>
    public static Image Shape(Node parent, string name, ImageShape shape, Color color, bool hits = false)
    {
        var img = new SceneObject(name, parent, rect: true).Attach<Image>();
        img.Shape = shape;
        img.Color = color;
        img.RaycastTarget = hits;
        return img;
    }

    /// <summary>A rounded rectangle.</summary>
    public static Image Rounded(Node parent, string name, Color color, float radius, bool hits = false)
    {
        var img = Shape(parent, name, ImageShape.RoundedRectangle, color, hits);
        img.CornerRadius = radius;
        return img;
    }

    /// <summary>
    /// A thin light rim just inside a dark button of the size and corner radius (a circle when the
    /// radius is half its height), so the button stands out over a dark scene at night too.
    /// </summary>
    public static Image Rim(RectNode button, Vector2 size, float radius)
    {
        Image rim;
        if (MathF.Abs(size.X - size.Y) < 1f && radius * 2f >= size.X)
        {
            rim = Shape(button, "Rim", ImageShape.Ring, UiPalette.Rim);
            rim.RingThickness = 2.5f;
        }
        else
        {
            // Drawn at twice the size, so it stays sharp where the canvas is drawn large.
            rim = Picture(button, "Rim", UiPictures.Outline((int)(size.X * 2f), (int)(size.Y * 2f), radius * 2f, 5f), UiPalette.Rim);
        }
        rim.RectNode!.Stretch();
        return rim;
    }

    /// <summary>A picture (tinted by the colour) that lets touches through.</summary>
    public static Image Picture(Node parent, string name, Texture? texture, Color? tint = null)
    {
        var img = Shape(parent, name, ImageShape.Rectangle, tint ?? Color.White);
        img.Texture = texture;
        return img;
    }

    /// <summary>A label.</summary>
    public static Text Label(Node parent, string name, string content, float size, Color color, bool bold = false, BoxAlignment alignment = BoxAlignment.Center)
    {
        var t = new SceneObject(name, parent, rect: true).Attach<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        t.Alignment = alignment;
        t.Overflow = TextOverflow.Shrink;
        return t;
    }

    /// <summary>A label with a soft shadow below it; returns the label.</summary>
    public static Text ShadowedLabel(Node parent, string name, string content, float size, Color color, Color shadow, Vector2 shadowOffset, bool bold = true)
    {
        var group = Element(parent, name);
        var back = Label(group, "Shadow", content, size, shadow, bold);
        back.RectNode!.Stretch(shadowOffset, -shadowOffset);
        var front = Label(group, "Label", content, size, color, bold);
        front.RectNode!.Stretch();
        return front;
    }

    /// <summary>
    /// A chunky rounded button with a darker lip below it and a label; pressing it plays the click
    /// sound and a light haptic tick (its <see cref="UIButton"/>). Returns the button; its object is
    /// the pressable face.
    /// </summary>
    public static Button ChunkyButton(Node parent, string name, string caption, Color face, Color lip, float fontSize, AudioData? click)
    {
        var holder = Element(parent, name);
        var lipImage = Rounded(holder, "Lip", lip, 26f);
        lipImage.RectNode!.Stretch(new Vector2(0f, -6f), Vector2.Zero);
        var faceImage = Rounded(holder, "Face", face, 26f, hits: true);
        faceImage.RectNode!.Stretch();
        var shine = Rounded(faceImage.RectNode, "Shine", Color.White.WithAlpha(0.16f), 20f);
        shine.RectNode!.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 1f));
        shine.RectNode.SetOffsets(new Vector2(8f, 0f), new Vector2(-8f, -5f));
        var label = Label(faceImage.RectNode, "Label", caption, fontSize, Color.White, bold: true);
        label.RectNode!.Stretch(new Vector2(12f, 4f), new Vector2(12f, 4f));
        var button = faceImage.SceneObject.Attach<Button>();
        KitButton(faceImage.SceneObject, click);
        return button;
    }

    /// <summary>A flat rounded button with a label; pressing it plays the click sound (its <see cref="UIButton"/>). Returns the button on the pressable face.</summary>
    public static Button PillButton(Node parent, string name, string caption, Color colour, AudioData? click)
    {
        var face = Rounded(parent, name, colour, 24f, hits: true);
        Label(face.RectNode!, "Label", caption, 24f, Color.White, bold: true).RectNode!.Stretch(new Vector2(8f, 2f), new Vector2(8f, 2f));
        var button = face.SceneObject.Attach<Button>();
        KitButton(face.SceneObject, click);
        return button;
    }

    /// <summary>
    /// The buttons and the "1 / 1" label that turn the pages of a grid of cells, along the top of the
    /// page: "&lt;" calls the listener's <paramref name="previousMethod"/>, "&gt;" its <paramref name="nextMethod"/>.
    /// </summary>
    public static (SceneObject Previous, SceneObject Next, Text Page) PageTurners(RectNode root, AudioData? click,
        object listener, string previousMethod, string nextMethod)
    {
        var previous = PillButton(root, "Previous Page", "<", UiPalette.Sky, click);
        previous.SceneObject.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(-130f, 36f), new Vector2(76f, 60f));
        previous.OnClick.AddCall(listener, previousMethod);
        var next = PillButton(root, "Next Page", ">", UiPalette.Sky, click);
        next.SceneObject.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(130f, 36f), new Vector2(76f, 60f));
        next.OnClick.AddCall(listener, nextMethod);
        var page = Label(root, "Page", "1 / 1", 24f, Color.White, bold: true);
        page.RectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 42f), new Vector2(140f, 48f));
        return (previous.SceneObject, next.SceneObject, page);
    }

    /// <summary>The kit's button on a pressable element: the click sound and a light haptic tick when pressed, and the event it sends when clicked.</summary>
    public static UIButton KitButton(SceneObject element, AudioData? click, string eventName = "")
    {
        var kit = element.Attach<UIButton>();
        kit.audioClick = click;
        kit.hapticType = HapticKind.LightImpact;
        kit.eventName = eventName;
        return kit;
    }

    /// <summary>A round picture framed by a ring of the colour.</summary>
    public static Image Portrait(Node parent, string name, float ring, Color ringColour)
    {
        var frame = Shape(parent, name, ImageShape.Circle, ringColour);
        var picture = Shape(frame.RectNode!, "Picture", ImageShape.Circle, Color.White);
        picture.RectNode!.Stretch(new Vector2(ring, ring), new Vector2(ring, ring));
        return picture;
    }

    /// <summary>A full-screen dimming layer that takes every touch, so nothing below it reacts.</summary>
    public static Image Dim(Node parent, Color? colour = null)
    {
        var dim = Shape(parent, "Dim", ImageShape.Rectangle, colour ?? UiPalette.Dim, hits: true);
        // Reaches past the safe area's edge, so the cut-out strip is dimmed too.
        dim.RectNode!.Stretch(new Vector2(0f, 0f), new Vector2(0f, -200f));
        return dim;
    }
}
