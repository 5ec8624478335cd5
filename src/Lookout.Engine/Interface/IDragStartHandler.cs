namespace Lookout.Engine.Interface;

/// <summary>Receives the start of a drag: a pressed finger has moved past the drag threshold.</summary>
public interface IDragStartHandler
{
    /// <summary>A drag on the element has started.</summary>
    void OnDragStart(PointerEvent e);
}
