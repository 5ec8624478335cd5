namespace Lookout.Engine.Interface;

/// <summary>Receives a pointer that leaves the element and its children (also when the finger is lifted).</summary>
public interface IPointerLeaveHandler
{
    /// <summary>The pointer has left the element.</summary>
    void OnPointerLeave(PointerEvent e);
}
