using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;

namespace Lookout.Content.Interface;

/// <summary>
/// Places the mission card and the first level's guide so that both are whole on any screen: one
/// above the other in a tall canvas, side by side in a wide one (whichever leaves them larger),
/// each scaled down only as far as the canvas needs. The card alone is centred; the guide alone sits
/// at the bottom, over the sticks it explains, and below where the tips that come up over the camera
/// frame rest (<see cref="TipLane.RestBottom"/>), smaller where they rest low.
/// <para>Life cycle: <c>OnLateFrame</c> places them again whenever the canvas's size or which of them shows changes.</para>
/// </summary>
public sealed class CardGuideLayout : Component
{
    /// <summary>The mission card's panel, shown while the card is up.</summary>
    [SetInContent] public SceneObject? cardPanel;

    /// <summary>The holder of the card (its ribbon included), placed and scaled here.</summary>
    [SetInContent] public RectNode? cardPlace;

    /// <summary>The guide's panel.</summary>
    [SetInContent] public SceneObject? guidePanel;

    /// <summary>The holder of the guide's card.</summary>
    [SetInContent] public RectNode? guidePlace;

    /// <summary>Where the pop tips rest over the camera frame: the guide alone stays below them.</summary>
    public TipLane? tips;

    /// <summary>The card's size with its ribbon, in canvas units.</summary>
    public Vector2 cardSize = new(460f, 530f);

    /// <summary>How far the ribbon stands above the card's body, in canvas units.</summary>
    public float ribbon = 50f;

    /// <summary>The guide card's size, in canvas units.</summary>
    public Vector2 guideSize = new(490f, 372f);

    /// <summary>Room left between the cards and the canvas's edges, in canvas units.</summary>
    public float gap = 20f;

    [NoClone] private (Vector2 Canvas, bool Card, bool Guide, float Tips) placed = (Vector2.Zero, false, false, 0f);

    protected override void OnLateFrame() => Arrange(false);

    /// <summary>Places the two cards now.</summary>
    public void Arrange(bool always = true)
    {
        var root = SceneObject.FindAbove<Canvas>()?.RectNode;
        if (root == null || cardPlace == null || guidePlace == null) return;
        float tipsBottom = tips != null && tips.RestBottom < float.MaxValue ? MathF.Round(tips.RestBottom) : float.MaxValue;
        var now = (root.Size, cardPanel != null && cardPanel.ActiveInTree, guidePanel != null && guidePanel.ActiveInTree, tipsBottom);
        if (!always && now == placed) return;
        placed = now;
        var (canvas, card, guide, _) = now;
        float cw = canvas.X, ch = canvas.Y;
        var body = new Vector2(cardSize.X, cardSize.Y - ribbon);
        if (card && guide)
        {
            float stacked = Fit(Math.Min((ch - 3f * gap) / (cardSize.Y + guideSize.Y), (cw - 2f * gap) / Math.Max(cardSize.X, guideSize.X)));
            float beside = Fit(Math.Min((cw - 3f * gap) / (cardSize.X + guideSize.X), (ch - 2f * gap) / Math.Max(cardSize.Y, guideSize.Y)));
            if (stacked >= beside)
            {
                float f = stacked;
                float guideY = -ch * 0.5f + gap + guideSize.Y * f * 0.5f;
                float bottom = -ch * 0.5f + 2f * gap + guideSize.Y * f;
                float top = ch * 0.5f - gap;
                Place(guidePlace, new Vector2(0f, guideY), guideSize, f);
                Place(cardPlace, new Vector2(0f, (bottom + top) * 0.5f - ribbon * f * 0.5f), body, f);
            }
            else
            {
                float f = beside;
                float total = (cardSize.X + guideSize.X) * f + gap;
                Place(cardPlace, new Vector2(-total * 0.5f + cardSize.X * f * 0.5f, -ribbon * f * 0.5f), body, f);
                Place(guidePlace, new Vector2(total * 0.5f - guideSize.X * f * 0.5f, 0f), guideSize, f);
            }
            return;
        }
        float cardFit = Fit(Math.Min((ch - 2f * gap) / cardSize.Y, (cw - 2f * gap) / cardSize.X));
        Place(cardPlace, new Vector2(0f, -ribbon * cardFit * 0.5f), body, cardFit);
        float guideFit = Math.Min((ch - 2f * gap) / guideSize.Y, (cw - 2f * gap) / guideSize.X);
        if (tipsBottom < float.MaxValue) guideFit = Math.Min(guideFit, (tipsBottom - gap + ch * 0.5f - gap) / guideSize.Y);
        guideFit = Fit(guideFit);
        Place(guidePlace, new Vector2(0f, -ch * 0.5f + gap + guideSize.Y * guideFit * 0.5f), guideSize, guideFit);
    }

    private static float Fit(float f) => Math.Clamp(f, 0.3f, 1f);

    private static void Place(RectNode place, Vector2 centre, Vector2 size, float scale)
    {
        place.Pin(new Vector2(0.5f), centre, size);
        var s = new Vector3(scale, scale, 1f);
        if (place.LocalScale != s) place.LocalScale = s;
    }
}
