using System.Collections.Concurrent;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// The part meshes of generated models, kept per model look (a kind with its colours) for the
/// process: the first model of a look records the meshes its parts make, in order; every later
/// model of the same look takes them again instead of building them, so loading a level again makes
/// no new meshes for its animals, cars and drone. Meshes are shared assets; nothing changes them
/// once made.
/// </summary>
public sealed class ModelMeshes : IDisposable
{
    private static readonly ConcurrentDictionary<string, Mesh[]> kept = new();

    [ThreadStatic] private static ModelMeshes? current;

    private readonly string key;
    private readonly Mesh[]? replay;
    private readonly List<Mesh>? recording;
    private readonly ModelMeshes? outer;
    private int next;

    private ModelMeshes(string key)
    {
        this.key = key;
        outer = current;
        if (kept.TryGetValue(key, out var meshes)) replay = meshes;
        else recording = new List<Mesh>();
        current = this;
    }

    /// <summary>
    /// Starts building a model of the look named by <paramref name="key"/>; dispose to end it. Parts
    /// made with <see cref="ModelParts.Part"/> meanwhile share the look's meshes.
    /// </summary>
    public static ModelMeshes Begin(string key) => new(key);

    /// <summary>A colour written exactly, for a look's name.</summary>
    public static string Key(Lookout.Engine.Mathematics.Color c) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{c.R:R},{c.G:R},{c.B:R},{c.A:R}");

    /// <summary>The mesh of the next part of the model being built: made by <paramref name="make"/> the first time, kept after.</summary>
    internal static Mesh Next(Func<Mesh> make)
    {
        var scope = current;
        if (scope == null) return make();
        if (scope.replay != null)
        {
            // A look whose parts come out differently this time (it should not happen) is built afresh.
            if (scope.next < scope.replay.Length) return scope.replay[scope.next++];
            return make();
        }
        var mesh = make();
        scope.recording!.Add(mesh);
        return mesh;
    }

    public void Dispose()
    {
        if (current != this) return;
        current = outer;
        if (recording != null) kept.TryAdd(key, recording.ToArray());
    }
}
