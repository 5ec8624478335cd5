using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Game.Tween;

namespace Lookout.Content.Interface;

/// <summary>
/// Puts a page's arrival tweens at their out values the moment the page is switched on, so the
/// page is first seen as its arrival begins, never at its full look for a frame before it jumps
/// back to the start of its pop: what a finger taps is what is seen.
/// <para>Life cycle: <c>OnEnable</c> (each time the page is switched on) and <c>OnStart</c> (for a page
/// built switched on) set the tweens out, without events; the page's in plays them.</para>
/// </summary>
public sealed class ArriveFromOut : Component
{
    /// <summary>The tweens the page's in plays.</summary>
    public List<Tweenable> tweens = new();

    protected override void OnEnable() => SetOut();

    protected override void OnStart() => SetOut();

    private void SetOut()
    {
        foreach (var t in tweens)
        {
            if (t is InOutTween<float> f) f.ForceSetState(false);
            else if (t is InOutTween<Vector3> v) v.ForceSetState(false);
        }
    }
}
