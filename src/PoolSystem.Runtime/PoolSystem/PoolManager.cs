using System.Numerics;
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
public sealed class PoolManager : PoolManagerBase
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
        if (!SceneObject.Exists(slots.Scene)) slots.Scene = this;
        else if (slots.Scene != this) Enabled = false;
        Initialize(false);
    }
}
