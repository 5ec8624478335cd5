using System.Text.Json;

namespace Lookout.Engine.Services;

/// <summary>The analytics reports of one run: kept in memory and appended to a file in the data folder.</summary>
internal sealed class AnalyticsSystem : EngineSystem
{
    private static readonly JsonSerializerOptions LineJson = new(SaveStoreSystem.Json)
    {
        WriteIndented = false,
        IgnoreReadOnlyFields = false,
        IgnoreReadOnlyProperties = false,
    };

    public readonly List<AnalyticsReport> Reports = new();
    public int Setups;
    private int? lastLevel;
    private bool fileBroken;
    private string? path;

    public string FilePath => path ??= Path.Combine(Runtime.Options.ResolveDataDirectory(), Analytics.FileName);

    public void Setup() => Setups++;

    public void Report(string eventName, int? level, IReadOnlyDictionary<string, object>? parameters)
    {
        if (level.HasValue) lastLevel = level;
        else level = lastLevel;
        // A copy: the caller may reuse its dictionary for the next report.
        var copy = new Dictionary<string, object?>(parameters?.Count ?? 0, StringComparer.Ordinal);
        if (parameters != null)
        {
            foreach (var (key, value) in parameters) copy[key] = value;
        }
        var report = new AnalyticsReport(DateTime.UtcNow, Runtime.Clock.realNow, eventName, level, copy);
        Reports.Add(report);
        Log.Debug($"Analytics: {report}");
        Append(report);
    }

    private void Append(AnalyticsReport report)
    {
        if (fileBroken) return;
        try
        {
            var line = Line(report);
            string folder = Runtime.Options.ResolveDataDirectory();
            Directory.CreateDirectory(folder);
            AppendLine(FilePath, line, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            fileBroken = true;
            Log.Warning($"Analytics could not be written to {FilePath} ({e.Message}); reports are kept in memory only for this run.");
        }
    }

    /// <summary>
    /// Appends the line with one write while holding the file for this copy alone, so lines of two
    /// copies of the game never mix. A line that was not written whole (a full disk, a kill) is cut
    /// off first, so the file holds whole reports only; a write that fails half-way is undone at once.
    /// The file must be a regular file of the data folder with no second name.
    /// </summary>
    internal static void AppendLine(string path, byte[] line, string folder)
    {
        using var fs = DataFile.OpenHeld(path, folder);
        long end = WholeLinesEnd(fs);
        if (end < fs.Length) fs.SetLength(end);
        fs.Position = end;
        try
        {
            fs.Write(line);
            fs.Flush();
        }
        catch (IOException)
        {
            try
            {
                fs.SetLength(end);
            }
            catch (IOException)
            {
                // Cut off by the next append instead.
            }
            throw;
        }
    }

    /// <summary>Where the file's last whole line ends: its length when it ends with a line break.</summary>
    private static long WholeLinesEnd(FileStream fs)
    {
        long at = fs.Length;
        var chunk = new byte[4096];
        while (at > 0)
        {
            int n = (int)Math.Min(chunk.Length, at);
            fs.Position = at - n;
            fs.ReadExactly(chunk, 0, n);
            int last = Array.LastIndexOf(chunk, (byte)'\n', n - 1, n);
            if (last >= 0) return at - n + last + 1;
            at -= n;
        }
        return 0;
    }

    /// <summary>The report as one line of JSON, with its line break.</summary>
    internal static byte[] Line(AnalyticsReport report)
    {
        using var buffer = new MemoryStream(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", report.Time.ToString("O"));
            w.WriteString("event", report.Event);
            if (report.Level.HasValue) w.WriteNumber("level", report.Level.Value);
            else w.WriteNull("level");
            w.WriteStartObject("parameters");
            foreach (var (key, value) in report.Parameters)
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        if (value == null)
        {
            w.WriteNullValue();
            return;
        }
        try
        {
            // Serialised on its own first, so a value that cannot be written leaves the line intact.
            w.WriteRawValue(JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), LineJson));
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException or ArgumentException)
        {
            w.WriteStringValue(value.ToString());
        }
    }
}
