using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Content.Sounds;
using Lookout.Content.Town;
using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Game.App;
using Lookout.Game.Photo;
using Lookout.Game.Play;

namespace Lookout.Content.Levels;

/// <summary>
/// The first level, the animal level: the town on a clear afternoon, the camera drone on the corner
/// shop's roof, animals of several kinds and colours wandering in the park, the gardens and along
/// the pavements, and cars looping the streets. The mission: photograph the black dog out for its
/// walk round the park's fountain, in open ground straight ahead of the drone's pad, so a first-time
/// player sees it at once. A golden dog on the west block's pavement and a brown one on the flats'
/// lawn are there to be mistaken for it.
/// </summary>
public static class Level1
{
    /// <summary>The scene's name in the build list.</summary>
    public const string SceneName = "Level 1";

    /// <summary>The level's number.</summary>
    public const int Number = 1;

    /// <summary>The mission card's text.</summary>
    public const string Task = "Find the <color=" + UiPalette.HighlightHex + ">black dog</color> out for a walk round the fountain, and snap its photo!";

    /// <summary>
    /// Greatest ground distance from the drone to the dog for a photo. At the start pitch the inner
    /// frame reaches from about 10.5 to 18.6 units ahead of the drone (in the narrowest window), so
    /// the dog is close enough wherever the frame shows it but in its top strip, and a drone that
    /// coasts on a few units after its stick is let go still has the dog inside the frame.
    /// </summary>
    public const float DistanceLimit = 18f;

    /// <summary>How far the drone climbs off the roof: clear of every roof but the church spire.</summary>
    public const float RiseHeight = 10f;

    /// <summary>Flight speed at full stick, world units per second.</summary>
    public const float FlightSpeed = 6f;

    /// <summary>Climbing speed of the take-off.</summary>
    public const float ClimbSpeed = 3f;

    /// <summary>Turn and tilt rate at full drag, degrees per second (the heading turns at most 25 a second).</summary>
    public const float TurnSpeed = 60f;

    /// <summary>
    /// The camera's pitch at the start and its limits (0 is level, 85 nearly straight down). The
    /// fountain shows near the top of the view at the start and, as the drone flies straight at it,
    /// comes into the inner frame's top just as the label says close enough, then slides toward the
    /// frame's centre while the drone coasts to a stop.
    /// </summary>
    public const float StartPitch = 50f;

    public static readonly Vector2 PitchLimits = new(0f, 85f);

    /// <summary>
    /// Inner frame (the part of the camera frame a target must be in), pixels: wider than the other
    /// levels' so that the dog's whole walk round the fountain fits in it once the fountain is framed.
    /// </summary>
    public static readonly Vector2 InnerFrame = new(380f, 380f);

    /// <summary>Animals are drawn this much larger than life, so they read well from the drone's height.</summary>
    public const float AnimalSize = 1.4f;

    /// <summary>The layer of the portrait studio, seen only by the portrait camera.</summary>
    public const int StudioLayer = LevelStage.StudioLayer;

    private static readonly Color TargetCoat = Color.Hex("#2E2E36");

    /// <summary>Shortest and longest spell the black dog walks before it stops, in seconds.</summary>
    public static readonly Vector2 TargetWalkTime = new(3f, 5f);

    /// <summary>Shortest and longest stop of the black dog (a sniff, a sit, a look round), in seconds: a first-time player has time to rest a finger on it.</summary>
    public static readonly Vector2 TargetStopTime = new(2f, 4f);

    /// <summary>Seconds from the black dog's stop to its sit or look round: soon, so every stop shows one.</summary>
    public static readonly Vector2 TargetActionInterval = new(0.3f, 0.8f);

    /// <summary>Adds the level to the build list.</summary>
    public static SceneDefinition Register()
    {
        LevelStage.DefineLayers();
        return Scenes.Register(SceneName, Build);
    }

    /// <summary>Builds the level in the scene being loaded.</summary>
    public static void Build()
    {
        var town = TownBuilder.Build();
        BuildingColliders.Add(town);
        CoverColliders.Add(town);
        var stage = LevelStage.Begin(new LevelSetting
        {
            Number = Number,
            Task = Task,
            Caption = "Got the black dog!",
            DistanceLimit = DistanceLimit,
            Start = FacingTheDog(town),
            RiseHeight = RiseHeight,
            FlightSpeed = FlightSpeed,
            ClimbSpeed = ClimbSpeed,
            TurnSpeed = TurnSpeed,
            StartPitch = StartPitch,
            PitchLimits = PitchLimits,
            InnerFrame = InnerFrame,
            MapCorner = town.MapCorner,
            MapWidth = town.MapWidth,
            Look = Look(),
        });

        var dog = PlaceAnimals(town, stage.Targets);
        PlaceCars(town);
        stage.Finish(dog, Portrait(AnimalKind.Dog, TargetCoat));
    }

    /// <summary>The black dog's walk: round the park's fountain, in open ground ahead of the pad.</summary>
    public const string TargetPath = "Fountain Ring";

