using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Content.Sounds;
using Lookout.Content.Town;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Levels;

/// <summary>
/// What sets one level apart from another before its actors are placed: its number and mission
/// text, the drone's start and flight, the square the mini-map shows, the sky's colour, the
/// picture's look, the music's mood and the bed of the level's soundscape.
/// </summary>
public sealed record LevelSetting
{
    /// <summary>The level's number.</summary>
    public required int Number { get; init; }

    /// <summary>The mission card's text.</summary>
    public required string Task { get; init; }

    /// <summary>The line under the photo on the success page.</summary>
    public required string Caption { get; init; }

    /// <summary>Greatest ground distance from the drone to the target for a photo.</summary>
    public required float DistanceLimit { get; init; }

    /// <summary>Where the drone sits at the start.</summary>
    public required RoofStart Start { get; init; }

    /// <summary>How far the drone climbs at the start.</summary>
    public float RiseHeight { get; init; } = 10f;

    /// <summary>Flight speed at full stick, world units per second.</summary>
    public float FlightSpeed { get; init; } = 6f;

    /// <summary>Climbing speed of the take-off.</summary>
    public float ClimbSpeed { get; init; } = 3f;

    /// <summary>Turn and tilt rate at full drag, degrees per second.</summary>
    public float TurnSpeed { get; init; } = 60f;

    /// <summary>The camera's pitch at the start; unset, see <see cref="PitchAtStart"/>.</summary>
    public float? StartPitch { get; init; }

    /// <summary>
    /// The camera's pitch once the drone has risen: <see cref="StartPitch"/> when set, else the tilt
    /// at which the view's middle meets the ground a little within the photo's distance, from 40 to
    /// 48 degrees (steeper, the view would show little but the ground under the drone). Someone in
    /// the inner frame is then near enough, at least in its lower half; at a gentler tilt people in
    /// the frame were too far off, and by the time they were near enough they had slipped under it.
    /// </summary>
    public float PitchAtStart() =>
        StartPitch ?? Math.Clamp(float.RadiansToDegrees(MathF.Atan2(Start.Position.Y + RiseHeight, 0.9f * DistanceLimit)), 40f, 48f);

    /// <summary>The camera's pitch limits (0 is level, 85 nearly straight down).</summary>
    public Vector2 PitchLimits { get; init; } = new(0f, 85f);

    /// <summary>Inner frame (the part of the camera frame a target must be in), pixels.</summary>
    public Vector2 InnerFrame { get; init; } = new(320f, 320f);

    /// <summary>The south-west corner (x, z) of the square the mini-map shows.</summary>
    public required Vector2 MapCorner { get; init; }

    /// <summary>The width of the square the mini-map shows.</summary>
    public required float MapWidth { get; init; }

    /// <summary>The colour behind everything (the sky).</summary>
    public Color Sky { get; init; } = Palette.Sky;

    /// <summary>The picture's look.</summary>
    public required PostProcessProfile Look { get; init; }

    /// <summary>The pages' words where they are not the level's (a town watch round's); null for the level's own.</summary>
    public PageWords? Words { get; init; }

    /// <summary>The level's time and feel, which chooses its music.</summary>
    public LevelMood Mood { get; init; } = LevelMood.Day;

    /// <summary>The sound record of the level's bed of ambience (the town's own by default).</summary>
    public string Ambience { get; init; } = CityAmbienceSound.RecordName;
}
