using Lookout.Content.Watch;
using System.Globalization;
using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Content.Town;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.App;
using Lookout.Game.Play;
using Lookout.Game.UI;
using Lookout.Game.Watch;

namespace Lookout.Content.Levels;

/// <summary>
/// The scene that plays town watch: each load builds the round the run is on (<see cref="WatchRun"/>)
/// from its seed: the town at the round's time of day, the drone on the district's pad, the target,
/// decoys and crowd walking or standing on the district's paths, the mission card with the target's
/// portrait and line, and the referee that keeps the score. It opens on the card; the success page's
/// button loads it again for the next round.
/// </summary>
public static class WatchScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string SceneName = "Town Watch";

    /// <summary>The level number rounds are played as: none of the levels' reactions, no level stars.</summary>
    public const int Number = 0;

    /// <summary>How near (ground distance) the drone must be for a photo.</summary>
    public const float DistanceLimit = 14f;

    /// <summary>
    /// The camera's tilt at the start of a round flown at the height above the street: the view's
    /// middle meets the street about the photo's distance ahead, so what is framed in the middle is
    /// close enough and flying on toward it keeps it in the view (a gentler tilt showed people far
    /// off in the middle and lost them under the drone by the time they were near enough).
    /// </summary>
    public static float StartPitch(float height) => Math.Clamp(float.RadiansToDegrees(MathF.Atan2(height, DistanceLimit)), 40f, 55f);

    /// <summary>How fast the round's people walk, against a usual stroll: all alike, so none walks up behind another.</summary>
    public const float WalkingPace = 0.9f;

    /// <summary>How far from each other two people standing are put, at least.</summary>
    public const float StandApart = 2.2f;

    /// <summary>Adds the scene to the build list.</summary>
    public static SceneDefinition Register() => Scenes.Register(SceneName, Build);

    /// <summary>The plan of the round the current run is on.</summary>
    public static RoundPlan CurrentPlan()
    {
        var run = WatchRun.Current;
        if (!run.Begun) run.Begin(1);
        // Never the same one twice in a row: the round is made again from a seed of its seed until it is about someone else.
        var plan = RoundMaker.Make(run.RoundSeed);
        for (int k = 1; plan.Target.Id == run.LastTarget && k < 50; k++) plan = RoundMaker.Make(WatchRun.Mix(run.RoundSeed, k));
        return plan;
    }

    /// <summary>Builds the current round in the scene being loaded.</summary>
    public static void Build() => Build(CurrentPlan());

    /// <summary>Builds the round in the scene being loaded; returns the target.</summary>
    public static Target Build(RoundPlan plan)
    {
        var run = WatchRun.Current;
        var district = plan.District;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Town watch {(run.Day != null ? "daily mission" : "round " + run.Round)} (seed {plan.Seed}): {plan.Description}, {district.Name}, {plan.Time}."));
        var town = TownBuilder.Build(withSky: plan.Time == DayTime.Day);
        // The card's portrait is lit as if under a shop's lamp at dusk and at night, so the colours the
        // card names read on it as they are, not as the dark makes them.
        var portrait = Portrait(plan.Target.Figure, plan.Time, ownLight: CardLight(plan.Time));
        if (plan.Time != DayTime.Day)
        {
            var light = plan.Time == DayTime.Dusk ? LevelSky.Dusk : LevelSky.Night;
            LevelSky.Add(town.Root.Node, light);
            var lamps = LevelSky.SpotsNamed(town, "Street Lamp ")
                .Concat(LevelSky.SpotsNamed(town, "Market Lamp")).Concat(LevelSky.SpotsNamed(town, "Harbour Lamp")).Concat(LevelSky.SpotsNamed(town, "Row Lamp"));
            LevelSky.Lamps(town.Root.Node, lamps, plan.Time == DayTime.Night ? 1.8f : 1.4f, plan.Time == DayTime.Night ? 10f : 9f);
        }
        var pad = district.StartIn(town);
        // The drone starts facing where the target first is (the first one placed takes its own point).
        var first = town.AnimalPath(plan.Actors[0].Path);
        var toTarget = first.Points[plan.Actors[0].Slot % first.Points.Count] - pad.Position;
        var start = new RoofStart(pad.Position, Rotations.HeadingOf(toTarget), pad.RoofHeight, pad.Building);
        BuildingColliders.Add(town, droneStart: start);
        var (corner, width) = district.MapIn(town);
        string round = run.Day != null ? "DAILY MISSION" : "ROUND " + run.Round.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var stage = LevelStage.Begin(new LevelSetting
        {
            Number = Number,
            Task = Task(plan, run),
            Caption = Caption(plan.Description),
            DistanceLimit = DistanceLimit,
            Start = start,
            StartPitch = StartPitch(start.RoofHeight + district.RiseHeight),
            RiseHeight = district.RiseHeight,
            MapCorner = corner,
            MapWidth = width,
            Sky = plan.Time switch { DayTime.Dusk => LevelSky.Dusk.Haze, DayTime.Night => LevelSky.Night.Haze, _ => Palette.Sky },
            Look = Look(plan.Time),
            Mood = plan.Time switch { DayTime.Dusk => LevelMood.Dusk, DayTime.Night => LevelMood.Night, _ => LevelMood.Day },
            Words = new PageWords(round, round + " CLEARED", run.Day != null ? "DONE" : "NEXT ROUND", round + " CLEARED!"),
        });
        var gm = stage.Game;
        gm.openOnCard = true;
        gm.startTip = round + " STARTS";
        gm.nextScene = run.Day != null ? ContinueScene() : SceneName;
        gm.menuScene = ContinueScene();

        var target = Place(plan, town, stage.Targets);
        var walkers = stage.Targets.SceneObject.Get<RoundWalkers>()!;
        walkers.drone = gm.trans_Drone;
        walkers.watchDistance = DistanceLimit;
        var ui = stage.Finish(target, portrait);

        var referee = gm.SceneObject.Attach<WatchReferee>();
        referee.bookKey = plan.Target.Key;
        referee.targetId = plan.Target.Id;
        referee.watchScene = SceneName;
        var safe = ui.Root.Node.Find(UIGame.SafeAreaName)!.SceneObject.RectNode!;
        RunOverPage.Build(safe, referee, InterfaceSounds.Load());
        return target;
    }

    /// <summary>The name of the level the game goes on with (the menu of the game), by the saved level stars.</summary>
    public static string ContinueScene()
    {
        int index = GameContent.IndexToContinue();
        foreach (var d in Scenes.BuildList)
        {
            if (d.BuildIndex == index) return d.Name;
        }
        return GameContent.LevelSceneName(1);
    }

    /// <summary>The mission card's text for the round.</summary>
    public static string Task(RoundPlan plan, WatchRun run)
    {
        string when = plan.Time switch { DayTime.Dusk => "at dusk", DayTime.Night => "tonight", _ => "today" };
        string where = plan.District.Name switch { "Park" => "round the park", "Harbour" => "at the harbour", "Market" => "at the market", _ => "on Lamp Row" };
        string line = "Town watch: find <color=" + UiPalette.HighlightHex + ">" + plan.Description + "</color> " + where + " " + when + ".";
        if (run.Day == null)
        {
            int left = WatchRun.MISSES_TO_END - run.Misses;
            line += " " + left.ToString(System.Globalization.CultureInfo.InvariantCulture) + (left == 1 ? " wrong photo" : " wrong photos") + " end the run.";
        }
        return line;
    }

    private static string Caption(string description)
    {
        var s = description.StartsWith("the ", StringComparison.Ordinal) ? description[4..] : description;
        int cut = s.IndexOf(" with ", StringComparison.Ordinal);
        if (cut < 0) cut = s.IndexOf(',');
        if (cut > 0) s = s[..cut];
        return "Got the " + s + "!";
    }

    private static Target Place(RoundPlan plan, TownLayout town, Node group)
    {
        var points = new SceneObject("Round Paths").Node;
        float s = Level2.PersonSize;
        var stands = new List<Vector3>();
        var loops = WalkerLoops(plan, town);
        var walkers = group.SceneObject.Attach<RoundWalkers>();
        Target? target = null;
        for (int i = 0; i < plan.Actors.Count; i++)
        {
            var a = plan.Actors[i];
            var path = town.AnimalPath(a.Path);
            bool isTarget = a.Role == RoundRole.Target;
            string name = (a.Role == RoundRole.Crowd ? "Passer " : a.Role == RoundRole.Decoy ? "Lookalike " : "") + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Target placed;
            if (a.Walks)
            {
                var loop = loops[i];
                placed = a.Figure.Animal is { } kind
                    ? LevelActors.Animal(group, points, kind, WatchColour.Of(a.Figure.Colour), 1.4f, loop, AnimalWander(kind), isTarget)
                    : LevelActors.Person(group, points, a.Figure.ToLook(), s, loop, default, 0f, Dawdle(s), isTarget, name);
                walkers.walkers.Add(placed.Get<AnimalBehaviour>()!);
            }
            else
            {
                var (spot, heading) = FreeStand(path, a.Slot, stands);
                stands.Add(spot);
                placed = a.Figure.Animal is { } kind
                    ? LevelActors.Animal(group, points, kind, WatchColour.Of(a.Figure.Colour), 1.4f, LevelActors.SpotLoop(name + " Spot", spot, heading), AnimalWander(kind) with { Stands = true }, isTarget)
                    : LevelActors.Person(group, points, a.Figure.ToLook(), s, null, spot, heading, LevelActors.Stroll(s) with { Stands = true }, isTarget, name);
            }
            walkers.people.Add(placed.Node);
            if (isTarget) target = placed;
        }
        return target!;
    }

    /// <summary>
    /// Where each walker of the plan starts, by its place in the plan. The first walker (the target,
    /// when it walks) starts at the point the plan gives it; each one after starts at the place along
    /// its path (taken every metre) farthest from every walker placed before it, so none starts beside
    /// or across from another, even on a path that goes along a pavement and back.
    /// </summary>
    public static Dictionary<int, TownPath> WalkerLoops(RoundPlan plan, TownLayout town)
    {
        var loops = new Dictionary<int, TownPath>();
        var placed = new List<Vector3>();
        for (int i = 0; i < plan.Actors.Count; i++)
        {
            var a = plan.Actors[i];
            if (!a.Walks) continue;
            var path = town.AnimalPath(a.Path);
            TownPath loop;
            if (placed.Count == 0)
            {
                loop = path.StartingAt(a.Slot);
            }
            else
            {
                float length = path.Length;
                float start = DistanceTo(path, a.Slot % path.Points.Count);
                loop = path;
                float room = -1f;
                for (float d = 0f; d < length; d += 1f)
                {
                    var candidate = LoopFrom(path, start + d);
                    float r = placed.Min(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(candidate.Start.X, candidate.Start.Z)));
                    if (r > room + 0.01f)
                    {
                        room = r;
                        loop = candidate;
                    }
                }
            }
            loops[i] = loop;
            placed.Add(loop.Start);
        }
        return loops;
    }

    /// <summary>
    /// How the round's people walk: at one pace, in shorter spells and with longer stops than a
    /// stroll (they look round the stalls and the quay), so the one on the card can be caught up with.
    /// </summary>
    public static LevelActors.Wander Dawdle(float size) =>
        LevelActors.Stroll(size, WalkingPace) with { WalkTime = new Vector2(2f, 5f), IdleTime = new Vector2(3f, 6f) };

    private static LevelActors.Wander AnimalWander(AnimalKind kind) =>
        new(Town.Animals.WalkSpeed(kind) * 1.4f, new Vector2(4f, 9f), new Vector2(2f, 4.5f), new Vector2(2.5f, 5f));

    // How far along the loop, from its first point, its point of the index lies.
    private static float DistanceTo(TownPath path, int index)
    {
        float d = 0f;
        for (int i = 0; i < index; i++) d += Vector3.Distance(path.Points[i], path.Points[i + 1]);
        return d;
    }

    /// <summary>The loop started at the distance along it from its first point (taken round the loop): at one of its points, or between two.</summary>
    public static TownPath LoopFrom(TownPath path, float distance)
    {
        int n = path.Points.Count;
        float length = path.Length;
        float d = length > 0f ? (distance % length + length) % length : 0f;
        for (int i = 0; i < n; i++)
        {
            var a = path.Points[i];
            var b = path.Points[(i + 1) % n];
            float seg = Vector3.Distance(a, b);
            if (d > seg)
            {
                d -= seg;
                continue;
            }
            // Close to either end, the loop starts at that point rather than a step from it.
            if (d < 0.3f) return path.StartingAt(i);
            if (seg - d < 0.3f) return path.StartingAt(i + 1);
            var pts = new List<Vector3>(n + 1) { Vector3.Lerp(a, b, d / seg) };
            for (int k = 1; k <= n; k++) pts.Add(path.Points[(i + k) % n]);
            return new TownPath(path.Name, path.Kind, pts);
        }
        return path;
    }

    // The point of the path (its points and the middles between them) at the slot, or the next one at
    // least StandApart from those already standing; failing that, the one farthest from them. Facing along the path.
    private static (Vector3 Spot, float Heading) FreeStand(TownPath path, int slot, List<Vector3> taken)
    {
        int n = path.Points.Count;
        Vector3 At(int c) => c % 2 == 0 ? path.Points[c / 2 % n] : (path.Points[c / 2 % n] + path.Points[(c / 2 + 1) % n]) * 0.5f;
        float Room(Vector3 p) => taken.Count == 0 ? float.MaxValue : taken.Min(t => Vector3.Distance(t, p));
        int best = slot % n * 2;
        for (int k = 0; k < 2 * n; k++)
        {
            int c = (slot % n * 2 + k) % (2 * n);
            if (Room(At(c)) >= StandApart)
            {
                best = c;
                break;
            }
            if (Room(At(c)) > Room(At(best))) best = c;
        }
        var spot = At(best);
        var ahead = At((best + 1) % (2 * n));
        return (spot, Rotations.HeadingOf(ahead - spot));
    }

    /// <summary>The mission card's portrait of the figure: a person from the waist up, an animal whole, lit by a lamp of its own at night (or by a light of its own given).</summary>
    public static RenderTarget Portrait(Figure f, DayTime time, Vector3? studioAt = null, CameraLighting? ownLight = null)
    {
        Color? lamp = time == DayTime.Night && ownLight == null ? Color.Hex("#FFF1DA") : null;
        // Turned further for what is worn on the back, or a woman's long hair, so it shows.
        float turn = f.Extra is Extra.Backpack or Extra.Sack ? 70f : f.Woman ? 50f : 25f;
        if (f.Animal is not { } kind) return LevelPeople.Portrait(f.ToLook(), turn, lamp, studioAt, ownLight);
        var (middle, _) = LevelActors.Measures(kind);
        var coat = WatchColour.Of(f.Colour);
        return LevelStage.Portrait(studio =>
        {
            var sitter = Town.Animals.Build(kind, studio, coat);
            sitter.Node.LocalEuler = new Vector3(0f, 20f, 0f);
            return sitter;
        }, new Vector3(0f, middle + 0.12f, 0.12f), new Vector3(0.75f, 0.45f, 1.75f) * (kind == AnimalKind.Sheep ? 1.4f : 1f), Color.Hex("#BFE4FF"), 30f, lamp, studioAt, ownLight);
    }

    /// <summary>
    /// The light a round's card portrait is taken under: the scene's own by day; at dusk and at night
    /// a bright, warm lamp's, so the portrait shows the target's colours plainly in the dark.
    /// </summary>
    public static CameraLighting? CardLight(DayTime time) => time == DayTime.Day ? null : new CameraLighting
    {
        SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.7f, -0.55f)),
        SunColor = Color.Hex(time == DayTime.Night ? "#FFEBCF" : "#FFF1DA"),
        SunIntensity = 0.9f,
        SkyAmbient = Color.Hex("#8594AE"),
        GroundAmbient = Color.Hex("#6E6458"),
    };

    private static PostProcessProfile Look(DayTime time) => time switch
    {
        DayTime.Dusk => new PostProcessProfile
        {
            Name = "Watch Dusk", Exposure = 0.08f, Contrast = 0.12f, Saturation = 0.1f, Tint = Color.Hex("#FFE6DA"),
            UseVignette = true, VignetteIntensity = 0.35f, VignetteSmoothness = 0.6f,
        },
        DayTime.Night => new PostProcessProfile
        {
            Name = "Watch Night", Exposure = 0.25f, Contrast = 0.16f, Saturation = 0.05f, Tint = Color.Hex("#DDE6FF"),
            UseVignette = true, VignetteIntensity = 0.42f, VignetteSmoothness = 0.55f,
        },
        _ => new PostProcessProfile
        {
            Name = "Watch Day", Exposure = 0.04f, Contrast = 0.1f, Saturation = 0.14f, Tint = Color.Hex("#FFF6EA"),
            UseVignette = true, VignetteIntensity = 0.3f, VignetteSmoothness = 0.65f,
        },
    };
}
