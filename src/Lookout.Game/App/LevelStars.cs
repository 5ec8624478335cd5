using System.Globalization;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;

namespace Lookout.Game.App;

/// <summary>
/// The best stars earned in each level and the photo that earned them, and the stars of each saved
/// photo of a won level, saved under <see cref="SaveKey"/> apart from the player record. A better photo raises a level's stars and
/// is saved at once, on a worker thread (<see cref="SaveSoon"/>); a worse one never lowers them. A damaged save leaves the record empty (the store
/// keeps the damaged file aside and warns), and values out of range are put right on loading.
/// </summary>
public sealed class LevelStars : Asset
{
    /// <summary>The key the record is stored under.</summary>
    public const string SaveKey = "Level Stars";

    /// <summary>The most stars a photo earns.</summary>
    public const int MAX_STARS = 3;

    /// <summary>The most photos whose stars are kept; the oldest go first.</summary>
    public const int MAX_PHOTOS = 2000;

    /// <summary>The best photo of each level won, one entry per level.</summary>
    public List<LevelBest> levels = new();

    /// <summary>The stars of each saved photo of a won level, oldest first (the album shows them).</summary>
    public List<PhotoStars> photos = new();

    private bool loaded;

    /// <summary>The best stars of the level; 0 when it has not been won.</summary>
    public int StarsOf(int level) => Find(level)?.stars ?? 0;

    /// <summary>The best stars of each of the levels, in the order given (0 for a level not won).</summary>
    public int[] StarsOf(IReadOnlyList<int> levelsInOrder)
    {
        var stars = new int[levelsInOrder.Count];
        for (int i = 0; i < stars.Length; i++) stars[i] = StarsOf(levelsInOrder[i]);
        return stars;
    }

    /// <summary>The file name of the level's best photo in the photos folder; empty when there is none.</summary>
    public string PhotoOf(int level) => Find(level)?.photo ?? "";

    /// <summary>
    /// Keeps the stars of a photo of the level when they beat its best, and saves the record; true
    /// when they did. The photo's file name replaces the old one only with better stars, or when the
    /// best had no saved photo.
    /// </summary>
    public bool Keep(int level, int stars, string photo = "")
    {
        stars = Math.Clamp(stars, 0, MAX_STARS);
        if (level < 1 || stars < 1) return false;
        var best = Find(level);
        if (best == null)
        {
            best = new LevelBest { level = level };
            levels.Add(best);
        }
        bool better = stars > best.stars;
        if (!better && (best.photo != "" || photo == "" || stars < best.stars)) return false;
        best.stars = stars;
        if (photo != "") best.photo = Path.GetFileName(photo);
        SaveSoon();
        return better;
    }

    /// <summary>Sets the file name of the level's best photo, once the photo has been saved, and saves the record.</summary>
    public void KeepPhoto(int level, string photo)
    {
        if (SetPhoto(level, photo)) SaveSoon();
    }

    private bool SetPhoto(int level, string photo)
    {
        var best = Find(level);
        if (best == null || best.stars < 1 || photo == "") return false;
        best.photo = Path.GetFileName(photo);
        return true;
    }

    /// <summary>The stars the saved photo earned; 0 when none are known (a wrong target's photo, or one from before stars).</summary>
    public int StarsOfPhoto(string photo)
    {
        string name = Path.GetFileName(photo ?? "");
        if (name == "") return 0;
        for (int i = photos.Count - 1; i >= 0; i--)
        {
            if (photos[i].photo == name) return photos[i].stars;
        }
        return 0;
    }

    /// <summary>Keeps the stars a saved photo earned, and saves the record.</summary>
    public void KeepPhotoStars(string photo, int stars)
    {
        if (AddPhotoStars(photo, stars)) SaveSoon();
    }

    /// <summary>
    /// Keeps the stars a saved photo earned and, when <paramref name="bestOfLevel"/> is a level (not
    /// 0), makes it that level's best photo; one save for both.
    /// </summary>
    public void KeepSavedPhoto(string photo, int stars, int bestOfLevel)
    {
        bool changed = AddPhotoStars(photo, stars);
        if (bestOfLevel != 0) changed |= SetPhoto(bestOfLevel, photo);
        if (changed) SaveSoon();
    }

    private bool AddPhotoStars(string photo, int stars)
    {
        string name = Path.GetFileName(photo ?? "");
        stars = Math.Clamp(stars, 0, MAX_STARS);
        if (name == "" || stars < 1) return false;
        photos.Add(new PhotoStars { photo = name, stars = stars });
        if (photos.Count > MAX_PHOTOS) photos.RemoveRange(0, photos.Count - MAX_PHOTOS);
        return true;
    }

    /// <summary>
    /// Stores the record under <see cref="SaveKey"/>, merged with what is stored there now, so that
    /// the wins another copy of the game saved meanwhile are kept too (see <see cref="Merge"/>); false
    /// (with a warning) when nothing was written.
    /// </summary>
    public bool Save() => SaveStore.SaveMerged(SaveKey, this, Merge);

