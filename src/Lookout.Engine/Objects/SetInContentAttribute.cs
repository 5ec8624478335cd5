namespace Lookout.Engine.Objects;

/// <summary>
/// Marks a field that the content must set: a reference that is used without a check, or a list
/// that must not be empty. The content checks read it to fail a broken scene or template in the
/// tests rather than in play.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SetInContentAttribute : Attribute
{
}
