using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Game.FX;

/// <summary>
/// Switches an effect on and off: its listed objects are activated and deactivated and the emission of
/// its listed particle emitters is switched with it. It can play the emitters once, and it can stop
/// and remove the effect, or start it, after a time.
/// <para>
/// Life cycle: <c>OnStart</c> applies <see cref="startPlaying"/> (always, even when it matches the
/// current state); each <c>OnFrame</c> counts the auto-destroy time, then the auto-enable time, in
/// game time, each firing once.
/// </para>
/// </summary>
public class FXUtils : Component
{
    /// <summary>Shown to designers with the playback settings; nothing reads it.</summary>
    public bool enablePlaybackControl;

    /// <summary>Objects activated while the effect plays and deactivated while it is stopped.</summary>
    public List<SceneObject>? sceneObjects = new();

    /// <summary>Emitters whose emission is on while the effect plays; <see cref="PlayOnce"/> plays them.</summary>
    public List<ParticleEmitter>? particleSystems = new();

    /// <summary>Whether the effect plays from its first frame.</summary>
    public bool startPlaying = true;

    /// <summary>Stops and removes the effect after <see cref="autoDestroyTime"/>.</summary>
    public bool enableAutoDestroy;

    /// <summary>Seconds of game time until the effect is removed; counts only when above 0.</summary>
    public float autoDestroyTime;

    /// <summary>Seconds between stopping the effect and removing its object in <see cref="Destroy"/>.</summary>
    public float autoDestroyDelay;

    private float autoDestroyTimer;

    /// <summary>Starts the effect after <see cref="autoEnableTime"/>.</summary>
    public bool enableAutoEnable;

    /// <summary>Seconds of game time until the effect starts; counts only when above 0.</summary>
    public float autoEnableTime;

    private float autoEnableTimer;
    private bool isPlaying;

    /// <summary>Whether the effect plays; writing a new value switches the listed objects and emitters.</summary>
    public bool IsPlaying
    {
        get => isPlaying;
        set
        {
            if (value == isPlaying) return;
            isPlaying = value;
            if (sceneObjects != null)
            {
                for (int i = 0; i < sceneObjects.Count; i++)
                {
                    var obj = sceneObjects[i];
                    if (SceneObject.Exists(obj)) obj.Active = value;
                }
            }
            if (particleSystems != null)
            {
                for (int i = 0; i < particleSystems.Count; i++)
                {
                    var emitter = particleSystems[i];
                    if (SceneObject.Exists(emitter)) emitter.EmissionEnabled = value;
                }
            }
        }
    }

    protected override void OnStart()
    {
        isPlaying = !startPlaying;
        IsPlaying = startPlaying;
    }

    protected override void OnFrame()
    {
        if (enableAutoDestroy && autoDestroyTime > 0f)
        {
            autoDestroyTimer += Time.DeltaTime;
            if (autoDestroyTimer >= autoDestroyTime)
            {
                Destroy();
                enableAutoDestroy = false;
            }
        }
        if (enableAutoEnable && autoEnableTime > 0f)
        {
            autoEnableTimer += Time.DeltaTime;
            if (autoEnableTimer >= autoEnableTime)
            {
                IsPlaying = true;
                enableAutoEnable = false;
            }
        }
    }

    /// <summary>Stops the effect and removes its object after <see cref="autoDestroyDelay"/> seconds.</summary>
    public void Destroy()
    {
        IsPlaying = false;
        SceneObject.Destroy(SceneObject, autoDestroyDelay);
    }

    /// <summary>Plays every listed emitter from its start (their emission switch stays as it is).</summary>
    public void PlayOnce()
    {
        if (particleSystems == null) return;
        for (int i = 0; i < particleSystems.Count; i++)
        {
            var emitter = particleSystems[i];
            if (SceneObject.Exists(emitter)) emitter.Play();
        }
    }
}
