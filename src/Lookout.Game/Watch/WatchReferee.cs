using System.Globalization;
using Lookout.Engine;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.App;
using Lookout.Game.Photo;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Game.Watch;

/// <summary>
/// Keeps the score of a town watch round: the clock starts when the game panel opens; a right photo
/// adds its stars and time bonus to the run, puts the target in the town book and keeps the best run
/// (or the day's stars); a wrong photo counts against the run, and the third ends it on the run's
/// end page, which says what the run earned and the best so far.
/// <para>Life cycle: <c>OnStart</c> listens to the rig's shutter and the level's win; <c>OnFrame</c>
/// starts the clock; <c>OnDestroy</c> stops listening; the end page opens as a delayed call.</para>
/// </summary>
public class WatchReferee : Component
{
    /// <summary>Seconds from the wrong mark to the end page.</summary>
    public const float RUN_OVER_DELAY = 1.6f;

    /// <summary>The town book's key of the round's target.</summary>
    public string bookKey = "";

    /// <summary>The town's number of the round's target.</summary>
    public int targetId;

    /// <summary>The scene that plays the rounds ("again" loads it with a new run).</summary>
    public string watchScene = "";

    /// <summary>The run's end page.</summary>
    [SetInContent] public UIPage? pageRunOver;

    /// <summary>The end page's heading.</summary>
    [SetInContent] public Text? txt_Heading;

    /// <summary>What the run earned.</summary>
    [SetInContent] public Text? txt_Summary;

    /// <summary>The best run so far (or the day's best stars).</summary>
    [SetInContent] public Text? txt_Best;

    [NoClone] private CamManager? rig;
    [NoClone] private LevelOutcome? outcome;
    [NoClone] private double startedAt = -1;
    [NoClone] private bool won;
    [NoClone] private bool settled;
    [NoClone] private double wonAt;

    /// <summary>The time bonus the round earned; 0 until it is won.</summary>
    public int Bonus { get; private set; }

    /// <summary>Opens the run's end page over the town, in place of the game page.</summary>
    public void ShowRunOver()
    {
        var run = WatchRun.Current;
        var record = DataManager.TownWatch;
        // The record keeps a run as it goes, round by round; a run that got there says so at its end.
        bool best = run.Day == null && run.Cleared.rounds > 0 && (record.KeepRun(run.Cleared) || run.SetBest);
        if (txt_Heading != null) txt_Heading.Content = run.Day != null ? "DAILY MISSION" : "RUN OVER";
        if (txt_Summary != null) txt_Summary.Content = Summary(run.Cleared);
        if (txt_Best != null)
        {
            txt_Best.Content = run.Day is { } day
                ? "Best today: " + Stars(record.StarsOn(day))
                : best ? "A new best run!" : record.best is { } b ? "Best: " + Summary(b) : NoBestYet;
        }
        var ui = UIGame.instance;
        if (ui?.pageGame != null) ui.pageGame.SceneObject.Active = false;
        if (pageRunOver == null) return;
        pageRunOver.SceneObject.Active = true;
        pageRunOver.In();
    }

    /// <summary>The end page's button: a new run from a fresh seed.</summary>
    public void Btn_Again()
    {
        var run = WatchRun.Current;
        if (run.Day is { } day) run.BeginDaily(day);
        else run.Begin((int)(Runtime.Current.Random.NextUInt() & 0x7FFFFFFF));
        Load(watchScene);
    }

    /// <summary>The end page's other button: back to the game's menu.</summary>
    public void Btn_Menu()
    {
        if (GameManager.Instance is { } gm) gm.Btn_Menu();
    }

    /// <summary>The end page's line under the run's when there is no best run yet.</summary>
    public const string NoBestYet = "Three wrong photos end a run.";

    /// <summary>The line of what a run earned: "4 rounds · 9 ★ · time bonus 212".</summary>
    public static string Summary(WatchBest run) =>
        string.Create(CultureInfo.InvariantCulture, $"{run.rounds} round{(run.rounds == 1 ? "" : "s")} · {run.stars} ★ · time bonus {run.bonus}");

    private static string Stars(int n) => n > 0 ? new string('★', n) : "none yet";

    protected override void OnStart()
    {
        rig = CamManager.Instance;
        outcome = LevelOutcome.Current;
        if (rig != null) rig.ShutterReleased += OnShutter;
        outcome.LevelWon += OnWon;
    }

    protected override void OnFrame()
    {
        // A photo's rating comes with its shutter, which may follow the win by a frame or two.
        if (won && !settled && (PhotoJudge.Instance?.WinningRating != null || Time.Now - wonAt > 1.0)) Settle();
        if (startedAt >= 0) return;
        var page = UIGamePage.Instance;
        if (page?.panel_Game != null && page.panel_Game.ActiveInTree) startedAt = Time.Now;
    }

    protected override void OnDestroy()
    {
        if (rig != null) rig.ShutterReleased -= OnShutter;
        if (outcome != null) outcome.LevelWon -= OnWon;
    }

    private void OnShutter()
    {
        var target = Drone.Instance?.FocusTarget;
        // A photo of the target with most of it hidden is a wrong photo too.
        if (won || target == null || PhotoVerdict.IsRight(target)) return;
        if (WatchRun.Current.Missed()) CallLater(nameof(ShowRunOver), RUN_OVER_DELAY);
    }

    private void OnWon(int level)
    {
        if (won) return;
        won = true;
        wonAt = Time.Now;
        if (PhotoJudge.Instance?.WinningRating != null) Settle();
    }

    private void Settle()
    {
        settled = true;
        var run = WatchRun.Current;
        int round = run.Round;
        int stars = PhotoJudge.Instance?.WinningRating?.Stars ?? 1;
        float seconds = startedAt >= 0 ? (float)(wonAt - startedAt) : WatchRun.PAR_SECONDS;
        Bonus = run.RoundWon(stars, seconds, targetId);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Town watch round {round} cleared in {seconds:0.0} s: {stars} stars, time bonus {Bonus}."));
        if (bookKey != "") DataManager.TownBook.Keep(bookKey, DateTime.UtcNow);
        if (run.Day is { } day) DataManager.TownWatch.KeepDaily(day, stars);
        else if (DataManager.TownWatch.KeepRun(run.Cleared)) run.KeptAsBest();
        var info = UIGame.instance?.notification?.notificationInfos.Find(i => i.type == GameManager.NOTIFICATION_WON);
        if (info != null)
        {
            info.text = run.Day != null
                ? string.Create(CultureInfo.InvariantCulture, $"DAILY MISSION DONE! {Stars(stars)} · time bonus +{Bonus}")
                : string.Create(CultureInfo.InvariantCulture, $"ROUND {round} CLEARED! {Stars(stars)} · time bonus +{Bonus}");
        }
    }

    private static void Load(string scene)
    {
        foreach (var d in Scenes.BuildList)
        {
            if (d.Name == scene)
            {
                Scenes.Load(d.BuildIndex);
                return;
            }
        }
    }
}
