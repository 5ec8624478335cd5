using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Tweening;
using Lookout.Game.App;
using Lookout.Game.UI;

namespace Lookout.Game.Play;

/// <summary>
/// The in-game page of a level: the mission card (picture, text, OK button), then the game panel
/// with the camera frame and its inner frame, the hold bar that follows the target during a photo,
/// the correct and wrong marks, the distance bar and the mini-map. It tests whether a screen point
/// lies inside the inner frame and runs the result of a photo: mark, reaction, level won or back
/// to flying.
/// <para>Life cycle: <c>OnCreate</c> makes it the scene's <see cref="Instance"/>; <c>OnStart</c>
/// (when the start button first shows the page) fills and opens the mission card; <c>OnFrame</c>
/// moves the map icons and fills the distance bar; the result runs as a tween and a delayed call.</para>
/// </summary>
public class UIGamePage : Component
{
    /// <summary>Seconds the result mark takes to scale in.</summary>
    public const float RESULT_TIME = 0.5f;

    /// <summary>Seconds the wrong mark stays before the drone turns back.</summary>
    public const float WRONG_DELAY = 1f;

    /// <summary>Colour of the distance bar's fill while the drone is near the target.</summary>
    public static readonly Color NEAR_COLOR = new(0f, 1f, 0f, 1f);

    /// <summary>Colour of the distance bar's fill while the drone is not near the target.</summary>
    public static readonly Color FAR_COLOR = new(1f, 0.92156863f, 0.015686275f, 1f);

    private static readonly ServiceSlot<UIGamePage> slot = new();

    /// <summary>The game page of the current scene; null when there is none.</summary>
    public static UIGamePage? Instance => slot.Live;

    /// <summary>The mission card.</summary>
    [SetInContent] public SceneObject? panel_Task;

    /// <summary>The picture on the mission card.</summary>
    [SetInContent] public Image? task_Target;

    /// <summary>The text on the mission card.</summary>
    [SetInContent] public Text? txt_TaskDes;

    /// <summary>The mission card's OK button.</summary>
    [SetInContent] public Button? btn_Ok;

    /// <summary>The game panel (sticks, frame, bars, map).</summary>
    [SetInContent] public SceneObject? panel_Game;

    /// <summary>The first level's guide.</summary>
    [SetInContent] public SceneObject? panel_Guide;

    /// <summary>
    /// The guide's line that says a tap closes it, when it has one: hidden while the mission card is
    /// up, because the card takes every tap and the guide cannot be closed then.
    /// </summary>
    public SceneObject? guide_Hint;

    /// <summary>The centre of the camera frame; its local position is the frame centre's offset in pixels from the screen centre.</summary>
    [SetInContent] public RectNode? trans_CamMidPoint;

    /// <summary>The camera frame picture.</summary>
    public Image? img_Frame;

    /// <summary>Width (x) and height (y) of the inner frame, in pixels.</summary>
    public Vector2 rect_InnerFrame = new(300f, 300f);

    /// <summary>The hold bar (0 to 1); a child of the frame centre so that it can sit on the target.</summary>
    [SetInContent] public Slider? slider_Hold;

    /// <summary>The group of the two result marks, scaled from 0 to 1 to show a result.</summary>
    [SetInContent] public Node? trans_Result;

    /// <summary>The correct mark.</summary>
    [SetInContent] public SceneObject? img_Correct;

    /// <summary>The wrong mark.</summary>
    [SetInContent] public SceneObject? img_Wrong;

    /// <summary>The target's picture on the game panel.</summary>
    [SetInContent] public Image? img_Target;

    /// <summary>The distance bar (0 far, 1 on top of the target).</summary>
    [SetInContent] public Slider? slider_Distance;

    /// <summary>The distance bar's fill.</summary>
    [SetInContent] public Image? img_Fill;

    /// <summary>The drone's icon on the mini-map.</summary>
    [SetInContent] public Node? trans_Drone;

    /// <summary>The target's icon on the mini-map.</summary>
    [SetInContent] public Node? trans_Target;

    /// <summary>The mini-map; its width is the map's size in canvas units.</summary>
    [SetInContent] public RectNode? rect_Map;

    [NoClone] private GameManager? gm;
    [NoClone] private Target? resultTarget;
    [NoClone] private bool guideClosed;

    /// <summary>True once the player has closed the guide in this level: it does not show again until the level is loaded anew.</summary>
    public bool GuideClosed => guideClosed;

    /// <summary>True when the point (relative to the screen centre; z ignored) lies inside the inner frame, edges included.</summary>
    public bool IsPointInFrame(Vector3 point)
    {
        var c = trans_CamMidPoint!.LocalPosition;
        return MathF.Abs(point.X - c.X) <= rect_InnerFrame.X * 0.5f
            && MathF.Abs(point.Y - c.Y) <= rect_InnerFrame.Y * 0.5f;
    }

    /// <summary>The mission card's OK button: the card closes and the drone takes off.</summary>
    public void Btn_OK()
    {
        // The card closes once; a second call (a double binding, a second tap) would start a second rise.
        if (!panel_Task!.Active) return;
        panel_Task.Active = false;
        ShowGuideHint();
        Drone.Instance?.GameStart();
    }

