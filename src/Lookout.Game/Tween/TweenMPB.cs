using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Game.Tween;

/// <summary>
/// Moves one named shader value of its object's renderer between an out and an in value, through
/// the renderer's property block so the shared material stays as it is. Other values in the block
/// are kept. The durations may come from code through <see cref="externalTimeIn"/> and
/// <see cref="externalTimeOut"/>. Without a renderer only the state and the value are kept.
/// <para>
/// Life cycle: <c>OnCreate</c> finds the renderer and copies its block; <c>OnStart</c> applies
/// <see cref="startState"/>; a change of state kills the running tween and starts the next one,
/// whose end runs the matching completion handler. Writing the current state again does nothing.
/// </para>
/// </summary>
public class TweenMPB : ObjectTween<Vector4>
{
    /// <summary>How the value is written to the block.</summary>
    public enum ValueType
    {
        /// <summary>A float: the first component.</summary>
        Float = 0,

        /// <summary>A colour: all four components.</summary>
        Color = 1,

        /// <summary>A four-component vector.</summary>
        Vector = 2,
    }

    /// <summary>How the value is written to the block.</summary>
    public ValueType valueType = ValueType.Float;

    /// <summary>The name of the shader value.</summary>
    public string valueName = "";

    /// <summary>The state taken before the first frame.</summary>
    public StartStateType startState = StartStateType.None;

    /// <summary>A finished in tween starts the out transition at once.</summary>
    public bool triggerOutWhenInComplete;

    /// <summary>When set, gives the in duration instead of <see cref="InOutTween{T}.timeIn"/>; asked once per tween.</summary>
    public TweenRotation.ExternalTimeDelegate? externalTimeIn;

    /// <summary>When set, gives the out duration instead of <see cref="InOutTween{T}.timeOut"/>; asked once per tween.</summary>
    public TweenRotation.ExternalTimeDelegate? externalTimeOut;

    private Drawable? renderer;
    [NoClone] private readonly PropertyBlock mpb = new();

    public TweenMPB()
        : base(new TweenRules { Activation = TweenRules.ActivationStep.BeforeStoring })
    {
    }

    protected override bool? StartsIn => StartOf(startState);

    protected override bool ChainsOutAfterIn => triggerOutWhenInComplete;

    protected override float DurationFor(bool toIn) =>
        toIn ? externalTimeIn != null ? externalTimeIn() : timeIn
             : externalTimeOut != null ? externalTimeOut() : timeOut;

    protected override void OnCreate()
    {
        if (FindRenderer() is { } r) r.ReadProperties(mpb);
    }

    protected override void ApplyValue(Vector4 value)
    {
        var r = FindRenderer();
        if (r == null || string.IsNullOrEmpty(valueName)) return;
        r.ReadProperties(mpb);
        if (valueType == ValueType.Float) mpb.SetFloat(valueName, value.X);
        else mpb.SetColor(valueName, new Color(value.X, value.Y, value.Z, value.W));
        r.WriteProperties(mpb);
    }

    private Drawable? FindRenderer()
    {
        if (!SceneObject.Exists(renderer)) renderer = Get<Drawable>();
        return renderer;
    }
}
