using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;

namespace PoolSystem;

/// <summary>
/// Fires <see cref="Execute"/> when something happens to its object: a countdown ends, the component
/// is enabled or disabled, a contact or trigger with another object begins or ends (optionally only
/// for objects with a tag), or the object's sound or particle effect finishes. The engine has no 2D
/// physics, so the 2D kinds never fire.
/// <para>
/// Life cycle: <c>OnCreate</c> readies the object for the chosen event (its collider's trigger flag,
/// the state of its sound or effect); <c>OnStart</c> starts the countdown; <c>OnFrame</c> counts down
/// and watches the sound and effect; <c>OnEnable</c> and <c>OnDisable</c> fire their kinds. Being
/// handed out by a pool restarts the countdown.
/// </para>
/// </summary>
public abstract class EventBase : Component, IPoolable, ITriggerHandler, IContactHandler
{
    /// <summary>What makes the component fire.</summary>
    public enum InteractionEvent
    {
        TimeBased,
        WhenEnabled,
        WhenDisabled,
        ContactBegin,
        ContactEnd,
        TriggerBegin,
        TriggerEnd,
        ContactBegin2D,
        ContactEnd2D,
        TriggerBegin2D,
        TriggerEnd2D,
        OnAudioClipFinished,
        OnParticleFinished,
    }

    /// <summary>Which event fires the component.</summary>
    public InteractionEvent interActionEvent = InteractionEvent.TimeBased;

    /// <summary>The countdown in scaled seconds for <see cref="InteractionEvent.TimeBased"/>; at least 0.</summary>
    public float timeInSeconds;

    /// <summary>Whether contacts and triggers count only with objects that carry <see cref="tag"/>.</summary>
    public bool enableTagCheck;

    /// <summary>The tag the other object must carry when <see cref="enableTagCheck"/> is on.</summary>
    public string? tag;

    [NoClone] private double timer = -1;
    [NoClone] private bool counting;
    [NoClone] private bool audioClipIsPlaying;
    [NoClone] private AudioSource? audioSource;
    [NoClone] private bool particleIsAlive;
    [NoClone] private ParticleEmitter? particleSystem;

    /// <summary>What the component does when its event happens.</summary>
    protected abstract void Execute();

    /// <summary>Brings designer values into range (a negative countdown becomes 0).</summary>
    public virtual void Validate()
    {
        if (timeInSeconds < 0f || float.IsNaN(timeInSeconds)) timeInSeconds = 0f;
    }

    /// <summary>Restarts the countdown when a pool hands the object out.</summary>
    public void OnSpawn()
    {
        if (interActionEvent == InteractionEvent.TimeBased) RestartCountdown();
    }

    /// <summary>Nothing to do when the object goes back to its pool.</summary>
    public void OnDespawn() { }

    protected override void OnCreate()
    {
        Validate();
        switch (interActionEvent)
        {
            case InteractionEvent.ContactBegin or InteractionEvent.ContactEnd
                or InteractionEvent.ContactBegin2D or InteractionEvent.ContactEnd2D:
                var solid = Get<Collider>();
                if (solid != null && solid.IsTrigger) solid.IsTrigger = false;
                break;
            case InteractionEvent.TriggerBegin or InteractionEvent.TriggerEnd
                or InteractionEvent.TriggerBegin2D or InteractionEvent.TriggerEnd2D:
                var volume = Get<Collider>();
                if (volume != null && !volume.IsTrigger) volume.IsTrigger = true;
                break;
            case InteractionEvent.OnAudioClipFinished:
                audioSource = Get<AudioSource>();
                if (audioSource != null) audioClipIsPlaying = audioSource.IsPlaying;
                break;
            case InteractionEvent.OnParticleFinished:
                particleSystem = Get<ParticleEmitter>();
                if (particleSystem != null) particleIsAlive = particleSystem.IsAlive;
                break;
        }
    }

    protected override void OnStart()
    {
        if (interActionEvent == InteractionEvent.TimeBased) RestartCountdown();
    }

    private void RestartCountdown()
    {
        timer = timeInSeconds;
        counting = timer >= 0;
    }

    protected override void OnFrame()
    {
        switch (interActionEvent)
        {
            case InteractionEvent.TimeBased:
                if (!counting) return;
                timer -= Time.DeltaTime;
                // Fires once more than the countdown has passed; the margin absorbs summing error.
                if (timer >= -1e-6) return;
                counting = false;
                Execute();
                break;
            case InteractionEvent.OnParticleFinished:
                if (!SceneObject.Exists(particleSystem)) return;
                bool alive = particleSystem!.IsAlive;
                if (particleIsAlive && !alive) Execute();
                particleIsAlive = particleSystem.IsAlive;
                break;
            case InteractionEvent.OnAudioClipFinished:
                if (!SceneObject.Exists(audioSource)) return;
                bool playing = audioSource!.IsPlaying;
                if (audioClipIsPlaying && !playing) Execute();
                audioClipIsPlaying = audioSource.IsPlaying;
                break;
        }
    }

    protected override void OnEnable()
    {
        if (interActionEvent == InteractionEvent.WhenEnabled) Execute();
    }

    protected override void OnDisable()
    {
        if (interActionEvent == InteractionEvent.WhenDisabled) Execute();
    }

    /// <summary>Another collider entered this object's trigger volume.</summary>
    public void OnTriggerBegin(Collider other)
    {
        if (interActionEvent == InteractionEvent.TriggerBegin && Accepts(other.SceneObject)) Execute();
    }

    /// <summary>Another collider left this object's trigger volume.</summary>
    public void OnTriggerEnd(Collider other)
    {
        if (interActionEvent == InteractionEvent.TriggerEnd && Accepts(other.SceneObject)) Execute();
    }

    /// <summary>This object began touching another one; the tag is that of the other body's object.</summary>
    public void OnContactBegin(in ContactInfo contact)
    {
        if (interActionEvent == InteractionEvent.ContactBegin && Accepts(OtherOf(contact))) Execute();
    }

    /// <summary>This object stopped touching another one.</summary>
    public void OnContactEnd(in ContactInfo contact)
    {
        if (interActionEvent == InteractionEvent.ContactEnd && Accepts(OtherOf(contact))) Execute();
    }

    private static SceneObject? OtherOf(in ContactInfo contact) => contact.OtherBody?.SceneObject ?? contact.Other?.SceneObject;

    private bool Accepts(SceneObject? other) =>
        !enableTagCheck || (other != null && string.Equals(other.Tag, tag, StringComparison.Ordinal));
}
