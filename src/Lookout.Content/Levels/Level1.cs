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
/// walk round the west block. A golden dog in the park and a brown one on the flats' lawn are there
/// to be mistaken for it.
/// </summary>
public static class Level1
{
    /// <summary>The scene's name in the build list.</summary>
    public const string SceneName = "Level 1";

    /// <summary>The level's number.</summary>
    public const int Number = 1;

    /// <summary>The mission card's text.</summary>
    public const string Task = "Find the <color=" + UiPalette.HighlightHex + ">black dog</color> out for a walk along the pavements, and snap its photo!";

    /// <summary>Greatest ground distance from the drone to the dog for a photo.</summary>
    public const float DistanceLimit = 14f;

    /// <summary>How far the drone climbs off the roof: clear of every roof but the church spire.</summary>
    public const float RiseHeight = 10f;

    /// <summary>Flight speed at full stick, world units per second.</summary>
    public const float FlightSpeed = 6f;

    /// <summary>Climbing speed of the take-off.</summary>
    public const float ClimbSpeed = 3f;

    /// <summary>Turn and tilt rate at full drag, degrees per second (the heading turns at most 25 a second).</summary>
    public const float TurnSpeed = 60f;

    /// <summary>The camera's pitch at the start and its limits (0 is level, 85 nearly straight down).</summary>
    public const float StartPitch = 32f;

    public static readonly Vector2 PitchLimits = new(0f, 85f);

    /// <summary>Inner frame (the part of the camera frame a target must be in), pixels.</summary>
    public static readonly Vector2 InnerFrame = new(320f, 320f);

    /// <summary>Animals are drawn this much larger than life, so they read well from the drone's height.</summary>
    public const float AnimalSize = 1.4f;

    /// <summary>The layer of the portrait studio, seen only by the portrait camera.</summary>
    public const int StudioLayer = 9;

    private static readonly Color TargetCoat = Color.Hex("#2E2E36");

    /// <summary>Adds the level to the build list.</summary>
    public static SceneDefinition Register()
    {
        if (Layers.NameOf(StudioLayer) == "") Layers.Define(StudioLayer, "Studio");
        return Scenes.Register(SceneName, Build);
    }

    /// <summary>Builds the level in the scene being loaded.</summary>
    public static void Build()
    {
        var town = TownBuilder.Build();
        BuildingColliders.Add(town);
        int mainMask = Layers.AllMask & ~(1 << StudioLayer);

        // The camera rig: the overview behind the drone until it has taken off.
        var start = town.DroneStart;
        var rigObject = new SceneObject("Camera Rig") { Tag = Camera.MainTag };
        var camera = rigObject.Attach<Camera>();
        camera.FieldOfView = CamManager.ZOOM_OUT_FOV;
        camera.Near = 0.1f;
        camera.Far = 400f;
        camera.ClearColor = Palette.Sky;
        camera.CullingMask = mainMask;
        rigObject.Attach<AudioListener>();
        rigObject.Attach<CamManager>();
        var behind = start.Rotation;
        rigObject.Node.Position = start.Position + Vector3.Transform(new Vector3(0f, 6f, -9f), behind);
        rigObject.Node.Face(start.Position + Vector3.Transform(new Vector3(0f, 0f, 3.5f), behind));

        var volume = new SceneObject("Post Processing").Attach<PostProcessVolume>();
        volume.SharedProfile = Look();
        var cameras = new SceneObject("Camera Manager").Attach<CameraManager>();
        cameras.main = camera;
        cameras.postProcessVolume = volume;

        // The level's controller; creating it starts the app's services.
        var gmObject = new SceneObject("Game Manager");
        var gm = gmObject.Attach<GameManager>();
        gm.level = Number;
        gm.taskDescription = Task;
        gm.distanceLimit = DistanceLimit;
        gm.wallWidth = town.MapWidth;
        new SceneObject(GameManager.DEBRIS_AREA, gmObject.Node);
        var fxArea = new SceneObject(GameManager.FX_AREA, gmObject.Node);
        CaughtRing.Build(fxArea.Node, 1.3f, Color.Hex("#FFC93C"));
        var wall = new SceneObject("Map Corner", gmObject.Node);
        wall.Node.Position = new Vector3(town.MapCorner.X, 0f, town.MapCorner.Y);
        gm.trans_Wall = wall.Node;
        gm.audio_Photo = Shutter(gmObject.Node);
        Ambience(gmObject.Node);

        var drone = BuildDrone(start);
        gm.trans_Drone = drone.Node;

        var dog = PlaceAnimals(town, out var coat);
        gm.trans_Target = dog.Node;
        gm.targetPicture = Portrait(AnimalKind.Dog, coat);
        PlaceCars(town);

        var map = TownMap();
        var look = new GameLook(Number, InnerFrame, 150f, 190f, 62f, 10f, map);
        var ui = LevelInterface.Build(gm, look, "Got the black dog!");

        var keeper = new SceneObject("Photo Keeper").Attach<PhotoKeeper>();
        keeper.viewCamera = camera;
        keeper.frame = ui.Frame;
        keeper.photoImage = ui.Photo;
    }

