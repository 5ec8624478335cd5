using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.Tween;

namespace Lookout.Game.Play;

/// <summary>
/// A spinning pickup (money or a diamond) that scales in when it appears and refuses to be taken
/// during its first second. Nothing in the levels collects it yet: <see cref="Collected"/> is the
/// flag a collecting rule would set.
/// <para>Life cycle: <c>OnStart</c> starts the scale-in of its <see cref="TweenScale"/> and turns
/// the item to a random heading; <c>OnFrame</c> counts its age up to a second and spins the mesh.</para>
/// </summary>
public class Item : Component
{
    /// <summary>What an item is.</summary>
    public enum Type
    {
        Money = 2,
        Diamond = 4,
    }

    /// <summary>Degrees per second the mesh spins about its own up axis.</summary>
    public const float SPIN_SPEED = 100f;

    private static readonly float REJECT_TIME = 1f;

    // Frame times add up with rounding: an age within this of a second counts as a second.
    private const float AgeTolerance = 1e-4f;

    /// <summary>The visible part that spins.</summary>
    [SetInContent] public Node? meshArea;

    /// <summary>What the item is worth.</summary>
    public Type type = Type.Money;

    /// <summary>How much of it.</summary>
    public int amount = 1;

    [NoClone] private float rejectTimer;
    [NoClone] private bool collected;

    /// <summary>True during the item's first second, when it cannot be taken.</summary>
    public bool IsRejecting => rejectTimer < REJECT_TIME - AgeTolerance;

    /// <summary>The item has been taken.</summary>
    public bool Collected
    {
        get => collected;
        set
        {
            if (collected == value) return;
            collected = value;
        }
    }

    protected override void OnStart()
    {
        Get<TweenScale>()?.In();
        Node.Rotation = Rotations.FromEuler(0f, Runtime.Current.Random.Value * 360f, 0f);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (IsRejecting) rejectTimer += dt;
        meshArea?.Rotate(new System.Numerics.Vector3(0f, SPIN_SPEED * dt, 0f));
    }
}
