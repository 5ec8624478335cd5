using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Animation;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;

namespace Lookout.Content.Town.Preview;

/// <summary>
/// Moves a model round a closed loop in the town preview: a car drives on and on; an animal walks a
/// while, stops a while and plays an idle action or a jump while it stands, so that the models and
/// their clips can be seen at work before the game's own behaviours drive them.
/// <para>
/// Life cycle: <c>OnStart</c> finds the animator and starts the travel along the loop (from where
/// the object stands, through <see cref="Points"/> and back); <c>OnFrame</c> counts down the walk
/// or the stop and switches between them.
/// </para>
/// </summary>
public sealed class PreviewStroll : Component
{
    /// <summary>The loop's points after the one the object stands on.</summary>
    public List<Vector3> Points = new();

    /// <summary>Travel speed in world units per second.</summary>
    public float Speed = 1f;

    /// <summary>Stop now and then (an animal) or keep going (a car).</summary>
    public bool Pauses = true;

    [NoClone] private TweenHandle travel;
    [NoClone] private Animator? animator;
    [NoClone] private float timer;
    [NoClone] private bool walking;
    [NoClone] private int stops;

    protected override void OnStart()
    {
        animator = SceneObject.FindBelow<Animator>();
        if (Points.Count < 2) return;
        travel = Tweens.Travel(Node, Points, Pace.PerSecond(Speed), PathKind.CatmullRom, closed: true, facePath: true)
            .WithEase(Ease.Linear).WithLoops(-1).BoundTo(SceneObject);
        walking = true;
        timer = Pauses ? Runtime.Current.Random.Range(3f, 7f) : float.PositiveInfinity;
        if (Pauses) animator?.SetBool(AnimalMotions.Walk, true);
    }

    protected override void OnFrame()
    {
        if (!Pauses || !travel.IsActive) return;
        timer -= Time.DeltaTime;
        if (timer > 0f) return;
        var random = Runtime.Current.Random;
        walking = !walking;
        travel.TimeScale = walking ? 1f : 0f;
        animator?.SetBool(AnimalMotions.Walk, walking);
        if (walking)
        {
            timer = random.Range(3f, 7f);
            return;
        }
        timer = random.Range(3.5f, 5f);
        stops++;
        animator?.SetTrigger(stops % 3 == 0 ? AnimalMotions.Bounce : stops % 3 == 1 ? AnimalMotions.IdleC : AnimalMotions.IdleB);
    }
}
