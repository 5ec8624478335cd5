using System.Globalization;
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using PoolSystem;

namespace Lookout.Game.UI;

/// <summary>
/// A damage number: it comes up at a random spot near a world point, is flung in a random
/// direction, slows down by drag, is tinted for a critical hit, and goes back to its pool after a
/// second.
/// <para>
/// Life cycle: <see cref="Set"/> places and starts it (and its one-second return, anew for a reused
/// number); <c>OnFrame</c> (scaled time) slows and moves it.
/// </para>
/// </summary>
public class UIDamageNum : Component
{
    /// <summary>Shows the number.</summary>
    public Text? text;

    /// <summary>Least and greatest distance of the spot from the mapped point, in canvas units.</summary>
    public Vector2 radius;

    /// <summary>Least and greatest starting speed, in canvas units a second.</summary>
    public Vector2 emitSpeed;

    /// <summary>How fast the speed dies away, a share a second.</summary>
    public float drag;

    /// <summary>Colour of a normal hit.</summary>
    public Color colorNormal = new(1f, 1f, 1f, 1f);

    /// <summary>Colour of a critical hit.</summary>
    public Color colorCritical = new(1f, 0.75f, 0.15f, 1f);

    [NoClone] private RectNode? rectTransform;
    [NoClone] private Vector2 uiPos;
    [NoClone] private Vector2 curSpeedEmit;

    /// <summary>The number's canvas position now.</summary>
    public Vector2 CanvasPosition => uiPos;

    /// <summary>The number's velocity now, in canvas units a second.</summary>
    public Vector2 Velocity => curSpeedEmit;

    /// <summary>Shows the damage near the world point and flings it; it goes back to its pool a second later.</summary>
    public void Set(int damage, Vector3 worldPos, bool critical)
    {
        if (text != null) text.Content = damage.ToString(CultureInfo.InvariantCulture);
        var random = Runtime.Current.Random;
        uiPos = UIGame.instance?.WorldToCanvas(worldPos) ?? Vector2.Zero;
        uiPos += Direction(random) * Between(random, radius);
        curSpeedEmit = Direction(random) * Between(random, emitSpeed);
        rectTransform = SceneObject.RectNode;
        if (rectTransform != null) rectTransform.AnchoredPosition = uiPos;
        if (text != null) text.Color = critical ? colorCritical : colorNormal;
        PoolManager.Destroy(SceneObject, 1f);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        float t = Math.Clamp(drag * dt, 0f, 1f);
        curSpeedEmit *= 1f - t;
        uiPos += curSpeedEmit * dt;
        var rect = rectTransform ??= SceneObject.RectNode;
        if (rect != null) rect.AnchoredPosition = uiPos;
    }

    private static Vector2 Direction(RandomSource random)
    {
        var d = random.InsideUnitCircle();
        float length = d.Length();
        return length <= 0.00001f ? Vector2.Zero : d / length;
    }

    private static float Between(RandomSource random, Vector2 range) => random.Range(range.X, range.Y);
}
