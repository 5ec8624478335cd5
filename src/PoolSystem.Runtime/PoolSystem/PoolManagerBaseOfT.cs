using System.Numerics;
using Lookout.Engine.Objects;

namespace PoolSystem;

/// <summary>
/// The request forms a pool manager kind offers as static calls: each one goes to the run's manager
/// of that kind (made on first use) and from there to the pool of the template.
/// <para>
/// Life cycle: as <see cref="PoolManagerBase"/>; the concrete managers claim their slot in <c>OnCreate</c>.
/// </para>
/// </summary>
/// <typeparam name="TManager">The manager kind itself.</typeparam>
public abstract class PoolManagerBase<TManager> : PoolManagerBase
    where TManager : PoolManagerBase<TManager>, IPoolManagerInstance<TManager>
{
    /// <summary>An instance of the template at the origin, unrotated, without parent; null when refused.</summary>
    public static SceneObject? Instantiate(SceneObject? original) =>
        TManager.Instance.InstantiateFrom(original, Vector3.Zero, Quaternion.Identity, null);

    /// <summary>An instance of the template at the origin, unrotated, under the parent.</summary>
    public static SceneObject? Instantiate(SceneObject? original, Node? parent) =>
        TManager.Instance.InstantiateFrom(original, Vector3.Zero, Quaternion.Identity, parent);

    /// <summary>An instance under the parent: at the origin when in world space, else at the parent's pose.</summary>
    public static SceneObject? Instantiate(SceneObject? original, Node? parent, bool instantiateInWorldSpace)
    {
        var (position, rotation) = PoseFor(parent, instantiateInWorldSpace);
        return TManager.Instance.InstantiateFrom(original, position, rotation, parent);
    }

    /// <summary>An instance at the world pose, without parent.</summary>
    public static SceneObject? Instantiate(SceneObject? original, Vector3 position, Quaternion rotation) =>
        TManager.Instance.InstantiateFrom(original, position, rotation, null);

    /// <summary>An instance at the world pose under the parent.</summary>
    public static SceneObject? Instantiate(SceneObject? original, Vector3 position, Quaternion rotation, Node? parent) =>
        TManager.Instance.InstantiateFrom(original, position, rotation, parent);

    /// <summary>Returns the instance to its pool after the delay in scaled seconds (objects without a pool are destroyed).</summary>
    public static void Destroy(SceneObject? poolObject, float time) => TManager.Instance.DestroyLater(poolObject, time);

    /// <summary>Returns the instance to its pool now (objects without a pool are destroyed).</summary>
    public static void Destroy(SceneObject? poolObject) => TManager.Instance.DestroyObject(poolObject, handedOver: false);

    /// <summary>Returns the instance of the identifier to its pool now.</summary>
    public static void Destroy(PoolIdentifier? identifier) => TManager.Instance.DestroyIdentifier(identifier, handedOver: false);

    /// <summary>The pool of the template, or null.</summary>
    public static Pool? GetPool(SceneObject? template) => TManager.Instance.GetPoolBase(template);
}
