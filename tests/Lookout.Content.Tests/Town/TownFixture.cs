using Lookout.Content.Town;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Content.Tests.Town;

/// <summary>One town built for the tests that only read what it made: its layout and its meshes.</summary>
public sealed class TownFixture
{
    public TownFixture()
    {
        using var run = SimulatedRun.Start();
        Layout = TownBuilder.Build();
        Meshes = Layout.Root.FindAllBelow<MeshRenderer>().Select(r => (r.SceneObject.Name, r.Mesh!)).ToArray();
    }

    public TownLayout Layout { get; }

    /// <summary>Every mesh renderer of the town, by object name.</summary>
    public (string Name, Mesh Mesh)[] Meshes { get; }
}
