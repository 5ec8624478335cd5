using System.Globalization;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;

namespace Lookout.Game.App;

/// <summary>
/// The record "Town Watch": the best run of rounds, and the best stars of each day's daily mission
/// for the last <see cref="DAYS_KEPT"/> days. It only ever grows better, so each save first takes in
/// what the stored record holds (another copy of the game may have saved a better run or another
/// day meanwhile): nothing one copy earned is lost to the other's save. A damaged save leaves the
/// record empty (the store keeps the damaged file aside and warns); stray values are put right on loading.
/// Saves go through <see cref="SaveStore.SaveMerged{T}"/>, under the key's lock.
/// </summary>
public sealed class TownWatchRecord : Asset
{
    /// <summary>The key the record is stored under.</summary>
    public const string SaveKey = "Town Watch";

    /// <summary>Days of daily results kept, counted back from the newest.</summary>
    public const int DAYS_KEPT = 60;

    /// <summary>The best run; null before the first round is cleared.</summary>
    public WatchBest? best;

    /// <summary>The daily missions' best stars, oldest first.</summary>
    public List<DailyResult> daily = new();

    private bool loaded;

    /// <summary>Keeps the run when it beats the best, and saves; true when it did.</summary>
    public bool KeepRun(WatchBest run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (!run.Beats(best)) return false;
        best = new WatchBest { rounds = run.rounds, stars = run.stars, bonus = run.bonus, seconds = run.seconds };
        SaveSoon();
        return true;
    }

    /// <summary>The best stars of the day's daily mission; 0 when it has not been won.</summary>
    public int StarsOn(DateOnly day) => daily.Find(d => d.date == DateKey(day))?.stars ?? 0;

    /// <summary>Keeps the stars of the day's daily mission when they beat the day's best, and saves; true when they did.</summary>
    public bool KeepDaily(DateOnly day, int stars)
    {
        stars = Math.Clamp(stars, 0, LevelStars.MAX_STARS);
        if (stars < 1 || stars <= StarsOn(day)) return false;
        Merge(daily, new DailyResult { date = DateKey(day), stars = stars });
        Trim();
        SaveSoon();
        return true;
    }

    /// <summary>The text a day is kept under.</summary>
    public static string DateKey(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Stores the record, joined with what is stored now, under <see cref="SaveKey"/>; false (with a warning) when nothing was written.</summary>
    public bool Save() => SaveStore.SaveMerged(SaveKey, this, TakeIn);

    /// <summary>Stores the record as <see cref="Save"/> does, on a worker thread, so a win's frame does not wait for the disk (see <see cref="SaveStore.SaveMergedSoon{T}"/>).</summary>
    public void SaveSoon() => SaveStore.SaveMergedSoon(SaveKey, this, TakeIn);

    // What another copy saved meanwhile: its better run, and its days (each day's better stars).
    private static void TakeIn(TownWatchRecord record, TownWatchRecord stored)
    {
        stored.Tidy();
        if (stored.best != null && stored.best.Beats(record.best)) record.best = stored.best;
        foreach (var d in stored.daily) Merge(record.daily, d);
        record.Trim();
    }

    /// <summary>Loads the stored record into this one (a missing or damaged one leaves it empty) and puts stray values right.</summary>
    public void Load()
    {
        loaded = true;
        best = null;
        daily = new List<DailyResult>();
        if (SaveStore.Exists(SaveKey)) SaveStore.LoadInto(SaveKey, this);
        Tidy();
    }

    /// <summary>Loads the record the first time it is asked for in a run.</summary>
    public TownWatchRecord Loaded()
    {
        if (!loaded) Load();
        return this;
    }

    private static void Merge(List<DailyResult> into, DailyResult result)
    {
        var same = into.Find(d => d.date == result.date);
        if (same == null) into.Add(new DailyResult { date = result.date, stars = result.stars });
        else same.stars = Math.Max(same.stars, result.stars);
    }

    // Keeps the newest days only, in date order.
    private void Trim()
    {
        daily.Sort((a, b) => string.CompareOrdinal(a.date, b.date));
        if (daily.Count > DAYS_KEPT) daily.RemoveRange(0, daily.Count - DAYS_KEPT);
    }

    // Drops days that are not dates and runs of nothing, holds stars within 1 to 3, keeps one entry a day (the best).
    private void Tidy()
    {
        if (best != null && (best.rounds < 1 || best.stars < 0 || best.bonus < 0 || !float.IsFinite(best.seconds) || best.seconds < 0f))
        {
            Log.Warning($"Save '{SaveKey}' held a best run that cannot be; it was dropped.");
            best = null;
        }
        var days = daily ?? new List<DailyResult>();
        daily = new List<DailyResult>();
        foreach (var d in days)
        {
            if (d == null || !DateOnly.TryParseExact(d.date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _)) continue;
            int stars = Math.Clamp(d.stars, 0, LevelStars.MAX_STARS);
            if (stars > 0) Merge(daily, new DailyResult { date = d.date, stars = stars });
        }
        Trim();
    }
}
