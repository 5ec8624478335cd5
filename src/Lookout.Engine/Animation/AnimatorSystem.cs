namespace Lookout.Engine.Animation;

/// <summary>
/// Advances the running animators once per frame. It runs in the tween phase, before the tweens
/// (after components' <c>OnFrame</c>, delayed calls and routines, so parameters set there are seen the
/// same frame; before tweens and <c>OnLateFrame</c>, so those can still adjust an animated pose).
/// Clip events are called from here.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator> animators = new();
    private Animator[] snapshot = new Animator[16];

    /// <summary>The running animators, in the order they were enabled.</summary>
    public IReadOnlyList<Animator> Animators => animators;

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a) => animators.Remove(a);

    /// <inheritdoc/>
    protected internal override void OnTweenPhase()
    {
        int n = animators.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new Animator[Math.Max(n, snapshot.Length * 2)];
        animators.CopyTo(snapshot);
        var clock = Runtime.Clock;
        for (int i = 0; i < n; i++)
        {
            var a = snapshot[i];
            snapshot[i] = null!;
            if (!a.IsEnabledInTree) continue;
            try
            {
                a.Advance(a.UseRealTime ? clock.unscaledDeltaTime : clock.deltaTime);
            }
            catch (Exception e)
            {
                Runtime.ReportFault(a, e);
            }
        }
    }
}
