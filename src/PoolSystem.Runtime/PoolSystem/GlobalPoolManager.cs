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

    /// <summary>The global manager, made on first use.</summary>
    public static GlobalPoolManager Instance
    {
        get
        {
            var slots = PoolManagerSlots.Current;
            if (SceneObject.Exists(slots.Global)) return slots.Global!;
            var manager = new SceneObject(ObjectName).Attach<GlobalPoolManager>();
            if (!SceneObject.Exists(slots.Global)) slots.Global = manager;
            return slots.Global!;
        }
    }

    /// <summary>True while the global manager exists; never makes one.</summary>
    public static bool IsAvailable => Runtime.HasCurrent && SceneObject.Exists(PoolManagerSlots.Current.Global);

    internal override bool KeepsAcrossLoads => true;

    internal override PoolManagerBase Other => PoolManager.Instance;

    protected override void OnCreate()
    {
        var slots = PoolManagerSlots.Current;
        if (!SceneObject.Exists(slots.Global)) slots.Global = this;
        else if (slots.Global != this) Enabled = false;
        Initialize(true);
        SurviveLoads(SceneObject);
    }
}
