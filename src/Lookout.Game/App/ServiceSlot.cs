using Lookout.Engine;
using Lookout.Engine.Objects;

namespace Lookout.Game.App;

/// <summary>
/// Where a service keeps its single instance. The slot remembers the run the instance was stored
/// in, so an instance left over from an earlier run (or one that has been destroyed) reads as
/// missing. Services keep their slot in a thread-static field: runs are per thread, like
/// <see cref="Runtime.Current"/>, so runs on different threads never see each other's services.
/// </summary>
internal struct ServiceSlot<T> where T : Component
{
    private T? value;
    private Runtime? run;

    /// <summary>The stored instance when it is alive in the current run, else null.</summary>
    public readonly T? Live =>
        value != null && Runtime.HasCurrent && ReferenceEquals(run, Runtime.Current) && SceneObject.Exists(value) ? value : null;

    /// <summary>Stores the instance for the current run.</summary>
    public void Store(T instance)
    {
        value = instance;
        run = Runtime.Current;
    }

    /// <summary>
    /// Instantiates the resource template of the name and returns the copy's component of the kind,
    /// after the copy's creation steps have run. When <paramref name="surviveLoads"/> is set, the
    /// copy is moved to the scene of objects that survive loads.
    /// </summary>
    /// <exception cref="InvalidOperationException">No such template is registered, or it has no component of the kind.</exception>
    public static T Make(string templateName, bool surviveLoads)
    {
        var template = Resources.Load(templateName)
            ?? throw new InvalidOperationException($"No resource template '{templateName}' is registered; the {typeof(T).Name} service is made from it.");
        if (template.Get<T>() == null)
            throw new InvalidOperationException($"The resource template '{templateName}' has no {typeof(T).Name}.");
        var copy = Templates.Instantiate(template);
        copy.Name = template.Name;
        var component = copy.Get<T>()!;
        if (surviveLoads) Scenes.SurviveLoads(copy);
        return component;
    }
}
