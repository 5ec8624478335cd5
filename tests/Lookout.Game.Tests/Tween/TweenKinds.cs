using System.Numerics;
using System.Reflection;
using Lookout.Engine.Audio;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.Tween;

namespace Lookout.Game.Tests.Tween;

/// <summary>
/// Where one tween kind differs from the others, as the shared tests expect it: the one table of
/// the kinds' rules. A null column means the kind lacks the flag the rule is about.
/// </summary>
/// <param name="RestartsOnSameState">Writing the current state again restarts the tween.</param>
/// <param name="JumpsWhenInactive">Under an inactive parent the end value is taken at once, without events.</param>
/// <param name="HidesBeforeOutEvent">A finished out tween hides (and destroys) the object before its event list runs.</param>
/// <param name="ActivatesOnTheWayOut">With activeWhenIn, switching out activates the object too.</param>
/// <param name="StateInAtInEvent">With triggerOutWhenInComplete, the state is still in when the in event runs.</param>
/// <param name="KeepsWrittenState">A state written before the first frame survives the start state.</param>
public sealed record TweenRulesRow(
    bool RestartsOnSameState = false,
    bool JumpsWhenInactive = false,
    bool? HidesBeforeOutEvent = false,
    bool? ActivatesOnTheWayOut = false,
    bool? StateInAtInEvent = true,
    bool KeepsWrittenState = false);

/// <summary>
/// One tween kind as the shared tests see it: how to put it with its target on an object, how a
/// number from 0 (out) to 1 (in) becomes the kind's own value, how to read that number back from
/// the target, and the row of its rules. Every kind is set up linear over one second each way, starting out.
/// </summary>
public sealed class TweenKind
{
    private TweenKind(string name, Type type, Action<SceneObject> addTarget, Func<float, object> value, Func<SceneObject, float> read, TweenRulesRow rules, bool rect = false)
    {
        Name = name;
        Type = type;
        AddTarget = addTarget;
        Value = value;
        Read = read;
        Rules = rules;
        Rect = rect;
    }

    public string Name { get; }
    public Type Type { get; }
    public Action<SceneObject> AddTarget { get; }
    public Func<float, object> Value { get; }
    public Func<SceneObject, float> Read { get; }
    public TweenRulesRow Rules { get; }
    public bool Rect { get; }

    public override string ToString() => Name;

    public static readonly TweenKind Alpha = new("Alpha", typeof(TweenAlpha), o => o.Attach<CanvasGroup>(), v => v, o => o.Get<CanvasGroup>()!.Alpha, new(RestartsOnSameState: true, JumpsWhenInactive: true, HidesBeforeOutEvent: true));
    public static readonly TweenKind Position = new("Position", typeof(TweenPosition), _ => { }, v => new Vector3(v, v, v), o => o.Node.LocalPosition.Y, new(ActivatesOnTheWayOut: true));
    public static readonly TweenKind Rotation = new("Rotation", typeof(TweenRotation), _ => { }, v => new Vector3(0, 0, 90 * v), o => o.Node.LocalEuler.Z / 90f, new(HidesBeforeOutEvent: null, ActivatesOnTheWayOut: null, StateInAtInEvent: null));
    public static readonly TweenKind Scale = new("Scale", typeof(TweenScale), _ => { }, v => new Vector3(v, v, v), o => o.Node.LocalScale.X, new());
    public static readonly TweenKind Size = new("Size", typeof(TweenSize), _ => { }, v => new Vector2(100 * v, 100 * v), o => o.RectNode!.SizeDelta.X / 100f, new(ActivatesOnTheWayOut: true, KeepsWrittenState: true), rect: true);
    public static readonly TweenKind Color = new("Color", typeof(TweenColor), o => o.Attach<Text>(), v => new Color(v, v, v, 1), o => o.Get<Text>()!.Color.R, new(RestartsOnSameState: true, JumpsWhenInactive: true, HidesBeforeOutEvent: true));
    public static readonly TweenKind Intensity = new("Intensity", typeof(TweenIntensity), o => o.Attach<Light>(), v => v, o => o.Get<Light>()!.Intensity, new(HidesBeforeOutEvent: true, ActivatesOnTheWayOut: true));
    public static readonly TweenKind Mpb = new("MPB", typeof(TweenMPB), o => o.Attach<MeshRenderer>(), v => new Vector4(v, 0, 0, 0), o => o.Get<MeshRenderer>()!.Properties.GetFloat(ShaderProperty.Glow), new(ActivatesOnTheWayOut: true));
    public static readonly TweenKind OutlineWidth = new("OutlineWidth", typeof(TweenOutlineWidth), o => o.Attach<MeshOutline>(), v => v, o => o.Get<MeshOutline>()!.Width, new(ActivatesOnTheWayOut: null, StateInAtInEvent: false, KeepsWrittenState: true));
    public static readonly TweenKind ParticleEmission = new("ParticleEmission", typeof(TweenParticleEmission), o => o.Attach<ParticleEmitter>(), v => v, o => o.Get<ParticleEmitter>()!.RateMultiplier, new(HidesBeforeOutEvent: true));
    public static readonly TweenKind AudioPitch = new("AudioPitch", typeof(TweenAudioPitch), o => o.Attach<AudioSource>(), v => v, o => o.Get<AudioSource>()!.Pitch, new(ActivatesOnTheWayOut: true, StateInAtInEvent: null, KeepsWrittenState: true));
    public static readonly TweenKind AudioVolume = new("AudioVolume", typeof(TweenAudioVolume), o => o.Attach<AudioSource>(), v => v, o => o.Get<AudioSource>()!.Volume, new(ActivatesOnTheWayOut: true, StateInAtInEvent: null, KeepsWrittenState: true));
    public static readonly TweenKind VolumeWeight = new("VolumeWeight", typeof(TweenVolumeWeight), o => o.Attach<PostProcessVolume>(), v => v, o => o.Get<PostProcessVolume>()!.Weight, new(ActivatesOnTheWayOut: true, StateInAtInEvent: null, KeepsWrittenState: true));

