using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Draws a mesh at its node with a material. Fine detail may give way to a plainer stand-in with
/// distance: from <see cref="FarFrom"/> on (times the quality level's <see cref="QualityLevel.DetailReach"/>)
/// <see cref="FarMesh"/> is drawn instead, or nothing when there is none.
/// <para>Life cycle: joins the render world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public class MeshRenderer : Drawable
{
    /// <summary>The geometry; nothing is drawn without one.</summary>
    public Mesh? Mesh;

    /// <summary>The plainer stand-in drawn from <see cref="FarFrom"/> on; null draws nothing there.</summary>
    public Mesh? FarMesh;

    /// <summary>
    /// How far from the eye, to the nearest point of the mesh's box, the mesh itself is drawn, before
    /// the quality level's factor; infinite (the default) draws it at any distance.
    /// </summary>
    public float FarFrom = float.PositiveInfinity;

    /// <inheritdoc/>
    public override Bounds WorldBounds => Mesh == null
        ? new Bounds(Node.Position, default)
        : Culling.Transform(Mesh.Bounds, Node.LocalToWorld);

    /// <summary>
    /// The mesh to draw for an eye at the point, with the quality level's detail factor on
    /// <see cref="FarFrom"/>: the mesh within reach, the stand-in (or null) beyond it.
    /// </summary>
    public Mesh? MeshSeenFrom(Vector3 eye, float detailReach) => MeshSeenFrom(eye, detailReach, WorldBounds);

    /// <summary>As <see cref="MeshSeenFrom(Vector3, float)"/>, with the world box already worked out.</summary>
    public Mesh? MeshSeenFrom(Vector3 eye, float detailReach, in Bounds worldBounds)
    {
        if (Mesh == null || float.IsPositiveInfinity(FarFrom)) return Mesh;
        return worldBounds.DistanceTo(eye) < FarFrom * detailReach ? Mesh : FarMesh;
    }
}
