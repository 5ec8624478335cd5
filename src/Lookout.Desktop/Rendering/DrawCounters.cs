namespace Lookout.Desktop.Rendering;

/// <summary>What one frame drew: mesh renderers in the main view, triangles and draw calls in all passes.</summary>
internal struct DrawCounters
{
    public int Meshes;
    public int Triangles;
    public int DrawCalls;

    /// <summary>Triangles of the mesh renderers counted in <see cref="Meshes"/> (the main view's surfaces only).</summary>
    public int ViewTriangles;
}
