using Lookout.Engine.Objects;

namespace Lookout.Engine.Services;

/// <summary>
/// Named events shared by the whole app. Each name has an ordered list of listeners and one stored
/// value. Emitting runs the listeners synchronously, in the order they were added, before the call
/// returns; storing replaces the value and emitting leaves it in place. Listeners and values
/// survive scene loads. A listener owned by a component (given, or the component the callback is a
/// method of) is dropped once that component is destroyed, so it never runs into a dead scene.
/// </summary>
public static class EventBus
{
    private static EventBusSystem S => Runtime.Current.GetSystem<EventBusSystem>();

    /// <summary>
    /// Adds a listener to the name's list. A listener with a filter text hears only emits that carry
    /// the same text; one with an empty filter hears every emit of the name.
    /// </summary>
    public static void Listen(string name, Action callback, string filter = "") => S.Listen(name, callback, null, filter);

    /// <summary>Adds a listener that is dropped once the owning component has been destroyed.</summary>
    public static void Listen(string name, Action callback, Component owner, string filter = "") =>
        S.Listen(name, callback, owner, filter);

    /// <summary>Removes the first registration of the callback under the name; false when there was none.</summary>
    public static bool Unlisten(string name, Action callback) => S.Unlisten(name, callback);

    /// <summary>Removes every listener owned by the component, under every name.</summary>
    public static void Forget(Component owner) => S.Forget(owner);

    /// <summary>Listeners currently registered under the name whose owners are alive.</summary>
    public static int ListenerCount(string name) => S.ListenerCount(name);

    /// <summary>Stores a value under the name, replacing the previous one of any kind.</summary>
    public static void Store<T>(string name, T value) => S.Store(name, value);

    /// <summary>Runs every listener of the name that has no filter; a name without listeners does nothing.</summary>
    public static void Emit(string name) => S.Emit(name, null);

    /// <summary>Runs the listeners of the name that have no filter or the given one.</summary>
    public static void Emit(string name, string filter) => S.Emit(name, filter);

    /// <summary>The stored boolean; false when nothing, or something other than a boolean, is stored.</summary>
    public static bool ReadBool(string name) => S.TryRead<bool>(name, out var v) && v;

    /// <summary>The stored string; empty when nothing, null or something other than a string is stored.</summary>
    public static string ReadString(string name) => S.TryRead<string>(name, out var v) && v != null ? v : "";

    /// <summary>The stored value when it is of the kind, else the fallback.</summary>
    public static T Read<T>(string name, T fallback = default!) => S.TryRead<T>(name, out var v) ? v : fallback;

    /// <summary>True and the stored value when one of the kind is stored.</summary>
    public static bool TryRead<T>(string name, out T value) => S.TryRead(name, out value);

    /// <summary>True when a value has been stored under the name.</summary>
    public static bool HasValue(string name) => S.HasValue(name);
}
