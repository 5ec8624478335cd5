/*
 * Boots the service scene in simulated runs that share a temporary data folder, to check what one
 * run leaves for the next. The first run must be disposed before the second boots, because its
 * quit is what saves the record. DataManager.PlayerData is reached statically, so it is read only
 * while the run in question is current.
 */
using Lookout.Content.Services;
using Lookout.Engine;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.Audio;

namespace Lookout.Content.Tests;

/// <summary>Headless runs of the service scene that share one data folder, the way a player's runs do.</summary>
public class PlayerDataRunTests
{
    private static SimulatedRun Boot(string folder) =>
        SimulatedRun.WithScene(() => { GameContent.Install(); ServiceBootScene.Build(); }, new RuntimeOptions { Seed = 1, DataDirectory = folder });

    [Fact]
    public void A_run_that_quits_leaves_the_record_and_the_next_run_starts_from_it()
    {
        using var folderTemp = new TempFolder("lookout-content-");
        string folder = folderTemp.Path;
        using (var first = Boot(folder))
        {
            first.Step(3);
            DataManager.PlayerData.enableHaptic = false; // changed without an event: only the quit saves it
        }
        Assert.Single(Directory.GetFiles(folder, "Player Data*.json"));

        using var second = Boot(folder);
        Assert.False(DataManager.PlayerData.enableHaptic);
        // The loaded setting must also reach the service that acts on it, not only the record.
        Assert.False(HapticManager.Instance.EnableHaptic);
        Assert.Equal(0, second.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_corrupt_record_starts_the_run_with_the_defaults_and_a_warning()
    {
        using var folderTemp = new TempFolder("lookout-content-");
        string folder = folderTemp.Path;
        Directory.CreateDirectory(folder);
        // A run that boots and quits at once leaves a valid file, whose actual name can then be
        // found and overwritten.
        using (var first = Boot(folder)) { }
        var file = Directory.GetFiles(folder, "Player Data*.json").Single();
        File.WriteAllText(file, "{\"enableSound\": fal");

        using var run = Boot(folder);

        var record = DataManager.PlayerData;
        // The broken text starts to set enableSound to false, so true here shows that nothing was
        // taken from it.
        Assert.True(record.enableSound && record.enableHaptic);
        Assert.Equal(QualityData.QualityLevelType.Medium, record.qualityLevel);
        Assert.Equal(1f, AudioManager.Instance.MusicVolume);
        Assert.Equal(1, run.Log.Count(LogLevel.Warning));
        Assert.True(run.Log.Contains("Player Data"));
    }
}
