using Lookout.Engine.Animation;
using Lookout.Engine.Audio;
using Lookout.Engine.Interface;
using Lookout.Engine.Navigation;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Engine.Tweening;

namespace Lookout.Engine;

/// <summary>
/// The one table of the order in which a run calls its systems inside every phase: each system of
/// the platform layer has a place of its own, so no two share one. Systems made outside the platform
/// layer (the game's) come after all of these, in the ordinal order of their full type names.
/// </summary>
public static class SystemOrder
{
    // Only systems that share a phase depend on their order; the comments name the phase that needs it.
    private static readonly Type[] Table =
    {
        typeof(CanvasWorld),        // input, late: canvases settle their layout first, so hits see this frame's layout
        typeof(GesturesSystem),     // input: after the canvases, before any pointer event
        typeof(EventSystem),        // pointer: the interface first,
        typeof(ColliderPointer),    //          then colliders
        typeof(PhysicsWorld),       // simulate
        typeof(AnimatorSystem),     // tween: animators first,
        typeof(TweenSystem),        //        then tweens
        typeof(ParticleSimulation), // late: after the canvases, before the audio mix
        typeof(CameraShakeSystem),  // late: shakes the camera after the canvases have placed their anchors
        typeof(NavigationWorld),
        typeof(RenderWorld),
        typeof(QualityState),
        typeof(OverlayLines),       // end of frame
        typeof(EventBusSystem),     // scene loaded
        typeof(LocalizationSystem),
        typeof(SaveStoreSystem),
        typeof(AnalyticsSystem),
        typeof(HapticsSystem),
        typeof(AudioWorld),         // late: mixes the frame's sound after every other late step
    };

    private static readonly Dictionary<Type, int> Places = BuildPlaces();

    /// <summary>The systems of the platform layer, in the order the run calls them.</summary>
    public static IReadOnlyList<Type> Engine => Table;

    /// <summary>The place of a system kind in the table; every kind from outside the table has the place after the last.</summary>
    public static int PlaceOf(Type kind) => Places.TryGetValue(kind, out int at) ? at : Table.Length;

    /// <summary>Orders two system kinds: by their place in the table, then (outside it) by full type name.</summary>
    public static int Compare(Type a, Type b)
    {
        int pa = PlaceOf(a), pb = PlaceOf(b);
        if (pa != pb) return pa.CompareTo(pb);
        return string.CompareOrdinal(a.FullName, b.FullName);
    }

    private static Dictionary<Type, int> BuildPlaces()
    {
        var places = new Dictionary<Type, int>();
        for (int i = 0; i < Table.Length; i++) places.Add(Table[i], i); // throws on a kind listed twice
        return places;
    }
}
