using Lookout.Engine.Objects;

namespace Lookout.Game.App;

/// <summary>
/// The data service: holds the app's data records (the four settings records, the best stars per level, the town watch record and the town book), set on its resource template
/// "SYS Data Manager". Made on first request and kept for the whole run.
/// <para>Life cycle: <c>OnCreate</c> registers it as the service instance.</para>
/// </summary>
public class DataManager : Component
{
    /// <summary>The resource template the service is made from.</summary>
    public const string TemplateName = "SYS Data Manager";

    private static readonly ServiceSlot<DataManager> instance = new();

    /// <summary>The game's shared templates.</summary>
    [SetInContent] public TemplateCategory? templateCategory;

    /// <summary>The app-wide settings.</summary>
    [SetInContent] public GlobalData? globalData;

    /// <summary>The live copy of the player's saved record.</summary>
    [SetInContent] public PlayerData? playerData;

    /// <summary>The graphics quality profiles.</summary>
    [SetInContent] public QualityData? qualityData;

    /// <summary>The best stars of each level; made empty on first use when the template has none.</summary>
    public LevelStars? levelStars;

    /// <summary>The town watch's best run and daily results; made empty on first use when the template has none.</summary>
    public TownWatchRecord? townWatch;

    /// <summary>Everyone photographed as the right target; made empty on first use when the template has none.</summary>
    public TownBook? townBook;

    /// <summary>The data service, made from its template on first request (and again if it was destroyed).</summary>
    public static DataManager Instance => instance.GetOrMake(TemplateName, surviveLoads: true);

    /// <summary>The service's shared templates.</summary>
    public static TemplateCategory TemplateCategory => Required(Instance.templateCategory, nameof(templateCategory));

    /// <summary>The service's app-wide settings.</summary>
    public static GlobalData GlobalData => Required(Instance.globalData, nameof(globalData));

    /// <summary>The service's live player record.</summary>
    public static PlayerData PlayerData => Required(Instance.playerData, nameof(playerData));

    /// <summary>The service's graphics quality profiles.</summary>
    public static QualityData QualityData => Required(Instance.qualityData, nameof(qualityData));

    /// <summary>The service's record of best stars per level, loaded from storage on first use in a run.</summary>
    public static LevelStars LevelStars => (Instance.levelStars ??= new LevelStars { Name = "Level Stars" }).Loaded();

    /// <summary>The service's town watch record, loaded from storage on first use in a run.</summary>
    public static TownWatchRecord TownWatch => (Instance.townWatch ??= new TownWatchRecord { Name = "Town Watch" }).Loaded();

    /// <summary>The service's town book, loaded from storage on first use in a run.</summary>
    public static TownBook TownBook => (Instance.townBook ??= new TownBook { Name = "Town Book" }).Loaded();

    protected override void OnCreate() => instance.Store(this);

    private static T Required<T>(T? record, string field) where T : class =>
        record ?? throw new InvalidOperationException($"The data service has no {field}; set it on the template '{TemplateName}'.");
}
