using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Content.Sounds.Ambience;
using Lookout.Content.Town;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Engine;
using Lookout.Game.Play;

namespace Lookout.Content.Levels;

/// <summary>
/// The third level, the curtain level: dusk on the lamplit row north of the town. Behind the tall
/// lit windows people sit and stand in their rooms; in one of them a man and a woman, and every
/// little while the woman walks to the window and draws the red curtain, waits, and opens it
/// again. Photographed, the couple is caught: she is back by his side and both throw up their
/// hands. Another pair in another room, and passers-by under the lamps, are there to mislead.
/// </summary>
public static class Level3
{
    /// <summary>The scene's name in the build list.</summary>
    public const string SceneName = "Level 3";

    /// <summary>The level's number.</summary>
    public const int Number = 3;

    /// <summary>The mission card's text.</summary>
    public const string Task = "Someone on Lamp Row keeps drawing a <color=" + UiPalette.HighlightHex + ">red curtain</color>. Catch the <color=" + UiPalette.HighlightHex + ">couple</color> behind it!";

    /// <summary>The house (1 to 6, west to east) of the couple.</summary>
    public const int CoupleHouse = 5;

    /// <summary>Size of the people in the rooms (a little smaller than in the street, so they fit the rooms).</summary>
    public const float RoomSize = 1.1f;

    /// <summary>The curtain's sliding speed, world units per second.</summary>
    public const float CurtainSpeed = 1.4f;

    /// <summary>How the man of the couple looks.</summary>
    public static readonly PersonLook Man = new() { Top = Color.Hex("#F2F2EE"), Legs = Color.Hex("#2F3D5C"), Hair = Color.Hex("#1F1A17"), Scarf = Color.Hex("#D7263D") };

    /// <summary>How the woman of the couple looks.</summary>
    public static readonly PersonLook Woman = new() { Top = Color.Hex("#D7263D"), Skirt = true, LongHair = true, Hair = Color.Hex("#D9B06A"), Skin = Color.Hex("#F1C9A5") };

    /// <summary>Adds the level to the build list.</summary>
    public static SceneDefinition Register() => Scenes.Register(SceneName, Build);

    /// <summary>Builds the level in the scene being loaded.</summary>
    public static void Build()
    {
        var town = TownBuilder.Build(withSky: false);
        LevelSky.Add(town.Root.Node, LevelSky.Dusk);
        LevelSky.Lamps(town.Root.Node, LevelSky.SpotsNamed(town, "Row Lamp"));
        var start = town.Starts[Districts.RowName];
        BuildingColliders.Add(town, droneStart: start);
        CoverColliders.Add(town);
        var area = Districts.RowArea;
        var stage = LevelStage.Begin(new LevelSetting
        {
            Number = Number,
            Task = Task,
            Caption = "Caught behind the curtain!",
            DistanceLimit = 16f,
            Start = start,
            RiseHeight = 2.5f,
            StartPitch = 22f,
            MapCorner = new Vector2(area.XMin, area.YMin),
            MapWidth = MathF.Max(area.Width, area.Height),
            Sky = LevelSky.Dusk.Haze,
            Look = Look(),
            Ambience = TownSoundscapes.RowBed,
            Mood = LevelMood.Dusk,
        });
        Sounds(town);

        var couple = PlaceCouple(town, stage.Targets);
        PlaceDecoys(town, stage.Targets);
        var items = new SceneObject("Items").Node;
        LevelActors.Pickup(items, Item.Type.Money, new Vector3(-14f, 1.2f, 64f));
        LevelActors.Pickup(items, Item.Type.Money, new Vector3(4f, 1.2f, 64f));
        LevelActors.Pickup(items, Item.Type.Diamond, new Vector3(24f, 1.4f, 59.6f), 1);
        stage.Finish(couple, Portrait());
    }

    /// <summary>The level's sounds in their places in the town (record, place, height above it, seconds into the loop).</summary>
    private static void Sounds(TownLayout town)
    {
        foreach (var (record, place, height, into) in new[]
        {
            (TownSoundscapes.RowWindow, "Row Window 2", 0f, 0f),
            (TownSoundscapes.RowWindow, "Row Window 5", 0f, 6f),
        })
            LevelSoundscape.Place(record, town.Spot(place) + new Vector3(0f, height, 0f), into);
    }

