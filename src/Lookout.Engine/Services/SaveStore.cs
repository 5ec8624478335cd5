namespace Lookout.Engine.Services;

/// <summary>
/// Stores whole records under keys, as JSON files in the run's data folder (created when missing).
/// Saving keeps the old file as the backup and writes the new one, each whole through a temporary
/// file of its own and a rename, so a crash, a kill or a second copy of the game saving at the same
/// time never leaves a half-written save: the last save wins. A failed save is tried once more and
/// then reported. Loading copies the stored public fields and properties into an existing object.
/// A damaged save (truncated, not JSON, of the wrong shape or larger than <see cref="MaxFileBytes"/>)
/// is never an error: one warning is logged, the file is kept aside for inspection, the backup is
/// used if it is good, and otherwise the object is left as it was. A name that is not one of an
/// enumeration's leaves only that member as it was, with a warning.
/// </summary>
public static class SaveStore
{
    /// <summary>The largest save file that is read or written (1 MiB).</summary>
    public const int MaxFileBytes = 1 << 20;

    private static SaveStoreSystem S => Runtime.Current.GetSystem<SaveStoreSystem>();

    /// <summary>The folder the saves are kept in.</summary>
    public static string Folder => S.Folder;

    /// <summary>The full path of the key's save file.</summary>
    public static string PathOf(string key) => S.PathOf(key);

    /// <summary>True when something is stored under the key (the file or its backup).</summary>
    public static bool Exists(string key) => Settled(key).Exists(key);

    /// <summary>Stores the record's public fields and properties under the key, replacing what was there. False (with a warning) when nothing was written.</summary>
    public static bool Save(string key, object record) => Settled(key).Save(key, record);

    /// <summary>
    /// Saves a record that only grows (best stars, results, a book of finds) without losing what
    /// other copies of the game have saved under the key meanwhile: while this copy alone holds the
    /// key's lock file (<see cref="LockEnding"/>, held as analytics appends hold their file), the
    /// record as it is stored now is loaded into a new object and handed to <paramref name="merge"/>
    /// as its second argument, to be taken into the record (the first); then the record is saved,
    /// whole, before the lock is let go. Without a stored record, or when it is damaged with no good
    /// backup, nothing is merged. When the lock cannot be had (one warning) the merge still runs,
    /// unguarded. False (with a warning) when nothing was written.
    /// </summary>
    public static bool SaveMerged<T>(string key, T record, Action<T, T> merge) where T : class, new() =>
        Settled(key).SaveMerged(key, record, merge);

    /// <summary>
    /// Saves the record as <see cref="SaveMerged{T}"/> does, on a worker thread, so the frame that asks
    /// does not wait for the disk: a copy of the record as it is now is merged with what is stored
    /// and written, and the stored wins merged in are taken into the record on this thread once the
    /// write has ended (a frame or so later). Writes are made one at a time in the order asked for,
    /// each as the record was when it was asked for, so the latest state wins. Anything
    /// else that reads or writes the key first waits for its writes, and so do a scene load, the
    /// quit and the end of the run (<see cref="WaitForWrites"/>); warnings reach the log as a direct
    /// save's would, when the write is taken back.
    /// </summary>
    public static void SaveMergedSoon<T>(string key, T record, Action<T, T> merge) where T : class, new() =>
        S.SaveMergedSoon(key, record, merge);

    /// <summary>Waits for every save handed to the worker (<see cref="SaveMergedSoon{T}"/>) to be written, and logs what they said.</summary>
    public static void WaitForWrites() => S.Writes.WaitFor();

    /// <summary>Saves handed to the worker and not yet taken back.</summary>
    public static int WritesPending => S.Writes.Pending;

    // The store, once the key's writes on the worker have ended, so a direct read or write comes after them.
    private static SaveStoreSystem Settled(string key)
    {
        var store = S;
        store.Writes.WaitFor(key);
        return store;
    }

    /// <summary>The ending of a key's lock file, next to its save: "name.json.lock".</summary>
    public const string LockEnding = ".lock";

    /// <summary>Copies the record stored under the key into the object, member by member. False when nothing was loaded; the object is then unchanged.</summary>
    public static bool LoadInto(string key, object target) => Settled(key).LoadInto(key, target);

    /// <summary>Removes the key's save and its backup; false when there was nothing to remove.</summary>
    public static bool Delete(string key) => Settled(key).Delete(key);

    /// <summary>
    /// Gets the writing and reading of the record kinds ready on a worker thread, for every run of the
    /// process: the first save or load of each kind otherwise spends tens of milliseconds of the frame
    /// it happens in working out how the kind is stored. Touches no file and no run; a kind that
    /// cannot be made with no arguments is passed over.
    /// </summary>
    public static Task PrepareKinds(params Type[] kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var copy = kinds.ToArray();
        return Task.Run(() =>
        {
            foreach (var kind in copy) SaveStoreSystem.Prepare(kind);
        });
    }
}
