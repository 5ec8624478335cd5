using Lookout.Engine.Objects;

namespace Lookout.Engine.Animation;

/// <summary>
/// A procedural animation: tracks that pose named nodes as functions of normalised time, and events
/// at points of a pass. <see cref="PoseClipBuilder"/> makes them conveniently. A clip is shared by
/// every animator that plays it; it keeps no playing state of its own.
/// </summary>
public sealed class PoseClip : Asset
{
    private float length = 1f;

    /// <summary>An empty clip of the name and length in seconds.</summary>
    public PoseClip(string name, float lengthSeconds)
    {
        Name = name;
        LengthSeconds = lengthSeconds;
    }

    /// <summary>Seconds of one pass at speed 1 (at least a millisecond).</summary>
    public float LengthSeconds
    {
        get => length;
        set => length = float.IsFinite(value) ? Math.Max(1e-3f, value) : 1f;
    }

    /// <summary>The moving parts.</summary>
    public List<PoseTrack> Tracks { get; } = new();

    /// <summary>The calls made as the playhead passes their times, in any order.</summary>
    public List<ClipEvent> Events { get; } = new();
}
