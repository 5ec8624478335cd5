namespace Lookout.Engine.Services;

/// <summary>A stored value of a known kind; storing the same kind again reuses the slot, so nothing is boxed.</summary>
internal sealed class ValueSlot<T> : ValueSlot
{
    public T Value = default!;

    public override object? Boxed => Value;
}
