using Lookout.Engine;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Game.FX;

/// <summary>
/// Drives the opacity of the canvas group and the image on its own object by a curve over one pass
/// of <see cref="duration"/> seconds: pulses, pops and fades on effect templates.
/// <para>
/// Life cycle: <c>OnCreate</c> finds the group and the image and notes their opacity (the image's wins);
/// <c>OnEnable</c> restarts the pass at 0 and shows the curve's start; each <c>OnFrame</c> advances the
/// timer (restarting a looping pass, holding a finished one, destroying the object after a finished
/// pass with <see cref="destroyWhenComplete"/>) and shows the curve at the timer's share of the duration.
/// A duration of 0 or less shows the curve's end.
/// </para>
/// </summary>
public class FXCurveAlpha : Component
{
    /// <summary>Opacity (or factor) over the pass, from 0 to 1.</summary>
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds for one pass over the curve.</summary>
    public float duration = 1f;

    /// <summary>Restarts at 0 after a pass instead of holding the end.</summary>
    public bool loop;

    /// <summary>The sample is a factor on the opacity at creation (else the opacity itself).</summary>
    public bool mutiplier = true;

    /// <summary>Runs on real frame time, so it keeps going while the game is paused.</summary>
    public bool ignoreTimeScale;

    /// <summary>Destroys the own object when a non-looping pass ends.</summary>
    public bool destroyWhenComplete;

    private float timer;
    private float curValue;
    private float originValue;
    private CanvasGroup? canvasGrounp;
    private Image? image;

    protected override void OnCreate()
    {
        canvasGrounp = Get<CanvasGroup>();
        image = Get<Image>();
        if (canvasGrounp != null) originValue = canvasGrounp.Alpha;
        if (image != null) originValue = image.Color.A;
    }

    protected override void OnEnable()
    {
        timer = 0f;
        curValue = curve.Evaluate(0f);
        UpdateValue();
    }

    protected override void OnFrame()
    {
        if (timer < duration) timer += ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        else if (loop) timer = 0f;
        else
        {
            timer = duration;
            if (destroyWhenComplete) SceneObject.Destroy(SceneObject);
        }
        curValue = curve.Evaluate(CurveTime.At(timer, duration));
        UpdateValue();
    }

    private void UpdateValue()
    {
        float factor = mutiplier ? originValue : 1f;
        if (canvasGrounp != null) canvasGrounp.Alpha = curValue * factor;
        if (image != null)
        {
            var c = image.Color;
            image.Color = new Color(c.R, c.G, c.B, curValue * factor);
        }
    }
}
