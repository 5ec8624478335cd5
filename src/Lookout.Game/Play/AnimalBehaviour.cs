using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Animation;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Play;

/// <summary>
/// An animal that wanders round a closed path of points: it walks for a random spell, stops for a
/// random pause, plays one of two idle actions now and then while it stands, holds still while a
/// photo hold is on it, and once photographed as the mission's target it bounces for the rest of
/// the level. Walking and standing pause and resume the path tween through its own time scale.
/// <para>Life cycle: <c>OnStart</c> finds the animator, takes the path, starts the (paused) path
/// tween and draws the first spell, pause and action times; <c>OnFrame</c> runs the walk, pause
/// and idle actions on scaled time; <see cref="GetTarget"/> repeats itself as a delayed call.</para>
/// </summary>
public class AnimalBehaviour : Component
{
    /// <summary>Animator parameter: true while walking.</summary>
    public const string WALK = "Walk";

    /// <summary>Animator trigger of the first idle action.</summary>
    public const string IDLE_B = "Idle B";

    /// <summary>Animator trigger of the second idle action.</summary>
    public const string IDLE_C = "Idle C";

    /// <summary>Animator trigger of the right-photo bounce.</summary>
    public const string BOUNCE = "Bounce";

    /// <summary>Seconds between two bounces once the animal has been photographed.</summary>
    public const float BOUNCE_INTERVAL = 1.5f;

    /// <summary>When set, the animal never walks: it stands and plays idle actions.</summary>
    public bool isIdle;

    /// <summary>Walking speed along the path, in world units per second.</summary>
    public float moveSpeed = 1f;

    /// <summary>Straight segments between the points when set; a smooth curve through them otherwise.</summary>
    public bool isLinePath;

    /// <summary>Shortest (x) and longest (y) walking spell, in seconds.</summary>
    public Vector2 walkTime = new(2f, 4f);

    /// <summary>Shortest and longest pause, in seconds.</summary>
    public Vector2 idleTime = new(1f, 3f);

    /// <summary>Shortest and longest time between two idle actions, in seconds.</summary>
    public Vector2 actionInterval = new(2f, 4f);

    /// <summary>The path's points, in order; the animal comes back to where it started after the last.</summary>
    [SetInContent] public List<Node> pointList = new();

    [NoClone] private Vector3[] path = Array.Empty<Vector3>();
    [NoClone] private float stopInterval;
    [NoClone] private float timeToStop;
    [NoClone] private float moveTimer;
    [NoClone] private float idleTimer;
    [NoClone] private bool isLocked;
    [NoClone] private Animator? anim;
    [NoClone] private TweenHandle tween;
    [NoClone] private float animTimer;
    [NoClone] private float changeIdleTime;
    [NoClone] private bool isCorrect;

    /// <summary>True while a photo hold keeps the animal still.</summary>
    public bool IsLocked => isLocked;

    /// <summary>True once the animal has been photographed as the mission's target.</summary>
    public bool IsCaught => isCorrect;

    /// <summary>True while the animal is walking (its path tween runs).</summary>
    public bool IsWalking => tween.TimeScale > 0f;

    /// <summary>The path tween.</summary>
    public TweenHandle Tween => tween;

    /// <summary>A photo hold is on the animal: it stands still.</summary>
    public void Locked() => isLocked = true;

    /// <summary>The hold is over: the animal goes back to what it was doing.</summary>
    public void UnLocked() => isLocked = false;

    /// <summary>The right-photo reaction: a bounce now and every 1.5 seconds after, and no more walking.</summary>
    public void GetTarget()
    {
        anim?.SetTrigger(BOUNCE);
        anim?.SetBool(WALK, false);
        tween.TimeScale = 0f; // a caught animal stands, even one caught in mid-stride
        CallLater(nameof(GetTarget), BOUNCE_INTERVAL);
        isCorrect = true;
    }

    protected override void OnStart()
    {
        anim = FindBelow<Animator>();
        path = PathPoints.WorldPositions(pointList);
        tween = PathPoints.StartLoop(Node, path, moveSpeed, isLinePath ? PathKind.Linear : PathKind.CatmullRom);
        tween.TimeScale = 0f;
        var random = Runtime.Current.Random;
        timeToStop = random.Range(walkTime.X, walkTime.Y);
        stopInterval = random.Range(idleTime.X, idleTime.Y);
        changeIdleTime = random.Range(actionInterval.X, actionInterval.Y);
    }

    protected override void OnFrame()
    {
        if (isCorrect) return;
        float dt = Time.DeltaTime;
        if (isLocked || isIdle)
        {
            Stand();
            IdleAction(dt);
            return;
        }

        moveTimer += dt;
        if (moveTimer < timeToStop)
        {
            anim?.SetBool(WALK, true);
            tween.TimeScale = 1f;
            return;
        }

        Stand();
        idleTimer += dt;
        if (idleTimer > stopInterval)
        {
            var random = Runtime.Current.Random;
            moveTimer = 0f;
            timeToStop = random.Range(walkTime.X, walkTime.Y);
            stopInterval = random.Range(idleTime.X, idleTime.Y);
            idleTimer = 0f;
            return;
        }
        IdleAction(dt);
    }

    private void Stand()
    {
        tween.TimeScale = 0f;
        anim?.SetBool(WALK, false);
    }

    private void IdleAction(float dt)
    {
        animTimer += dt;
        if (animTimer < changeIdleTime) return;
        var random = Runtime.Current.Random;
        anim?.SetTrigger(random.Range(0, 2) == 0 ? IDLE_B : IDLE_C);
        animTimer = 0f;
        changeIdleTime = random.Range(actionInterval.X, actionInterval.Y);
    }
}
