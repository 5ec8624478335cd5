using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Animation;

/// <summary>
/// Builds a <see cref="PoseClip"/> from lambdas of normalised time t (0 to 1 over a pass) or keyed
/// curves, for characters made of simple shapes:
/// <code>
/// var walk = new PoseClipBuilder("Walk", 0.8f)
///     .Turn("LegL", t => new Vector3(30f * PoseClipBuilder.Wave(t), 0, 0))
///     .Turn("LegR", t => new Vector3(-30f * PoseClipBuilder.Wave(t), 0, 0))
///     .Offset("Body", t => new Vector3(0, 0.05f * PoseClipBuilder.Bounce(t, 2), 0))
///     .Event(0.5f, "Footstep")
///     .Build();
/// </code>
/// </summary>
public sealed class PoseClipBuilder
{
    private readonly PoseClip clip;

    /// <summary>Starts a clip of the name and length in seconds.</summary>
    public PoseClipBuilder(string name, float lengthSeconds) => clip = new PoseClip(name, lengthSeconds);

    /// <summary>Sets the node's local position.</summary>
    public PoseClipBuilder Position(string path, Func<float, Vector3> position) =>
        Add(PoseTrack.Vector(path, PoseChannel.Position, position));

    /// <summary>Moves the node by an offset from its rest position.</summary>
    public PoseClipBuilder Offset(string path, Func<float, Vector3> offset) =>
        Add(PoseTrack.Vector(path, PoseChannel.Position, offset, relative: true));

    /// <summary>Sets the node's local rotation.</summary>
    public PoseClipBuilder Rotation(string path, Func<float, Quaternion> rotation) =>
        Add(PoseTrack.Rotation(path, rotation));

    /// <summary>Sets the node's local rotation from Euler angles in degrees.</summary>
    public PoseClipBuilder Euler(string path, Func<float, Vector3> degrees) =>
        Add(PoseTrack.Vector(path, PoseChannel.Rotation, degrees));

    /// <summary>Turns the node from its rest rotation by Euler angles in degrees.</summary>
    public PoseClipBuilder Turn(string path, Func<float, Vector3> degrees) =>
        Add(PoseTrack.Vector(path, PoseChannel.Rotation, degrees, relative: true));

    /// <summary>Sets the node's local scale.</summary>
    public PoseClipBuilder Scale(string path, Func<float, Vector3> scale) =>
        Add(PoseTrack.Vector(path, PoseChannel.Scale, scale));

    /// <summary>Multiplies the node's rest scale (squash and stretch).</summary>
    public PoseClipBuilder Stretch(string path, Func<float, Vector3> factor) =>
        Add(PoseTrack.Vector(path, PoseChannel.Scale, factor, relative: true));

    /// <summary>Keys a channel with one curve per axis over normalised time (Euler degrees for rotation); missing axes keep the rest value.</summary>
    public PoseClipBuilder Keys(string path, PoseChannel channel, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z, bool relative = false) =>
        Add(PoseTrack.Curves(path, channel, x, y, z, relative));

    /// <summary>Adds a track made by hand.</summary>
    public PoseClipBuilder Add(PoseTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        clip.Tracks.Add(track);
        return this;
    }

    /// <summary>Calls the named method on the animator's object each time a pass reaches the time.</summary>
    public PoseClipBuilder Event(float normalizedTime, string method, object? argument = null)
    {
        clip.Events.Add(new ClipEvent(normalizedTime, method, argument));
        return this;
    }

    /// <summary>The finished clip.</summary>
    public PoseClip Build() => clip;

    /// <summary>A smooth swing from 0 up to 1, down to -1 and back, the given number of times over a pass.</summary>
    public static float Wave(float t, float cycles = 1f, float phase = 0f) =>
        MathF.Sin(2f * MathF.PI * (t * cycles + phase));

    /// <summary>A hop from 0 up to 1 and back to 0, the given number of times over a pass (never below 0).</summary>
    public static float Bounce(float t, float hops = 1f) => MathF.Abs(MathF.Sin(MathF.PI * t * hops));
}
