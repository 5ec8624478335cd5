using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Tweening;

/// <summary>
/// The tweens of one run, advanced in the tween phase of every frame (after delayed calls and
/// routines, before the late frame step). A tween made during a frame first moves in the next
/// frame, so it runs exactly its duration from the moment it was made. Ended tweens go back to a
/// pool; starting and ending tweens allocates nothing once the pool is warm.
/// </summary>
internal sealed class TweenSystem : EngineSystem
{
    private const int CompactThreshold = 64;

    private readonly List<TweenCore> running = new();
    private readonly Stack<TweenCore> free = new();
    private bool advancing;
    private int ended;

    public int RunningCount => running.Count - ended;

    internal TweenCore Rent(TweenTarget target, Pace pace)
    {
        var c = free.Count > 0 ? free.Pop() : new TweenCore(this);
        c.Begin(target, pace, Runtime.Clock.frameCount);
        running.Add(c);
        return c;
    }

    protected internal override void OnTweenPhase() =>
        Advance(Runtime.Clock.deltaTime, Runtime.Clock.unscaledDeltaTime, Runtime.Clock.frameCount);

    /// <summary>Moves every tween made before this frame by the frame's time.</summary>
    internal void Advance(float scaled, float unscaled, long frame)
    {
        advancing = true;
        try
        {
            int count = running.Count;
            for (int i = 0; i < count; i++)
            {
                var c = running[i];
                if (c.Alive && c.CreatedFrame < frame) Step(c, c.Unscaled ? unscaled : scaled);
            }
        }
        finally
        {
            advancing = false;
        }
        if (ended > 0) Compact();
    }

    private void Step(TweenCore c, float dt)
    {
        if (c.Bound != null && c.Bound.IsDestroyed)
        {
            // Its object is gone: end quietly, without completion.
            Retire(c);
            return;
        }
        dt *= c.TimeScale;
        if (!(dt > 0f)) return;

        if (c.DelayLeft > 0f)
        {
            c.DelayLeft -= dt;
            if (c.DelayLeft > 0f) return;
            dt = -c.DelayLeft;
            c.DelayLeft = 0f;
        }

        try
        {
            if (!c.Started)
            {
                c.Start();
                if (!c.Alive) return;
            }
            c.Elapsed += dt;
            if (c.Elapsed >= c.Duration)
            {
                int plays = c.Duration > 0f ? (int)Math.Min(int.MaxValue - 1, Math.Floor(c.Elapsed / c.Duration)) : 1;
                bool endless = c.Loops < 0;
                if (!endless && (long)c.LoopsDone + plays >= c.Loops)
                {
                    c.Apply(1f);
                    Complete(c);
                    return;
                }
                c.LoopsDone = (int)Math.Min(int.MaxValue - 1, (long)c.LoopsDone + plays);
                if (c.Duration <= 0f)
                {
                    c.Elapsed = 0f;
                    c.Apply(1f);
                    return;
                }
                c.Elapsed -= plays * c.Duration;
                if (c.Elapsed < 0f) c.Elapsed = 0f;
            }
            c.Apply(Easing.Evaluate(c.Ease, c.Elapsed / c.Duration));
        }
        catch (Exception e)
        {
            // A failing getter or setter would fail every frame: end the tween and report it once.
            Retire(c);
            Runtime.ReportFault(null, e);
        }
    }

    private void Complete(TweenCore c)
    {
        var done = c.Done;
        Retire(c);
        if (done == null) return;
        try
        {
            done();
        }
        catch (Exception e)
        {
            Runtime.ReportFault(done.Target as Objects.Component, e);
        }
    }

    /// <summary>Ends a tween without completion.</summary>
    internal void Kill(TweenCore c) => Retire(c);

    private void Retire(TweenCore c)
    {
        if (!c.Alive) return;
        c.End();
        ended++;
        if (advancing) return;
        // Outside the frame step: take the tween out at once when it is the newest one (the usual
        // start-then-kill), otherwise once enough have ended.
        if (running.Count > 0 && running[^1] == c)
        {
            running.RemoveAt(running.Count - 1);
            free.Push(c);
            ended--;
        }
        else if (ended >= CompactThreshold && ended * 2 >= running.Count)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var c = running[r];
            if (c.Alive) running[w++] = c;
            else free.Push(c);
        }
        running.RemoveRange(w, running.Count - w);
        ended = 0;
    }

    /// <summary>Ends every tween bound to the object, without completion.</summary>
    internal int KillOn(Objects.SceneObject obj)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.Alive || c.Bound != obj) continue;
            c.End();
            ended++;
            n++;
        }
        if (!advancing && ended > 0) Compact();
        return n;
    }

    /// <summary>Ends every tween, without completion.</summary>
    internal void KillAll()
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (!running[i].Alive) continue;
            running[i].End();
            ended++;
        }
        if (!advancing) Compact();
    }
}
