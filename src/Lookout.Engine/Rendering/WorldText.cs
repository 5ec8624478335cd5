using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Text standing in the 3D scene: centred on the node, <see cref="Size"/> world units per line,
/// drawn without lighting. It turns to face the camera, or with <see cref="FaceCamera"/> off lies in
/// the node's x-y plane, read from its −z side.
/// <para>Life cycle: joins the render world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public class WorldText : Component
{
    private string text = "";
    private int version;

    /// <summary>The text; new lines start new lines.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            version++;
        }
    }

    /// <summary>Colour of the letters.</summary>
    public Color Color = Color.White;

    /// <summary>Height of one line in world units.</summary>
    public float Size = 0.5f;

    /// <summary>True: always turned to face the camera.</summary>
    public bool FaceCamera = true;

    /// <summary>Counts changes of the text.</summary>
    public int Version => version;

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderWorld.Current.Join(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderWorld.Current.Leave(this);
}
