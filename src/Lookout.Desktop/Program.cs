using Lookout.Content;
using Lookout.Desktop;
using Lookout.Engine;

// What every level needs and no run owns is made on workers while the run starts and the window opens.
_ = GameContent.PrepareAhead();

var sink = new ConsoleLogSink();
Log.AddSink(sink);
var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Development) sink.MinimumLevel = LogLevel.Debug;
try
{
    return new DesktopHost(options).Run();
}
catch (Exception e)
{
    Console.Error.WriteLine($"Lookout stopped: {e}");
    return 1;
}
