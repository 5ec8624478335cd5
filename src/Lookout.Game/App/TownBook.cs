using System.Globalization;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;

namespace Lookout.Game.App;

/// <summary>
/// The record "Town Book": everyone the player has photographed as the right target, in levels and
/// in town watch rounds, once each, in the order they were first photographed. It only grows, so
/// each save first takes in the entries of the stored record (another copy of the game may have
/// added some meanwhile). A damaged save leaves the book empty (the store keeps the damaged file
/// aside and warns); entries without a key and repeats are dropped on loading. Saves go through
/// <see cref="SaveStore.SaveMerged{T}"/>, under the key's lock.
/// </summary>
public sealed class TownBook : Asset
{
    /// <summary>The key the record is stored under.</summary>
    public const string SaveKey = "Town Book";

    /// <summary>The most entries kept.</summary>
    public const int MAX_ENTRIES = 5000;

    /// <summary>Everyone photographed, first photographed first.</summary>
    public List<BookEntry> entries = new();

    private bool loaded;

    /// <summary>True when the one of the key is in the book.</summary>
    public bool Has(string key) => entries.Exists(e => e.key == key);

    /// <summary>Puts the one of the key in the book and saves; true when they were not in it before.</summary>
    public bool Keep(string key, DateTime when)
    {
        if (string.IsNullOrWhiteSpace(key) || Has(key)) return false;
        entries.Add(new BookEntry { key = key, first = when.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture) });
        SaveSoon();
        return true;
    }

    /// <summary>Stores the book, joined with what is stored now, under <see cref="SaveKey"/>; false (with a warning) when nothing was written.</summary>
    public bool Save() => SaveStore.SaveMerged(SaveKey, this, TakeIn);

    /// <summary>Stores the record as <see cref="Save"/> does, on a worker thread, so a win's frame does not wait for the disk (see <see cref="SaveStore.SaveMergedSoon{T}"/>).</summary>
    public void SaveSoon() => SaveStore.SaveMergedSoon(SaveKey, this, TakeIn);

    // The entries another copy added meanwhile, in the order they were first photographed.
    private static void TakeIn(TownBook book, TownBook stored)
    {
        stored.Tidy();
        foreach (var e in stored.entries)
        {
            if (!book.Has(e.key)) book.entries.Add(e);
        }
        book.entries.Sort((a, b) => string.CompareOrdinal(a.first, b.first));
        if (book.entries.Count > MAX_ENTRIES) book.entries.RemoveRange(MAX_ENTRIES, book.entries.Count - MAX_ENTRIES);
    }

    /// <summary>Loads the stored book into this one (a missing or damaged one leaves it empty) and drops stray entries.</summary>
    public void Load()
    {
        loaded = true;
        entries = new List<BookEntry>();
        if (SaveStore.Exists(SaveKey)) SaveStore.LoadInto(SaveKey, this);
        Tidy();
    }

    /// <summary>Loads the book the first time it is asked for in a run.</summary>
    public TownBook Loaded()
    {
        if (!loaded) Load();
        return this;
    }

    private void Tidy()
    {
        var all = entries ?? new List<BookEntry>();
        entries = new List<BookEntry>();
        foreach (var e in all)
        {
            if (e == null || string.IsNullOrWhiteSpace(e.key) || Has(e.key)) continue;
            e.first ??= "";
            entries.Add(e);
        }
        if (entries.Count > MAX_ENTRIES) entries.RemoveRange(MAX_ENTRIES, entries.Count - MAX_ENTRIES);
        if (entries.Count != all.Count) Log.Warning($"Save '{SaveKey}' held {(all.Count - entries.Count).ToString(CultureInfo.InvariantCulture)} entries without a key or twice; they were dropped.");
    }
}
