using Lookout.Engine;
using Lookout.Engine.Objects;

namespace PoolSystem;

/// <summary>
/// The pool manager whose object, pools and instances survive scene loads. It is made on first use
/// as an empty object named "GlobalPoolManager".
/// <para>
/// Life cycle: <c>OnCreate</c> claims the run's global manager slot (a second manager switches itself
/// off), sets up the stored pools so that their instances survive loads, then lets its own object
/// survive loads.
/// </para>
/// </summary>
public sealed class GlobalPoolManager : PoolManagerBase<GlobalPoolManager>, IPoolManagerInstance<GlobalPoolManager>
{
    /// <summary>The name of the manager's object.</summary>
    public const string ObjectName = "GlobalPoolManager";

    private static readonly ServiceSlot<GlobalPoolManager> slot = new();

    /// <summary>The global manager, made on first use.</summary>
    public static GlobalPoolManager Instance
    {
        get
        {
            var live = slot.Live;
            if (live != null) return live;
            var manager = new SceneObject(ObjectName).Attach<GlobalPoolManager>();
            slot.Claim(manager);
            return slot.Live!;
        }
    }

    /// <summary>True while the global manager exists; never makes one.</summary>
    public static bool IsAvailable => slot.Live != null;

    internal override bool KeepsAcrossLoads => true;

    internal override PoolManagerBase Other => PoolManager.Instance;

    protected override void OnCreate()
    {
        if (!slot.Claim(this)) Enabled = false;
        Initialize(true);
        SurviveLoads(SceneObject);
    }
}
