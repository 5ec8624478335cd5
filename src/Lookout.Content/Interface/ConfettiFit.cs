using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Interface;

/// <summary>
/// Keeps the confetti's picture over the whole success page in any window: the picture, its camera
/// and the spread of the flakes' emitters take the page's shape, so the flakes never end at an edge
/// of the picture inside a wide window.
/// <para>Life cycle: <c>OnEnable</c> and every <c>OnLateFrame</c> fit them again when the page's shape changes.</para>
/// </summary>
public sealed class ConfettiFit : Component
{
    /// <summary>The picture the confetti camera draws into.</summary>
    [SetInContent] public RenderTarget? picture;

    /// <summary>The confetti camera.</summary>
    [SetInContent] public Camera? camera;

    /// <summary>The flakes' emitters, left to right.</summary>
    public List<Node> emitters = new();

    /// <summary>Pixels of the picture's height.</summary>
    public int pictureHeight = 512;

    /// <summary>Room between the emitters in the upright picture the studio was set up for (3 wide, 4 high).</summary>
    public float emitterStep = 1.6f;

    [NoClone] private float fittedAspect = -1f;

    /// <summary>The shape (width over height) the confetti is fitted to now.</summary>
    public float Aspect => fittedAspect;

    protected override void OnEnable() => Fit();

    protected override void OnLateFrame() => Fit();

    private void Fit()
    {
        if (SceneObject.RectNode?.Parent is not RectNode page || picture == null || camera == null) return;
        var size = page.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        float aspect = size.X / size.Y;
        if (MathF.Abs(aspect - fittedAspect) < 0.01f) return;
        fittedAspect = aspect;
        picture.SetSize(Math.Clamp((int)MathF.Round(pictureHeight * aspect), 64, 2048), pictureHeight);
        camera.AspectOverride = aspect;
        // A wider picture sees more of the studio: the emitters spread out with it.
        float spread = Math.Max(1f, aspect / 0.75f);
        for (int i = 0; i < emitters.Count; i++)
        {
            var p = emitters[i].LocalPosition;
            emitters[i].LocalPosition = new Vector3((i - (emitters.Count - 1) * 0.5f) * emitterStep * spread, p.Y, p.Z);
        }
    }
}
