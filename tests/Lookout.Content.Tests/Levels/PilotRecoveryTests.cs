using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Game.Controls;
using Lookout.Game.Play;

namespace Lookout.Content.Tests.Levels;

/// <summary>
/// The pilot taking over from a player who has just pressed and dragged anywhere and hit any key
/// for a minute: whatever page is open, wherever the drone is and whatever hold is half done, it
/// goes on to win a level.
/// </summary>
[CasesSideBySide]
public class PilotRecoveryTests
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(27)]
    public void The_pilot_wins_again_after_a_minute_of_random_presses_and_keys(int seed)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(seed, folder.Path);
        var won = new List<int>();
        LevelOutcome.Of(run.Runtime).LevelWon += won.Add;
        var pilot = AutoPilot.Install();
        Assert.True(run.StepUntil(() => won.Count > 0, 180f), $"Not won at first; the pilot was at {pilot.Current}.");

        // A minute of a player's random input, the pilot's hands off.
        pilot.Enabled = false;
        var random = new Random(seed);
        var down = new HashSet<Key>();
        bool fingerDown = false;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            var point = new Vector2(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height);
            switch (random.Next(12))
            {
                case 0:
                    if (fingerDown) run.TouchUp(5, point);
                    else run.TouchDown(5, point);
                    fingerDown = !fingerDown;
                    break;
                case 1:
                    if (fingerDown) run.TouchMove(5, point);
                    break;
                case 2:
                case 3:
                    var key = Keys[random.Next(Keys.Length)];
                    if (down.Remove(key)) run.KeyUp(key);
                    else if (down.Count < 4 && down.Add(key)) run.KeyDown(key);
                    break;
            }
            run.Step();
        }
        // Then quiet: every key and finger let go.
        foreach (var key in down) run.KeyUp(key);
        if (fingerDown) run.TouchUp(5);
        int before = won.Count;
        run.Step();
        pilot.Enabled = true;

        Assert.True(run.StepUntil(() => won.Count > before, 300f), $"Not won again; the pilot was at {pilot.Current}.");
    }
}
