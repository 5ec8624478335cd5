using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.App;

namespace Lookout.Game.UI;

/// <summary>
/// The options page's component that shows the saved settings on its controls: the sound and
/// haptics switches and the quality selector. It also shows the button back to the level's menu
/// only while the level has started (the mission card or the flight is under the page), and in
/// its place over the menu itself the button that ends the program.
/// <para>
/// Life cycle: <c>OnStart</c> writes the player record's values into the controls once; the
/// writes run the switches' lists and the selector's label but send nothing over the event bus,
/// so opening the page never writes the settings back. <c>OnEnable</c> and <c>OnFrame</c> show or
/// hide the menu and quit buttons.
/// </para>
/// </summary>
public class UIOptions : Component
{
    /// <summary>The sound switch.</summary>
    [SetInContent] public UIButtonSwitch? buttonSound;

    /// <summary>The haptics switch.</summary>
    [SetInContent] public UIButtonSwitch? buttonHaptic;

    /// <summary>The quality selector.</summary>
    [SetInContent] public UIButtonSelector? buttonQuality;

    /// <summary>The button back to the level's menu; shown only inside a started level. Optional.</summary>
    public SceneObject? buttonMenu;

    /// <summary>The button that saves the settings and ends the program; shown only over the menu. Optional.</summary>
    public SceneObject? buttonQuit;

    /// <summary>
    /// The closing button's label, when the page has a menu button: it says RESUME over a started
    /// level and BACK over the menu, where there is nothing to resume. Optional.
    /// </summary>
    public Text? closeLabel;

    /// <summary>The closing button's words over a started level.</summary>
    public const string ResumeWords = "RESUME";

    /// <summary>The closing button's words over the level's menu.</summary>
    public const string BackWords = "BACK";

    /// <summary>True while the level has started: the game page is on and the menu page is off.</summary>
    public static bool InLevel
    {
        get
        {
            var ui = UIGame.instance;
            if (ui?.pageGame == null || !ui.pageGame.SceneObject.Active) return false;
            return ui.pageMenu == null || !ui.pageMenu.SceneObject.Active;
        }
    }

    protected override void OnStart()
    {
        var record = DataManager.PlayerData;
        if (buttonSound != null) buttonSound.State = record.enableSound;
        if (buttonHaptic != null) buttonHaptic.State = record.enableHaptic;
        if (buttonQuality != null) buttonQuality.Value = record.qualityLevel.ToString();
    }

    /// <summary>The quit button's handler: saves the settings and ends the program.</summary>
    public void Btn_Quit() => AppManager.Instance.Quit();

    protected override void OnEnable() => ShowMenuButton();

    protected override void OnFrame() => ShowMenuButton();

    private void ShowMenuButton()
    {
        if (buttonMenu == null) return;
        bool show = InLevel;
        if (buttonMenu.Active != show) buttonMenu.Active = show;
        if (buttonQuit != null && buttonQuit.Active == show) buttonQuit.Active = !show;
        var words = show ? ResumeWords : BackWords;
        if (closeLabel != null && closeLabel.Content != words) closeLabel.Content = words;
    }
}
