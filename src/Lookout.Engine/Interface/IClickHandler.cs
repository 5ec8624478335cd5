namespace Lookout.Engine.Interface;

/// <summary>Receives a press and release on the element; the event's click count tells a double or triple click.</summary>
public interface IClickHandler
{
    /// <summary>The element has been clicked.</summary>
    void OnClicked(PointerEvent e);
}
