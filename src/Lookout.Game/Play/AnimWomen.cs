using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Animation;
using Lookout.Engine.Devices;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;

namespace Lookout.Game.Play;

/// <summary>
/// The woman of the curtain scene, driven by the events of her own clips: <c>Walk</c> sends her
/// to the curtain (turning toward its orientation as she goes) and then plays the drawing;
/// <c>CurtainMove</c> slides the curtain to its drawn place at the scene's curtain speed. In a
/// development run the key S draws the curtain again from its open place.
/// <para>Life cycle: <c>OnStart</c> finds the scene's <see cref="AdulteryBehaviour"/> among the
/// node and its parents and the animator below her; the clip events run during the animator's
/// update; <c>OnFrame</c> turns her while she walks and reads the replay key.</para>
/// </summary>
public class AnimWomen : Component
{
    /// <summary>The animator bool of the walk to the curtain.</summary>
    public const string WALK = "Walk";

    /// <summary>The animator state of drawing the curtain.</summary>
    public const string DRAW_THE_CURTAIN = "DrawTheCurtain";

    /// <summary>Seconds of the walk to the curtain.</summary>
    public const float WALK_TIME = 1.2f;

    /// <summary>How far she turns toward the curtain's orientation each frame of the walk (a share of what is left).</summary>
    public const float TURN_SHARE = 0.7f;

    /// <summary>The key that draws the curtain again, in a development run.</summary>
    public const Key REPLAY_KEY = Key.S;

    /// <summary>The curtain's open place, where the replay key puts it back.</summary>
    [SetInContent] public Node? curtainStartPos;

    [NoClone] private AdulteryBehaviour? behaviour;
    [NoClone] private Animator? anim;
    [NoClone] private bool isWalk;
    [NoClone] private TweenHandle tween;

    /// <summary>True once she has started her walk to the curtain.</summary>
    public bool IsWalking => isWalk;

    /// <summary>The curtain's sliding tween (ended or empty when it is not sliding).</summary>
    public TweenHandle CurtainTween => tween;

    protected override void OnStart()
    {
        behaviour = FindAbove<AdulteryBehaviour>();
        anim = FindBelow<Animator>();
    }

    protected override void OnFrame()
    {
        if (isWalk && behaviour?.curtainPos != null)
        {
            var facing = Rotations.FromEuler(behaviour.curtainPos.Euler);
            Node.Rotation = Quaternion.Lerp(Node.Rotation, facing, TURN_SHARE);
        }
        if (!Runtime.Current.Options.Development || !Input.WasKeyPressed(REPLAY_KEY)) return;
        if (tween.IsActive) tween.Kill();
        tween = default;
        if (behaviour?.transCurtain != null && curtainStartPos != null) behaviour.transCurtain.Position = curtainStartPos.Position;
        DrawTheCurtain();
    }

    // Clip event: the walk to the curtain, then the drawing.
    private void Walk()
    {
        anim?.SetBool(WALK, true);
        isWalk = true;
        if (behaviour?.curtainPos == null) return;
        Tweens.Glide(Node, behaviour.curtainPos.Position, Pace.Seconds(WALK_TIME)).WithEase(Ease.Linear).WhenDone(DrawTheCurtain);
    }

    private void DrawTheCurtain() => anim?.Play(DRAW_THE_CURTAIN, 0, 0f);

    // Clip event: the curtain slides shut at the scene's speed.
    private void CurtainMove()
    {
        if (behaviour?.transCurtain == null || behaviour.curtainEndPos == null) return;
        tween = Tweens.Glide(behaviour.transCurtain, behaviour.curtainEndPos.Position, Pace.PerSecond(behaviour.curtainSpeed)).WithEase(Ease.Linear);
    }
}
