using System.Numerics;
using Lookout.Engine.Objects;
using PoolSystem;

namespace Lookout.Game.UI;

/// <summary>
/// The area where damage numbers pop up: each <see cref="Add(int, Vector3, bool)"/> takes a number
/// from the scene's pool under the area and sets it.
/// <para>Life cycle: none of its own; the numbers move and go back to the pool by themselves.</para>
/// </summary>
public class UIDamageNumArea : Component
{
    /// <summary>The damage number's template, carrying a <see cref="UIDamageNum"/>.</summary>
    [SetInContent] public SceneObject? damageNumTemplate;

    /// <summary>Pops up the damage near the world point, tinted when critical.</summary>
    public void Add(int damage, Vector3 worldPos, bool critical)
    {
        var made = PoolManager.Instantiate(damageNumTemplate, Node);
        made?.Get<UIDamageNum>()?.Set(damage, worldPos, critical);
    }

    /// <summary>Pops up the damage varied at random by up to a share <paramref name="jitter"/> of it either way (held within the range of whole numbers).</summary>
    public void Add(int damage, float jitter, Vector3 worldPos, bool critical)
    {
        float r = Lookout.Engine.Runtime.Current.Random.Value;
        long j = (long)MathF.Round(damage * jitter * 2f * (r - 0.5f), MidpointRounding.ToEven);
        // Near the ends of the integer range the varied number stays at the end instead of wrapping round.
        Add((int)Math.Clamp(damage + j, int.MinValue, int.MaxValue), worldPos, critical);
    }
}
