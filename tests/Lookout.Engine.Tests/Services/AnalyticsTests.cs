/*
 * Checks that Analytics keeps each report twice, as a JSON line in a file and as a record in
 * memory, and that the memory side goes on when the file cannot be written. Each test starts a
 * SimulatedRun first, makes its reports through the static Analytics class, then compares the
 * file, the records or the run's log.
 */
using System.Text.Json;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Services;

public class AnalyticsTests
{
    private static Dictionary<string, object> Mission(int level) => new() { ["missionName"] = "Level" + level };

    [Fact]
    public void Each_report_is_one_json_line_and_one_record_in_memory()
    {
        using var run = SimulatedRun.Start();
        Analytics.Setup();
        var parameters = Mission(12);
        Analytics.MissionStarted(12, parameters);
        // The caller's dictionary is changed after the report; the record in memory must still say
        // Level12, so it cannot share this dictionary.
        parameters["missionName"] = "changed afterwards";
        // No level is passed here, yet 12 is expected in the line below; only the mission name and
        // the earlier start carry it.
        Analytics.MissionCompleted(new Dictionary<string, object> { ["missionName"] = "Level12", ["photo"] = new Cycle() });

        var lines = File.ReadAllLines(Analytics.FilePath);
        Assert.Equal(2, lines.Length);
        using var started = JsonDocument.Parse(lines[0]);
        using var completed = JsonDocument.Parse(lines[1]);
        Assert.Equal("mission_started", started.RootElement.GetProperty("event").GetString());
        Assert.Equal(12, started.RootElement.GetProperty("level").GetInt32());
        Assert.Equal("Level12", started.RootElement.GetProperty("parameters").GetProperty("missionName").GetString());
        Assert.True(DateTime.TryParse(started.RootElement.GetProperty("time").GetString(), out _));
        Assert.Equal("mission_completed", completed.RootElement.GetProperty("event").GetString());
        Assert.Equal(12, completed.RootElement.GetProperty("level").GetInt32());
        // A value that cannot be written as JSON is written as its text.
        Assert.Equal("cycle", completed.RootElement.GetProperty("parameters").GetProperty("photo").GetString());

        Assert.Equal(1, Analytics.SetupCalls);
        Assert.Equal(new[] { "mission_started", "mission_completed" }, Analytics.Reports.Select(r => r.Event));
        Assert.Equal("Level12", Analytics.Reports[0].Parameters["missionName"]);
    }

    private sealed class Cycle
    {
        /// <summary>
        /// A property that returns its own object has no end when written as JSON, so the
        /// serializer gives up and the text from ToString has to serve.
        /// </summary>
        public Cycle Self => this;
        public override string ToString() => "cycle";
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_warning_and_reports_stay_in_memory()
    {
        using var blockedTemp = new TempFolder("lookout-blocked-");
        var blocked = blockedTemp.Path;
        // A plain file takes the path of the data folder, so no folder can be made there and every
        // write under it fails.
        File.WriteAllText(blocked, "not a folder");
        using var run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = blocked });
        Analytics.MissionStarted(1, Mission(1));
        Analytics.MissionCompleted(Mission(1));
        Analytics.MissionStarted(2, Mission(2));
        // Three reports fail to reach the file, but the player's log gets one warning, not three.
        Assert.Single(run.Log.Lines(LogLevel.Warning));
        Assert.Equal(3, Analytics.Reports.Count);
    }
}
