using System.Runtime.CompilerServices;
using Lookout.Desktop.Rendering;

namespace Lookout.Desktop.Tests.Rendering;

/// <summary>The cache of GPU copies shared by pictures, render targets and world texts, with counting stand-ins for the GPU.</summary>
public class GpuCacheTests
{
    private sealed class Owner
    {
        public string Name = "";
    }

    private readonly List<string> made = new();
    private readonly List<string> released = new();

    private GpuCache<Owner, string> NewCache() => new(o =>
    {
        string copy = $"{o.Name}#{made.Count}";
        made.Add(copy);
        return copy;
    }, c => released.Add(c));

    [Fact]
    public void A_copy_is_made_once_per_version_and_the_old_one_released_when_the_version_changes()
    {
        var cache = NewCache();
        var a = new Owner { Name = "a" };
        Assert.Equal("a#0", cache.Get(a, 1));
        Assert.Equal("a#0", cache.Get(a, 1));
        Assert.True(cache.TryPeek(a, 1, out _));
        Assert.False(cache.TryPeek(a, 2, out _)); // peeking makes nothing
        Assert.Single(made);
        Assert.Equal("a#1", cache.Get(a, 2));
        Assert.Equal(new[] { "a#0" }, released);
        cache.Dispose();
        Assert.Equal(new[] { "a#0", "a#1" }, released);
    }

    [Fact]
    public void A_copy_idle_past_the_limit_is_released_and_made_again_when_asked_for()
    {
        var cache = NewCache();
        var a = new Owner { Name = "a" };
        var b = new Owner { Name = "b" };
        cache.Get(a, 0);
        cache.Get(b, 0);
        for (int f = 0; f < 10; f++)
        {
            cache.Get(b, 0);
            cache.EndFrame();
        }
        cache.ReleaseUnused(idleFrames: 5);
        Assert.Equal(new[] { "a#0" }, released); // b was asked for in the last frame
        Assert.Equal(1, cache.Count);
        Assert.False(cache.TryPeek(a, 0, out _));
        Assert.Equal("a#2", cache.Get(a, 0));
        cache.ReleaseUnused(); // without a limit only owners that are gone count
        Assert.Equal(2, cache.Count);
        // Both owners are held to here: optimized code would let a garbage collection (another
        // test's) take them once they are last used above.
        GC.KeepAlive(a);
        GC.KeepAlive(b);
    }

    [Fact]
    public void The_copy_of_an_owner_the_game_let_go_is_released()
    {
        var cache = NewCache();
        var kept = new Owner { Name = "kept" };
        cache.Get(kept, 0);
        AddForgotten(cache);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        cache.ReleaseUnused();
        Assert.Equal(new[] { "gone#1" }, released);
        Assert.Equal(1, cache.Count);
        GC.KeepAlive(kept);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddForgotten(GpuCache<Owner, string> cache) => cache.Get(new Owner { Name = "gone" }, 0);
}
