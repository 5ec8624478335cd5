namespace Lookout.Game.Tween;

/// <summary>
/// A tween kind whose state write does all of its work: <see cref="In"/> and <see cref="Out"/> only
/// write the state when it differs, and the forced forms first take the other end at once with
/// <see cref="ForceSetState"/> (what that touches is the kind's own choice).
/// <para>
/// Life cycle: as the kind describes; this part runs only when called.
/// </para>
/// </summary>
public abstract class SwitchTween : Tweenable
{
    /// <summary>The state behind <see cref="Tweenable.State"/> (true = in).</summary>
    public bool state;

    /// <summary>Takes the given end at once, without a tween and without events.</summary>
    public abstract void ForceSetState(bool state);

    /// <inheritdoc />
    public override void In()
    {
        if (!state) State = true;
    }

    /// <inheritdoc />
    public override void Out()
    {
        if (state) State = false;
    }

    /// <inheritdoc />
    public override void ForceIn()
    {
        ForceSetState(false);
        In();
    }

    /// <inheritdoc />
    public override void ForceOut()
    {
        ForceSetState(true);
        Out();
    }

    /// <summary>Switches out when in, in when out.</summary>
    public void Switch()
    {
        if (state) Out();
        else In();
    }
}
