using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// An outline of constant screen thickness around the meshes of its object (and, with
/// <see cref="IncludeChildren"/>, of the objects below it), drawn while the component is enabled
/// and <see cref="Width"/> is above 0.
/// <para>Life cycle: joins the render world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public class MeshOutline : Component
{
    /// <summary>Colour of the outline.</summary>
    public Color Color = new(1f, 0.85f, 0.2f, 1f);

    /// <summary>Thickness in screen pixels.</summary>
    public float Width = 4f;

    /// <summary>True: the meshes of objects below this one are outlined too.</summary>
    public bool IncludeChildren = true;

    /// <summary>Adds the running mesh renderers this outline goes around to the list.</summary>
    public void CollectRenderers(List<MeshRenderer> into) => Collect(SceneObject, into);

    private void Collect(SceneObject o, List<MeshRenderer> into)
    {
        if (!o.ActiveInTree) return;
        var all = o.components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is MeshRenderer r && r.IsEnabledInTree && r.Mesh != null) into.Add(r);
        }
        if (!IncludeChildren) return;
        var children = o.Node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, into);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderWorld.Current.Join(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderWorld.Current.Leave(this);
}
