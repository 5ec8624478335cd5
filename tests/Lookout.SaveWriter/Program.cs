using System.Globalization;
using Lookout.Engine;
using Lookout.Engine.Services;
using Lookout.SaveWriter;

// Usage: Lookout.SaveWriter DATA_FOLDER KEY [SAVES]
// Loads the record stored under KEY (if any), then, until it is killed, its standard input closes,
// a minute has passed or it has saved SAVES times: saves the next count, prints "saved N", appends
// an analytics report and writes photos/photo-N.png. Warnings of the log go to standard error. It
// ends with code 2 when a save fails.
//
// Usage: Lookout.SaveWriter DATA_FOLDER --stars WRITER [WINS]
// Plays a copy of the game that wins levels: loads the level stars once, as the game does, then
// until it is killed, its input closes, a minute has passed or it has won WINS times: wins level
// (n mod 7) + 1 with (n + WRITER) mod 3 + 1 stars and the photo "level-L-wWRITER-n.png", and prints
// "won L S PHOTO" once the win is saved.
bool stars = args.Length >= 3 && args[1] == "--stars";
if (args.Length is < 2 or > 4 || (!stars && args.Length == 4) || !args.Skip(2).All(a => int.TryParse(a, out _)))
{
    Console.Error.WriteLine("usage: Lookout.SaveWriter DATA_FOLDER KEY [SAVES] | DATA_FOLDER --stars WRITER [WINS]");
    return 64;
}
string folder = args[0], key = args[1];
int limitAt = stars ? 3 : 2;
int limit = args.Length > limitAt ? int.Parse(args[limitAt], CultureInfo.InvariantCulture) : int.MaxValue;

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
if (stars) return StarsWriter.Run(int.Parse(args[2], CultureInfo.InvariantCulture), limit, done);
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
