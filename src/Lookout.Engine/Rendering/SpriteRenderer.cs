using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>
/// A flat picture in the scene: a rectangle of <see cref="Size"/> world units centred on the node,
/// in the node's x-y plane and seen from its −z side (or turned to the camera), tinted by
/// <see cref="Color"/> and not lit. A property block colour (<see cref="ShaderProperty.Color"/>)
/// overrides the tint. A render target can be the picture.
/// <para>Life cycle: joins the render world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public class SpriteRenderer : Drawable
{
    /// <summary>The picture; null draws a plain rectangle of the tint.</summary>
    public Texture? Picture;

    /// <summary>Tint multiplied with the picture.</summary>
    public Color Color = Color.White;

    /// <summary>Width and height in world units before the node's scale.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>True: always turned to face the camera.</summary>
    public bool FaceCamera;

    /// <summary>A sprite casts no shadow unless told to.</summary>
    public SpriteRenderer() => CastShadows = false;

    /// <summary>The tint after the property block.</summary>
    public Color Tint => Properties.GetColor(ShaderProperty.Color, Color);

    /// <inheritdoc/>
    public override Bounds WorldBounds
    {
        get
        {
            var s = Node.LossyScale;
            float r = MathF.Max(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)) * 0.5f;
            return new Bounds(Node.Position, new Vector3(r * 2f));
        }
    }
}
