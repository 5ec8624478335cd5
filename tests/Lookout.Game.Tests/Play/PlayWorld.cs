/*
 * Builds a complete small level in code for the tests of the drone, the level controller and the
 * photo loop, and offers the few player actions they share. Build makes the ground, drone, camera,
 * animals, controller and interface, wires them together and applies the caller's tuning before
 * any frame has run. ToFlight then plays the opening, and RestFingerOn and Photograph turn a
 * target's place in the world into touches on the screen. All of them advance the same Run, which
 * the caller has to dispose. Many expected numbers in the tests follow from the sizes and speeds
 * set here, so changing one can break a test elsewhere.
 */
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Animation;
using Lookout.Engine.Audio;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Game.Tests.Play;

/// <summary>
/// A small level for the photo loop's tests: a ground, a drone on a perch (body, model with a hover
/// animator, camera mount), a camera rig above, an interface root with the menu, game and success
/// pages (mission card, guide, game panel with frame, bars, map and the two sticks) on a 540 × 960
/// screen, and two standing animals on the "Target" layer a little ahead of the drone: the mission's
/// target to the right and a decoy to the left, both inside the camera frame once the drone has risen.
/// </summary>
internal sealed class PlayWorld
{
    /// <summary>
    /// Centre of the movement stick, measured from the screen corner. Both the layout and the
    /// touches use it, so a finger at StickCentre lands on the stick wherever it is moved.
    /// </summary>
    public const float StickX = 150f, StickY = 150f;
    /// <summary>
    /// The climb tests count from this height: with riseHeight 5 the drone ends at y = 6.
    /// </summary>
    public static readonly Vector3 DroneStart = new(0f, 1f, 0f);

    public required SimulatedRun Run { get; init; }
    public required GameManager Game { get; init; }
    public required Drone Drone { get; init; }
    public required Rigidbody Body { get; init; }
    public required Animator Hover { get; init; }
    public required CamManager Rig { get; init; }
    public required Camera Camera { get; init; }
    public required UIGame Ui { get; init; }
    public required UIPage MenuPage { get; init; }
    public required UIPage GamePage { get; init; }
    public required UIPage SucceededPage { get; init; }
    public required UIGamePage Page { get; init; }
    public required InputHorizontal Stick { get; init; }
    public required InputVertical TurnArea { get; init; }
    public required TargetManager Targets { get; init; }
    public required Target Mission { get; init; }
    public required Target Decoy { get; init; }

    /// <summary>
    /// The behaviour sits on the same object as the Target; Animal attaches both, which is why the
    /// result can be taken as not null.
    /// </summary>
    public AnimalBehaviour MissionAnimal => Mission.Get<AnimalBehaviour>()!;
    public AnimalBehaviour DecoyAnimal => Decoy.Get<AnimalBehaviour>()!;
    public Vector2 StickCentre => new(StickX, StickY);

