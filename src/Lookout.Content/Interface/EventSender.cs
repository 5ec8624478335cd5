using Lookout.Engine.Objects;
using Lookout.Engine.Services;

namespace Lookout.Content.Interface;

/// <summary>
/// Sends a named event over the event bus when a button bound to it is clicked (the options
/// button opens the options page, its resume button closes it).
/// <para>Life cycle: none of its own; <see cref="Btn_Send"/> is bound to a click list.</para>
/// </summary>
public sealed class EventSender : Component
{
    /// <summary>The event to send.</summary>
    public string eventName = "";

    /// <summary>Sends the event.</summary>
    public void Btn_Send()
    {
        if (!string.IsNullOrEmpty(eventName)) EventBus.Emit(eventName);
    }
}
