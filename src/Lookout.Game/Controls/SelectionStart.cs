using Lookout.Engine.Objects;

namespace Lookout.Game.Controls;

/// <summary>
/// Marks a control that the keys' selection starts on when it comes to a page with nothing
/// selected (an album's photos rather than its back button, a question's safe answer rather than
/// the one that cannot be undone). Of the marked controls a finger could press, the
/// <see cref="PageNavigator"/> takes the top-left one; with none of them pressable it takes the
/// top-left control of all.
/// <para>Life cycle: none; the navigator reads the mark while it chooses.</para>
/// </summary>
public class SelectionStart : Component
{
}
