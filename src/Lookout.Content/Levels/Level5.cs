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
/// The fifth level: the park at dusk, its lamps coming on. By the pond a lady in a purple coat
/// feeds the ducks; round the fountain and on the benches others wear purple too, or a coat like
/// hers in another colour, and joggers and dog walkers go by on the pavements. The drone starts on
/// the corner shop's roof. A right photo wins the level with no reaction.
/// </summary>
public static class Level5
{
    /// <summary>The scene's name in the build list.</summary>
    public const string SceneName = "Level 5";

    /// <summary>The level's number.</summary>
    public const int Number = 5;

    /// <summary>The mission card's text.</summary>
    public const string Task = "At dusk a lady in a <color=" + UiPalette.HighlightHex + ">long purple coat</color> with a <color=" + UiPalette.HighlightHex + ">yellow scarf</color> feeds the ducks in the park. Find her!";

    private static readonly Color Purple = Color.Hex("#7E4FB0");

    /// <summary>How the lady feeding the ducks looks.</summary>
    public static readonly PersonLook Lady = new()
    {
        Top = Color.Hex("#F2F2EE"), Coat = Purple, Scarf = Color.Hex("#F4C542"), Legs = Color.Hex("#2B2326"), LongHair = true,
        Hair = Color.Hex("#6A4030"), Hat = HatKind.None, Skin = Color.Hex("#EBC4A4"),
    };

    /// <summary>Adds the level to the build list.</summary>
    public static SceneDefinition Register() => Scenes.Register(SceneName, Build);

    /// <summary>Builds the level in the scene being loaded.</summary>
    public static void Build()
    {
        var town = TownBuilder.Build(withSky: false);
        LevelSky.Add(town.Root.Node, LevelSky.Dusk);
        // The lamps round the park and along the shop's street.
        LevelSky.Lamps(town.Root.Node, Enumerable.Range(33, 16).Select(n => town.Spot($"Street Lamp {n:000}")));
        BuildingColliders.Add(town);
        CoverColliders.Add(town);
        var stage = LevelStage.Begin(new LevelSetting
        {
            Number = Number,
            Task = Task,
            Caption = "She never saw you coming!",
            DistanceLimit = 14f,
            Start = town.DroneStart,
            RiseHeight = 10f,
            MapCorner = town.MapCorner,
            MapWidth = town.MapWidth,
            Sky = LevelSky.Dusk.Haze,
            Look = Look(),
            Ambience = TownSoundscapes.ParkBed,
            Mood = LevelMood.Dusk,
        });
        Sounds(town);

        var lady = PlacePeople(town, stage.Targets);
        var items = new SceneObject("Items").Node;
        var pond = town.Spot("Park Pond");
        LevelActors.Pickup(items, Item.Type.Diamond, pond + new Vector3(0f, 1.2f, 0f), 1);
        LevelActors.Pickup(items, Item.Type.Money, town.Spot("Park Bench 1") + new Vector3(0f, 1.4f, 0f));
        LevelActors.Pickup(items, Item.Type.Money, town.Spot("Park Bench 3") + new Vector3(0f, 1.4f, 0f));
        stage.Finish(lady, LevelPeople.Portrait(Lady, 20f));
    }

    /// <summary>The level's sounds in their places in the town (record, place, height above it, seconds into the loop).</summary>
    private static void Sounds(TownLayout town)
    {
        foreach (var (record, place, height, into) in new[]
        {
            (TownSoundscapes.Ducks, "Park Pond", 0.3f, 0f),
            (TownSoundscapes.ParkBirds, "Park Bench 1", 4f, 0f),
            (TownSoundscapes.ParkBirds, "Park Bench 4", 4f, 5f),
        })
            LevelSoundscape.Place(record, town.Spot(place) + new Vector3(0f, height, 0f), into);
    }

    private static Target PlacePeople(TownLayout town, Node group)
    {
        var points = new SceneObject("People Paths").Node;
        float s = Level2.PersonSize;
        var stand = LevelActors.Stroll(s) with { Stands = true };
        var pond = town.Spot("Park Pond");
        var spot = pond + new Vector3(-2.4f, 0f, -1.9f);
        float facing = float.RadiansToDegrees(MathF.Atan2(pond.X - spot.X, pond.Z - spot.Z));
        var lady = LevelActors.Person(group, points, Lady, s, null, spot, facing, stand, true, "Lady With The Ducks");

        // Ducks round the pond.
        var pondLoop = town.AnimalPath("Pond Loop");
        var paddle = new LevelActors.Wander(Town.Animals.WalkSpeed(AnimalKind.Duck) * 1.4f, new Vector2(3f, 6f), new Vector2(1f, 3f), new Vector2(2f, 4f));
        for (int i = 0; i < 3; i++) LevelActors.Animal(group, points, AnimalKind.Duck, null, 1.4f, pondLoop.StartingAt(2 + i * 4), paddle, false);

        // Those who look like her.
        for (int b = 1; b <= 4; b++)
        {
            var look = b switch
            {
                1 => Lady with { Scarf = null },
                2 => Lady with { Coat = Color.Hex("#2F6DB5") },
                3 => Lady with { Coat = null, Top = Purple, Skirt = true },
                _ => People.Passers[5] with { Coat = Purple, Hat = HatKind.Brimmed, HatColour = Color.Hex("#2B2326") },
            };
            var seat = town.Spot($"Park Bench {b}");
            var park = Vector3.Zero with { Y = seat.Y };
            float toMiddle = float.RadiansToDegrees(MathF.Atan2(park.X - seat.X, park.Z - seat.Z));
            LevelActors.Person(group, points, look, s, null, seat, toMiddle, stand, false, $"Bench {b}");
        }
        var ring = town.AnimalPath("Fountain Ring");
        LevelActors.Person(group, points, Lady with { Scarf = Color.Hex("#D7263D") }, s, ring.StartingAt(0), default, 0f, LevelActors.Stroll(s, 0.6f), false, "Lady In The Red Scarf");
        LevelActors.Person(group, points, People.Passers[1], s, ring.StartingAt(6), default, 0f, LevelActors.Stroll(s, 0.6f), false, "Walker By The Fountain");
        var west = town.AnimalPath("West Pavement");
        var east = town.AnimalPath("East Pavement");
        for (int i = 0; i < 4; i++)
        {
            var look = People.Passers[(i * 3 + 2) % People.Passers.Length];
            var loop = (i % 2 == 0 ? west : east).StartingAt(i * 7);
            LevelActors.Person(group, points, look, s, loop, default, 0f, LevelActors.Stroll(s, 1.3f), false, $"Jogger {i + 1}");
        }
        var walk = new LevelActors.Wander(Town.Animals.WalkSpeed(AnimalKind.Dog) * 1.4f, new Vector2(4f, 9f), new Vector2(2f, 4f), new Vector2(2.5f, 5f));
        LevelActors.Animal(group, points, AnimalKind.Dog, Color.Hex("#2E2E36"), 1.4f, west.StartingAt(12), walk, false);
        LevelActors.Animal(group, points, AnimalKind.Dog, null, 1.4f, town.AnimalPath("Flats Lawn"), walk, false);
        return lady;
    }

    private static PostProcessProfile Look() => new()
    {
        Name = "Park At Dusk",
        Exposure = 0.12f,
        Contrast = 0.12f,
        Saturation = 0.1f,
        Tint = Color.Hex("#FFE2D2"),
        UseVignette = true,
        VignetteIntensity = 0.36f,
        VignetteSmoothness = 0.6f,
    };
}
