namespace Lookout.Engine.Objects;

/// <summary>
/// The node of an interface element: a rectangle on the canvas. Its layout (anchors, pivot, size)
/// is part of the interface canvas.
/// </summary>
public class RectNode : Node
{
    internal RectNode(SceneObject owner) : base(owner) { }

    protected internal override void CopyFrom(Node other) => base.CopyFrom(other);
}
