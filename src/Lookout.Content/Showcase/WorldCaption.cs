using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Showcase;

/// <summary>
/// A label on the canvas that stays under a thing in the scene and shows its name with a live
/// figure, for the showcase. Its element must be pinned to the canvas centre.
/// <para>Life cycle: <c>OnLateFrame</c>, after the tweens, follows the thing on screen and refreshes the figure.</para>
/// </summary>
public class WorldCaption : Component
{
    /// <summary>The thing in the scene the label stays with.</summary>
    [SetInContent] public Node? anchor;

    /// <summary>World offset from the thing to the label.</summary>
    public Vector3 offset;

    /// <summary>The name shown on the first line.</summary>
    public string title = "";

    /// <summary>Gives the figure shown on the second line.</summary>
    public Func<string>? detail;

    protected override void OnLateFrame()
    {
        var camera = Camera.Main;
        var canvas = FindAbove<Canvas>();
        var rect = SceneObject.RectNode;
        if (camera == null || canvas == null || rect == null || anchor == null) return;
        var screen = camera.WorldToScreenPoint(anchor.Position + offset);
        var canvasPoint = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        if (rect.AnchoredPosition != canvasPoint) rect.AnchoredPosition = canvasPoint;
        if (Get<Text>() is { } text) text.Content = detail == null ? title : $"{title}\n<color=#AEB8D6>{detail()}</color>";
    }
}