    /// <summary>The corner shop's pad, turned to face the middle of the black dog's walk.</summary>
    public static RoofStart FacingTheDog(TownLayout town)
    {
        var pad = town.DroneStart;
        var points = town.AnimalPath(TargetPath).Points;
        var middle = points.Aggregate(Vector3.Zero, (sum, p) => sum + p) / points.Count;
        return new RoofStart(pad.Position, Rotations.HeadingOf(middle - pad.Position), pad.RoofHeight, pad.Building);
    }

    /// <summary>The animals; returns the mission's dog.</summary>
    private static Target PlaceAnimals(TownLayout town, Node group)
    {
        var points = new SceneObject("Animal Paths").Node;
        float s = AnimalSize;
        LevelActors.Wander Walker(AnimalKind kind) => new(Town.Animals.WalkSpeed(kind) * s, new Vector2(4f, 9f), new Vector2(2f, 4.5f), new Vector2(2.5f, 5f));

        var dog = LevelActors.Animal(group, points, AnimalKind.Dog, TargetCoat, s, town.AnimalPath(TargetPath), Walker(AnimalKind.Dog) with
        {
            WalkTime = TargetWalkTime,
            IdleTime = TargetStopTime,
            ActionInterval = TargetActionInterval,
        }, isTarget: true);

        LevelActors.Animal(group, points, AnimalKind.Dog, null, s, town.AnimalPath("West Pavement").StartingAt(21), Walker(AnimalKind.Dog), false);
        LevelActors.Animal(group, points, AnimalKind.Dog, Color.Hex("#8A5B3C"), s, town.AnimalPath("Flats Lawn"), Walker(AnimalKind.Dog), false);
        LevelActors.Animal(group, points, AnimalKind.Duck, null, s, town.AnimalPath("Pond Loop"), Walker(AnimalKind.Duck), false);
        LevelActors.Animal(group, points, AnimalKind.Sheep, null, s, town.AnimalPath("Churchyard"), Walker(AnimalKind.Sheep), false);
        LevelActors.Animal(group, points, AnimalKind.Pig, null, s, town.AnimalPath("Garden North West"), Walker(AnimalKind.Pig), false);
        LevelActors.Animal(group, points, AnimalKind.Rabbit, null, s, town.AnimalPath("Garden South East"), Walker(AnimalKind.Rabbit), false);
        LevelActors.Animal(group, points, AnimalKind.Cat, null, s, town.AnimalPath("Terrace Garden"), Walker(AnimalKind.Cat), false);
        LevelActors.Animal(group, points, AnimalKind.Cat, Color.Hex("#8E8E9C"), s, town.AnimalPath("East Pavement").StartingAt(9), Walker(AnimalKind.Cat), false);
        var sitter = Walker(AnimalKind.Rabbit) with { Stands = true };
        LevelActors.Animal(group, points, AnimalKind.Rabbit, Color.Hex("#F4F1EC"), s, LevelActors.SpotLoop("Lawn Spot", town.AnimalSpots[0], 200f), sitter, false);
        return dog;
    }

    private static void PlaceCars(TownLayout town)
    {
        var group = new SceneObject("Cars").Node;
        var points = new SceneObject("Car Paths").Node;
        LevelActors.Car(group, points, CarKind.Taxi, null, town.CarLoop("Park Loop"), 5f);
        LevelActors.Car(group, points, CarKind.Hatchback, Town.Cars.Paints[1], town.CarLoop("Ring Road"), 6f);
        LevelActors.Car(group, points, CarKind.Van, null, town.CarLoop("Ring Road").StartingAt(46), 5f);
        LevelActors.Car(group, points, CarKind.Hatchback, Town.Cars.Paints[3], town.CarLoop("East Loop"), 5f);
        LevelActors.Car(group, points, CarKind.Hatchback, Town.Cars.Paints[5], town.CarLoop("West Loop").StartingAt(12), 5f);
    }

    /// <summary>The mission card's picture: the target's own model, alone in a studio below the town, taken once.</summary>
    private static RenderTarget Portrait(AnimalKind kind, Color coat)
    {
        var (middle, _) = LevelActors.Measures(kind);
        return LevelStage.Portrait(studio =>
        {
            var sitter = Town.Animals.Build(kind, studio, coat);
            sitter.Node.LocalEuler = new Vector3(0f, 20f, 0f);
            return sitter;
        }, new Vector3(0f, middle + 0.12f, 0.12f), new Vector3(0.75f, 0.45f, 1.75f), Color.Hex("#BFE4FF"));
    }

    private static PostProcessProfile Look() => new()
    {
        Name = "Afternoon Look",
        Exposure = 0.04f,
        Contrast = 0.1f,
        Saturation = 0.14f,
        Tint = Color.Hex("#FFF6EA"),
        UseVignette = true,
        VignetteIntensity = 0.3f,
        VignetteSmoothness = 0.65f,
    };
}
