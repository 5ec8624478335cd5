using System.Numerics;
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
public sealed class GlobalPoolManager : PoolManagerBase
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

    /// <summary>An instance of the template at the origin, unrotated, without parent; null when refused.</summary>
    public static SceneObject? Instantiate(SceneObject? original) =>
        Instance.InstantiateFrom(original, Vector3.Zero, Quaternion.Identity, null);

    /// <summary>An instance of the template at the origin, unrotated, under the parent.</summary>
    public static SceneObject? Instantiate(SceneObject? original, Node? parent) =>
        Instance.InstantiateFrom(original, Vector3.Zero, Quaternion.Identity, parent);

    /// <summary>An instance under the parent: at the origin when in world space, else at the parent's pose.</summary>
    public static SceneObject? Instantiate(SceneObject? original, Node? parent, bool instantiateInWorldSpace)
    {
        var (position, rotation) = PoseFor(parent, instantiateInWorldSpace);
        return Instance.InstantiateFrom(original, position, rotation, parent);
    }

    /// <summary>An instance at the world pose, without parent.</summary>
    public static SceneObject? Instantiate(SceneObject? original, Vector3 position, Quaternion rotation) =>
        Instance.InstantiateFrom(original, position, rotation, null);

    /// <summary>An instance at the world pose under the parent.</summary>
    public static SceneObject? Instantiate(SceneObject? original, Vector3 position, Quaternion rotation, Node? parent) =>
        Instance.InstantiateFrom(original, position, rotation, parent);

    /// <summary>Returns the instance to its pool after the delay in scaled seconds (objects without a pool are destroyed).</summary>
    public static void Destroy(SceneObject? poolObject, float time) => Instance.DestroyLater(poolObject, time);

    /// <summary>Returns the instance to its pool now (objects without a pool are destroyed).</summary>
    public static void Destroy(SceneObject? poolObject) => Instance.DestroyObject(poolObject, handedOver: false);

    /// <summary>Returns the instance of the identifier to its pool now.</summary>
    public static void Destroy(PoolIdentifier? identifier) => Instance.DestroyIdentifier(identifier, handedOver: false);

    /// <summary>The pool of the template, or null.</summary>
    public static Pool? GetPool(SceneObject? template) => Instance.GetPoolBase(template);

    protected override void OnCreate()
    {
        var slots = PoolManagerSlots.Current;
        if (!SceneObject.Exists(slots.Global)) slots.Global = this;
        else if (slots.Global != this) Enabled = false;
        Initialize(true);
        SurviveLoads(SceneObject);
    }
}
