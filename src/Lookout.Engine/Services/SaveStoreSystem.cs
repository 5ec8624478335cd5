using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Services;

/// <summary>
/// The save files of one run, in its data folder. Each key has a file and a backup of the last good
/// file; both are only ever replaced whole (<see cref="SafeFile"/>), so another copy of the game
/// saving into the same folder at the same moment, or a kill at any point, leaves each of them
/// holding a complete record: the last one written wins. Only a file that does not parse as a
/// record is damaged and set aside; one that cannot be read at the moment is left where it is.
/// </summary>
internal sealed class SaveStoreSystem : EngineSystem
{
    internal static readonly JsonSerializerOptions Json = MakeOptions();

    private string? folder;

    /// <summary>The saves handed to the worker thread (<see cref="SaveStore.SaveMergedSoon{T}"/>).</summary>
    internal readonly SaveWrites Writes = new();

    /// <summary>How old a temporary file must be before a start removes it: younger ones may be another copy's save in progress.</summary>
    internal static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(1);

    /// <summary>Called with the temporary file's path after it is written and before it replaces the save; tests use it to stage a crash.</summary>
    internal Action<string>? BeforeCommit;

    /// <summary>Called with a damaged file's path before it is moved aside; tests use it to stage a file that cannot be moved.</summary>
    internal Action<string>? BeforeSetAside;

    public string Folder => folder ??= Runtime.Options.ResolveDataDirectory();

