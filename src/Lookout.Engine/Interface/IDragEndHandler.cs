namespace Lookout.Engine.Interface;

/// <summary>Receives the end of a drag, when the finger is lifted.</summary>
public interface IDragEndHandler
{
    /// <summary>The drag has ended.</summary>
    void OnDragEnd(PointerEvent e);
}
