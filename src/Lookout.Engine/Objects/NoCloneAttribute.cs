namespace Lookout.Engine.Objects;

/// <summary>
/// Marks a component field that copying leaves alone: the copy keeps the value its own
/// constructor gave it. Use it for run-time state that must never be shared between copies.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NoCloneAttribute : Attribute { }
