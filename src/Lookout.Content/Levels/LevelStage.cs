using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Content.Sounds;
using Lookout.Content.Sounds.Music;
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
using Lookout.Game.Watch;
using Lookout.Game.UI;

namespace Lookout.Content.Levels;

/// <summary>
/// What every level scene has round its actors: the camera rig, the picture's look, the level's
/// controller with its sounds and music, the drone on its roof, the group of targets, and, once the mission's
/// target is known, the interface with the mission card's portrait, the mini-map and the photo keeper.
/// A level begins the stage, places its town and actors, and finishes it with its target.
/// </summary>
public sealed class LevelStage
{
    /// <summary>The layer of the portrait studio, seen only by the portrait camera.</summary>
    public const int StudioLayer = 9;

    private LevelStage(LevelSetting setting, GameManager game, Camera camera, Drone drone, Node targets)
    {
        Setting = setting;
        Game = game;
        Camera = camera;
        Drone = drone;
        Targets = targets;
    }

    /// <summary>The level's values.</summary>
    public LevelSetting Setting { get; }

    /// <summary>The level's controller.</summary>
    public GameManager Game { get; }

    /// <summary>The camera rig's camera.</summary>
    public Camera Camera { get; }

    /// <summary>The drone.</summary>
    public Drone Drone { get; }

    /// <summary>The node the targets go under (it carries the <see cref="TargetManager"/>).</summary>
    public Node Targets { get; }

    /// <summary>Every layer but the portrait studio's.</summary>
    public static int MainMask => Layers.AllMask & ~(1 << StudioLayer);

    /// <summary>Makes sure the studio's layer has its name.</summary>
    public static void DefineLayers()
    {
        if (Layers.NameOf(StudioLayer) == "") Layers.Define(StudioLayer, "Studio");
        CoverColliders.DefineLayer();
    }

    /// <summary>The camera rig, the look, the controller and the drone, in the scene being loaded.</summary>
    public static LevelStage Begin(LevelSetting setting)
    {
        DefineLayers();
        // The camera rig: the overview behind the drone until it has taken off.
        var start = setting.Start;
        var rigObject = new SceneObject("Camera Rig") { Tag = Camera.MainTag };
        var camera = rigObject.Attach<Camera>();
        camera.FieldOfView = CamManager.ZOOM_OUT_FOV;
        camera.Near = 0.1f;
        camera.Far = 400f;
        camera.ClearColor = setting.Sky;
        camera.CullingMask = MainMask;
        rigObject.Attach<AudioListener>();
        rigObject.Attach<CamManager>();
        var behind = start.Rotation;
        rigObject.Node.Position = start.Position + Vector3.Transform(new Vector3(0f, 6f, -9f), behind);
        rigObject.Node.Face(start.Position + Vector3.Transform(new Vector3(0f, 0f, 3.5f), behind));

        var volume = new SceneObject("Post Processing").Attach<PostProcessVolume>();
        volume.SharedProfile = setting.Look;
        var cameras = new SceneObject("Camera Manager").Attach<CameraManager>();
        cameras.main = camera;
        cameras.postProcessVolume = volume;

        // The level's controller; creating it starts the app's services.
        var gmObject = new SceneObject("Game Manager");
        var gm = gmObject.Attach<GameManager>();
        gm.level = setting.Number;
        gm.taskDescription = setting.Task;
        gm.distanceLimit = setting.DistanceLimit;
        gm.wallWidth = setting.MapWidth;
        new SceneObject(GameManager.DEBRIS_AREA, gmObject.Node);
        var fxArea = new SceneObject(GameManager.FX_AREA, gmObject.Node);
        CaughtRing.Build(fxArea.Node, 1.3f, Color.Hex("#FFC93C"));
        var wall = new SceneObject("Map Corner", gmObject.Node);
        wall.Node.Position = new Vector3(setting.MapCorner.X, 0f, setting.MapCorner.Y);
        gm.trans_Wall = wall.Node;
        gm.audio_Photo = Shutter(gmObject.Node);
        LevelSoundscape.Bed(setting.Ambience);
        Music(gmObject, setting.Mood);

        var drone = BuildDrone(setting);
        gm.trans_Drone = drone.Node;

        var group = new SceneObject("Targets");
        group.Attach<TargetManager>();
        group.Attach<LevelGizmos>();
        return new LevelStage(setting, gm, camera, drone, group.Node);
    }

