namespace Lookout.Engine.Interface;

/// <summary>Receives the release of a finger that went down on the element, wherever it is lifted.</summary>
public interface IPointerReleaseHandler
{
    /// <summary>The finger that pressed the element has been lifted.</summary>
    void OnPointerRelease(PointerEvent e);
}
