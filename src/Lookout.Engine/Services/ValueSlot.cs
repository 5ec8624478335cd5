namespace Lookout.Engine.Services;

/// <summary>The value stored under one event name, of whatever kind was stored last.</summary>
internal abstract class ValueSlot
{
    /// <summary>The value as an object (boxes value types).</summary>
    public abstract object? Boxed { get; }
}
