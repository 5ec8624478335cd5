using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Game.Tween;

/// <summary>
/// Fades its object between an out and an in opacity. It acts on the first of these found on its
/// own object: a canvas group (the whole branch), an interface image, a sprite, an interface text,
/// a world text.
/// <para>
/// Life cycle: <c>OnCreate</c> notes the target's opacity as the origin for <see cref="multiplier"/>;
/// <c>OnStart</c> applies <see cref="startState"/>; every state write, also of the current state,
/// kills the running tween and starts the next one (switching in first activates the object with
/// <see cref="ObjectTween{T}.activeWhenIn"/>; an object inactive in the tree takes the end value at
/// once instead); the tween's end runs the matching completion handler (state, events, chaining,
/// deactivation, destruction).
/// </para>
/// </summary>
public class TweenAlpha : ObjectTween<float>
{
    /// <summary>The opacity shown is the value times the target's opacity at creation.</summary>
    public bool multiplier;

    /// <summary>The state taken before the first frame.</summary>
    public StartStateType startState = StartStateType.None;

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    private CanvasGroup? canvasGroup;
    private Image? image;
    private SpriteRenderer? spriteRenderer;
    private Text? text;
    private WorldText? worldText;
    [NoClone] private float originValue;

    public TweenAlpha()
        : base(new TweenRules
        {
            RestartsOnSameState = true,
            Activation = TweenRules.ActivationStep.AfterStoppingWhenIn,
            JumpsWhenInactive = true,
            RemovesBeforeOutEvent = true,
        })
    {
        valueIn = 1f;
        timeIn = 1f;
        timeOut = 1f;
    }

    private enum Target
    {
        None,
        Group,
        Image,
        Sprite,
        Text,
        WorldText,
    }

    protected override bool? StartsIn => StartOf(startState);

    protected override bool ChainsOutAfterIn => triggerOutWhenInComplete;

    /// <summary>Shows the opacity at once; the state stays as it is.</summary>
    public void SetValue(float value) => ShowValue(value);

    /// <summary>Plays out when in, in when out.</summary>
    public void Switch()
    {
        if (state) Out();
        else In();
    }

    protected override void ApplyValue(float value)
    {
        float a = multiplier ? value * originValue : value;
        switch (FindTarget())
        {
            case Target.Group:
                canvasGroup!.Alpha = a;
                break;
            case Target.Image:
                image!.Color = image.Color.WithAlpha(a);
                break;
            case Target.Sprite:
                spriteRenderer!.Color = spriteRenderer.Color.WithAlpha(a);
                break;
            case Target.Text:
                text!.Color = text.Color.WithAlpha(a);
                break;
            case Target.WorldText:
                worldText!.Color = worldText.Color.WithAlpha(a);
                break;
        }
    }

    protected override void OnCreate()
    {
        originValue = FindTarget() switch
        {
            Target.Group => canvasGroup!.Alpha,
            Target.Image => image!.Color.A,
            Target.Sprite => spriteRenderer!.Color.A,
            Target.Text => text!.Color.A,
            Target.WorldText => worldText!.Color.A,
            _ => 0f,
        };
    }

    /// <summary>The first target kind present; found ones are kept, missing ones are looked for again next time.</summary>
    private Target FindTarget()
    {
        if (!SceneObject.Exists(canvasGroup)) canvasGroup = Get<CanvasGroup>();
        if (canvasGroup != null) return Target.Group;
        if (!SceneObject.Exists(image)) image = Get<Image>();
        if (image != null) return Target.Image;
        if (!SceneObject.Exists(spriteRenderer)) spriteRenderer = Get<SpriteRenderer>();
        if (spriteRenderer != null) return Target.Sprite;
        if (!SceneObject.Exists(text)) text = Get<Text>();
        if (text != null) return Target.Text;
        if (!SceneObject.Exists(worldText)) worldText = Get<WorldText>();
        return worldText != null ? Target.WorldText : Target.None;
    }
}
