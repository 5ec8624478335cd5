/*
 * Watches level 1's visual effects frame by frame: the shutter flash, the ring under the caught
 * dog, the confetti on the success page and the mini map's trailing drone icon. The first test
 * lets the autopilot win the level and follows the effects in the order they appear, so its waits
 * must stay in that order. The second flies by key and compares the icon with the mark it follows.
 */
using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Content.Levels;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.Controls;
using Lookout.Game.FX;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

public class LevelEffectsTests
{
    [Fact]
    public void The_shutter_flashes_the_ring_pulses_under_the_caught_dog_and_confetti_falls_on_the_success_page()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        int won = 0;
        LevelOutcome.Of(run.Runtime).LevelWon += _ => won++;
        AutoPilot.Install();
        var flash = Scenes.Active.Find<ShutterFlash>(includeInactive: true)!;
        var ring = Scenes.Active.Find<CaughtRing>()!.ring!;
        var confetti = Scenes.Active.FindRoot("Confetti Studio")!.Get<FXUtils>()!;
        var dog = GameManager.Instance!.trans_Target!;
        var ringAtShutter = new List<bool>();
        // The ring's state is recorded inside the event, at the very moment of the photo. The list
        // also counts the shutters: a second release would add an entry and break the comparison
        // below.
        CamManager.Instance!.ShutterReleased += () => ringAtShutter.Add(ring.Active);
        float brightest = 0f;
        int flashFrames = 0;
        var white = flash.flash!.Get<Image>()!;

        // Samples the flash once a frame and returns false on purpose, so that in "Watch() ||
        // condition" the condition is still evaluated and alone decides when to stop.
        bool Watch()
        {
            if (flash.flash!.Active)
            {
                flashFrames++;
                brightest = MathF.Max(brightest, white.Color.A);
            }
            return false;
        }
        Assert.True(run.StepUntil(() => Watch() || won > 0, 180f));
        // The win may come while the flash is still showing, so the count goes on until the flash
        // is gone.
        run.StepUntil(() => Watch() || !flash.flash!.Active, 1f);

        Assert.Equal(new[] { false }, ringAtShutter); // the photo shows the dog as it was, without the ring
        Assert.InRange(brightest, 0.6f, 0.86f);
        // 0.4 s is 24 frames; the range leaves room for the frames at either end.
        Assert.InRange(flashFrames, 20, 26); // 0.4 s at 60 frames a second
        Assert.True(run.StepUntil(() => ring.Active, 0.6f));
        Assert.Same(dog, ring.Node.Parent);
        Assert.False(confetti.IsPlaying);
        var sizes = new List<float>();
        // 70 frames are a little over a second, in which the ring must reach both its smallest and
        // its largest size.
        for (int i = 0; i < 70; i++)
        {
            run.Step();
            sizes.Add(ring.Node.LocalScale.X);
        }
        Assert.InRange(sizes.Min(), 0.84f, 0.9f);
        Assert.InRange(sizes.Max(), 1.15f, 1.21f);

        Assert.True(run.StepUntil(() => UIGame.instance!.pageSucceeded!.State, 3f));
        Assert.True(confetti.IsPlaying);
        Assert.All(confetti.particleSystems!, e => Assert.True(e.ParticleCount > 0));
        Assert.True(confetti.sceneObjects!.All(o => o.ActiveInTree));
    }

    [Fact]
    public void The_drone_icon_trails_its_mark_on_the_mini_map_and_turns_with_it()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var page = UIGamePage.Instance!;
        var mark = page.trans_Drone!;
        var icon = mark.Children.Single(c => c.SceneObject.Name == "Drone Icon");
        Assert.NotNull(icon.SceneObject.Get<FXSecondOrderFollow>());
        run.Step(5);
        Assert.True(Vector3.Distance(mark.Position, icon.Position) < 0.01f);

        float farthest = 0f;
        run.KeyDown(Lookout.Engine.Devices.Key.W);
        for (int i = 0; i < 60; i++)
        {
            run.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(mark.Position, icon.Position));
        }
        run.KeyUp(Lookout.Engine.Devices.Key.W);
        run.StepSeconds(3f);
        // The lower limit proves that the icon lags behind its mark in flight, the upper one that
        // it does not lose it.
        Assert.InRange(farthest, 0.2f, 6f);
        Assert.True(Vector3.Distance(mark.Position, icon.Position) < 0.05f);
        // No rotation of its own means that the icon turns only with the mark, its parent.
        Assert.Equal(Quaternion.Identity, icon.LocalRotation);
    }
}