    private static JsonSerializerOptions MakeOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyFields = true,
            IgnoreReadOnlyProperties = true,
            WriteIndented = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutAssetIdentity } },
        };
        o.Converters.Add(new JsonStringEnumConverter());
        o.MakeReadOnly();
        return o;
    }

    /// <summary>An asset's name is what the content calls it, not part of the data it carries.</summary>
    private static void LeaveOutAssetIdentity(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is MemberInfo m && m.DeclaringType == typeof(Asset))
                info.Properties.RemoveAt(i);
        }
    }

    public string PathOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Path.Combine(Folder, SaveFileNames.Of(key));
    }

    public bool Exists(string key)
    {
        var p = PathOf(key);
        return File.Exists(p) || File.Exists(p + ".bak");
    }

    public bool Save(string key, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        string primary = PathOf(key);
        byte[] bytes;
        try
        {
            bytes = JsonSerializer.SerializeToUtf8Bytes(record, record.GetType(), Json);
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Save '{key}' was not written: its record cannot be stored ({e.Message}).");
            return false;
        }
        if (bytes.Length > SaveStore.MaxFileBytes)
        {
            Log.Warning($"Save '{key}' was not written: the record takes {bytes.Length} bytes, more than the {SaveStore.MaxFileBytes} a save may hold.");
            return false;
        }

        // A failed write is tried once more (another copy of the game may have held a file for a
        // moment); a second failure is reported, never passed over.
        string failure = "";
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                if (Directory.Exists(primary)) throw new IOException($"{Path.GetFileName(primary)} is a folder, in the way of the save");
                KeepBackup(key, primary, record.GetType());
                SafeFile.Replace(primary, bytes, Folder, BeforeCommit);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                failure = e.Message;
            }
        }
        Log.Warning($"Save '{key}' was not written to {Folder} (tried twice): {failure}");
        return false;
    }

    private readonly HashSet<string> unlocked = new(StringComparer.Ordinal);

    public bool SaveMerged<T>(string key, T record, Action<T, T> merge) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(merge);
        string primary = PathOf(key);
        FileStream? held = null;
        try
        {
            Directory.CreateDirectory(Folder);
            held = DataFile.OpenHeld(primary + SaveStore.LockEnding, Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            bool first;
            lock (unlocked) first = unlocked.Add(key);
            if (first) Log.Warning($"Save '{key}': its lock could not be held ({e.Message}); it is merged with the stored record without it.");
        }
        try
        {
            var stored = new T();
            if (Exists(key) && LoadInto(key, stored)) merge(record, stored);
            return Save(key, record);
        }
        finally
        {
            held?.Dispose();
        }
    }

    public void SaveMergedSoon<T>(string key, T record, Action<T, T> merge) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(merge);
        _ = PathOf(key); // the folder is found here, on the run's thread
        byte[] copy;
        try
        {
            copy = JsonSerializer.SerializeToUtf8Bytes(record, typeof(T), Json);
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Save '{key}' was not written: its record cannot be stored ({e.Message}).");
            return;
        }
        Writes.Enqueue(key, copy, bytes =>
        {
            var stored = Parse(bytes, typeof(T), out _);
            if (stored == null) return null;
            var written = new T();
            Apply(key, written, stored);
            SaveMerged(key, written, merge);
            return written;
        }, written => merge(record, (T)written));
    }

    protected internal override void OnEndOfFrame() => Writes.TakeEnded();

    protected internal override void OnSceneUnloaded() => Writes.WaitFor();

    protected internal override void OnQuit() => Writes.WaitFor();

    /// <summary>
    /// Copies the file about to be replaced to the backup, itself written whole. A damaged file is
    /// set aside instead and the older backup stays; a backup that cannot be written costs a warning
    /// but does not stop the save.
    /// </summary>
    private void KeepBackup(string key, string primary, Type type)
    {
        var found = Take(primary, type, out var record, out var note);
        if (found is Found.Damaged or Found.Refused) Log.Warning($"Save '{key}': the old file {note}; the older backup stays.");
        if (found != Found.Record) return;
        WriteBackup(key, primary, record!.Bytes);
    }

    /// <summary>
    /// True when the file has a second name that is not one of this store's own writes in progress
    /// (a new file is named through a second name for a moment).
    /// </summary>
    private static bool HasOtherNames(string path) =>
        NativeFiles.KindOf(path, followLink: false) is { Links: > 1 } && !TempsOf(path).Any();

    /// <summary>Writes the bytes as the key's backup, whole; a failure costs a warning only.</summary>
    private void WriteBackup(string key, string primary, byte[] bytes)
    {
        string backup = primary + ".bak";
        try
        {
            if (Directory.Exists(backup)) throw new IOException($"{Path.GetFileName(backup)} is a folder, in the way of the backup");
            SafeFile.Replace(backup, bytes, Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Save '{key}': the backup was not updated ({e.Message}); the save goes on without it.");
        }
    }

    public bool LoadInto(string key, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        string primary = PathOf(key);
        string backup = primary + ".bak";
        var type = target.GetType();
        RemoveStaleTemps(primary);

        var found = Take(primary, type, out var record, out var note);
        if (found == Found.Record)
        {
            Apply(key, target, record!);
            MendBackup(key, primary, type, record!);
            return true;
        }
        string? damage = found is Found.Damaged or Found.Unreadable or Found.Refused ? $"{Path.GetFileName(primary)} {note}" : null;

        var foundBackup = Take(backup, type, out var older, out var backupNote);
        if (foundBackup == Found.Record)
        {
            if (damage != null) Log.Warning($"Save '{key}': {damage}; the backup was loaded instead.");
            Apply(key, target, older!);
            RestoreFromBackup(primary, older!.Bytes);
            return true;
        }
        if (foundBackup is Found.Damaged or Found.Unreadable or Found.Refused)
            damage = (damage == null ? "" : damage + "; ") + $"{Path.GetFileName(backup)} {backupNote}";

        if (damage != null) Log.Warning($"Save '{key}' could not be loaded: {damage}. The record keeps its current values.");
        return false;
    }

    /// <summary>Writes the backup again from the good file when the backup is damaged or refused (one warning says so).</summary>
    private void MendBackup(string key, string primary, Type type, Stored good)
    {
        var found = Take(primary + ".bak", type, out _, out var note);
        if (found is not (Found.Damaged or Found.Refused)) return;
        Log.Warning($"Save '{key}': the backup {note}; it is written again from the save.");
        WriteBackup(key, primary, good.Bytes);
    }

    public bool Delete(string key)
    {
        string primary = PathOf(key);
        bool any = false;
        try
        {
            foreach (var p in new[] { primary, primary + ".bak", primary + ".tmp" }.Concat(TempsOf(primary)).Concat(TempsOf(primary + ".bak")))
            {
                if (!File.Exists(p)) continue;
                File.Delete(p);
                any = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save '{key}' could not be deleted: {e.Message}");
        }
        return any;
    }

    /// <summary>A record read from a file: its bytes, the values it holds and the members left as they are.</summary>
    private sealed record Stored(
        byte[] Bytes,
        List<(JsonPropertyInfo Member, object? Value)> Values,
        List<(JsonPropertyInfo Member, string Held)> Skipped);

    private enum Found { Nothing, Record, Damaged, Unreadable, Refused }

    /// <summary>
    /// Reads the file at the path. A file that does not parse as a record is damaged: it is moved
    /// aside under a dated name and the note says where. A file that cannot be read (twice) is left
    /// where it is; the note says why.
    /// </summary>
    private Found Take(string path, Type type, out Stored? record, out string note)
    {
        record = null;
        note = "";
        var bytes = Read(path, out var unreadable, out var refused);
        if (refused == null && bytes != null && HasOtherNames(path)) refused = "it has another name (a hard link, perhaps to a file outside the data folder)";
        if (refused != null)
        {
            note = $"is not read ({refused})";
            return Found.Refused;
        }
        if (bytes == null && unreadable != null)
        {
            bytes = Read(path, out unreadable, out _); // held by another copy for a moment, perhaps
            if (bytes == null && unreadable != null)
            {
                note = $"could not be read ({unreadable})";
                return Found.Unreadable;
            }
        }
        if (bytes == null) return Found.Nothing;

        record = Parse(bytes, type, out var problem);
        if (record != null) return Found.Record;

        string? aside = SetAside(path, out var failure);
        if (aside != null)
        {
            // What was moved may be a good record that another copy of the game renamed into place
            // after the damaged one was read: that one is no damage, so it goes back.
            var moved = Read(aside, out _, out _);
            var good = moved != null ? Parse(moved, type, out _) : null;
            if (good != null)
            {
                Restore(aside, path);
                record = good;
                return Found.Record;
            }
        }
        string kept = aside != null ? Path.GetFileName(aside) : $"it was (it could not be moved: {failure})";
        note = $"{problem}, kept as {kept}";
        return Found.Damaged;
    }

    /// <summary>
    /// The file's bytes; null when there is no file (reasons null), when it is refused (a link out of
    /// the data folder, a pipe or anything else that is not a regular file: the refusal) or when it
    /// could not be read (the reason).
    /// </summary>
    private byte[]? Read(string path, out string? unreadable, out string? refused)
    {
        unreadable = null;
        refused = null;
        try
        {
            return DataFile.Read(path, Folder, SaveStore.MaxFileBytes, out refused);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null; // replaced or removed by another copy between the look and the read
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Converts every value the bytes hold for a member of the type; null (and the reason) when they
    /// are too many, not JSON, not an object or hold a value of the wrong kind. Nothing is applied
    /// here, so a bad file never changes a record half-way. A leading UTF-8 byte-order mark is
    /// skipped; a name that is not one of an enumeration's leaves that member as it is.
    /// </summary>
    private static Stored? Parse(byte[] bytes, Type type, out string problem)
    {
        problem = "";
        if (bytes.Length > SaveStore.MaxFileBytes)
        {
            problem = $"is larger than {SaveStore.MaxFileBytes} bytes";
            return null;
        }
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not a record";
                return null;
            }
            var typeInfo = Json.GetTypeInfo(type);
            var stored = new Stored(bytes, new(), new());
            foreach (var member in typeInfo.Properties)
            {
                if (member.Set == null || !doc.RootElement.TryGetProperty(member.Name, out var element)) continue;
                var enumType = Nullable.GetUnderlyingType(member.PropertyType) ?? member.PropertyType;
                if (enumType.IsEnum && element.ValueKind is JsonValueKind.String or JsonValueKind.Number)
                {
                    if (EnumValue(enumType, element) is { } named) stored.Values.Add((member, named));
                    else stored.Skipped.Add((member, element.GetRawText()));
                    continue;
                }
                try
                {
                    stored.Values.Add((member, element.Deserialize(member.PropertyType, Json)));
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
                {
                    problem = $"has a value of the wrong kind for '{member.Name}'";
                    return null;
                }
            }
            return stored;
        }
        catch (JsonException)
        {
            problem = json.Length == 0 ? "is empty" : "is not complete JSON";
            return null;
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Writes and reads back a fresh record of the kind, so that both are ready for the kind; false when it cannot be done.</summary>
    internal static bool Prepare(Type kind)
    {
        try
        {
            var record = Activator.CreateInstance(kind);
            if (record == null) return false;
            return Parse(JsonSerializer.SerializeToUtf8Bytes(record, kind, Json), kind, out _) != null;
        }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or NotSupportedException or JsonException
                                      or InvalidOperationException or ArgumentException or System.Reflection.TargetInvocationException)
        {
            return false;
        }
    }

    /// <summary>The enumeration's value that the element names exactly (or, as a number, is); null for anything else.</summary>
    private static object? EnumValue(Type enumType, JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.String)
        {
            string? name = element.GetString();
            return Array.IndexOf(Enum.GetNames(enumType), name) >= 0 ? Enum.Parse(enumType, name!) : null;
        }
        if (!element.TryGetInt64(out long number)) return null;
        object value = Enum.ToObject(enumType, number);
        return Enum.IsDefined(enumType, value) ? value : null;
    }

    private void Apply(string key, object target, Stored record)
    {
        foreach (var (member, value) in record.Values)
        {
            try
            {
                member.Set!(target, value);
            }
            catch (Exception e)
            {
                Runtime.ReportFault(target as Component, e);
            }
        }
        if (record.Skipped.Count == 0) return;
        var notes = record.Skipped.Select(s =>
        {
            var kind = Nullable.GetUnderlyingType(s.Member.PropertyType) ?? s.Member.PropertyType;
            string kept = s.Member.Get?.Invoke(target)?.ToString() ?? "nothing";
            return $"'{s.Member.Name}' holds {s.Held}, which is not one of {string.Join(", ", Enum.GetNames(kind))}; it stays {kept}";
        });
        Log.Warning($"Save '{key}': {string.Join("; ", notes)}. The rest of the record was loaded.");
    }

    /// <summary>Writes the backup's record as the file again, unless a file has appeared there meanwhile.</summary>
    private void RestoreFromBackup(string primary, byte[] bytes)
    {
        try
        {
            SafeFile.WriteNew(primary, bytes, Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The backup still holds the data; the next save writes the file again.
        }
    }

    /// <summary>Moves a good record that was set aside by mistake back; when a file is there again, that newer one stays.</summary>
    private static void Restore(string aside, string path)
    {
        try
        {
            if (!SafeFile.MoveIfFree(aside, path)) File.Delete(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left as a dated file; it is a whole record and harms nothing.
        }
    }

    /// <summary>Moves a damaged file out of the way under a dated name; null (and why) when it could not be moved.</summary>
    private string? SetAside(string path, out string failure)
    {
        failure = "";
        try
        {
            BeforeSetAside?.Invoke(path);
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
            string dest = $"{path}.bad-{stamp}";
            for (int n = 1; !SafeFile.MoveIfFree(path, dest); n++)
            {
                if (n > 100) throw new IOException($"{n} names for it are taken");
                dest = $"{path}.bad-{stamp}-{n}";
            }
            return dest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>The temporary files of the file's writes (this copy's and other copies').</summary>
    private static IEnumerable<string> TempsOf(string file)
    {
        string folder = Path.GetDirectoryName(file)!;
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        try
        {
            return Directory.GetFiles(folder, Path.GetFileName(file) + ".*" + SafeFile.TempEnding)
                .Where(f => SafeFile.TempOf(f) == file).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }

    /// <summary>Removes temporary files that killed saves left behind (old enough not to be another copy's save in progress).</summary>
    private static void RemoveStaleTemps(string primary)
    {
        string folder = Path.GetDirectoryName(primary)!;
        SafeFile.RemoveStaleTemps(folder, StaleTempAge, primary);
        SafeFile.RemoveStaleTemps(folder, StaleTempAge, primary + ".bak");
        try
        {
            // The single temporary name of earlier versions.
            string old = primary + ".tmp";
            if (File.Exists(old) && DateTime.UtcNow - File.GetLastWriteTimeUtc(old) > StaleTempAge) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again at the next start.
        }
    }
}
