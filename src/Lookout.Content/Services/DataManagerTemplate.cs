using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.App;

namespace Lookout.Content.Services;

/// <summary>
/// The resource template "SYS Data Manager": the data service with its records. The quality
/// record has one entry per level, in level order, each with a look of its own: Low keeps the
/// picture plain, Medium adds a gentle grade, High a warmer grade and a soft vignette, Ultra the
/// full grade, vignette and bloom.
/// </summary>
public static class DataManagerTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject(DataManager.TemplateName);
        var data = root.Attach<DataManager>();
        data.templateCategory = new TemplateCategory { Name = "Template Category" };
        data.globalData = new GlobalData { Name = "Global Data", targetFrameRate = 60 };
        data.playerData = new PlayerData { Name = "Player Data" };
        data.levelStars = new LevelStars { Name = "Level Stars" };
        data.townWatch = new TownWatchRecord { Name = "Town Watch" };
        data.townBook = new TownBook { Name = "Town Book" };
        data.qualityData = new QualityData
        {
            Name = "Quality Data",
            qualityInfos =
            {
                Entry(QualityData.QualityLevelType.Low, new PostProcessProfile
                {
                    Name = "Look Low",
                    Contrast = 0.02f,
                    Saturation = 0.04f,
                }),
                Entry(QualityData.QualityLevelType.Medium, new PostProcessProfile
                {
                    Name = "Look Medium",
                    Contrast = 0.06f,
                    Saturation = 0.08f,
                    Tint = new Color(1f, 0.99f, 0.97f, 1f),
                }),
                Entry(QualityData.QualityLevelType.High, new PostProcessProfile
                {
                    Name = "Look High",
                    Exposure = 0.05f,
                    Contrast = 0.1f,
                    Saturation = 0.12f,
                    Tint = new Color(1f, 0.98f, 0.95f, 1f),
                    UseVignette = true,
                    VignetteIntensity = 0.22f,
                    VignetteSmoothness = 0.6f,
                }),
                Entry(QualityData.QualityLevelType.Ultra, new PostProcessProfile
                {
                    Name = "Look Ultra",
                    Exposure = 0.08f,
                    Contrast = 0.12f,
                    Saturation = 0.15f,
                    Tint = new Color(1f, 0.98f, 0.94f, 1f),
                    UseVignette = true,
                    VignetteIntensity = 0.28f,
                    VignetteSmoothness = 0.6f,
                    UseBloom = true,
                    BloomIntensity = 0.55f,
                    BloomThreshold = 1.6f,
                }),
            },
        };
        return root;
    }

    private static QualityData.QualityInfo Entry(QualityData.QualityLevelType level, PostProcessProfile profile) =>
        new() { level = level, profile = profile };
}
