using Lookout.Engine.Objects;

namespace Lookout.Game.App;

/// <summary>
/// The access point of the advertising service. Until a real service is installed it hands out the
/// development stand-in, <see cref="EditorSDK"/>. Nothing in the game calls it yet.
/// <para>Life cycle: none; the component only carries the access point.</para>
/// </summary>
public class SDKManager : Component
{
    private static BaseSDK? instance;

    /// <summary>The advertising service; the stand-in is made on first request (not initialised).</summary>
    public static BaseSDK Instance => LazyInitializer.EnsureInitialized(ref instance, static () => new EditorSDK());
}
