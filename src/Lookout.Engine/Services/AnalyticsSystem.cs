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

    /// <summary>How often an append waits a moment for another copy of the game that is appending a line.</summary>
    private const int LockTries = 200;

    private void Append(AnalyticsReport report)
    {
        if (fileBroken) return;
        try
        {
            var line = Line(report);
            string folder = Runtime.Options.ResolveDataDirectory();
            Directory.CreateDirectory(folder);
            if (SafeFile.LinkOutOf(FilePath, folder, includeFile: true) is { } reason) throw new IOException($"Not written: {reason}.");
            AppendLine(FilePath, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            fileBroken = true;
            Log.Warning($"Analytics could not be written to {FilePath} ({e.Message}); reports are kept in memory only for this run.");
        }
    }

    /// <summary>
    /// Appends the line with one write while holding the file for this copy alone, so lines of two
    /// copies of the game never mix. A line that a killed copy left unfinished is ended first, so
    /// every report stays a whole line of its own.
    /// </summary>
    internal static void AppendLine(string path, byte[] line)
    {
        for (int attempt = 0; ; attempt++)
        {
            FileStream fs;
            try
            {
                fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (attempt < LockTries && HeldByAnother(e))
            {
                Thread.Sleep(1);
                continue;
            }
            using (fs)
            {
                long end = fs.Length;
                byte[] bytes = line;
                if (end > 0)
                {
                    fs.Position = end - 1;
                    if (fs.ReadByte() != '\n')
                    {
                        bytes = new byte[line.Length + 1];
                        bytes[0] = (byte)'\n';
                        line.CopyTo(bytes, 1);
                    }
                }
                fs.Position = end;
                fs.Write(bytes);
            }
            return;
        }
    }

    // EWOULDBLOCK where the file is held through a lock (Linux, macOS); a sharing or lock violation on Windows.
    private static bool HeldByAnother(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException) &&
        (e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33);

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
