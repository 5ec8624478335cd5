using System.Collections;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;

namespace Lookout.Game.UI;

/// <summary>
/// One screen of the interface (menu, options, game, success...): a branch of the canvas with a
/// state and two timed transitions. Entering waits <see cref="delayIn"/> seconds of real time, then
/// turns the state on, plays <see cref="audioIn"/> and runs <see cref="onIn"/>; leaving does the same
/// with the out settings and can deactivate the page a little later. The page's animation is bound
/// to the event lists, usually the in and out of its tween components. A page holds at most one
/// pending transition: each new one cancels the last.
/// <para>
/// Life cycle: <c>OnStart</c> runs <see cref="onIn"/> once when <see cref="triggerInOnStart"/> is
/// set (no sound, no state change); the transitions are routines of the page, so they stop when its
/// object is deactivated.
/// </para>
/// </summary>
public class UIPage : Component
{
    /// <summary>Before the first frame, <see cref="onIn"/> runs once.</summary>
    public bool triggerInOnStart;

    /// <summary>Entering first activates the page's object.</summary>
    public bool activeWhenIn;

    /// <summary>Leaving deactivates the page's object <see cref="delayDisactive"/> seconds after it has left.</summary>
    public bool disactiveWhenOut;

    /// <summary>Real seconds between leaving and the deactivation.</summary>
    public float delayDisactive = 1f;

    /// <summary>Real seconds before the page counts as entered.</summary>
    public float delayIn;

    /// <summary>Real seconds before the page counts as left.</summary>
    public float delayOut;

    /// <summary>Played when the page has entered.</summary>
    public AudioData? audioIn;

    /// <summary>Played when the page has left.</summary>
    public AudioData? audioOut;

    /// <summary>Runs when the page has entered.</summary>
    public EventList onIn = new();

    /// <summary>Runs when the page has left.</summary>
    public EventList onOut = new();

    private bool state;

    /// <summary>True once the page has entered; writing it sets it at once and then enters or leaves.</summary>
    public bool State
    {
        get => state;
        set
        {
            state = value;
            if (value) In();
            else Out();
        }
    }

    /// <summary>Enters the page after <see cref="delayIn"/>, cancelling any pending transition.</summary>
    public void In()
    {
        if (activeWhenIn) SceneObject.Active = true;
        StopRoutines();
        StartRoutine(In_Internal());
    }

    /// <summary>Leaves the page after <see cref="delayOut"/>, cancelling any pending transition.</summary>
    public void Out()
    {
        StopRoutines();
        StartRoutine(Out_Internal());
    }

    protected override void OnStart()
    {
        if (triggerInOnStart) onIn?.Invoke();
    }

    private IEnumerator In_Internal()
    {
        yield return Wait.RealSeconds(delayIn);
        state = true;
        if (audioIn != null) audioIn.Play();
        onIn?.Invoke();
    }

    private IEnumerator Out_Internal()
    {
        yield return Wait.RealSeconds(delayOut);
        state = false;
        if (audioOut != null) audioOut.Play();
        if (disactiveWhenOut) StartRoutine(Disactive());
        onOut?.Invoke();
    }

    private IEnumerator Disactive()
    {
        yield return Wait.RealSeconds(delayDisactive);
        SceneObject.Active = false;
    }
}
