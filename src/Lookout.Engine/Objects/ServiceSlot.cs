namespace Lookout.Engine.Objects;

/// <summary>
/// Where a one-per-run service (a manager, the drone, a page) keeps its instance. A service holds
/// one slot in a static read-only field; the value itself lives in the current run, so every run has
/// its own and two runs (tests on different threads) never see each other's services. An instance
/// that has been destroyed reads as missing.
/// </summary>
public sealed class ServiceSlot<T> where T : Component
{
    private readonly int index = Runtime.NewServiceIndex();

    /// <summary>The stored instance when it is alive in the current run, else null.</summary>
    public T? Live
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            var value = Runtime.Current.ServiceValue(index) as T;
            return value != null && SceneObject.Exists(value) ? value : null;
        }
    }

    /// <summary>Stores the instance for the current run.</summary>
    public void Store(T instance) => Runtime.Current.SetServiceValue(index, instance);

    /// <summary>Stores the instance unless a live one is stored already; true when this one is (now) the stored one.</summary>
    public bool Claim(T instance)
    {
        var live = Live;
        if (live == null)
        {
            Store(instance);
            return true;
        }
        return ReferenceEquals(live, instance);
    }

    /// <summary>
    /// The live instance of the current run; when there is none, one is made from the resource
    /// template of the name (see <see cref="Make"/>) and stored.
    /// </summary>
    /// <exception cref="InvalidOperationException">No such template is registered, or it has no component of the kind.</exception>
    public T GetOrMake(string templateName, bool surviveLoads)
    {
        var live = Live;
        if (live != null) return live;
        var made = Make(templateName, surviveLoads);
        Store(made);
        return made;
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
