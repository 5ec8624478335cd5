using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Lays a post-processing profile over the whole picture with a blend <see cref="Weight"/> (0 = no
/// effect, 1 = full). Its own profile, when set, takes precedence over the shared one. Volumes are
/// applied in ascending <see cref="Priority"/>; each moves the result toward its profile by its weight.
/// <para>Life cycle: joins the render world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public class PostProcessVolume : Component
{
    /// <summary>The profile shared with other volumes.</summary>
    public PostProcessProfile? SharedProfile;

    /// <summary>This volume's own profile; when set it is used instead of the shared one.</summary>
    public PostProcessProfile? OwnProfile;

    /// <summary>Blend weight, 0 to 1.</summary>
    public float Weight = 1f;

    /// <summary>Order among volumes: higher is applied later, over lower ones.</summary>
    public int Priority;

    /// <summary>The profile in use: the own one if set, else the shared one.</summary>
    public PostProcessProfile? ActiveProfile => OwnProfile ?? SharedProfile;

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderWorld.Current.Join(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderWorld.Current.Leave(this);
}
