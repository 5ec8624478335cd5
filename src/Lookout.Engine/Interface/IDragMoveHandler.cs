namespace Lookout.Engine.Interface;

/// <summary>Receives each move of a finger that drags the element.</summary>
public interface IDragMoveHandler
{
    /// <summary>The dragging finger has moved.</summary>
    void OnDragMove(PointerEvent e);
}
