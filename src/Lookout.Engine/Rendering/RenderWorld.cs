using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>What there is to draw in a run: the running cameras and renderers, kept in enable order.</summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> meshRenderers = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    /// <summary>The render world of the current run.</summary>
    public static RenderWorld Current => Runtime.Current.GetSystem<RenderWorld>();

    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(MeshRenderer r) => meshRenderers.Add(r);
    internal void Remove(MeshRenderer r) => meshRenderers.Remove(r);
}
