using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;

namespace Lookout.Content.Levels;

/// <summary>
/// A level's soundscape: its bed, heard everywhere, and the sounds that have a place in the town,
/// each a looping positional source on that place, heard louder as the drone comes near. All of
/// them go through the environment group, so the ambience slider and the sound switch reach them.
/// </summary>
public static class LevelSoundscape
{
    /// <summary>Up to this distance a placed sound is heard at its full level.</summary>
    public const float NearDistance = 5f;

    /// <summary>Beyond this distance a placed sound is heard no quieter.</summary>
    public const float FarDistance = 90f;

    /// <summary>The name of the object the level's sounds sit under.</summary>
    public const string AreaName = "Soundscape";

    /// <summary>The level's bed: the record looping, plain stereo, from the level's start to its end.</summary>
    public static AudioSource Bed(string record) => Source(Area(), "Bed", record, Vector3.Zero, 0f);

    /// <summary>
    /// A sound placed in the town: the record looping at the point, starting <paramref name="intoLoop"/>
    /// seconds into its loop (so two places with the same sound are not heard in step).
    /// </summary>
    public static AudioSource Place(string record, Vector3 at, float intoLoop = 0f) =>
        Source(Area(), record, record, at, intoLoop);

    private static SceneObject Area()
    {
        foreach (var root in Scenes.Active.Roots)
        {
            if (root.Name == AreaName) return root;
        }
        return new SceneObject(AreaName);
    }

    private static AudioSource Source(SceneObject area, string name, string recordName, Vector3 at, float intoLoop)
    {
        var record = InterfaceSounds.Record(recordName);
        var obj = new SceneObject(name, area.Node);
        obj.Node.Position = at;
        var source = obj.Attach<AudioSource>();
        source.Clip = record.clips[0];
        source.Output = record.mixerGroup;
        source.Volume = record.volume;
        source.SpatialBlend = record.spatialBlend;
        source.NearDistance = NearDistance;
        source.FarDistance = FarDistance;
        source.Falloff = DistanceFalloff.Natural;
        source.Loop = true;
        source.PlaybackTime = intoLoop;
        source.PlayWhenEnabled = true;
        return source;
    }
}