    /// <summary>The world with the given level number; the tuning step changes it before its first frame.</summary>
    public static PlayWorld Build(int level = 1, Action<PlayWorld>? tune = null, float frameTime = 0.02f)
    {
        var run = TestServices.Start();
        // At the default of 0.02 s a frame holds one physics step, which the tests rely on when
        // they count steps as time.
        run.FrameTime = frameTime;

        var ground = new SceneObject("Ground");
        // Half the box's height of 1 below zero, so the surface the animals stand on is y = 0.
        ground.Node.Position = new Vector3(0f, -0.5f, 0f);
        ground.Attach<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        // The drone, on its perch.
        var droneObject = new SceneObject("Drone");
        droneObject.Node.Position = DroneStart;
        var body = droneObject.Attach<Rigidbody>();
        // The shell's lowest point is at 1 − 0.3 = 0.7, clear of the ground, so gravity would pull
        // the drone down before it has risen.
        body.HasGravity = false;
        // Once the rig has glided in, the camera is in the middle of this sphere, hence a layer of
        // its own apart from the targets.
        var droneShell = new SceneObject("Shell", droneObject.Node) { Layer = Layers.IgnoreRays };
        droneShell.Attach<SphereCollider>().Radius = 0.3f;
        var model = new SceneObject("Model", droneObject.Node);
        var hover = model.Attach<Animator>();
        hover.Graph = new AnimationGraph("Hover");
        var mount = new SceneObject("Cam Mount", droneObject.Node);
        // From y = 6 the animals' framed points are 12 ahead and 5.5 below. Pitched down 20°, the
        // camera has them about 13.2 deep and 1.1 under its axis; with a 40° vertical view that is
        // some 107 pixels down and 100 sideways, inside the frame's 150.
        mount.Node.LocalEuler = new Vector3(20f, 0f, 0f);
        var drone = droneObject.Attach<Drone>();
        drone.model = model.Node;
        drone.camTrans = mount.Node;
        // Height over vertical speed gives the climb of 0.5 s that the drone tests time.
        drone.riseHeight = 5f;
        drone.verticalSpeed = 10f;
        drone.horizontalSpeed = 5f;
        drone.rotateSpeed = 90f;
        drone.camAngleLimit = new Vector2(5f, 80f);

        // The camera rig, looking over the town.
        var rigObject = new SceneObject("Camera Rig") { Tag = Camera.MainTag };
        // Far from the drone on purpose: the glide to the mount is then a real movement, and
        // ToFlight can tell its end by the local position reaching zero.
        rigObject.Node.Position = new Vector3(0f, 20f, -20f);
        rigObject.Node.LocalEuler = new Vector3(45f, 0f, 0f);
        var camera = rigObject.Attach<Camera>();
        camera.FieldOfView = 40f;
        var rig = rigObject.Attach<CamManager>();

        // The targets.
        var targetsObject = new SceneObject("Targets");
        var targets = targetsObject.Attach<TargetManager>();
        // The parent stands at the origin, so these local positions are world positions as well.
        // The two animals mirror each other about the drone's line of flight.
        var mission = Animal("Cat", targetsObject.Node, new Vector3(1f, 0f, 12f), isTarget: true);
        var decoy = Animal("Dog", targetsObject.Node, new Vector3(-1f, 0f, 12f), isTarget: false);

        // The level controller.
        var gmObject = new SceneObject("Game Manager");
        var shutter = gmObject.Attach<AudioSource>();
        shutter.Clip = TestServices.Clip(0.2f);
        var wall = new SceneObject("Wall Corner");
        // A width of 100 from this corner reaches +50 on both axes, which puts the drone's start
        // in the middle.
        wall.Node.Position = new Vector3(-50f, 0f, -50f);
        var gm = gmObject.Attach<GameManager>();
        gm.level = level;
        gm.targetPicture = new Texture(4, 4);
        gm.taskDescription = "Find the cat";
        gm.distanceLimit = 15f;
        gm.wallWidth = 100f;
        gm.trans_Wall = wall.Node;
        gm.trans_Drone = droneObject.Node;
        gm.trans_Target = mission.Node;
        gm.audio_Photo = shutter;

        // The interface.
        var rootObject = new SceneObject("UI Root", rect: true);
        rootObject.Attach<Canvas>();
        Element("AREA Safe Area", rootObject.Node).Stretch();
        var menu = MakePage("PAGE Menu", rootObject.Node);
        var gamePageObject = Element("PAGE Game", rootObject.Node);
        gamePageObject.Stretch();
        var gamePage = gamePageObject.SceneObject.Attach<UIPage>();
        var success = MakePage("PAGE Succeeded", rootObject.Node);
        // Starts hidden; the tests take its becoming active as the sign that the level was won.
        success.SceneObject.Active = false;
        // The page's parts are made before UIGame is attached and given its pages, so the whole
        // interface exists by the first frame.
        var page = MakeGamePage(gamePageObject, out var stick, out var turnArea);
        var ui = rootObject.Attach<UIGame>();
        ui.pageMenu = menu;
        ui.pageGame = gamePage;
        ui.pageSucceeded = success;

        var world = new PlayWorld
        {
            Run = run, Game = gm, Drone = drone, Body = body, Hover = hover, Rig = rig, Camera = camera, Ui = ui,
            MenuPage = menu, GamePage = gamePage, SucceededPage = success, Page = page, Stick = stick,
            TurnArea = turnArea, Targets = targets, Mission = mission, Decoy = decoy,
        };
        // Comes last, so the tuning can reach every object and override any value above, and still
        // precedes the first step, when the components begin to use them.
        tune?.Invoke(world);
        return world;
    }

