using System.Globalization;
using Lookout.Engine;
using Lookout.Engine.Services;
using Lookout.SaveWriter;

// Usage: Lookout.SaveWriter DATA_FOLDER KEY [SAVES]
// Loads the record stored under KEY (if any), then, until it is killed, its standard input closes,
// a minute has passed or it has saved SAVES times: saves the next count, prints "saved N", appends
// an analytics report and writes photos/photo-N.png. Warnings of the log go to standard error. It
// ends with code 2 when a save fails.
if (args.Length is < 2 or > 3 || (args.Length == 3 && !int.TryParse(args[2], out _)))
{
    Console.Error.WriteLine("usage: Lookout.SaveWriter DATA_FOLDER KEY [SAVES]");
    return 64;
}
string folder = args[0], key = args[1];
int limit = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : int.MaxValue;

// The test that started this program holds its input open; when the test goes away, so does this.
var done = new ManualResetEventSlim();
new Thread(() =>
{
    try
    {
        while (Console.In.Read() >= 0) { }
    }
    catch (IOException) { }
    done.Set();
}) { IsBackground = true }.Start();

using var run = Runtime.Start(new RuntimeOptions { DataDirectory = folder });
run.LogSinks.Add(new WarningsToError());
var record = new WrittenRecord();
SaveStore.LoadInto(key, record);
var photos = Path.Combine(folder, "photos");
var until = DateTime.UtcNow.AddMinutes(1);
Console.Out.Flush();
for (int count = record.count + 1, saved = 0; saved < limit && !done.IsSet && DateTime.UtcNow < until; count++, saved++)
{
    record.count = count;
    record.text = WrittenRecord.TextOf(count);
    if (!SaveStore.Save(key, record)) return 2;
    Console.WriteLine("saved " + count.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
    Analytics.MissionStarted(count, new Dictionary<string, object> { ["missionName"] = "Level" + count });
    SafeFile.WriteNew(Path.Combine(photos, $"photo-{count.ToString(CultureInfo.InvariantCulture)}.png"), WrittenRecord.PhotoOf(count), folder);
}
return 0;
