namespace Lookout.Engine.Interface;

/// <summary>Receives a finger that goes down on the element.</summary>
public interface IPointerPressHandler
{
    /// <summary>A finger has gone down on the element.</summary>
    void OnPointerPress(PointerEvent e);
}
