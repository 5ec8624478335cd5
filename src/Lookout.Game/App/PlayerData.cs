using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;

namespace Lookout.Game.App;

/// <summary>
/// The player's saved record: these five fields are exactly what is stored under
/// <see cref="SaveKey"/>. The data service holds the live copy; it is loaded at start-up and saved
/// when a setting changes and when the app quits.
/// </summary>
public sealed class PlayerData : Asset
{
    /// <summary>The key the record is stored under.</summary>
    public const string SaveKey = "Player Data";

    /// <summary>The player's money.</summary>
    public int money;

    /// <summary>The player's level.</summary>
    public int level;

    /// <summary>The sound switch.</summary>
    public bool enableSound = true;

    /// <summary>The haptics switch.</summary>
    public bool enableHaptic = true;

    /// <summary>The chosen graphics quality.</summary>
    public QualityData.QualityLevelType qualityLevel = QualityData.QualityLevelType.Medium;

    /// <summary>Stores the whole record under <see cref="SaveKey"/>, replacing what was stored; false (with a warning) when nothing was written.</summary>
    public bool Save() => SaveStore.Save(SaveKey, this);

    /// <summary>
    /// Loads the stored record into this one. Without a stored record the fields stay as they are;
    /// a damaged one leaves them as they are too, with a warning.
    /// </summary>
    public void Load()
    {
        if (!SaveStore.Exists(SaveKey)) return;
        if (!SaveStore.LoadInto(SaveKey, this)) return;
        if (!Enum.IsDefined(qualityLevel))
        {
            Log.Warning($"Save '{SaveKey}' holds quality level {(int)qualityLevel}, which does not exist; {QualityData.QualityLevelType.Medium} is used.");
            qualityLevel = QualityData.QualityLevelType.Medium;
        }
    }

    /// <summary>Puts every field back to its first-run value and saves the record.</summary>
    public void Reset()
    {
        money = 0;
        level = 0;
        enableSound = true;
        enableHaptic = true;
        qualityLevel = QualityData.QualityLevelType.Medium;
        Save();
    }
}
