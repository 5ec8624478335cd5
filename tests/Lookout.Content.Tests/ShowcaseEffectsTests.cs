/*
 * Plays one full round of the showcase's ragdoll demo at 60 frames a second: rest, blast, two
 * seconds of falling, and the reset. Each stage steps the clock relative to the one before, so
 * changing one step shifts the later checks. The positions recorded at rest are what the fall and
 * the recovery are both measured against.
 */
using System.Numerics;
using Lookout.Content.Showcase;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.FX;

namespace Lookout.Content.Tests;

public class ShowcaseEffectsTests
{
    [Fact]
    public void The_blast_throws_the_figure_over_drops_its_props_scatters_the_crates_and_the_round_stands_them_up_again()
    {
        using var run = SimulatedRun.Start(frameTime: 1f / 60f);
        GameContent.Install();
        Scenes.LoadNow(Scenes.BuildList.Single(d => d.Name == ShowcaseScene.Name).BuildIndex);
        var demo = Scenes.Active.Find<RagdollDemo>()!;
        var ragdoll = demo.ragdoll!;
        var head = ragdoll.rigidbodies.Single(b => b.Name == "Head");
        // The count is read from the type and not from this scene, so the check below uses the
        // difference and not a fixed number.
        int shakes = CameraShake.ImpulseCount;
        run.StepSeconds(1f);
        var headRest = head.Node.Position;
        var crateRest = demo.crates.Select(c => c.Node.Position).ToList();
        Assert.All(ragdoll.rigidbodies, b => Assert.True(b.IsKinematic && b.Get<Collider>()!.IsTrigger));

        // One second has already passed, so this lands 0.05 s after the blast. With blastAt at 3,
        // it steps 2.05 s.
        run.StepSeconds(demo.blastAt - 1f + 0.05f);
        Assert.Equal(1, demo.Rounds);
        Assert.True(ragdoll.EnableRagdoll);
        Assert.All(ragdoll.rigidbodies, b => Assert.False(b.IsKinematic || b.Get<Collider>()!.IsTrigger));
        Assert.All(ragdoll.detachableObjects, p => Assert.False(p.Active));
        Assert.Equal(shakes + 1, CameraShake.ImpulseCount);
        // The props on the figure are inactive by now. These are separate objects at the top of
        // the scene.
        Assert.Equal(2, Scenes.Active.Roots.Count(r => r.Name is "Hat" or "Bag"));

        run.StepSeconds(2f);
        Assert.True(head.Node.Position.Y < headRest.Y - 0.8f, "The head should be down.");
        Assert.True(demo.crates.Zip(crateRest).Count(p => Vector3.Distance(p.First.Node.Position, p.Second) > 0.5f) >= 3);
        Assert.All(ragdoll.rigidbodies.Where(b => b.Name != "Pelvis"), b => Assert.True(b.Get<Joint>()!.IsTied));
        var pelvis = ragdoll.rigidbodies.Single(b => b.Name == "Pelvis").Node.Position;
        // Bounds both ways: the body may neither fold into itself nor be pulled apart.
        Assert.InRange(Vector3.Distance(head.Node.Position, pelvis), 0.6f, 1.5f);

        // The clock stands at blastAt + 2.05 s, so this step ends 0.15 s after roundTime.
        run.StepSeconds(demo.roundTime - demo.blastAt - 2f + 0.1f);
        Assert.False(ragdoll.EnableRagdoll);
        Assert.All(ragdoll.detachableObjects, p => Assert.True(p.Active));
        Assert.Equal(0, Scenes.Active.Roots.Count(r => r.Name is "Hat" or "Bag"));
        run.Step(2);
        Assert.True(Vector3.Distance(headRest, head.Node.Position) < 0.1f);
        Assert.All(demo.crates.Zip(crateRest), p => Assert.True(Vector3.Distance(p.First.Node.Position, p.Second) < 0.05f));
        Assert.Empty(run.Faults);
    }
}