    private static Target PlaceCouple(TownLayout town, Node group)
    {
        var room = town.Spot($"Row Room {CoupleHouse}");
        var window = town.Spot($"Row Window {CoupleHouse}");
        var couple = new SceneObject("Target Couple", group);
        couple.Node.Position = new Vector3(room.X, room.Y, window.Z + 1.1f);
        couple.Node.Euler = new Vector3(0f, 180f, 0f); // they face the window
        couple.Layer = Layers.Target;

        Node Spot(string name, Vector3 world, float heading = 180f)
        {
            var o = new SceneObject(name, couple.Node);
            o.Node.Position = world;
            o.Node.Euler = new Vector3(0f, heading, 0f);
            return o.Node;
        }

        var at = couple.Node.Position;
        var man = People.Build(Man, couple.Node, RoomSize, name: "Man");
        man.Node.Position = at + new Vector3(-0.55f, 0f, 0f);
        man.Node.Euler = new Vector3(0f, 160f, 0f);
        var woman = People.Build(Woman, couple.Node, RoomSize, PeopleMotions.CurtainGraph(), "Woman");
        woman.Node.Position = at + new Vector3(0.5f, 0f, 0.1f);
        woman.Node.Euler = new Vector3(0f, 200f, 0f);
        LevelActors.SetLayer(couple, Layers.Target);

        var curtainOpen = new Vector3(window.X, window.Y + 4.1f, window.Z + 0.45f);
        var curtainShut = new Vector3(window.X, window.Y + 1.3f, window.Z + 0.45f);
        // The curtain hangs in the window, not with the couple: it is no part of what is photographed.
        var curtain = Curtain(new SceneObject("Curtain Rail").Node, curtainOpen);
        // Drawn, it hides the couple from the camera.
        CoverColliders.Box(curtain.SceneObject, new Vector3(CurtainWidth, CurtainHeight, 0.12f), new Vector3(0f, 0f, 0.02f));

        var scene = couple.Attach<AdulteryBehaviour>();
        scene.transWomen = woman.Node;
        scene.transCurtain = curtain;
        scene.womenPos = Spot("Women Pos", woman.Node.Position);
        scene.curtainPos = Spot("Curtain Pos", new Vector3(window.X + 1.15f, room.Y, window.Z + 0.75f));
        scene.curtainEndPos = Spot("Curtain End Pos", curtainShut);
        scene.curtainSpeed = CurtainSpeed;
        scene.anim_Man = man.Get<Lookout.Engine.Animation.Animator>();
        scene.anim_Women = woman.Get<Lookout.Engine.Animation.Animator>();
        var walker = woman.Attach<AnimWomen>();
        walker.curtainStartPos = Spot("Curtain Start Pos", curtainOpen);
        woman.Attach<CurtainLoop>();

        // One box takes the finger on either of them.
        var box = couple.Attach<BoxCollider>();
        box.Center = new Vector3(0f, 1.0f, 0f);
        box.Size = new Vector3(2.3f, 2f, 1.1f);
        var mid = new SceneObject("Mid Point", couple.Node);
        // Their faces are framed: seen through the window, the rest of them shows below.
        mid.Node.LocalPosition = new Vector3(0f, 1.75f, 0f);
        var target = couple.Attach<Target>();
        target.midPoint = mid.Node;
        target.isTarget = true;
        return target;
    }

    private const float CurtainWidth = LampRow.WindowHalf * 2f + 0.3f, CurtainHeight = 2.75f;

    /// <summary>A heavy red curtain (folds in two shades) that hangs inside the window.</summary>
    private static Node Curtain(Node parent, Vector3 at)
    {
        var o = new SceneObject("Curtain", parent);
        o.Node.Position = at;
        var kit = new MeshKit { FootShade = 0f, SkipHiddenBottoms = false };
        var red = Color.Hex("#B3202F");
        int folds = 9;
        float width = CurtainWidth, height = CurtainHeight;
        for (int i = 0; i < folds; i++)
        {
            float x = -width / 2f + (i + 0.5f) * width / folds;
            kit.Box(new Vector3(x, 0f, i % 2 == 0 ? 0f : 0.04f), new Vector3(width / folds + 0.01f, height, 0.05f), i % 2 == 0 ? red : MeshKit.Shade(red, 0.25f));
        }
        kit.Box(new Vector3(0f, -height / 2f + 0.06f, -0.02f), new Vector3(width, 0.1f, 0.06f), Color.Hex("#E0A526"));
        var r = o.Attach<MeshRenderer>();
        r.Mesh = kit.ToMesh("Curtain");
        r.Material = ModelParts.NewMaterial("Curtain");
        return o.Node;
    }

