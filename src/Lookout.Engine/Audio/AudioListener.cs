using Lookout.Engine.Objects;

namespace Lookout.Engine.Audio;

/// <summary>
/// The ears of the scene, normally on the main camera: positional sources are panned and attenuated
/// by where they are relative to this node. The first running listener is the one heard; without
/// one, the main camera's node is used, and without that, the world origin.
/// <para>Life cycle: joins the audio world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public class AudioListener : Component
{
    /// <inheritdoc/>
    protected internal override void OnEnable() => SceneObject.runtime.GetSystem<AudioWorld>().Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => SceneObject.runtime.GetSystem<AudioWorld>().Remove(this);
}
