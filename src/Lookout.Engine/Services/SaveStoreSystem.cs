using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Services;

/// <summary>
/// The save files of one run, in its data folder. Each key has a file, a backup of the last good
/// file and, during a save, a temporary file that is renamed over the file once it is complete.
/// </summary>
internal sealed class SaveStoreSystem : EngineSystem
{
    internal static readonly JsonSerializerOptions Json = MakeOptions();

    private string? folder;

    /// <summary>Called with the temporary file's path after it is written and before it replaces the save; tests use it to stage a crash.</summary>
    internal Action<string>? BeforeCommit;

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

        string temp = primary + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(primary))
            {
                // The file about to be replaced becomes the backup, unless it is damaged: then it
                // is set aside and the older backup stays.
                if (Check(primary, record.GetType(), out var problem) != null) File.Copy(primary, primary + ".bak", overwrite: true);
                else
                {
                    var aside = SetAside(primary);
                    Log.Warning($"Save '{key}': the old file was damaged ({problem}); it was kept as {aside ?? "(could not be moved)"}.");
                }
            }
            BeforeCommit?.Invoke(temp);
            File.Move(temp, primary, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Save '{key}' was not written to {Folder}: {e.Message}");
            return false;
        }
    }

    public bool LoadInto(string key, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        string primary = PathOf(key);
        string backup = primary + ".bak";
        var type = target.GetType();
        string? damage = null;

        if (File.Exists(primary))
        {
            var values = Check(primary, type, out var problem);
            if (values != null)
            {
                Apply(target, values);
                return true;
            }
            damage = $"{Path.GetFileName(primary)} {problem}, kept as {SetAside(primary) ?? "(could not be moved)"}";
        }

        if (File.Exists(backup))
        {
            var values = Check(backup, type, out var problem);
            if (values != null)
            {
                Apply(target, values);
                RestoreFromBackup(backup, primary);
                if (damage != null) Log.Warning($"Save '{key}': {damage}; the backup was loaded instead.");
                return true;
            }
            damage = (damage == null ? "" : damage + "; ") +
                     $"{Path.GetFileName(backup)} {problem}, kept as {SetAside(backup) ?? "(could not be moved)"}";
        }

        if (damage != null) Log.Warning($"Save '{key}' could not be loaded: {damage}. The record keeps its current values.");
        return false;
    }

    public bool Delete(string key)
    {
        string primary = PathOf(key);
        bool any = false;
        try
        {
            foreach (var p in new[] { primary, primary + ".bak", primary + ".tmp" })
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

    /// <summary>
    /// Reads a save file and converts every value it holds for a member of the type; null (and the
    /// reason) when the file is unreadable, too large, not JSON, not an object or holds a value of
    /// the wrong kind. Nothing is applied here, so a bad file never changes a record half-way.
    /// </summary>
    private static List<(JsonPropertyInfo Member, object? Value)>? Check(string path, Type type, out string problem)
    {
        problem = "";
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > SaveStore.MaxFileBytes)
            {
                problem = $"is larger than {SaveStore.MaxFileBytes} bytes";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read ({e.Message})";
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not a record";
                return null;
            }
            var typeInfo = Json.GetTypeInfo(type);
            var values = new List<(JsonPropertyInfo, object?)>();
            foreach (var member in typeInfo.Properties)
            {
                if (member.Set == null || !doc.RootElement.TryGetProperty(member.Name, out var element)) continue;
                try
                {
                    values.Add((member, element.Deserialize(member.PropertyType, Json)));
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
                {
                    problem = $"has a value of the wrong kind for '{member.Name}'";
                    return null;
                }
            }
            return values;
        }
        catch (JsonException)
        {
            problem = bytes.Length == 0 ? "is empty" : "is not complete JSON";
            return null;
        }
    }

    private void Apply(object target, List<(JsonPropertyInfo Member, object? Value)> values)
    {
        foreach (var (member, value) in values)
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
    }

    private static void RestoreFromBackup(string backup, string primary)
    {
        try
        {
            string temp = primary + ".tmp";
            File.Copy(backup, temp, overwrite: true);
            File.Move(temp, primary, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The backup still holds the data; the next save writes the file again.
        }
    }

    /// <summary>Moves a damaged file out of the way under a dated name; null when it could not be moved.</summary>
    private static string? SetAside(string path)
    {
        try
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff");
            string dest = $"{path}.bad-{stamp}";
            for (int n = 1; File.Exists(dest); n++) dest = $"{path}.bad-{stamp}-{n}";
            File.Move(path, dest);
            return Path.GetFileName(dest);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
