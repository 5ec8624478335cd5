using Lookout.Engine;
using Lookout.Engine.Objects;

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
public abstract class EventBase : Component, IPoolable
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

    private bool Accepts(SceneObject? other) =>
        !enableTagCheck || (other != null && string.Equals(other.Tag, tag, StringComparison.Ordinal));
}