    /// <summary>Names the mission's target, with the mission card's picture of it, and builds the interface and the photo keeper; returns the interface's parts.</summary>
    public LevelInterface.Parts Finish(Target target, RenderTarget portrait)
    {
        Game.trans_Target = target.Node;
        Game.targetPicture = portrait;
        var map = MapPicture(Setting.MapCorner, Setting.MapWidth, Setting.Sky);
        var look = new GameLook(Setting.Number, Setting.InnerFrame, 150f, 190f, 62f, 10f, map) { Words = Setting.Words };
        var ui = LevelInterface.Build(Game, look, Setting.Caption);
        // The menu's town watch row and the town book; a level's target goes in the book when it is won.
        var safe = ui.Root.Node.Find(UIGame.SafeAreaName)!.SceneObject.RectNode!;
        var sounds = InterfaceSounds.Load();
        var book = TownBookPage.Build(safe, sounds);
        var watch = WatchRow.Build(ui.Root.pageMenu!.SceneObject.RectNode!, sounds);
        watch.Book.OnClick.AddCall(book, nameof(TownBookView.Btn_Open));
        var bookKeeper = new SceneObject("Town Book Keeper").Attach<BookKeeper>();
        bookKeeper.bookKey = Setting.Number >= 1 ? TownBookCatalog.LevelKey(Setting.Number) : "";

        var keeper = new SceneObject("Photo Keeper").Attach<PhotoKeeper>();
        keeper.viewCamera = Camera;
        keeper.frame = ui.Frame;
        keeper.photoImage = ui.Photo;
        return ui;
    }

