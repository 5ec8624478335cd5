using Lookout.Engine.Objects;
using Lookout.Game.App;

namespace Lookout.Game.UI;

/// <summary>
/// The options page's component that shows the saved settings on its controls: the sound and
/// haptics switches and the quality selector.
/// <para>
/// Life cycle: <c>OnStart</c> writes the player record's values into the controls once; the
/// writes run the switches' lists and the selector's label but send nothing over the event bus,
/// so opening the page never writes the settings back.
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

    protected override void OnStart()
    {
        var record = DataManager.PlayerData;
        if (buttonSound != null) buttonSound.State = record.enableSound;
        if (buttonHaptic != null) buttonHaptic.State = record.enableHaptic;
        if (buttonQuality != null) buttonQuality.Value = record.qualityLevel.ToString();
    }
}