    private static void PlaceDecoys(TownLayout town, Node group)
    {
        var points = new SceneObject("People Paths").Node;
        float s = RoomSize;
        var stand = LevelActors.Stroll(s) with { Stands = true };
        void InRoom(int house, PersonLook look, float dx, float dz, float heading, string name)
        {
            var room = town.Spot($"Row Room {house}");
            var window = town.Spot($"Row Window {house}");
            var at = new Vector3(room.X + dx, room.Y, window.Z + 1.2f + dz);
            LevelActors.Person(group, points, look, s, null, at, heading, stand, false, name);
        }
        // Another pair, in the next room but one: no curtain there.
        InRoom(3, People.Passers[3] with { Top = Color.Hex("#D7263D") }, 0.5f, 0f, 200f, "Woman In Room 3");
        InRoom(3, Man with { Scarf = null, Top = Color.Hex("#3F7FBF") }, -0.5f, 0f, 160f, "Man In Room 3");
        InRoom(1, People.Passers[5], 0f, 0.5f, 180f, "Reader In Room 1");
        InRoom(2, People.Passers[6], -0.8f, 0f, 150f, "Woman In Room 2");
        InRoom(6, People.Passers[0], 0.6f, 0.3f, 210f, "Man In Room 6");
        InRoom(4, Woman with { Top = Color.Hex("#8E6CC9") }, 0f, 0.4f, 180f, "Woman In Room 4");

        float street = Level2.PersonSize;
        var pavement = town.AnimalPath("Row Pavement");
        var across = town.AnimalPath("Row Pavement South");
        for (int i = 0; i < 6; i++)
        {
            var look = People.Passers[(i * 4 + 2) % People.Passers.Length];
            var loop = (i % 2 == 0 ? pavement : across).StartingAt(i * 2);
            LevelActors.Person(group, points, look, street, loop, default, 0f, LevelActors.Stroll(street, 0.9f), false, $"Walker {i + 1}");
        }
        var cat = LevelActors.Animal(group, points, AnimalKind.Cat, Color.Hex("#2E2E36"), 1.4f, pavement.StartingAt(5),
            new LevelActors.Wander(1.1f, new Vector2(4f, 8f), new Vector2(2f, 4f), new Vector2(2.5f, 5f)), false);
        cat.SceneObject.Name = "Decoy Cat";
    }

    private static PostProcessProfile Look() => new()
    {
        Name = "Dusk Look",
        Exposure = 0.1f,
        Contrast = 0.14f,
        Saturation = 0.12f,
        Tint = Color.Hex("#FFE6D6"),
        UseVignette = true,
        VignetteIntensity = 0.38f,
        VignetteSmoothness = 0.6f,
    };

    private static RenderTarget Portrait() =>
        LevelStage.Portrait(studio =>
        {
            var pair = new SceneObject("Sitters", studio);
            var m = People.Build(Man, pair.Node, 1f, name: "Man");
            m.Node.LocalPosition = new Vector3(-0.33f, 0f, 0f);
            m.Node.LocalEuler = new Vector3(0f, 15f, 0f);
            var w = People.Build(Woman, pair.Node, 1f, name: "Woman");
            w.Node.LocalPosition = new Vector3(0.33f, 0f, 0.05f);
            w.Node.LocalEuler = new Vector3(0f, -15f, 0f);
            var curtain = Curtain(pair.Node, Vector3.Zero);
            curtain.LocalPosition = new Vector3(1.55f, 1.25f, -0.5f);
            return pair;
        }, new Vector3(0.25f, 1.25f, 0f), new Vector3(0.2f, 0.3f, 3.8f), Color.Hex("#FFE2B0"));
}
