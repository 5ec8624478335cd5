namespace Lookout.Engine.Navigation;

/// <summary>Which part of its object a walkable surface contributes.</summary>
public enum NavSurfaceShape
{
    /// <summary>The triangles of the mesh that face up, no steeper than the surface's slope limit.</summary>
    MeshTop,

    /// <summary>The top face of a box given in the object's own space.</summary>
    BoxTop,
}
