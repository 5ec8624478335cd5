using Lookout.Content.Sounds.Ambience;
using Lookout.Content.Sounds.Music;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds;

/// <summary>
/// The game's sound records: each is registered as an asset under its record name and listed in
/// the audio service's category, by number in this order and by its short name.
/// </summary>
public static class GameSounds
{
    public const string CategoryName = "Game Sounds";

    /// <summary>The short names the category holds the records under, with their record names, in number order.</summary>
    public static readonly IReadOnlyList<(string Name, string Record)> Entries = new[]
    {
        ("Button Click", ButtonClickSound.RecordName),
        ("Switch Toggle", SwitchToggleSound.RecordName),
        ("Page In", PageInSound.RecordName),
        ("Page Out", PageOutSound.RecordName),
        ("Camera Shutter", CameraShutterSound.RecordName),
        ("Correct", CorrectSound.RecordName),
        ("Wrong", WrongSound.RecordName),
        ("Success Jingle", SuccessJingleSound.RecordName),
        ("City Ambience", CityAmbienceSound.RecordName),
        ("Menu Music", MenuMusic.RecordName),
        ("Day Music", DayMusic.RecordName),
        ("Dusk Music", DuskMusic.RecordName),
        ("Night Music", NightMusic.RecordName),
        ("Harbour Music", HarbourMusic.RecordName),
        ("Market", TownSoundscapes.MarketBed),
        ("Market Talk", TownSoundscapes.MarketTalk),
        ("Stall Calls", TownSoundscapes.StallCalls),
        ("Harbour", TownSoundscapes.HarbourBed),
        ("Harbour Water", TownSoundscapes.HarbourWater),
        ("Evening Row", TownSoundscapes.RowBed),
        ("Row Window", TownSoundscapes.RowWindow),
        ("Park At Dusk", TownSoundscapes.ParkBed),
        ("Park Birds", TownSoundscapes.ParkBirds),
        ("Ducks", TownSoundscapes.Ducks),
        ("Night", TownSoundscapes.NightBed),
        ("Crickets", TownSoundscapes.Crickets),
    };

    /// <summary>
    /// The short sounds' clips, each made once per process on a worker thread. The music beds are
    /// longer and made only when a level first wants them, in the background (see <c>MusicBed</c>).
    /// </summary>
    public static readonly IReadOnlyList<SharedClip> Clips = new[]
    {
        ButtonClickSound.Shared, SwitchToggleSound.Shared, PageInSound.Shared, PageOutSound.Shared,
        CameraShutterSound.Shared, CorrectSound.Shared, WrongSound.Shared, SuccessJingleSound.Shared,
        CityAmbienceSound.Shared,
    };

    /// <summary>
    /// Registers every record. The clips start synthesising on worker threads now (once per process),
    /// so a record loaded later, while a level is built, finds its clip made.
    /// </summary>
    public static void Register()
    {
        foreach (var clip in Clips) clip.Start();
        Resources.RegisterAsset(ButtonClickSound.RecordName, ButtonClickSound.MakeRecord);
        Resources.RegisterAsset(SwitchToggleSound.RecordName, SwitchToggleSound.MakeRecord);
        Resources.RegisterAsset(PageInSound.RecordName, PageInSound.MakeRecord);
        Resources.RegisterAsset(PageOutSound.RecordName, PageOutSound.MakeRecord);
        Resources.RegisterAsset(CameraShutterSound.RecordName, CameraShutterSound.MakeRecord);
        Resources.RegisterAsset(CorrectSound.RecordName, CorrectSound.MakeRecord);
        Resources.RegisterAsset(WrongSound.RecordName, WrongSound.MakeRecord);
        Resources.RegisterAsset(SuccessJingleSound.RecordName, SuccessJingleSound.MakeRecord);
        Resources.RegisterAsset(CityAmbienceSound.RecordName, CityAmbienceSound.MakeRecord);
        Resources.RegisterAsset(MenuMusic.RecordName, MenuMusic.MakeRecord);
        Resources.RegisterAsset(DayMusic.RecordName, DayMusic.MakeRecord);
        Resources.RegisterAsset(DuskMusic.RecordName, DuskMusic.MakeRecord);
        Resources.RegisterAsset(NightMusic.RecordName, NightMusic.MakeRecord);
        Resources.RegisterAsset(HarbourMusic.RecordName, HarbourMusic.MakeRecord);
        TownSoundscapes.Register();
    }

    /// <summary>The category of the audio service, holding every registered record.</summary>
    public static AudioCategory Category()
    {
        var category = new AudioCategory { Name = CategoryName };
        foreach (var (name, record) in Entries)
        {
            var data = Resources.Load<AudioData>(record)
                ?? throw new InvalidOperationException($"The sound record '{record}' is not registered.");
            category.audioDataList.Add(data);
            category.audioDataDictionary[name] = data;
        }
        return category;
    }
}
