using System.Globalization;
using Lookout.Engine;
using Lookout.Engine.Services;
using Lookout.SaveWriter;

// Usage: Lookout.SaveWriter DATA_FOLDER KEY
// Loads the record stored under KEY (if any), then, until it is killed, its standard input closes
// or a minute has passed: saves the next count, prints "saved N", appends an analytics report
// and writes photos/photo-N.png. It ends with code 2 when a save fails.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Lookout.SaveWriter DATA_FOLDER KEY");
    return 64;
}
string folder = args[0], key = args[1];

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
var record = new WrittenRecord();
SaveStore.LoadInto(key, record);
var photos = Path.Combine(folder, "photos");
var until = DateTime.UtcNow.AddMinutes(1);
Console.Out.Flush();
for (int count = record.count + 1; !done.IsSet && DateTime.UtcNow < until; count++)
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
