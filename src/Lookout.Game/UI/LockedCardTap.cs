using Lookout.Engine.Interface;
using Lookout.Engine.Objects;

namespace Lookout.Game.UI;

/// <summary>
/// On a level card's button: a tap on the card while its level is not reached (its button does
/// not take taps then) makes the level select shake the card's padlock.
/// <para>Life cycle: none; the level select attaches it to each card's button when it starts.</para>
/// </summary>
public class LockedCardTap : Component, IClickHandler
{
    /// <summary>The page the card is on.</summary>
    public UILevelSelect? select;

    /// <summary>The card's index on the page.</summary>
    public int index;

    public void OnClicked(PointerEvent e)
    {
        if (select != null && !select.IsPlayable(index)) select.Play(index);
    }
}
