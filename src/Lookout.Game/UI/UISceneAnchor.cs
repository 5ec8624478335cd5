using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Game.App;

namespace Lookout.Game.UI;

/// <summary>
/// Keeps an interface element over a moving scene object: every frame the target's position plus
/// a world offset is mapped to the canvas, and a canvas offset is added.
/// While the target is behind the camera the element is put off the canvas (where it cannot be
/// seen), since a point behind maps to the mirrored place on the screen; it comes back once the
/// target is in front again.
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

    /// <summary>The last canvas position worked out (while the target was in front of the camera).</summary>
    public Vector2 CanvasPosition => uiPos;

    /// <summary>True while the target is behind the camera and the element is kept off the canvas.</summary>
    public bool TargetBehind { get; private set; }

    protected override void OnFrame()
    {
        if (target != null && !target.SceneObject.IsDestroyed) UpdatePos();
    }

    private RectNode? RectTransform => rectTransform ??= SceneObject.RectNode;

    private void UpdatePos()
    {
        var root = UIGame.instance;
        if (root == null) return;
        var world = target!.Position + sceneOffset;
        TargetBehind = CameraManager.instance?.main is { } camera && !(camera.WorldToViewportPoint(world).Z > 0f);
        if (TargetBehind)
        {
            // Well outside the canvas on every side, whatever the element's size.
            var size = root.SceneObject.RectNode?.Size ?? new Vector2(10000f);
            if (RectTransform != null) RectTransform.AnchoredPosition = -(size * 4f + new Vector2(10000f));
            return;
        }
        uiPos = root.WorldToCanvas(world) + uiOffset;
        if (RectTransform != null) RectTransform.AnchoredPosition = uiPos;
    }
}
