using Lookout.Engine.Objects;

namespace Lookout.Engine;

/// <summary>
/// A part of the platform layer that takes part in the frame (physics, pointer events, tweens,
/// interface layout...). A run makes each kind of system once, on first request through
/// <see cref="Runtime.GetSystem{T}"/>, and calls its phase steps in the order of <see cref="SystemOrder"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The run this system belongs to.</summary>
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Position among systems within each phase (its place in <see cref="SystemOrder"/>); lower runs first.</summary>
    public int Order => SystemOrder.PlaceOf(GetType());

    /// <summary>Once, right after the system has been made.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>After the touch list and keyboard have been read.</summary>
    protected internal virtual void OnInputPhase() { }

    /// <summary>One fixed step of the simulation, after components' physics steps.</summary>
    protected internal virtual void OnSimulate(float step) { }

    /// <summary>After all physics steps of the frame (also when none ran).</summary>
    protected internal virtual void OnAfterPhysics() { }

    /// <summary>Pointer events: the interface (lower order) before colliders.</summary>
    protected internal virtual void OnPointerPhase() { }

    /// <summary>Advances tweens, after delayed calls and routines.</summary>
    protected internal virtual void OnTweenPhase() { }

    /// <summary>After components' late frame steps, before drawing.</summary>
    protected internal virtual void OnLatePhase() { }

    /// <summary>After drawing and destruction, at the very end of the frame.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>When a scene is loaded: after the old scene's objects have been destroyed, before the new one is built.</summary>
    protected internal virtual void OnSceneUnloaded() { }

    /// <summary>After a scene has been built and brought to life.</summary>
    protected internal virtual void OnSceneLoaded(Scene scene) { }

    /// <summary>When the program quits, after components' quit steps.</summary>
    protected internal virtual void OnQuit() { }
}
