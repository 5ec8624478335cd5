using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Game.UI;

/// <summary>
/// Keeps an interface element over a moving scene object: every frame the target's position plus
/// a world offset is mapped to the canvas, and a canvas offset is added.
/// <para>Life cycle: <c>OnFrame</c> places the element while there is a target; without one it stays where it is.</para>
/// </summary>
public class UISceneAnchor : Component
{
    /// <summary>The scene object followed.</summary>
    public Node? target;

    /// <summary>World offset added to the target's position.</summary>
    public Vector3 sceneOffset;

    /// <summary>Canvas offset added after mapping.</summary>
    public Vector2 uiOffset;

    [NoClone] private Vector2 uiPos;
    [NoClone] private RectNode? rectTransform;

    /// <summary>The last canvas position worked out.</summary>
    public Vector2 CanvasPosition => uiPos;

    protected override void OnFrame()
    {
        if (target != null && !target.SceneObject.IsDestroyed) UpdatePos();
    }

    private RectNode? RectTransform => rectTransform ??= SceneObject.RectNode;

    private void UpdatePos()
    {
        var root = UIGame.instance;
        if (root == null) return;
        uiPos = root.WorldToCanvas(target!.Position + sceneOffset) + uiOffset;
        if (RectTransform != null) RectTransform.AnchoredPosition = uiPos;
    }
}
