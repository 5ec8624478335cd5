using System.Runtime.CompilerServices;

namespace Lookout.Engine.Tweening.Targets;

/// <summary>
/// A value read through the tween's getter when it starts and written through its setter: one
/// instance per value type, the pack (a struct type parameter) converting without any dispatch.
/// </summary>
internal sealed class ValueTarget<T, TPack> : TweenTarget where TPack : struct, IValuePack<T>
{
    /// <summary>The one instance for the value type.</summary>
    public static readonly ValueTarget<T, TPack> Instance = new();

    private ValueTarget() { }

    public override string Name { get; } = typeof(T) == typeof(float) ? "Float" : typeof(T).Name;

    // The getter and setter are a Func<T> and an Action<T>: Tweens.Run makes sure of it.
    public override float Start(TweenCore core)
    {
        core.From = default(TPack).Pack(Unsafe.As<Func<T>>(core.Getter!)());
        return default(TPack).Distance(core.From, core.To);
    }

    public override void Apply(TweenCore core, float eased) =>
        Unsafe.As<Action<T>>(core.Setter!)(default(TPack).Unpack(core.ValueAt(eased)));
}
