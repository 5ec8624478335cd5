using System.Globalization;
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Game.App;
using Lookout.Game.UI;

namespace Lookout.Game.Play;

/// <summary>
/// The level's controller, one per level scene. It starts the app-wide services, shows the menu,
/// starts the mission from the menu's start button, measures the ground distance between the drone
/// and the mission's target every frame, reports the mission's start and completion, opens the
/// success page and loads the next level. It carries the level's tuning values, which the other
/// game components read through <see cref="Instance"/>.
/// <para>Life cycle: <c>OnCreate</c> makes it the scene's <see cref="Instance"/>, asks for the app
/// and touch services and sets up analytics; <c>OnStart</c> measures the start distance and shows
/// the menu page (or starts the mission at once, when it opens on the card); <c>OnFrame</c> measures the distance; the success page opens as a delayed call.</para>
/// </summary>
public class GameManager : Component
{
    /// <summary>The name of the child that parents spawned debris.</summary>
    public const string DEBRIS_AREA = "Debris Area";

    /// <summary>The name of the child that parents spawned effects.</summary>
    public const string FX_AREA = "FX Area";

    /// <summary>The analytics parameter that names the mission.</summary>
    public const string MISSION_NAME = "missionName";

    /// <summary>The name of the scene the next button goes back to after the last level.</summary>
    public const string FIRST_LEVEL = "Level 1";

    /// <summary>Seconds between the right photo and the success page.</summary>
    public const float SUCCEEDED_DELAY = 1f;

    /// <summary>The kind of notification shown when the level is won.</summary>
    public const string NOTIFICATION_WON = "Level Won";

    private static readonly ServiceSlot<GameManager> slot = new();

    /// <summary>The controller of the current level; null when there is none.</summary>
    public static GameManager? Instance => slot.Live;

    [NoClone] private Node? debrisArea;
    [NoClone] private Node? fxArea;

    /// <summary>When set, the first level's guide is never shown.</summary>
    public bool isVideo;

    /// <summary>The level number of this scene; it selects the target reactions and names the mission.</summary>
    public int level = 1;

    /// <summary>The picture of the mission's target, on the mission card and the game panel.</summary>
    public Texture? targetPicture;

    /// <summary>The mission card's text.</summary>
    public string taskDescription = "";

    /// <summary>True while the drone is within <see cref="distanceLimit"/> of the target (ground distance).</summary>
    public bool isNear;

    /// <summary>World length of the level area the mini-map shows.</summary>
    public float wallWidth = 100f;

    /// <summary>The world point shown at the mini-map's origin.</summary>
    [SetInContent] public Node? trans_Wall;

    /// <summary>The drone's node.</summary>
    [SetInContent] public Node? trans_Drone;

    /// <summary>The node of the mission's target.</summary>
    [SetInContent] public Node? trans_Target;

    /// <summary>Greatest ground distance between drone and target for the near flag and for a photo.</summary>
    public float distanceLimit = 15f;

    /// <summary>A tuning value kept for the layout; nothing reads it.</summary>
    public float pixelLimit;

    /// <summary>Ground distance between the drone and the target this frame.</summary>
    public float currentDistance;

    /// <summary>Ground distance between the drone and the target before the first frame.</summary>
    public float startDistance;

    [NoClone] private Vector3 offset;

    /// <summary>When set, the scene opens on the mission card instead of the menu (a round of a run of rounds).</summary>
    public bool openOnCard;

    /// <summary>The pop tip as the flight begins; empty for the level's banner, LEVEL n STARTS.</summary>
    public string startTip = "";

    /// <summary>The scene the success page's button loads; empty for the next one in build order.</summary>
    public string nextScene = "";

    /// <summary>The scene the options page's menu button loads; empty for this scene again, on its menu page.</summary>
    public string menuScene = "";

    /// <summary>The camera's shutter sound.</summary>
    [SetInContent] public AudioSource? audio_Photo;

