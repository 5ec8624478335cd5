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

    // Folders of one project depend one way too: a cycle between two folders means neither can be
    // understood, or moved, without the other. The one cycle kept on purpose: the app's bootstrap
    // sets the mixer's levels through the audio manager, and an audio unit's start delay reads the
    // scene's camera registry, which belongs with the app's services.
    [Theory]
    [InlineData("Lookout.Engine", "")]
    [InlineData("PoolSystem.Runtime", "")]
    [InlineData("Lookout.Game", "App <-> Audio")]
    [InlineData("Lookout.Content", "")]
    [InlineData("Lookout.Desktop", "")]
    public void No_two_folders_of_a_project_use_each_other(string project, string kept)
    {
        var cycles = FolderGraph.Of(Assembly.Load(project)).Cycles();

        Assert.Equal(kept.Length == 0 ? [] : new[] { kept }, cycles);
    }

    [Fact]
    public void A_planted_use_back_up_the_folders_is_found_as_a_cycle()
    {
        var graph = FolderGraph.Of(Assembly.Load("Lookout.Game"));
        Assert.Contains("UI", graph.Uses["Controls"]);

        graph.Add("UI", "Controls");

        Assert.Contains(graph.Cycles(), c => c.Contains("Controls", StringComparison.Ordinal) && c.Contains("UI", StringComparison.Ordinal));
    }

    // Per-run state lives in the run (a service slot or a system); a thread-static field outlives the
    // run that filled it and keeps its objects alive.
    [Theory]
    [InlineData("Lookout.Game")]
    [InlineData("PoolSystem.Runtime")]
    public void The_game_keeps_no_state_in_thread_static_fields(string project)
    {
        var fields = Assembly.Load(project).GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.IsDefined(typeof(ThreadStaticAttribute)))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}");

        Assert.Empty(fields);
    }
}