    /// <summary>The guide's close (a tap anywhere on it): the guide closes for the rest of the level.</summary>
    public void Btn_CloseGuide()
    {
        guideClosed = true;
        panel_Guide!.Active = false;
    }

    /// <summary>The camera has reached the drone: the game panel opens (and the guide, in the first level, unless the player has closed it).</summary>
    public void ShowPanelGame()
    {
        panel_Game!.Active = true;
        var g = Controller;
        if (g != null && g.startTip != "") UIGame.instance?.popTip?.Add(PopTipType.PureText, new { text = g.startTip });
        else if (g != null) UIGame.instance?.popTip?.Add(PopTipType.Level, new { level = g.level });
        if (g != null && g.level == 1 && !g.isVideo && !guideClosed) panel_Guide!.Active = true;
    }

    /// <summary>Shows the hold bar.</summary>
    public void ShowHoldSlider() => slider_Hold!.SceneObject.Active = true;

    /// <summary>Hides the hold bar and the result marks.</summary>
    public void HideSlider()
    {
        slider_Hold!.SceneObject.Active = false;
        img_Correct!.Active = false;
        img_Wrong!.Active = false;
        trans_Result!.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// A focused target is centred: its mark scales in, then the level is won or flying resumes. The
    /// mark is the correct one for a right photo: the mission's target, not more than half hidden.
    /// </summary>
    public void ShowResult(Target? target)
    {
        if (target == null) return;
        ShowMark(PhotoVerdict.IsRight(target));
        resultTarget = target;
        Tweens.Rescale(trans_Result!, Vector3.One, RESULT_TIME).WhenDone(OnResultShown);
    }

    /// <summary>Places the drone and target icons on the mini-map and turns the drone icon with the drone's heading.</summary>
    public void SetMap()
    {
        var g = Controller!;
        if (!(g.wallWidth > 0f)) return;
        float w = rect_Map!.Size.X;
        var o = g.trans_Wall!.Position;
        trans_Drone!.LocalPosition = MapPoint(g.trans_Drone!.Position, o, g.wallWidth, w);
        trans_Target!.LocalPosition = MapPoint(g.trans_Target!.Position, o, g.wallWidth, w);
        float h = g.trans_Drone.Euler.Y;
        trans_Drone.LocalEuler = Node.Forward * -h;
    }

    protected override void OnCreate() => slot.Store(this);

    protected override void OnStart()
    {
        var g = Controller!;
        img_Target!.Texture = g.targetPicture;
        task_Target!.Texture = g.targetPicture;
        txt_TaskDes!.Content = g.taskDescription;
        panel_Task!.Active = true;
        if (!g.isVideo) panel_Guide!.Active = g.level == 1 && !guideClosed;
        ShowGuideHint();
        panel_Game!.Active = false;
        btn_Ok!.OnClick.AddListener(Btn_OK);
        slider_Hold!.SceneObject.Active = false;
        trans_Result!.LocalScale = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        var g = Controller;
        if (g == null) return;
        SetMap();
        slider_Distance!.Value = DistanceFill(g.currentDistance, g.startDistance);
        img_Fill!.Color = g.isNear ? NEAR_COLOR : FAR_COLOR;
    }

    /// <summary>The distance bar's value: 0 at the start distance, 1 on the target; full when the start distance is 0.</summary>
    internal static float DistanceFill(float current, float start) => start > 0f ? 1f - current / start : 1f;

    private GameManager? Controller => gm ??= GameManager.Instance;

    /// <summary>The guide's hint shows only while the mission card, which takes every tap, is down.</summary>
    private void ShowGuideHint()
    {
        if (guide_Hint != null) guide_Hint.Active = !panel_Task!.Active;
    }

    private static Vector3 MapPoint(Vector3 world, Vector3 origin, float wallWidth, float mapWidth) =>
        new((world.X - origin.X) / wallWidth * mapWidth, (world.Z - origin.Z) / wallWidth * mapWidth, 0f);

    private void OnResultShown()
    {
        var target = resultTarget;
        resultTarget = null;
        if (target == null || !SceneObject.Exists(target))
        {
            GetResult(false);
            return;
        }
        // The shutter has sounded by now: the photo is judged by what the camera saw then.
        bool right = PhotoVerdict.IsRight(target);
        if (img_Correct!.Active != right) ShowMark(right);
        if (right) target.GetCorrect();
        GetResult(right);
    }

    private void ShowMark(bool right)
    {
        img_Correct!.Active = right;
        img_Wrong!.Active = !right;
    }

    private void GetResult(bool isCorrect)
    {
        if (isCorrect)
        {
            SceneObject.Active = false;
            Controller?.GameSucceeded();
        }
        else
        {
            CallLater(nameof(WrongResult), WRONG_DELAY);
        }
    }

    private void WrongResult()
    {
        HideSlider();
        var camera = CamManager.Instance?.ViewCamera;
        if (camera != null) Tweens.Zoom(camera, CamManager.ZOOM_OUT_FOV, CamManager.ZOOM_TIME);
        Drone.Instance?.BackToNormalView();
    }
}
