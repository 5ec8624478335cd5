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
/// The sixth and last level: night in the town, the streets lit by their lamps. A man in a long
/// green coat and a brimmed hat waits for the night bus by the corner shop; beside him wait others
/// in hats or green coats, and late walkers and a dog go round the blocks. The drone starts far off,
/// on the harbour office's roof, and crosses the dark town. A right photo wins with no reaction; the
/// success page's button leads back to the first level.
/// </summary>
public static class Level6
{
    /// <summary>The scene's name in the build list.</summary>
    public const string SceneName = "Level 6";

    /// <summary>The level's number.</summary>
    public const int Number = 6;

    /// <summary>The mission card's text.</summary>
    public const string Task = "Tonight a man in a <color=" + UiPalette.HighlightHex + ">long green coat</color> and a <color=" + UiPalette.HighlightHex + ">brimmed hat</color> waits for the night bus. Fly across town and snap him!";

    private static readonly Color Green = Color.Hex("#3E7D4F");
    private static readonly Color Felt = Color.Hex("#5B4636");

    /// <summary>How the man waiting for the bus looks.</summary>
    public static readonly PersonLook Waiting = new()
    {
        Top = Color.Hex("#F2F2EE"), Coat = Green, Legs = Color.Hex("#2B2326"), Hat = HatKind.Brimmed, HatColour = Felt,
        Hair = Color.Hex("#3B2A20"), Skin = Color.Hex("#C68E66"),
    };

    /// <summary>Adds the level to the build list.</summary>
    public static SceneDefinition Register() => Scenes.Register(SceneName, Build);

    /// <summary>Builds the level in the scene being loaded.</summary>
    public static void Build()
    {
        var town = TownBuilder.Build(withSky: false);
        LevelSky.Add(town.Root.Node, LevelSky.Night);
        LevelSky.Lamps(town.Root.Node, LevelSky.SpotsNamed(town, "Street Lamp "), 1.8f, 10f);
        var start = town.Starts[Districts.HarbourName];
        BuildingColliders.Add(town, droneStart: start);
        CoverColliders.Add(town);
        var stage = LevelStage.Begin(new LevelSetting
        {
            Number = Number,
            Task = Task,
            Caption = "Caught before the bus came!",
            DistanceLimit = 14f,
            Start = start,
            RiseHeight = 12f,
            MapCorner = new Vector2(-48f, -100f),
            MapWidth = 148f,
            Sky = LevelSky.Night.Haze,
            Look = Look(),
            Ambience = TownSoundscapes.NightBed,
            Mood = LevelMood.Night,
        });
        Sounds(town);

        var man = PlacePeople(town, stage.Targets);
        var items = new SceneObject("Items").Node;
        LevelActors.Pickup(items, Item.Type.Diamond, town.Spot("Bus Stop") + new Vector3(0f, 3.2f, 0f), 1);
        LevelActors.Pickup(items, Item.Type.Money, town.Spot("Park Pond") + new Vector3(0f, 1.2f, 0f));
        LevelActors.Pickup(items, Item.Type.Money, new Vector3(10f, 1.5f, -47f));
        stage.Finish(man, LevelPeople.Portrait(Waiting, 25f, Color.Hex("#FFF1DA")));
    }

    /// <summary>The level's sounds in their places in the town (record, place, height above it, seconds into the loop).</summary>
    private static void Sounds(TownLayout town)
    {
        foreach (var (record, place, height, into) in new[]
        {
            (TownSoundscapes.Crickets, "Park Pond", 0.3f, 0f),
            (TownSoundscapes.Crickets, "Park Bench 2", 0.3f, 4f),
        })
            LevelSoundscape.Place(record, town.Spot(place) + new Vector3(0f, height, 0f), into);
    }

    private static Target PlacePeople(TownLayout town, Node group)
    {
        var points = new SceneObject("People Paths").Node;
        float s = Level2.PersonSize;
        var stand = LevelActors.Stroll(s) with { Stands = true };
        var stop = town.Spot("Bus Stop");
        // They wait in front of the shelter, looking down the street.
        var man = LevelActors.Person(group, points, Waiting, s, null, stop + new Vector3(0.9f, 0f, -1.1f), 200f, stand, true, "Man Waiting");
        LevelActors.Person(group, points, Waiting with { Coat = Color.Hex("#6B4A33") }, s, null, stop + new Vector3(-0.8f, 0f, -1.0f), 170f, stand, false, "Man In The Brown Coat");
        LevelActors.Person(group, points, Waiting with { Hat = HatKind.None, LongHair = true, Skirt = true, Hair = Color.Hex("#1F1A17") }, s, null, stop + new Vector3(2.4f, 0f, -0.9f), 230f, stand, false, "Woman In Green");
        LevelActors.Person(group, points, Waiting with { Hat = HatKind.Cap, HatColour = Felt }, s, null, stop + new Vector3(-2.3f, 0f, -1.2f), 150f, stand, false, "Man In The Cap");

        var west = town.AnimalPath("West Pavement");
        var east = town.AnimalPath("East Pavement");
        var walkers = new[] { Waiting with { Hat = HatKind.None }, People.Passers[7], People.Passers[3], People.Passers[8], Waiting with { Coat = Color.Hex("#2F3D5C") }, People.Passers[0] };
        for (int i = 0; i < walkers.Length; i++)
        {
            var loop = (i % 2 == 0 ? east : west).StartingAt(i * 5);
            LevelActors.Person(group, points, walkers[i], s, loop, default, 0f, LevelActors.Stroll(s), false, $"Late Walker {i + 1}");
        }
        var walk = new LevelActors.Wander(Town.Animals.WalkSpeed(AnimalKind.Dog) * 1.4f, new Vector2(4f, 9f), new Vector2(2f, 4f), new Vector2(2.5f, 5f));
        LevelActors.Animal(group, points, AnimalKind.Dog, Color.Hex("#F4F1EC"), 1.4f, east.StartingAt(3), walk, false);
        LevelActors.Animal(group, points, AnimalKind.Cat, Color.Hex("#8E8E9C"), 1.4f, town.AnimalPath("Terrace Garden"), walk with { Speed = 1.1f }, false);
        return man;
    }

    private static PostProcessProfile Look() => new()
    {
        Name = "Night Look",
        Exposure = 0.25f,
        Contrast = 0.16f,
        Saturation = 0.05f,
        Tint = Color.Hex("#DDE6FF"),
        UseVignette = true,
        VignetteIntensity = 0.42f,
        VignetteSmoothness = 0.55f,
    };
}
