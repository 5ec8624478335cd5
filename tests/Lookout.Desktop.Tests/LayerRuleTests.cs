/*
 * Reads the built assemblies by reflection to keep the project layering: each may reference only
 * the listed layers, and the engine may open its internals only to assemblies named as tests or
 * benchmarks.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lookout.Desktop.Tests;

public class LayerRuleTests
{
    // Each project with the projects it may use: Desktop -> Content -> Game -> PoolSystem.Runtime -> Engine, and Game -> Engine.
    [Theory]
    [InlineData("Lookout.Engine", "")]
    [InlineData("PoolSystem.Runtime", "Lookout.Engine")]
    [InlineData("Lookout.Game", "Lookout.Engine PoolSystem.Runtime")]
    [InlineData("Lookout.Content", "Lookout.Engine PoolSystem.Runtime Lookout.Game")]
    [InlineData("Lookout.Desktop", "Lookout.Engine PoolSystem.Runtime Lookout.Game Lookout.Content Raylib-cs")]
    public void Each_project_uses_only_the_layers_below_it(string project, string allowed)
    {
        var ours = new[] { "Lookout.Engine", "PoolSystem.Runtime", "Lookout.Game", "Lookout.Content", "Lookout.Desktop", "Raylib-cs" };
        // References outside this list, such as the framework's, are dropped. The C# compiler
        // records only references the code really uses.
        var uses = Assembly.Load(project).GetReferencedAssemblies().Select(a => a.Name!).Where(ours.Contains);

        // Except lets an allowed layer go unused. Dropping empty entries turns the engine's ""
        // into no allowed layers at all.
        Assert.Empty(uses.Except(allowed.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void The_engine_shows_its_internals_to_its_own_tests_and_benchmarks_only()
    {
        var friends = typeof(Lookout.Engine.Runtime).Assembly.GetCustomAttributes<InternalsVisibleToAttribute>().Select(a => a.AssemblyName);

        Assert.DoesNotContain("Lookout.Desktop", friends);
        Assert.All(friends, f => Assert.True(f.EndsWith(".Tests", StringComparison.Ordinal) || f.Contains("Bench", StringComparison.Ordinal), f));
    }
}
