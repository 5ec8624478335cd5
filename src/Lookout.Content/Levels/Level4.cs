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
/// The fourth level: early morning at the harbour south of the town. Three anglers in raincoats
/// fish from the quay and the jetty; the one on the card wears a yellow coat and a blue cap, the
/// others share one of the two. Walkers stroll the quay, a dog and a cat wander among the crates,
/// boats lie at the jetty. The drone starts on the harbour office's roof. A right photo wins the
/// level with no reaction.
/// </summary>
public static class Level4
{
    /// <summary>The scene's name in the build list.</summary>
    public const string SceneName = "Level 4";

    /// <summary>The level's number.</summary>
    public const int Number = 4;

    /// <summary>The mission card's text.</summary>
    public const string Task = "Find the angler in the <color=" + UiPalette.HighlightHex + ">yellow raincoat</color> and the <color=" + UiPalette.HighlightHex + ">blue cap</color>, fishing somewhere in the harbour!";

    private static readonly Color Yellow = Color.Hex("#F4C542");
    private static readonly Color Blue = Color.Hex("#2F6DB5");

    /// <summary>How the angler looks.</summary>
    public static readonly PersonLook Angler = new()
    {
        Top = Color.Hex("#3E8E7E"), Coat = Yellow, Legs = Color.Hex("#2F3D5C"), Shoes = Color.Hex("#2E9E6A"), Hat = HatKind.Cap, HatColour = Blue,
        Hair = Color.Hex("#9E978B"), Rod = true, Skin = Color.Hex("#D9A07E"),
    };

    /// <summary>Adds the level to the build list.</summary>
    public static SceneDefinition Register() => Scenes.Register(SceneName, Build);

    /// <summary>Builds the level in the scene being loaded.</summary>
    public static void Build()
    {
        var town = TownBuilder.Build(withSky: false);
        LevelSky.Add(town.Root.Node, LevelSky.Morning);
        var start = town.Starts[Districts.HarbourName];
        BuildingColliders.Add(town, droneStart: start);
        CoverColliders.Add(town);
        var area = Districts.HarbourArea;
        var stage = LevelStage.Begin(new LevelSetting
        {
            Number = Number,
            Task = Task,
            Caption = "A fine catch!",
            DistanceLimit = 14f,
            Start = start,
            RiseHeight = 7f,
            MapCorner = new Vector2(area.XMin, area.YMin),
            MapWidth = MathF.Max(area.Width, area.Height),
            Sky = Color.Hex("#BFDDF2"),
            Look = Look(),
            Ambience = TownSoundscapes.HarbourBed,
            Mood = LevelMood.HarbourMorning,
        });
        Sounds(town);

        var angler = PlacePeople(town, stage.Targets);
        var items = new SceneObject("Items").Node;
        LevelActors.Pickup(items, Item.Type.Money, town.Spot("Harbour Crates") + new Vector3(-0.6f, 2.8f, 0.5f));
        LevelActors.Pickup(items, Item.Type.Money, town.Spot("Harbour Edge 2") + new Vector3(0f, 1.2f, 0f));
        LevelActors.Pickup(items, Item.Type.Diamond, town.Spot("Harbour Crates East") + new Vector3(0.6f, 1.8f, 0.5f), 1);
        stage.Finish(angler, LevelPeople.Portrait(Angler, 35f));
    }

    /// <summary>The level's sounds in their places in the town (record, place, height above it, seconds into the loop).</summary>
    private static void Sounds(TownLayout town)
    {
        foreach (var (record, place, height, into) in new[]
        {
            (TownSoundscapes.HarbourWater, "Harbour Edge 1", -0.5f, 0f),
            (TownSoundscapes.HarbourWater, "Harbour Edge 4", -0.5f, 3f),
            (TownSoundscapes.HarbourWater, "Harbour Jetty End", -0.5f, 6f),
        })
            LevelSoundscape.Place(record, town.Spot(place) + new Vector3(0f, height, 0f), into);
    }

    private static Target PlacePeople(TownLayout town, Node group)
    {
        var points = new SceneObject("People Paths").Node;
        float s = Level2.PersonSize;
        var stand = LevelActors.Stroll(s) with { Stands = true, ActionInterval = new Vector2(5f, 9f) };
        // The anglers face the water (south).
        var angler = LevelActors.Person(group, points, Angler, s, null, town.Spot("Harbour Jetty End"), 180f, stand, true, "Angler");
        LevelActors.Person(group, points, Angler with { HatColour = Color.Hex("#2E9E6A") }, s, null, town.Spot("Harbour Edge 5"), 180f, stand, false, "Angler In The Green Cap");
        LevelActors.Person(group, points, Angler with { Coat = Color.Hex("#F28C3B") }, s, null, town.Spot("Harbour Edge 2"), 180f, stand, false, "Angler In Orange");
        LevelActors.Person(group, points, Angler with { Rod = false, Hat = HatKind.Brimmed, HatColour = Yellow }, s, null, town.Spot("Harbour Bench 1"), 0f, stand, false, "Sitter In Yellow");

        var quay = town.AnimalPath("Harbour Quay");
        var walkers = new[] { People.Passers[2], People.Passers[4], People.Passers[7], People.Passers[9] with { Coat = Yellow }, People.Passers[5] };
        for (int i = 0; i < walkers.Length; i++)
        {
            LevelActors.Person(group, points, walkers[i], s, quay.StartingAt(i * 2 % quay.Points.Count), default, 0f, LevelActors.Stroll(s, 0.85f), false, $"Walker {i + 1}");
        }
        var roam = new LevelActors.Wander(Town.Animals.WalkSpeed(AnimalKind.Dog) * 1.4f, new Vector2(4f, 9f), new Vector2(2f, 4f), new Vector2(2.5f, 5f));
        LevelActors.Animal(group, points, AnimalKind.Dog, null, 1.4f, quay.StartingAt(7), roam, false);
        LevelActors.Animal(group, points, AnimalKind.Cat, null, 1.4f, LevelActors.SpotLoop("Crate Cat", town.Spot("Harbour Crates") + new Vector3(1.5f, 0f, -1.2f), 40f), roam with { Stands = true }, false);
        return angler;
    }

    private static PostProcessProfile Look() => new()
    {
        Name = "Harbour Morning",
        Exposure = 0.08f,
        Contrast = 0.08f,
        Saturation = 0.1f,
        Tint = Color.Hex("#F2F6FF"),
        UseVignette = true,
        VignetteIntensity = 0.25f,
        VignetteSmoothness = 0.65f,
    };
}
