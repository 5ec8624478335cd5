/*
 * Plays a headless game in this process, quits it through the interface and checks that the quit
 * saved a changed setting. The test hooks scene loading to attach a QuitPlayer, which counts
 * frames and presses and lifts one finger at set frames. Results come back through static fields,
 * as the test holds no reference to the player. Once the host returns, the saved file is read from
 * disk.
 */
using System.Numerics;
using System.Text.Json;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.App;
using Lookout.Game.Controls;
using Lookout.Game.UI;

namespace Lookout.Desktop.Tests;

public sealed class QuitTests : IDisposable
{
    private readonly TempFolder temp = new("lookout-quit-", made: true);

    private string scratch => temp.Path;

    public void Dispose() => temp.Dispose();

    /// <summary>Taps the menu's cog, then the options' QUIT, through a finger, as a player would.</summary>
    private sealed class QuitPlayer : Component
    {
        public static int FramesSeen;
        public static bool QuitPressed;
        private int frame;

        protected override void OnFrame()
        {
            FramesSeen++;
            // Counted even while there is no interface yet, so the presses at 5 and 60 come at
            // fixed frames; a missing interface at either would skip that press.
            frame++;
            var ui = UIGame.instance;
            if (ui == null) return;
            if (frame == 5)
            {
                // A change the record holds but has not written: only the quit can keep it.
                DataManager.PlayerData.enableHaptic = false;
                Press(ui.pageMenu!.SceneObject.FindAllBelow<Button>().First(b => b.Name == "Options Button"));
            }
            if (frame == 60)
            {
                var quit = ui.pageOptions!.FindBelow<UIOptions>(includeInactive: true)!.buttonQuit!.FindBelow<Button>()!;
                // Checked first, so a covered or disabled button fails here and not as a run that
                // goes on to its frame limit.
                Assert.True(ScreenControls.CanPress(quit));
                Press(quit);
                QuitPressed = true;
            }
            // Lifts the same finger one frame after each press; the second lift, at 61, is the
            // lower bound for FramesSeen below.
            if (frame is 6 or 61) Input.LiftFinger(7);
        }

        private static void Press(Button button) => Input.PressFinger(7, ScreenControls.Centre(button.SceneObject.RectNode!));
    }

    [Fact]
    public void Quit_on_the_options_over_the_menu_saves_the_settings_and_ends_with_code_0()
    {
        string data = Path.Combine(scratch, "data");
        var host = new DesktopHost(new LaunchOptions { Headless = true, Level = 1, DataDirectory = data, Frames = 1200, Seed = 1 });
        // Subscribing inside Started puts the hook in place once the host has started.
        host.Started += _ => Scenes.Loaded += _ => new SceneObject("Quit Player").Attach<QuitPlayer>();

        int code = host.Run();

        Assert.Equal(0, code);
        Assert.True(QuitPlayer.QuitPressed);
        // It ended at the quit, not at the frame limit.
        Assert.InRange(QuitPlayer.FramesSeen, 61, 70);
        // Single also fails the test when no save, or more than one, matches the key.
        using var player = JsonDocument.Parse(File.ReadAllText(Directory.GetFiles(data, PlayerData.SaveKey + "~*.json").Single()));
        Assert.False(player.RootElement.GetProperty("enableHaptic").GetBoolean());
    }
}