    private static Drone BuildDrone(RoofStart start)
    {
        var body = new SceneObject("Drone");
        body.Node.SetPose(start.Position, start.Rotation);
        var rigid = body.Attach<Rigidbody>();
        rigid.HasGravity = false;
        rigid.Mass = 1.2f;
        rigid.AngularDrag = 2f;
        var shell = body.Attach<SphereCollider>();
        shell.Center = new Vector3(0f, 0.3f, 0f);
        shell.Radius = 0.45f;
        body.Layer = Layers.IgnoreRays;

        var model = DroneModel.Build(body.Node, 1.5f);
        var mount = new SceneObject("Cam Mount", body.Node);
        mount.Node.LocalPosition = new Vector3(0f, 0.12f, 0.45f);
        mount.Node.LocalEuler = new Vector3(StartPitch, 0f, 0f);

        var drone = body.Attach<Drone>();
        drone.model = model.Node;
        drone.camTrans = mount.Node;
        drone.riseHeight = RiseHeight;
        drone.verticalSpeed = ClimbSpeed;
        drone.horizontalSpeed = FlightSpeed;
        drone.rotateSpeed = TurnSpeed;
        drone.camAngleLimit = PitchLimits;
        return drone;
    }

    /// <summary>The animals; returns the mission's dog.</summary>
    private static Target PlaceAnimals(TownLayout town, out Color targetCoat)
    {
        var group = new SceneObject("Targets");
        group.Attach<TargetManager>();
        var points = new SceneObject("Animal Paths").Node;
        float s = AnimalSize;
        LevelActors.Wander Walker(AnimalKind kind) => new(Town.Animals.WalkSpeed(kind) * s, new Vector2(4f, 9f), new Vector2(2f, 4.5f), new Vector2(2.5f, 5f));

        targetCoat = TargetCoat;
        var dog = LevelActors.Animal(group.Node, points, AnimalKind.Dog, TargetCoat, s, town.AnimalPath("West Pavement").StartingAt(21), Walker(AnimalKind.Dog), isTarget: true);

        LevelActors.Animal(group.Node, points, AnimalKind.Dog, null, s, town.AnimalPath("Fountain Ring"), Walker(AnimalKind.Dog), false);
        LevelActors.Animal(group.Node, points, AnimalKind.Dog, Color.Hex("#8A5B3C"), s, town.AnimalPath("Flats Lawn"), Walker(AnimalKind.Dog), false);
        LevelActors.Animal(group.Node, points, AnimalKind.Duck, null, s, town.AnimalPath("Pond Loop"), Walker(AnimalKind.Duck), false);
        LevelActors.Animal(group.Node, points, AnimalKind.Sheep, null, s, town.AnimalPath("Churchyard"), Walker(AnimalKind.Sheep), false);
        LevelActors.Animal(group.Node, points, AnimalKind.Pig, null, s, town.AnimalPath("Garden North West"), Walker(AnimalKind.Pig), false);
        LevelActors.Animal(group.Node, points, AnimalKind.Rabbit, null, s, town.AnimalPath("Garden South East"), Walker(AnimalKind.Rabbit), false);
        LevelActors.Animal(group.Node, points, AnimalKind.Cat, null, s, town.AnimalPath("Terrace Garden"), Walker(AnimalKind.Cat), false);
        LevelActors.Animal(group.Node, points, AnimalKind.Cat, Color.Hex("#8E8E9C"), s, town.AnimalPath("East Pavement").StartingAt(9), Walker(AnimalKind.Cat), false);
        var sitter = Walker(AnimalKind.Rabbit) with { Stands = true };
        LevelActors.Animal(group.Node, points, AnimalKind.Rabbit, Color.Hex("#F4F1EC"), s, LevelActors.SpotLoop("Lawn Spot", town.AnimalSpots[0], 200f), sitter, false);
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

    /// <summary>The shutter: a plain audio source of the level, through the sound effects' mixer group.</summary>
    private static AudioSource Shutter(Node parent)
    {
        var record = InterfaceSounds.Record(CameraShutterSound.RecordName);
        var source = new SceneObject("Shutter", parent).Attach<AudioSource>();
        source.Clip = record.clips[0];
        source.Output = record.mixerGroup;
        source.Volume = record.volume;
        source.SpatialBlend = 0f;
        return source;
    }

    /// <summary>The town's bed of sound, looping softly for the whole level.</summary>
    private static void Ambience(Node parent)
    {
        var record = InterfaceSounds.Record(CityAmbienceSound.RecordName);
        var source = new SceneObject("Ambience", parent).Attach<AudioSource>();
        source.Clip = record.clips[0];
        source.Output = record.mixerGroup;
        source.Volume = record.volume;
        source.SpatialBlend = 0f;
        source.Loop = true;
        source.PlayWhenEnabled = true;
    }

    /// <summary>The mission card's picture: the target's own model, alone in a studio below the town, taken once.</summary>
    private static RenderTarget Portrait(AnimalKind kind, Color coat)
    {
        var studio = new SceneObject("Portrait Studio");
        studio.Node.Position = new Vector3(0f, -200f, 0f);
        var sitter = Town.Animals.Build(kind, studio.Node, coat);
        sitter.Node.LocalEuler = new Vector3(0f, 20f, 0f);
        LevelActors.SetLayer(sitter, StudioLayer);

        var picture = new RenderTarget(256, 256) { Name = "Target Portrait" };
        var shooterObject = new SceneObject("Portrait Camera", studio.Node);
        var shooter = shooterObject.Attach<Camera>();
        shooter.Target = picture;
        shooter.FieldOfView = 30f;
        shooter.Near = 0.1f;
        shooter.Far = 20f;
        shooter.ClearColor = Color.Hex("#BFE4FF");
        shooter.CullingMask = 1 << StudioLayer;
        shooter.Enabled = false;
        var (middle, _) = LevelActors.Measures(kind);
        var face = studio.Node.Position + new Vector3(0f, middle + 0.12f, 0.12f);
        shooterObject.Node.Position = face + new Vector3(0.75f, 0.45f, 1.75f);
        shooterObject.Node.Face(face);
        shooterObject.Attach<StillPicture>().shooter = shooter;
        return picture;
    }

    /// <summary>The mini-map's picture: the town seen straight down from high above, taken once without the haze, animals left out.</summary>
    private static RenderTarget TownMap()
    {
        const float height = 300f;
        var picture = new RenderTarget(512, 512) { Name = "Town Map" };
        var shooterObject = new SceneObject("Map Camera");
        shooterObject.Node.Position = new Vector3(0f, height, 0f);
        shooterObject.Node.LocalEuler = new Vector3(90f, 0f, 0f);
        var shooter = shooterObject.Attach<Camera>();
        shooter.Target = picture;
        shooter.AspectOverride = 1f;
        shooter.FieldOfView = 2f * MathF.Atan(StreetGrid.Edge / height) * MathUtil.Rad2Deg;
        shooter.Near = height - 40f;
        shooter.Far = height + 10f;
        shooter.ClearColor = Palette.Sky;
        shooter.CullingMask = Layers.AllMask & ~(1 << StudioLayer) & ~(1 << Layers.Target) & ~(1 << Layers.IgnoreRays);
        shooter.Enabled = false;
        var still = shooterObject.Attach<StillPicture>();
        still.shooter = shooter;
        still.clearHaze = true;
        return picture;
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