    /// <summary>
    /// Stores the record as <see cref="Save"/> does, on a worker thread, so a win's frame does not wait
    /// for the disk (see <see cref="SaveStore.SaveMergedSoon{T}"/>): in order, the latest state
    /// winning, and waited for by a load, the quit and anything else that reads or writes the save.
    /// Every change of <see cref="Keep"/> and the photo's stars is saved this way.
    /// </summary>
    public void SaveSoon() => SaveStore.SaveMergedSoon(SaveKey, this, Merge);

    /// <summary>
    /// Takes the stored record's wins into this one: per level the better stars (and their photo; at
    /// equal stars a photo where this record has none), and the stars of every photo either knows.
    /// </summary>
    public static void Merge(LevelStars record, LevelStars stored)
    {
        stored.Tidy();
        record.Tidy();
        foreach (var theirs in stored.levels)
        {
            var mine = record.Find(theirs.level);
            if (mine == null)
            {
                record.levels.Add(new LevelBest { level = theirs.level, stars = theirs.stars, photo = theirs.photo });
            }
            else if (theirs.stars > mine.stars || (theirs.stars == mine.stars && mine.photo == "" && theirs.photo != ""))
            {
                mine.stars = theirs.stars;
                mine.photo = theirs.photo;
            }
        }
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in record.photos) known.Add(p.photo);
        var merged = new List<PhotoStars>(stored.photos.Count + record.photos.Count);
        foreach (var p in stored.photos)
        {
            if (!known.Contains(p.photo)) merged.Add(new PhotoStars { photo = p.photo, stars = p.stars });
        }
        merged.AddRange(record.photos);
        if (merged.Count > MAX_PHOTOS) merged.RemoveRange(0, merged.Count - MAX_PHOTOS);
        record.photos = merged;
    }

    /// <summary>Loads the stored record into this one (a missing or damaged one leaves it empty) and puts stray values right.</summary>
    public void Load()
    {
        loaded = true;
        levels = new List<LevelBest>();
        photos = new List<PhotoStars>();
        if (SaveStore.Exists(SaveKey)) SaveStore.LoadInto(SaveKey, this);
        Tidy();
    }

    /// <summary>Loads the record the first time it is asked for in a run.</summary>
    public LevelStars Loaded()
    {
        if (!loaded) Load();
        return this;
    }

    /// <summary>
    /// Index in <paramref name="starsInOrder"/> (the best stars of the build's levels, in build
    /// order) of the furthest level reached: the one after the furthest level won, or the last.
    /// Every level up to it can be played.
    /// </summary>
    public static int FurthestReached(IReadOnlyList<int> starsInOrder)
    {
        int won = -1;
        for (int i = 0; i < starsInOrder.Count; i++)
        {
            if (starsInOrder[i] > 0) won = i;
        }
        return Math.Min(won + 1, Math.Max(0, starsInOrder.Count - 1));
    }

    /// <summary>
    /// Index in <paramref name="starsInOrder"/> (the best stars of the build's levels, in build
    /// order) of the level to go on with: the first level that can be played and has not been won,
    /// else the furthest reached (the last once every level is won); 0 for an empty list.
    /// </summary>
    public static int ToContinue(IReadOnlyList<int> starsInOrder)
    {
        int furthest = FurthestReached(starsInOrder);
        for (int i = 0; i < furthest; i++)
        {
            if (starsInOrder[i] <= 0) return i;
        }
        return furthest;
    }

    private LevelBest? Find(int level)
    {
        foreach (var best in levels)
        {
            if (best.level == level) return best;
        }
        return null;
    }

    // Drops entries of no level, keeps one entry per level (the best), holds stars within 0 to 3 and
    // keeps only a file name for the photo, so a hand-edited save cannot point outside the photos folder.
    private void Tidy()
    {
        levels ??= new List<LevelBest>();
        var kept = new List<LevelBest>();
        foreach (var entry in levels)
        {
            if (entry == null || entry.level < 1) continue;
            entry.stars = Math.Clamp(entry.stars, 0, MAX_STARS);
            entry.photo = entry.photo == null ? "" : Path.GetFileName(entry.photo);
            var same = kept.Find(k => k.level == entry.level);
            if (same == null) kept.Add(entry);
            else if (entry.stars > same.stars) kept[kept.IndexOf(same)] = entry;
        }
        if (kept.Count != levels.Count)
            Log.Warning($"Save '{SaveKey}' held {(levels.Count - kept.Count).ToString(CultureInfo.InvariantCulture)} entries of no level or of a level twice; they were dropped.");
        levels = kept;

        photos ??= new List<PhotoStars>();
        photos.RemoveAll(p => p == null || string.IsNullOrEmpty(p.photo));
        foreach (var p in photos)
        {
            p.photo = Path.GetFileName(p.photo);
            p.stars = Math.Clamp(p.stars, 0, MAX_STARS);
        }
        if (photos.Count > MAX_PHOTOS) photos.RemoveRange(0, photos.Count - MAX_PHOTOS);
    }
}
