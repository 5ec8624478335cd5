using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Game.Tween;

/// <summary>
/// Colours its object between an out and an in colour. It acts on the first of these found on its
/// own object: an interface text, a world text, an interface image. With <see cref="ignoreAlpha"/>
/// the target keeps its own opacity and only red, green and blue change.
/// <para>
/// Life cycle: <c>OnStart</c> applies <see cref="startState"/>; every state write, also of the
/// current state, kills the running tween and starts the next one (an object inactive in the tree
/// takes the end colour at once instead); the tween's end runs the matching completion handler.
/// </para>
/// </summary>
public class TweenColor : ObjectTween<Color>
{
    /// <summary>The state taken before the first frame.</summary>
    public StartStateType startState = StartStateType.None;

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    /// <summary>Keeps the target's own opacity.</summary>
    public bool ignoreAlpha;

    private Text? textUI;
    private WorldText? text;
    private Image? image;

    public TweenColor()
        : base(new TweenRules
        {
            RestartsOnSameState = true,
            Activation = TweenRules.ActivationStep.AfterStoppingWhenIn,
            JumpsWhenInactive = true,
            RemovesBeforeOutEvent = true,
        })
    {
        valueIn = new Color(1f, 1f, 1f, 1f);
        valueOut = new Color(0.5f, 0.5f, 0.5f, 1f);
        timeIn = 1f;
        timeOut = 1f;
    }

    protected override bool? StartsIn => StartOf(startState);

    protected override bool ChainsOutAfterIn => triggerOutWhenInComplete;

    /// <summary>Shows the colour at once; the state stays as it is.</summary>
    public void SetValue(Color value) => ShowValue(value);

    /// <summary>Shows the in colour at once; the state stays as it is.</summary>
    public void SetValueIn() => SetValue(valueIn);

    /// <summary>Shows the out colour at once; the state stays as it is.</summary>
    public void SetValueOut() => SetValue(valueOut);

    /// <summary>Plays out when in, in when out.</summary>
    public void Switch()
    {
        if (state) Out();
        else In();
    }

    protected override void ApplyValue(Color value)
    {
        if (!SceneObject.Exists(textUI)) textUI = Get<Text>();
        if (textUI != null)
        {
            textUI.Color = Mixed(value, textUI.Color.A);
            return;
        }
        if (!SceneObject.Exists(text)) text = Get<WorldText>();
        if (text != null)
        {
            text.Color = Mixed(value, text.Color.A);
            return;
        }
        if (!SceneObject.Exists(image)) image = Get<Image>();
        if (image != null) image.Color = Mixed(value, image.Color.A);
    }

    private Color Mixed(Color value, float ownAlpha) => ignoreAlpha ? value.WithAlpha(ownAlpha) : value;
}
