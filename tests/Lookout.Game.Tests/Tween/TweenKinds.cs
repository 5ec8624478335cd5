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
/// One tween kind as the shared tests see it: how to put it with its target on an object, how a
/// number from 0 (out) to 1 (in) becomes the kind's own value, and how to read that number back
/// from the target. Every kind is set up linear over one second each way, starting out.
/// </summary>
public sealed class TweenKind
{
    private TweenKind(string name, Type type, Action<SceneObject> addTarget, Func<float, object> value, Func<SceneObject, float> read, bool rect = false)
    {
        Name = name;
        Type = type;
        AddTarget = addTarget;
        Value = value;
        Read = read;
        Rect = rect;
    }

    public string Name { get; }
    public Type Type { get; }
    public Action<SceneObject> AddTarget { get; }
    public Func<float, object> Value { get; }
    public Func<SceneObject, float> Read { get; }
    public bool Rect { get; }

    public override string ToString() => Name;

    public static readonly TweenKind Alpha = new("Alpha", typeof(TweenAlpha), o => o.Attach<CanvasGroup>(), v => v, o => o.Get<CanvasGroup>()!.Alpha);
    public static readonly TweenKind Position = new("Position", typeof(TweenPosition), _ => { }, v => new Vector3(v, v, v), o => o.Node.LocalPosition.Y);
    public static readonly TweenKind Rotation = new("Rotation", typeof(TweenRotation), _ => { }, v => new Vector3(0, 0, 90 * v), o => o.Node.LocalEuler.Z / 90f);
    public static readonly TweenKind Scale = new("Scale", typeof(TweenScale), _ => { }, v => new Vector3(v, v, v), o => o.Node.LocalScale.X);
    public static readonly TweenKind Size = new("Size", typeof(TweenSize), _ => { }, v => new Vector2(100 * v, 100 * v), o => o.RectNode!.SizeDelta.X / 100f, rect: true);
    public static readonly TweenKind Color = new("Color", typeof(TweenColor), o => o.Attach<Text>(), v => new Color(v, v, v, 1), o => o.Get<Text>()!.Color.R);
    public static readonly TweenKind Intensity = new("Intensity", typeof(TweenIntensity), o => o.Attach<Light>(), v => v, o => o.Get<Light>()!.Intensity);
    public static readonly TweenKind Mpb = new("MPB", typeof(TweenMPB), o => o.Attach<MeshRenderer>(), v => new Vector4(v, 0, 0, 0), o => o.Get<MeshRenderer>()!.Properties.GetFloat(ShaderProperty.Glow));
    public static readonly TweenKind OutlineWidth = new("OutlineWidth", typeof(TweenOutlineWidth), o => o.Attach<MeshOutline>(), v => v, o => o.Get<MeshOutline>()!.Width);
    public static readonly TweenKind ParticleEmission = new("ParticleEmission", typeof(TweenParticleEmission), o => o.Attach<ParticleEmitter>(), v => v, o => o.Get<ParticleEmitter>()!.RateMultiplier);
    public static readonly TweenKind AudioPitch = new("AudioPitch", typeof(TweenAudioPitch), o => o.Attach<AudioSource>(), v => v, o => o.Get<AudioSource>()!.Pitch);
    public static readonly TweenKind AudioVolume = new("AudioVolume", typeof(TweenAudioVolume), o => o.Attach<AudioSource>(), v => v, o => o.Get<AudioSource>()!.Volume);
    public static readonly TweenKind VolumeWeight = new("VolumeWeight", typeof(TweenVolumeWeight), o => o.Attach<PostProcessVolume>(), v => v, o => o.Get<PostProcessVolume>()!.Weight);

    /// <summary>Every kind that moves a value (the timed switch and the material swap are tested on their own).</summary>
    public static readonly TweenKind[] Valued =
    {
        Alpha, Position, Rotation, Scale, Size, Color, Intensity, Mpb, OutlineWidth, ParticleEmission, AudioPitch, AudioVolume, VolumeWeight,
    };

    public static TweenKind Named(string name) => Valued.Single(k => k.Name == name);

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
