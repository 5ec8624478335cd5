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

    private static readonly ServiceSlot<PoolManager> slot = new();

    /// <summary>The scene manager, made on first use.</summary>
    public static PoolManager Instance
    {
        get
        {
            var live = slot.Live;
            if (live != null) return live;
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
            slot.Claim(manager);
            return slot.Live!;
        }
    }

    /// <summary>True while the scene manager exists; never makes one.</summary>
    public static bool IsAvailable => slot.Live != null;

    internal override bool KeepsAcrossLoads => false;

    internal override PoolManagerBase Other => GlobalPoolManager.Instance;

    protected override void OnCreate()
    {
        if (!slot.Claim(this)) Enabled = false;
        Initialize(false);
    }
}
