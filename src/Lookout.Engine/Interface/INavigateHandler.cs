namespace Lookout.Engine.Interface;

/// <summary>Receives keyboard navigation while its element is the selected one.</summary>
public interface INavigateHandler
{
    /// <summary>A navigation step has reached the element.</summary>
    void OnNavigate(NavigationEvent e);
}
