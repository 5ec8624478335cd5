using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Services;
using Lookout.Game.Play;

namespace Lookout.Game.Tests.Play;

/// <summary>A level end to end through the real touch paths: card, rise, glide, hold, focus, result.</summary>
public class PhotoLoopTests
{
    [Fact]
    public void Smoke()
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        Assert.True(w.ToFlight());
        var p = w.ScreenPointOf(w.Mission);
        Assert.True(w.Photograph(w.Mission), $"at {p}");
        Assert.True(run.StepUntil(() => w.SucceededPage.SceneObject.ActiveInTree, 5f));
    }
}
