using Lookout.Engine.Objects;

namespace Lookout.Game.App;

/// <summary>
/// Starts the app-wide services the way a level's controller does: the app service first (which
/// makes the data, audio and haptics services and applies the saved settings), then the touch
/// service. For scenes that need the services without a level controller (checks, tools).
/// <para>Life cycle: <c>OnCreate</c> requests the services.</para>
/// </summary>
public class ServiceStarter : Component
{
    protected override void OnCreate()
    {
        _ = AppManager.Instance;
        _ = TouchManager.Instance;
    }
}
