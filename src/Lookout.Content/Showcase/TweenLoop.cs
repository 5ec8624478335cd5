using System.Collections;
using Lookout.Engine.Objects;
using Lookout.Game.Tween;

namespace Lookout.Content.Showcase;

/// <summary>
/// Keeps a tween component going for the showcase: every <see cref="period"/> seconds of real time
/// it flips the tween's state, so the tween plays in, then out, then in again.
/// <para>Life cycle: <c>OnStart</c> starts the flipping routine, which stops with its object.</para>
/// </summary>
public class TweenLoop : Component
{
    /// <summary>The tween that is flipped.</summary>
    [SetInContent] public Tweenable? target;

    /// <summary>Real seconds between two flips.</summary>
    public float period = 1.5f;

    protected override void OnStart() => StartRoutine(Flip());

    private IEnumerator Flip()
    {
        while (true)
        {
            yield return Wait.RealSeconds(period);
            if (SceneObject.Exists(target)) target!.State = !target.State;
        }
    }
}
