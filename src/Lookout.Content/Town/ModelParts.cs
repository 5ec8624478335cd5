using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// Helpers for models made of named parts: each part is a child scene object with its own node
/// (so that clips can pose it) and, when it has a shape, a mesh renderer.
/// </summary>
public static class ModelParts
{
    /// <summary>The material models share: white, so that the meshes' own vertex colours show, with a soft highlight.</summary>
    public static Material NewMaterial(string name) => new(Color.White, name) { Shine = 0.2f };

    /// <summary>
    /// A part under the parent at the local position; drawn with the mesh built by <paramref name="shape"/>
    /// when given (or, inside <see cref="ModelMeshes.Begin"/>, the mesh an earlier model of the same look made).
    /// </summary>
    public static SceneObject Part(string name, Node parent, Vector3 localPosition, Material material, Action<MeshKit>? shape = null)
    {
        var o = new SceneObject(name, parent);
        o.Node.LocalPosition = localPosition;
        if (shape != null)
        {
            var r = o.Attach<MeshRenderer>();
            r.Mesh = ModelMeshes.Next(() =>
            {
                var kit = new MeshKit { FootShade = 0f, SkipHiddenBottoms = false };
                shape(kit);
                return kit.ToMesh(name);
            });
            r.Material = material;
        }
        return o;
    }

    /// <summary>The box, in the root's own space, that holds every mesh of the model.</summary>
    public static Bounds LocalBounds(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var toLocal = root.Node.WorldToLocal;
        bool any = false;
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        foreach (var r in root.FindAllBelow<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh == null) continue;
            var m = r.Node.LocalToWorld * toLocal;
            var b = Culling.Transform(r.Mesh.Bounds, m);
            if (!any)
            {
                min = b.Min;
                max = b.Max;
                any = true;
            }
            else
            {
                min = Vector3.Min(min, b.Min);
                max = Vector3.Max(max, b.Max);
            }
        }
        return any ? Bounds.FromMinMax(min, max) : new Bounds(Vector3.Zero, Vector3.Zero);
    }
}
