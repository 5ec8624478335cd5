using Lookout.Content.Town;
using Lookout.Engine.Animation;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;
using Lookout.Game.Play;

namespace Lookout.Content.Levels;

/// <summary>
/// Keeps the curtain scene going round: when the woman's wait at the drawn curtain ends (the clip
/// event <see cref="PeopleMotions.CurtainBackEvent"/>), the curtain slides open again at the
/// scene's speed and she is back by the man, idling until her next walk. Once the couple is
/// caught the loop stops, and a walk she was in the middle of is cut short, so she stays caught
/// where she was put.
/// <para>Life cycle: <c>OnStart</c> finds the scene's behaviour and her own; the clip event runs in
/// the animator's update; <c>OnFrame</c> watches for the catch.</para>
/// </summary>
public sealed class CurtainLoop : Component
{
    [NoClone] private AdulteryBehaviour? scene;
    [NoClone] private AnimWomen? woman;
    [NoClone] private Animator? anim;
    [NoClone] private bool caught;

    /// <summary>Times the curtain has opened again.</summary>
    public int Openings { get; private set; }

    protected override void OnStart()
    {
        scene = FindAbove<AdulteryBehaviour>();
        woman = Get<AnimWomen>();
        anim = FindBelow<Animator>();
    }

    protected override void OnFrame()
    {
        if (caught || anim == null || !anim.GetBool(AdulteryBehaviour.CATACHED)) return;
        caught = true;
        // Her walk to the curtain would carry her off her caught place.
        Tweens.KillOn(SceneObject);
        if (scene?.womenPos != null) Node.Position = scene.womenPos.Position;
    }

    // Clip event at the end of her wait at the drawn curtain.
    private void CurtainBack()
    {
        if (caught || scene?.transCurtain == null || woman?.curtainStartPos == null || anim == null) return;
        Openings++;
        Tweens.Glide(scene.transCurtain, woman.curtainStartPos.Position, Pace.PerSecond(scene.curtainSpeed)).WithEase(Ease.Linear);
        if (scene.womenPos != null) Node.Position = scene.womenPos.Position;
        anim.SetBool(AnimWomen.WALK, false);
        anim.Play(PeopleMotions.Idle, 0, 0f);
    }
}
