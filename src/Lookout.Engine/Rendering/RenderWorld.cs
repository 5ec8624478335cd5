using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// What there is to draw in a run: the running cameras, renderers, lights, effects and volumes,
/// each kind kept in the order it started running.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    /// <summary>Most point lights the scene shader takes.</summary>
    public const int MaxPointLights = 4;

    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> meshRenderers = new();
    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<LineRenderer> lines = new();
    private readonly List<WorldText> texts = new();
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<MeshOutline> outlines = new();
    private readonly List<Light> lights = new();
    private readonly List<PostProcessVolume> volumes = new();
    private readonly List<PostProcessVolume> volumeOrder = new();
    private readonly List<SceneLighting> lightings = new();

    /// <summary>Running cameras.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Running mesh renderers.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    /// <summary>Running sprites.</summary>
    public IReadOnlyList<SpriteRenderer> Sprites => sprites;

    /// <summary>Running lines.</summary>
    public IReadOnlyList<LineRenderer> Lines => lines;

    /// <summary>Running world texts.</summary>
    public IReadOnlyList<WorldText> Texts => texts;

    /// <summary>Running particle emitters.</summary>
    public IReadOnlyList<ParticleEmitter> ParticleEmitters => emitters;

    /// <summary>Running outlines.</summary>
    public IReadOnlyList<MeshOutline> Outlines => outlines;

    /// <summary>Running lights of both kinds.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Running post-processing volumes.</summary>
    public IReadOnlyList<PostProcessVolume> Volumes => volumes;

    /// <summary>The render world of the current run.</summary>
    public static RenderWorld Current => Runtime.Current.GetSystem<RenderWorld>();

    /// <summary>The first running sun with an intensity above 0, or null.</summary>
    public Light? Sun
    {
        get
        {
            for (int i = 0; i < lights.Count; i++)
            {
                if (lights[i].Kind == LightKind.Sun && lights[i].Intensity > 0f) return lights[i];
            }
            return null;
        }
    }

    /// <summary>The scene's light and fog settings: the first running <see cref="SceneLighting"/>, or null.</summary>
    public SceneLighting? Lighting => lightings.Count > 0 ? lightings[0] : null;

    /// <summary>
    /// Fills the span with the first running point lights that give light, at most the span's length
    /// and the quality level's limit; returns how many.
    /// </summary>
    public int CollectPointLights(Span<Light?> into)
    {
        int max = Math.Min(into.Length, Math.Min(MaxPointLights, QualitySettings.Current.PointLights));
        int n = 0;
        for (int i = 0; i < lights.Count && n < max; i++)
        {
            var l = lights[i];
            if (l.Kind == LightKind.Point && l.Intensity > 0f && l.Range > 0f) into[n++] = l;
        }
        return n;
    }

    /// <summary>The running volumes in ascending priority; ties keep the order they started running.</summary>
    public IReadOnlyList<PostProcessVolume> VolumesByPriority()
    {
        volumeOrder.Clear();
        for (int i = 0; i < volumes.Count; i++)
        {
            var v = volumes[i];
            int at = volumeOrder.Count;
            while (at > 0 && volumeOrder[at - 1].Priority > v.Priority) at--;
            volumeOrder.Insert(at, v);
        }
        return volumeOrder;
    }

    /// <inheritdoc/>
    protected internal override void OnAttached() => Runtime.GetSystem<ParticleSimulation>();

    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Join(Drawable d)
    {
        switch (d)
        {
            case MeshRenderer m: meshRenderers.Add(m); break;
            case SpriteRenderer s: sprites.Add(s); break;
        }
    }

    internal void Leave(Drawable d)
    {
        switch (d)
        {
            case MeshRenderer m: meshRenderers.Remove(m); break;
            case SpriteRenderer s: sprites.Remove(s); break;
        }
    }

    internal void Join(LineRenderer l) => lines.Add(l);
    internal void Leave(LineRenderer l) => lines.Remove(l);
    internal void Join(WorldText t) => texts.Add(t);
    internal void Leave(WorldText t) => texts.Remove(t);
    internal void Join(ParticleEmitter e) => emitters.Add(e);
    internal void Leave(ParticleEmitter e) => emitters.Remove(e);
    internal void Join(MeshOutline o) => outlines.Add(o);
    internal void Leave(MeshOutline o) => outlines.Remove(o);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Join(PostProcessVolume v) => volumes.Add(v);
    internal void Leave(PostProcessVolume v) => volumes.Remove(v);
    internal void Join(SceneLighting s) => lightings.Add(s);
    internal void Leave(SceneLighting s) => lightings.Remove(s);
}
