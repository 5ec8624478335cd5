using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Game.App;

/// <summary>
/// The graphics quality profiles: for each quality level, the post-processing profile the scene's
/// volume uses at that level. Setting a level changes the engine's quality level and, when the
/// scene has a camera registry, its volume's own profile.
/// </summary>
public sealed class QualityData : Asset
{
    /// <summary>The quality levels, in the engine's level order. The names are what the quality selector sends.</summary>
    public enum QualityLevelType
    {
        Low = 0,
        Medium = 1,
        High = 2,
        Ultra = 3,
    }

    /// <summary>What one quality level looks like.</summary>
    [Serializable]
    public sealed class QualityInfo
    {
        /// <summary>The level this entry describes.</summary>
        public QualityLevelType level;

        /// <summary>The post-processing profile of the level.</summary>
        public PostProcessProfile? profile;
    }

    /// <summary>One entry per level, in level order: the entry at position n describes level n.</summary>
    public List<QualityInfo> qualityInfos = new();

    private QualityLevelType qualityLevel = QualityLevelType.Medium;

    /// <summary>
    /// The level applied last (Medium, the engine's starting level, until one is applied). Setting it
    /// sets the engine's quality level without the expensive changes and gives the scene's
    /// post-processing volume the level's profile as its own, when the scene has a camera registry.
    /// </summary>
    public QualityLevelType QualityLevel
    {
        get => qualityLevel;
        set
        {
            if (!Enum.IsDefined(value))
            {
                Log.Warning($"There is no quality level {(int)value}; the quality stays {qualityLevel}.");
                return;
            }
            qualityLevel = value;
            QualitySettings.SetLevel((int)value, applyExpensiveChanges: false);
            var registry = CameraManager.instance;
            if (registry == null || !SceneObject.Exists(registry.postProcessVolume)) return;
            int at = (int)value;
            if (at < qualityInfos.Count && qualityInfos[at] != null) registry.postProcessVolume!.OwnProfile = qualityInfos[at].profile;
            else Log.Warning($"Quality data '{Name}' has no entry for {value}; the volume keeps its profile.");
        }
    }

    /// <summary>Applies the first level whose name is exactly the text ("Low", "Medium", "High", "Ultra"); any other text changes nothing.</summary>
    public void SetQuality(string? quality)
    {
        if (quality == null) return;
        foreach (var info in qualityInfos)
        {
            if (info != null && string.Equals(info.level.ToString(), quality, StringComparison.Ordinal))
            {
                QualityLevel = info.level;
                return;
            }
        }
    }

    /// <summary>Applies the current level again (for a scene whose camera registry came later).</summary>
    public void SetQuality() => QualityLevel = qualityLevel;
}
