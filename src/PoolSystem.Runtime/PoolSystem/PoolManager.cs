using Lookout.Engine;
using Lookout.Engine.Objects;

namespace PoolSystem;

/// <summary>
/// The pool manager of the loaded scene, made on first use from the resource template
/// "SYS Pool Manager". It belongs to the scene it was first needed in and goes with it; the next
/// request after a scene load makes a fresh one with only the pools its template defines.
/// <para>
/// Life cycle: <c>OnCreate</c> claims the run's scene manager slot (a second manager switches
/// itself off) and sets up the stored pools.
/// </para>
/// </summary>
public sealed class PoolManager : PoolManagerBase<PoolManager>, IPoolManagerInstance<PoolManager>
{
    /// <summary>The resource template the manager is made from.</summary>
    public const string TemplateName = "SYS Pool Manager";

    /// <summary>The scene manager, made on first use.</summary>
    public static PoolManager Instance
    {
        get
        {
            var slots = PoolManagerSlots.Current;
            if (SceneObject.Exists(slots.Scene)) return slots.Scene!;
            var template = Resources.Load(TemplateName);
            SceneObject made;
            if (template != null)
            {
                made = Templates.Instantiate(template);
            }
            else
            {
                Log.Warning($"No resource template '{TemplateName}' is registered; an empty pool manager is made instead.");
                made = new SceneObject(TemplateName);
            }
            var manager = made.Get<PoolManager>() ?? made.Attach<PoolManager>();
            if (!SceneObject.Exists(slots.Scene)) slots.Scene = manager;
            return slots.Scene!;
        }
    }

    /// <summary>True while the scene manager exists; never makes one.</summary>
    public static bool IsAvailable => Runtime.HasCurrent && SceneObject.Exists(PoolManagerSlots.Current.Scene);

    internal override bool KeepsAcrossLoads => false;

    internal override PoolManagerBase Other => GlobalPoolManager.Instance;

    protected override void OnCreate()
    {
        var slots = PoolManagerSlots.Current;
        if (!SceneObject.Exists(slots.Scene)) slots.Scene = this;
        else if (slots.Scene != this) Enabled = false;
        Initialize(false);
    }
}
