using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Content.Sounds.Ambience;
using Lookout.Content.Town;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.Play;

namespace Lookout.Content.Levels;

/// <summary>
/// The second level, the thief level: market day on the square west of the town. Shoppers stroll
/// round the rows of stalls, keepers stand behind their counters and customers in front of them;
/// among them stands the thief, in a red beanie and a striped jumper with a sack over his shoulder.
/// Others wear one or two of those things, never all three. Photographed, he turns to face the
/// drone and cowers. The drone starts on the market hall's roof.
/// </summary>
public static class Level2
{
    /// <summary>The scene's name in the build list.</summary>
    public const string SceneName = "Level 2";

    /// <summary>The level's number.</summary>
    public const int Number = 2;

    /// <summary>The mission card's text.</summary>
    public const string Task = "A <color=" + UiPalette.HighlightHex + ">thief</color> is hiding in the market crowd: <color=" + UiPalette.HighlightHex + ">red beanie, striped jumper</color> and a <color=" + UiPalette.HighlightHex + ">sack</color> on his back. Snap him!";

    /// <summary>How people are drawn against life, so they read from the drone.</summary>
    public const float PersonSize = 1.3f;

    private static readonly Color Red = Color.Hex("#D7263D");
    private static readonly Color Stripe = Color.Hex("#F5F2E8");
    private static readonly Color Dark = Color.Hex("#3A3F4A");
    private static readonly Color Sackcloth = Color.Hex("#B08850");

    /// <summary>How the thief looks.</summary>
    public static readonly PersonLook Thief = new()
    {
        Top = Dark, Stripes = Stripe, Legs = Color.Hex("#2B2326"), Hat = HatKind.Beanie, HatColour = Red, Sack = Sackcloth,
        Skin = Color.Hex("#E3AE8A"),
    };

    /// <summary>Adds the level to the build list.</summary>
    public static SceneDefinition Register() => Scenes.Register(SceneName, Build);

    /// <summary>Builds the level in the scene being loaded.</summary>
    public static void Build()
    {
        var town = TownBuilder.Build();
        var start = town.Starts[Districts.MarketName];
        BuildingColliders.Add(town, droneStart: start);
        CoverColliders.Add(town);
        var area = Districts.MarketArea;
        var stage = LevelStage.Begin(new LevelSetting
        {
            Number = Number,
            Task = Task,
            Caption = "Caught the thief red-handed!",
            DistanceLimit = 14f,
            Start = start,
            RiseHeight = 7f,
            MapCorner = new Vector2(area.XMin, area.YMin),
            MapWidth = MathF.Max(area.Width, area.Height),
            Look = Look(),
            Ambience = TownSoundscapes.MarketBed,
        });
        Sounds(town);

        var thief = PlacePeople(town, stage.Targets);
        PlaceItems(town);
        stage.Finish(thief, LevelPeople.Portrait(Thief, 60f));
    }

    /// <summary>The level's sounds in their places in the town (record, place, height above it, seconds into the loop).</summary>
    private static void Sounds(TownLayout town)
    {
        foreach (var (record, place, height, into) in new[]
        {
            (TownSoundscapes.StallCalls, "Market Stall 1-1", 1.6f, 0f),
            (TownSoundscapes.StallCalls, "Market Stall 3-3", 1.6f, 6.5f),
            (TownSoundscapes.MarketTalk, "Market Fountain", 1.5f, 0f),
            (TownSoundscapes.MarketTalk, "Market Stall 2-4", 1.5f, 5.5f),
        })
            LevelSoundscape.Place(record, town.Spot(place) + new Vector3(0f, height, 0f), into);
    }

    private static Target PlacePeople(TownLayout town, Node group)
    {
        var points = new SceneObject("People Paths").Node;
        float s = PersonSize;
        var stand = LevelActors.Stroll(s) with { Stands = true };

        var thief = LevelActors.Person(group, points, Thief, s, null, town.Spot("Market Customer 2-3"), 270f, stand, true, "Thief");
        thief.Get<AnimalBehaviour>()!.actionInterval = new Vector2(2f, 4f); // he looks round often
        thief.SceneObject.Attach<ThiefBehaviour>();

        // Those who share something with him.
        var nearMisses = new[]
        {
            Thief with { Hat = HatKind.Beanie, HatColour = Color.Hex("#2F6DB5") },
            Thief with { Stripes = null, Top = Red },
            Thief with { Sack = null, Backpack = Color.Hex("#4FA36B") },
            Thief with { Hat = HatKind.Cap, HatColour = Red },
            Thief with { Stripes = Color.Hex("#E2463F"), Top = Stripe, Sack = null },
            Thief with { Sack = null, Hat = HatKind.None, Hair = Color.Hex("#1F1A17") },
        };
        var lanes = new[] { "Market Lane 1", "Market Lane 2", "Market Lane 3", "Market Lane 4" };
        int k = 0;
        foreach (var look in nearMisses.Concat(People.Passers))
        {
            var lane = town.AnimalPath(lanes[k % lanes.Length]);
            var loop = lane.StartingAt(k * 3 % lane.Points.Count);
            LevelActors.Person(group, points, look, s, loop, default, 0f, LevelActors.Stroll(s, 0.8f + 0.05f * (k % 5)), false, $"Shopper {k + 1}");
            k++;
        }
        // Keepers behind their counters and customers in front.
        var keepers = new[] { "1-1", "1-3", "2-2", "2-4", "3-1", "3-3" };
        for (int i = 0; i < keepers.Length; i++)
        {
            var look = People.Passers[(i * 3 + 1) % People.Passers.Length] with { Scarf = i % 2 == 0 ? Color.Hex("#F4C542") : null };
            LevelActors.Person(group, points, look, s, null, town.Spot($"Market Stall {keepers[i]}"), 90f, stand, false, $"Keeper {i + 1}");
        }
        var customers = new[] { ("1-2", 0), ("3-2", 1), ("1-4", 2), ("3-4", 4) };
        foreach (var (stall, n) in customers)
        {
            LevelActors.Person(group, points, nearMisses[n], s, null, town.Spot($"Market Customer {stall}"), 270f, stand, false, $"Customer {stall}");
        }
        return thief;
    }

    private static void PlaceItems(TownLayout town)
    {
        var group = new SceneObject("Items").Node;
        LevelActors.Pickup(group, Item.Type.Money, town.Spot("Market Stall 1-2") + new Vector3(0.9f, 1.6f, 0f));
        LevelActors.Pickup(group, Item.Type.Money, town.Spot("Market Stall 2-3") + new Vector3(0.9f, 1.6f, 0f));
        LevelActors.Pickup(group, Item.Type.Money, town.Spot("Market Stall 3-4") + new Vector3(0.9f, 1.6f, 0f));
        LevelActors.Pickup(group, Item.Type.Diamond, town.Spot("Market Fountain") + new Vector3(0f, 1.2f, 0f), 1);
    }

    private static PostProcessProfile Look() => new()
    {
        Name = "Market Morning",
        Exposure = 0.06f,
        Contrast = 0.1f,
        Saturation = 0.18f,
        Tint = Color.Hex("#FFF8EC"),
        UseVignette = true,
        VignetteIntensity = 0.28f,
        VignetteSmoothness = 0.65f,
    };
}
