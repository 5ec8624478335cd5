using System.Globalization;
using Lookout.Engine;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.App;

namespace Lookout.Game.Watch;

/// <summary>
/// The menu's town watch row: its buttons begin an endless run or the day's daily mission and load
/// the rounds' scene, and its lines show the best run, the day's stars and how much of the town is
/// in the town book.
/// <para>Life cycle: <c>OnEnable</c> fills in the lines from the records.</para>
/// </summary>
public class WatchLauncher : Component
{
    /// <summary>The scene that plays the rounds.</summary>
    public string watchScene = "";

    /// <summary>How many there are to photograph in the town (its people and animals and the levels' targets).</summary>
    public int townCount;

    /// <summary>The best run's line.</summary>
    public Text? txt_Best;

    /// <summary>The daily mission's line: today's best stars.</summary>
    public Text? txt_Daily;

    /// <summary>The town book's line: "23 of 140".</summary>
    public Text? txt_Book;

    /// <summary>Today, by the player's clock (the local date: the daily mission is the same for everyone on that date).</summary>
    public static DateOnly Today() => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The menu's TOWN WATCH button: a new endless run from a fresh seed.</summary>
    public void Btn_TownWatch()
    {
        WatchRun.Current.Begin((int)(Runtime.Current.Random.NextUInt() & 0x7FFFFFFF));
        Load();
    }

    /// <summary>The menu's DAILY button: the day's one round, the same for everyone that day.</summary>
    public void Btn_Daily()
    {
        WatchRun.Current.BeginDaily(Today());
        Load();
    }

    /// <summary>Fills in the lines from the records.</summary>
    public void Refresh()
    {
        var record = DataManager.TownWatch;
        if (txt_Best != null) txt_Best.Content = record.best is { } b ? string.Create(CultureInfo.InvariantCulture, $"best {b.rounds} round{(b.rounds == 1 ? "" : "s")}") : "endless rounds";
        if (txt_Daily != null)
        {
            int stars = record.StarsOn(Today());
            txt_Daily.Content = stars > 0 ? new string('★', stars) : "not yet today";
        }
        if (txt_Book != null) txt_Book.Content = BookLine(DataManager.TownBook.entries.Count, townCount);
    }

    /// <summary>The town book's count: "23 of 140".</summary>
    public static string BookLine(int photographed, int town) => string.Create(CultureInfo.InvariantCulture, $"{photographed} of {town}");

    protected override void OnEnable() => Refresh();

    private void Load()
    {
        foreach (var d in Scenes.BuildList)
        {
            if (d.Name == watchScene)
            {
                Scenes.Load(d.BuildIndex);
                return;
            }
        }
    }
}