    /// <summary>Start button, OK button, and the rise and glide: true once the game panel is open and the drone steerable.</summary>
    public bool ToFlight()
    {
        Run.Step();
        Game.Btn_Start();
        Run.Step();
        Page.Btn_OK();
        return Run.StepUntil(() => Drone.CanOperate && Page.panel_Game!.ActiveInTree && Rig.Node.LocalPosition == Vector3.Zero, 5f);
    }

    /// <summary>The screen point of a target's framed point through the rig's camera.</summary>
    public Vector2 ScreenPointOf(Target target)
    {
        var p = Camera.WorldToScreenPoint(target.midPoint!.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Puts a finger down on the target (on the turning area) and keeps it there.</summary>
    public void RestFingerOn(Target target, int finger = 1)
    {
        Run.TouchDown(finger, ScreenPointOf(target));
        Run.Step();
    }

    /// <summary>Rests a finger on the target until its photo is taken; true when it was.</summary>
    public bool Photograph(Target target, int finger = 1)
    {
        RestFingerOn(target, finger);
        bool taken = Run.StepUntil(() => target.isPointerOver, 3f);
        Run.TouchUp(finger);
        Run.Step();
        return taken;
    }

    private static Target Animal(string name, Node parent, Vector3 position, bool isTarget)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.Target };
        obj.Node.Position = position;
        var box = obj.Attach<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        // Half the height up, so the box stands on the ground from 0 to 1 and the framed point
        // below lies at its centre, where a finger aimed at that point hits it.
        box.Center = new Vector3(0f, 0.5f, 0f);
        var mid = new SceneObject("Mid Point", obj.Node);
        mid.Node.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var animator = new SceneObject("Body", obj.Node).Attach<Animator>();
        // Declares the parameters that AnimalBehaviour names in its constants, so that setting
        // them finds an entry in the graph.
        animator.Graph = new AnimationGraph(name)
            .AddBool(AnimalBehaviour.WALK).AddTrigger(AnimalBehaviour.IDLE_B).AddTrigger(AnimalBehaviour.IDLE_C).AddTrigger(AnimalBehaviour.BOUNCE);
        var animal = obj.Attach<AnimalBehaviour>();
        animal.isIdle = true;
        animal.moveSpeed = 1f;
        // Both ends of the range are 100 s, longer than a test runs, so no timed action disturbs a
        // standing animal.
        animal.actionInterval = new Vector2(100f, 100f);
        for (int i = 0; i < 2; i++)
        {
            // Made without a parent, so the path stays in place when the animal moves: one point 3
            // to the side, the other 3 further ahead.
            var point = new SceneObject($"{name} Path {i}");
            point.Node.Position = position + new Vector3(i == 0 ? 3f : 0f, 0f, i == 0 ? 0f : 3f);
            animal.pointList.Add(point.Node);
        }
        var target = obj.Attach<Target>();
        target.midPoint = mid.Node;
        target.isTarget = isTarget;
        return target;
    }

    private static UIPage MakePage(string name, Node parent)
    {
        var rect = Element(name, parent);
        rect.Stretch();
        return rect.SceneObject.Attach<UIPage>();
    }

