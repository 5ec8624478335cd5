using System.Globalization;
using Lookout.Engine;
using Lookout.Engine.Services;
using Lookout.SaveWriter;

// Usage: Lookout.SaveWriter [--warm SCRATCH] DATA_FOLDER KEY [SAVES]
// Loads the record stored under KEY (if any), then, until it is killed, its standard input closes,
// a minute has passed or it has saved SAVES times: saves the next count, prints "saved N", appends
// an analytics report and writes photos/photo-N.png. Warnings of the log go to standard error. It
// ends with code 2 when a save fails.
//
// Usage: Lookout.SaveWriter [--warm SCRATCH] DATA_FOLDER --stars WRITER [WINS]
// Plays a copy of the game that wins levels: loads the level stars once, as the game does, then
// until it is killed, its input closes, a minute has passed or it has won WINS times: wins level
// (n mod 7) + 1 with (n + WRITER) mod 3 + 1 stars and the photo "level-L-wWRITER-n.png", and prints
// "won L S PHOTO" once the win is saved.
//
// With --warm, it first does two rounds of the same work in the folder SCRATCH, printing nothing,
// and then waits for a line on its standard input before it touches DATA_FOLDER. A test can so
// start the next copy while it checks what the last one left, and the copy it kills is busy with
// its files, not with starting up.
string? scratch = null;
if (args.Length >= 2 && args[0] == "--warm")
{
    scratch = args[1];
    args = args[2..];
}
bool stars = args.Length >= 3 && args[1] == "--stars";
if (args.Length is < 2 or > 4 || (!stars && args.Length == 4) || !args.Skip(2).All(a => int.TryParse(a, out _)))
{
    Console.Error.WriteLine("usage: Lookout.SaveWriter [--warm SCRATCH] DATA_FOLDER KEY [SAVES] | [--warm SCRATCH] DATA_FOLDER --stars WRITER [WINS]");
    return 64;
}
string folder = args[0], key = args[1];
int limitAt = stars ? 3 : 2;
int limit = args.Length > limitAt ? int.Parse(args[limitAt], CultureInfo.InvariantCulture) : int.MaxValue;
int writer = stars ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;

// The test that started this program holds its input open; when the test goes away, so does this.
// A line on the input is the word to go on after the warm-up.
var go = new ManualResetEventSlim();
var done = new ManualResetEventSlim();
new Thread(() =>
{
    try
    {
        while (Console.In.ReadLine() != null) go.Set();
    }
    catch (IOException) { }
    done.Set();
    go.Set();
}) { IsBackground = true }.Start();

if (scratch != null)
{
    var output = Console.Out;
    Console.SetOut(TextWriter.Null);
    // Twice: the second round loads what the first saved, as a copy in the data folder does.
    int warmed = Write(scratch, 1);
    if (warmed == 0) warmed = Write(scratch, 1);
    Console.SetOut(output);
    if (warmed != 0) return warmed;
    go.Wait();
    if (done.IsSet) return 0;
}
return Write(folder, limit);

int Write(string dataFolder, int times)
{
    using var run = Runtime.Start(new RuntimeOptions { DataDirectory = dataFolder });
    run.LogSinks.Add(new WarningsToError());
    if (stars) return StarsWriter.Run(writer, times, done);
    var record = new WrittenRecord();
    SaveStore.LoadInto(key, record);
    var photos = Path.Combine(dataFolder, "photos");
    var until = DateTime.UtcNow.AddMinutes(1);
    Console.Out.Flush();
    for (int count = record.count + 1, saved = 0; saved < times && !done.IsSet && DateTime.UtcNow < until; count++, saved++)
    {
        record.count = count;
        record.text = WrittenRecord.TextOf(count);
        if (!SaveStore.Save(key, record)) return 2;
        Console.WriteLine("saved " + count.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        Analytics.MissionStarted(count, new Dictionary<string, object> { ["missionName"] = "Level" + count });
        SafeFile.WriteNew(Path.Combine(photos, $"photo-{count.ToString(CultureInfo.InvariantCulture)}.png"), WrittenRecord.PhotoOf(count), dataFolder);
    }
    return 0;
}
