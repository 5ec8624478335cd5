using Lookout.Engine.Objects;

namespace PoolSystem.Tests;

/// <summary>Small templates and recorders shared by the pool tests.</summary>
internal static class Fixtures
{
    /// <summary>A template root with the given number of plain children.</summary>
    public static SceneObject Template(string name = "Bullet", int children = 0) => Templates.Create(() =>
    {
        var root = new SceneObject(name);
        for (int i = 0; i < children; i++) _ = new SceneObject($"Part {i}", root.Node);
        return root;
    });

    /// <summary>A template whose root carries a <see cref="SpawnLog"/>.</summary>
    public static SceneObject LoggingTemplate(string name = "Bullet") => Templates.Create(() =>
    {
        var root = new SceneObject(name);
        root.Attach<SpawnLog>();
        return root;
    });

    /// <summary>A pool for the template, set up like a manager would.</summary>
    public static Pool PoolFor(SceneObject template, Action<PoolOptions>? configure = null, bool surviveLoads = false)
    {
        var pool = new Pool();
        configure?.Invoke(pool.Options);
        pool.Initialize(template, surviveLoads);
        return pool;
    }

    public static SceneObject Take(this Pool pool) =>
        pool.Instantiate(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null, false)!;

    public static void Return(this Pool pool, SceneObject instance) => pool.Destroy(instance.Get<PoolIdentifier>());

    public static void Near(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public static string[] QueueNames(this Pool pool) => pool.DeactivatedPoolingObjects.Select(c => c.SceneObject.Name).ToArray();

    public static string[] ActiveNames(this Pool pool) => pool.PoolingObjects.Select(c => c.SceneObject.Name).ToArray();
}

/// <summary>Writes every spawn and despawn call it receives.</summary>
internal sealed class SpawnLog : Component, IPoolable
{
    [NoClone] public readonly List<string> Calls = new();

    public void OnSpawn() => Calls.Add("spawn");

    public void OnDespawn() => Calls.Add("despawn");
}