    /// <summary>
    /// Lays the controls out on an empty page and attaches UIGamePage only when they are all there
    /// to be assigned. The two input components are handed back because the tests need their places
    /// and drag limits.
    /// </summary>
    private static UIGamePage MakeGamePage(RectNode pageRect, out InputHorizontal stick, out InputVertical turnArea)
    {
        var task = Element("Task", pageRect);
        task.Stretch();
        var taskPicture = Element("Task Target", task).SceneObject.Attach<Image>();
        var taskText = Element("Task Text", task).SceneObject.Attach<Text>();
        var ok = Element("Btn Ok", task);
        ok.SetSize(new Vector2(200f, 80f));
        ok.AnchoredPosition = new Vector2(0f, -300f);
        ok.SceneObject.Attach<Image>();
        var okButton = ok.SceneObject.Attach<Button>();
        var guide = Element("Guide", pageRect);
        guide.SceneObject.Active = false;

        var panel = Element("Game Panel", pageRect);
        panel.Stretch();
        var area = Element("Turn Area", panel);
        area.Stretch();
        // Fully transparent yet still an Image that takes touches: it covers the panel, so a
        // finger on an animal in the view lands here.
        area.SceneObject.Attach<Image>().Color = new Color(1f, 1f, 1f, 0f);
        turnArea = area.SceneObject.Attach<InputVertical>();
        // A drag of this many pixels counts as full; the turning test moves exactly this far.
        turnArea.dragMaxDistance = 200f;

        var mid = Element("Frame Mid", panel);
        // With no offset its centre is the screen's. Frame and hold bar are its children and
        // follow when a test moves it.
        mid.SetSize(new Vector2(300f, 300f));
        var frame = Element("Frame", mid).SceneObject.Attach<Image>();
        // The frame lies over the place where the animals are seen, so it has to let touches
        // through to the turning area.
        frame.RaycastTarget = false;
        var hold = Element("Hold Slider", mid);
        hold.SetSize(new Vector2(120f, 16f));
        var holdSlider = hold.SceneObject.Attach<Slider>();
        holdSlider.Interactable = false;
        var result = Element("Result", panel);
        var correct = Element("Correct", result).SceneObject;
        var wrong = Element("Wrong", result).SceneObject;
        var picture = Element("Target Picture", panel).SceneObject.Attach<Image>();
        picture.RaycastTarget = false;
        var distance = Element("Distance", panel);
        distance.SetSize(new Vector2(300f, 20f));
        distance.AnchoredPosition = new Vector2(0f, 400f);
        var distanceSlider = distance.SceneObject.Attach<Slider>();
        distanceSlider.Interactable = false;
        var fill = Element("Fill", distance).SceneObject.Attach<Image>();
        fill.RaycastTarget = false;
        var map = Element("Map", panel);
        map.SetSize(new Vector2(200f, 200f));
        map.AnchoredPosition = new Vector2(150f, 300f);
        var droneIcon = Element("Drone Icon", map);
        var targetIcon = Element("Target Icon", map);

        // Made after the turning area, which covers the whole panel, so that the stick lies on top
        // and gets the touches within its circle.
        var stickRect = Element("Stick", panel);
        // Both anchors at zero tie the stick to the corner, so its position is also the pixel
        // position that StickCentre gives.
        stickRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        stickRect.SetSize(new Vector2(240f, 240f));
        stickRect.AnchoredPosition = new Vector2(StickX, StickY);
        var stickImage = stickRect.SceneObject.Attach<Image>();
        stickImage.Shape = ImageShape.Circle;
        var knob = Element("Knob", stickRect);
        knob.SetSize(new Vector2(80f, 80f));
        // The knob sits in the middle of the stick, just where fingers go down, and must not take
        // the touch from it.
        knob.SceneObject.Attach<Image>().RaycastTarget = false;
        stick = stickRect.SceneObject.Attach<InputHorizontal>();
        stick.circleSeparateDistance = 15f;
        stick.circleRange = 100f;
        stick.circleTrans = knob;

        var page = pageRect.SceneObject.Attach<UIGamePage>();
        page.panel_Task = task.SceneObject;
        page.task_Target = taskPicture;
        page.txt_TaskDes = taskText;
        page.btn_Ok = okButton;
        page.panel_Game = panel.SceneObject;
        page.panel_Guide = guide.SceneObject;
        page.trans_CamMidPoint = mid;
        page.img_Frame = frame;
        // Has to agree with the size given to the frame's centre element, or the area that counts
        // as framed would differ from the one laid out.
        page.rect_InnerFrame = new Vector2(300f, 300f);
        page.slider_Hold = holdSlider;
        page.trans_Result = result;
        page.img_Correct = correct;
        page.img_Wrong = wrong;
        page.img_Target = picture;
        page.slider_Distance = distanceSlider;
        page.img_Fill = fill;
        page.trans_Drone = droneIcon;
        page.trans_Target = targetIcon;
        page.rect_Map = map;
        return page;
    }

    /// <summary>
    /// Asking for a rect makes the object's node a RectNode, which is why the result is taken as
    /// not null.
    /// </summary>
    private static RectNode Element(string name, Node parent) => new SceneObject(name, parent, rect: true).RectNode!;
}
