/*
 * Checks the event kinds of EventBase that react to triggers, contacts, sounds and particle
 * effects. A Probe subclass counts how often Execute is called, and ProbeOn builds its object with
 * the needed collider, source or emitter already in place. The tests then step the simulated run
 * and compare the count, so a missing event and a repeated one both fail.
 */
using System.Numerics;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace PoolSystem.Tests;

public class EventPhysicsTests
{
    private sealed class Probe : EventBase
    {
        [NoClone] public int Fired;

        protected override void Execute() => Fired++;
    }

    /// <summary>An object with the components added by the setup, then a probe set up before the object goes live.</summary>
    private static Probe ProbeOn(string name, EventBase.InteractionEvent kind, Action<SceneObject>? setup = null, bool tagCheck = false, string? tag = null)
    {
        // Stays inactive until the components and the probe's fields are set, so that the probe
        // goes live with its final event kind and tag.
        var o = new SceneObject(name) { Active = false };
        setup?.Invoke(o);
        var p = o.Attach<Probe>();
        p.interActionEvent = kind;
        p.enableTagCheck = tagCheck;
        p.tag = tag;
        o.Active = true;
        return p;
    }

    private static void Ball(string tag, Vector3 at)
    {
        var o = new SceneObject("ball") { Tag = tag }.At(at);
        o.Attach<SphereCollider>();
        o.Attach<Rigidbody>().HasGravity = false;
    }

    /// <summary>
    /// Both balls start inside the zone, which reaches 3 from its centre. The tag is set in both
    /// cases but only counts when the check is on.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Trigger_begin_fires_for_every_object_or_only_for_the_tag(bool tagCheck, int fired)
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var zone = ProbeOn("zone", EventBase.InteractionEvent.TriggerBegin, o => o.Attach<BoxCollider>().Size = new Vector3(6, 6, 6), tagCheck, "Player");
        Ball("Player", new Vector3(-1, 0, 0));
        Ball("Untagged", new Vector3(1, 0, 0));

        run.Step(5);

        Assert.Equal(fired, zone.Fired);
        // The setup never made the box a trigger, so the probe did it to suit its event kind.
        Assert.True(zone.Get<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void Contact_begin_makes_its_collider_solid_and_fires_when_a_body_lands()
    {
        using var run = SimulatedRun.Start(frameTime: 0.02f);
        var ground = ProbeOn("ground", EventBase.InteractionEvent.ContactBegin, o =>
        {
            var box = o.Attach<BoxCollider>();
            box.Size = new Vector3(20, 1, 20);
            // Deliberately the wrong state for a contact event, so the later check shows that the
            // probe changed it.
            box.IsTrigger = true;
            o.Node.Position = new Vector3(0, -0.5f, 0);
        });
        var falling = new SceneObject("crate").At(new Vector3(0, 2, 0));
        falling.Attach<BoxCollider>();
        falling.Attach<Rigidbody>();

        // This is 2 s of simulated time, and a fall of 2 m takes about 0.64 s, so the crate has
        // landed and rested for a while. The count of 1 shows that resting does not fire again.
        run.Step(100);

        Assert.False(ground.Get<BoxCollider>()!.IsTrigger);
        Assert.Equal(1, ground.Fired);
    }

    [Fact]
    public void Finished_sound_and_effect_fire_once_they_stop()
    {
        using var run = SimulatedRun.Start();
        var sound = ProbeOn("voice", EventBase.InteractionEvent.OnAudioClipFinished, o =>
            o.Attach<AudioSource>().Clip = new AudioClip("beep", new float[48000], 1, 48000));
        var effect = ProbeOn("sparks", EventBase.InteractionEvent.OnParticleFinished, o => o.Attach<ParticleEmitter>().PlayOnEnable = false);
        var source = sound.Get<AudioSource>()!;
        var emitter = effect.Get<ParticleEmitter>()!;

        // Neither has played yet, and not playing must not be mistaken for having finished.
        run.Step(3);
        Assert.Equal(0, sound.Fired + effect.Fired);

        source.Play();
        emitter.Play();
        run.Step(3);
        Assert.Equal(0, sound.Fired + effect.Fired);

        // Stopping the clip early counts as finishing it.
        source.Stop();
        emitter.Stop(clear: true);
        run.Step(3);
        Assert.Equal(1, sound.Fired);
        Assert.Equal(1, effect.Fired);
    }
}
