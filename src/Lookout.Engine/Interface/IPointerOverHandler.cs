namespace Lookout.Engine.Interface;

/// <summary>Receives a pointer that comes over the element or one of its children.</summary>
public interface IPointerOverHandler
{
    /// <summary>The pointer has come over the element.</summary>
    void OnPointerOver(PointerEvent e);
}