    /// <summary>The controller's child "Debris Area", looked up again while missing; null when there is none.</summary>
    public static Node? DebrisArea
    {
        get
        {
            var gm = Instance;
            if (gm == null) return null;
            return gm.debrisArea = Area(gm, gm.debrisArea, DEBRIS_AREA);
        }
    }

    /// <summary>The controller's child "FX Area", looked up again while missing; null when there is none.</summary>
    public static Node? FxArea
    {
        get
        {
            var gm = Instance;
            if (gm == null) return null;
            return gm.fxArea = Area(gm, gm.fxArea, FX_AREA);
        }
    }

    /// <summary>The length of the difference of two world positions over x and z only.</summary>
    public static float GroundDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The analytics name of a level: "Level" and its number.</summary>
    public static string MissionName(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The menu's start button: the game page with the mission card replaces the menu.</summary>
    public void Btn_Start()
    {
        var ui = UIGame.instance;
        if (ui?.pageMenu != null) ui.pageMenu.SceneObject.Active = false;
        if (ui?.pageGame != null) ui.pageGame.SceneObject.Active = true;
        Analytics.MissionStarted(level, MissionParameters());
    }

    /// <summary>The success page's button: loads the next level, and the first one again after the last (or the scene named in <see cref="nextScene"/>).</summary>
    public void Btn_Next()
    {
        if (IndexOfScene(nextScene) is int named)
        {
            Scenes.Load(named);
            return;
        }
        int next = Scenes.Active.BuildIndex + 1;
        if (next >= Scenes.BuildList.Count || next < 0) next = FirstLevelIndex();
        Scenes.Load(next);
    }

    /// <summary>
    /// The options page's menu button: loads this level's scene again, at the end of the frame
    /// whatever the time scale, so the level starts over on its menu page.
    /// </summary>
    public void Btn_Menu() => Scenes.Load(IndexOfScene(menuScene) ?? Scenes.Active.BuildIndex);

    /// <summary>The right target has been photographed: reports the completion; the success page follows a second later.</summary>
    public void GameSucceeded()
    {
        Analytics.MissionCompleted(MissionParameters());
        LevelOutcome.Current.ReportLevelWon(level);
        UIGame.instance?.notification?.Show(NOTIFICATION_WON);
        CallLater(nameof(ShowSucceededPanel), SUCCEEDED_DELAY);
    }

    protected override void OnCreate()
    {
        slot.Store(this);
        _ = AppManager.Instance;
        _ = TouchManager.Instance;
        Analytics.Setup();
    }

    protected override void OnStart()
    {
        Measure();
        startDistance = currentDistance;
        var ui = UIGame.instance;
        if (openOnCard)
        {
            Btn_Start();
            return;
        }
        if (ui?.pageMenu != null)
        {
            ui.pageMenu.SceneObject.Active = true;
            ui.pageMenu.In();
        }
        if (ui?.pageGame != null) ui.pageGame.SceneObject.Active = false;
    }

    protected override void OnFrame() => Measure();

    private void ShowSucceededPanel()
    {
        var page = UIGame.instance?.pageSucceeded;
        if (page == null) return;
        page.SceneObject.Active = true;
        page.In();
    }

    private void Measure()
    {
        var d = trans_Drone!.Position;
        var t = trans_Target!.Position;
        offset = new Vector3(d.X - t.X, 0f, d.Z - t.Z);
        currentDistance = offset.Length();
        isNear = currentDistance <= distanceLimit;
    }

    private Dictionary<string, object> MissionParameters() => new() { [MISSION_NAME] = MissionName(level) };

    private static Node? Area(GameManager gm, Node? cached, string name)
    {
        if (cached != null && SceneObject.Exists(cached.SceneObject)) return cached;
        return gm.Node.Find(name);
    }

    private static int? IndexOfScene(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var d in Scenes.BuildList)
        {
            if (d.Name == name) return d.BuildIndex;
        }
        return null;
    }

    private static int FirstLevelIndex()
    {
        var list = Scenes.BuildList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Name == FIRST_LEVEL) return list[i].BuildIndex;
        }
        return 0;
    }
}