    /// <summary>Every kind that moves a value (the timed switch and the material swap are tested on their own).</summary>
    public static readonly TweenKind[] Valued =
    {
        Alpha, Position, Rotation, Scale, Size, Color, Intensity, Mpb, OutlineWidth, ParticleEmission, AudioPitch, AudioVolume, VolumeWeight,
    };

    public static TweenKind Named(string name) => Valued.Single(k => k.Name == name);

    /// <summary>Each kind with its value in one column of the rules table; kinds whose column is null are left out.</summary>
    public static TheoryData<string, bool> RuleColumn(string column)
    {
        var property = typeof(TweenRulesRow).GetProperty(column)
            ?? throw new ArgumentException($"The rules table has no column '{column}'.", nameof(column));
        var data = new TheoryData<string, bool>();
        foreach (var k in Valued)
        {
            if (property.GetValue(k.Rules) is bool expected) data.Add(k.Name, expected);
        }
        return data;
    }

    public static TheoryData<string> ValuedNames()
    {
        var data = new TheoryData<string>();
        foreach (var k in Valued) data.Add(k.Name);
        return data;
    }

    /// <summary>Makes an object (under the parent, if given) with the target and the tween, set up linear over one second, starting out.</summary>
    public Tweenable Make(Node? parent = null)
    {
        var obj = parent == null ? new SceneObject(Name, Rect) : new SceneObject(Name, parent, Rect);
        AddTarget(obj);
        var t = (Tweenable)obj.Attach(Type);
        Set(t, "valueIn", Value(1f));
        Set(t, "valueOut", Value(0f));
        Set(t, "timeIn", 1f);
        Set(t, "timeOut", 1f);
        Set(t, "easeIn", Ease.Linear);
        Set(t, "easeOut", Ease.Linear);
        var start = Field(t, "startState");
        start.SetValue(t, start.FieldType == typeof(bool) ? false : Tweenable.StartStateType.Out);
        if (t is TweenMPB mpb) mpb.valueName = ShaderProperty.Glow;
        return t;
    }

    /// <summary>The public field of a tween component; the test fails when a kind lacks it.</summary>
    public static FieldInfo Field(Tweenable t, string name) =>
        t.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public)
        ?? throw new InvalidOperationException($"{t.GetType().Name} has no public field '{name}'.");

    public static void Set(Tweenable t, string name, object value) => Field(t, name).SetValue(t, value);

    public static bool Has(Tweenable t, string name) => t.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public) != null;

    public static EventList InDone(Tweenable t) => (EventList)Field(t, "onInComplete").GetValue(t)!;

    public static EventList OutDone(Tweenable t) => (EventList)Field(t, "onOutComplete").GetValue(t)!;

    public static void ForceSetState(Tweenable t, bool state) =>
        t.GetType().GetMethod("ForceSetState", new[] { typeof(bool) })!.Invoke(t, new object[] { state });
}