    /// <summary>The drone on its start, with its body, shell, model and camera mount, flying as the setting says.</summary>
    public static Drone BuildDrone(LevelSetting setting)
    {
        var start = setting.Start;
        var body = new SceneObject("Drone");
        body.Node.SetPose(start.Position, start.Rotation);
        var rigid = body.Attach<Rigidbody>();
        rigid.HasGravity = false;
        rigid.Mass = 1.2f;
        rigid.AngularDrag = 2f;
        // Walls stop the drone; they never lift, tip or turn it: only the rise and the controller set its height and heading.
        rigid.Freeze = BodyFreeze.PositionY | BodyFreeze.Rotation;
        var shell = body.Attach<SphereCollider>();
        shell.Center = new Vector3(0f, 0.3f, 0f);
        shell.Radius = 0.45f;
        body.Layer = Layers.IgnoreRays;

        var model = DroneModel.Build(body.Node, 1.5f);
        var mount = new SceneObject("Cam Mount", body.Node);
        mount.Node.LocalPosition = new Vector3(0f, 0.12f, 0.45f);
        mount.Node.LocalEuler = new Vector3(setting.PitchAtStart(), 0f, 0f);

        var drone = body.Attach<Drone>();
        drone.model = model.Node;
        drone.camTrans = mount.Node;
        drone.riseHeight = setting.RiseHeight;
        drone.verticalSpeed = setting.ClimbSpeed;
        drone.horizontalSpeed = setting.FlightSpeed;
        drone.rotateSpeed = setting.TurnSpeed;
        drone.camAngleLimit = setting.PitchLimits;
        return drone;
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

    /// <summary>The level's music: the menu's bed, then the bed of the level's mood.</summary>
    private static void Music(SceneObject controller, LevelMood mood)
    {
        var music = controller.Attach<LevelMusic>();
        music.menuMusic = InterfaceSounds.Record(MenuMusic.RecordName);
        music.flightMusic = InterfaceSounds.Record(mood switch
        {
            LevelMood.Dusk => DuskMusic.RecordName,
            LevelMood.Night => NightMusic.RecordName,
            LevelMood.HarbourMorning => HarbourMusic.RecordName,
            _ => DayMusic.RecordName,
        });
    }

    /// <summary>
    /// The mission card's picture: the sitter (built under the studio's node by the given step),
    /// alone in a studio below the town, taken once from the offset toward the point it looks at.
    /// With a light of its own the picture is lit by it rather than by the scene's sun and sky.
    /// </summary>
    public static RenderTarget Portrait(Func<Node, SceneObject> sitter, Vector3 lookAt, Vector3 cameraOffset, Color background, float fieldOfView = 30f, Color? studioLight = null, Vector3? studioAt = null, CameraLighting? ownLight = null)
    {
        DefineLayers();
        var studio = new SceneObject("Portrait Studio");
        // Each studio stands apart from the others (the mission card's is the first), so no camera sees another's sitter.
        studio.Node.Position = studioAt ?? new Vector3(0f, -200f, 0f);
        var model = sitter(studio.Node);
        LevelActors.SetLayer(model, StudioLayer);
        if (studioLight is { } glow)
        {
            // At night the scene's light is too dim for a picture: a lamp of its own, far below the town.
            var lamp = new SceneObject("Studio Lamp", studio.Node);
            lamp.Node.Position = studio.Node.Position + lookAt + cameraOffset * 0.8f + new Vector3(0f, 1f, 0f);
            var l = lamp.Attach<Light>();
            l.Kind = LightKind.Point;
            l.Color = glow;
            l.Intensity = 1.6f;
            l.Range = 8f;
        }

        var picture = new RenderTarget(256, 256) { Name = "Target Portrait" };
        var shooterObject = new SceneObject("Portrait Camera", studio.Node);
        var shooter = shooterObject.Attach<Camera>();
        shooter.Target = picture;
        shooter.FieldOfView = fieldOfView;
        shooter.Near = 0.1f;
        shooter.Far = 20f;
        shooter.ClearColor = background;
        shooter.CullingMask = 1 << StudioLayer;
        shooter.OwnLighting = ownLight;
        shooter.Enabled = false;
        var face = studio.Node.Position + lookAt;
        shooterObject.Node.Position = face + cameraOffset;
        shooterObject.Node.Face(face);
        shooterObject.Attach<StillPicture>().shooter = shooter;
        return picture;
    }

    /// <summary>The mini-map's picture: the square seen straight down from high above, taken once without the haze, targets left out.</summary>
    public static RenderTarget MapPicture(Vector2 corner, float width, Color sky)
    {
        const float height = 300f;
        var picture = new RenderTarget(512, 512) { Name = "Town Map" };
        var shooterObject = new SceneObject("Map Camera");
        shooterObject.Node.Position = new Vector3(corner.X + width / 2f, height, corner.Y + width / 2f);
        shooterObject.Node.LocalEuler = new Vector3(90f, 0f, 0f);
        var shooter = shooterObject.Attach<Camera>();
        shooter.Target = picture;
        shooter.AspectOverride = 1f;
        shooter.FieldOfView = 2f * float.RadiansToDegrees(MathF.Atan(width / 2f / height));
        shooter.Near = height - 40f;
        shooter.Far = height + 10f;
        shooter.ClearColor = sky;
        shooter.CullingMask = Layers.AllMask & ~(1 << StudioLayer) & ~(1 << Layers.Target) & ~(1 << Layers.IgnoreRays);
        shooter.Enabled = false;
        var still = shooterObject.Attach<StillPicture>();
        still.shooter = shooter;
        still.clearHaze = true;
        return picture;
    }
}
