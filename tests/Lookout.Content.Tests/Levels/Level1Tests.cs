/*
 * Plays level 1 headlessly and checks its town, its mission dog, the drone's take-off and flight,
 * the mini map, the screen layout and the options page. A test starts a run, loads the level,
 * usually goes through LevelRun.ToFlight to reach a steerable drone, then steps frames and reads
 * the live scene. The managers are reached through static instances, which belong to the level
 * just loaded, so they are read only after the load. Tests that need a certain screen size or safe
 * area build the run themselves instead of calling LevelRun.Start.
 */
using System.Numerics;
using Lookout.Content.Levels;
using Lookout.Content.Town;
using Lookout.Engine;
using Lookout.Engine.Animation;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.Controls;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

[CasesSideBySide]
public class Level1Tests
{
    [Fact]
    public void Animals_of_several_kinds_wander_one_of_them_the_mission_target_and_cars_loop_the_streets()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        run.Step();
        var targets = TargetManager.Instance!.Targets;
        var gm = GameManager.Instance!;

        Assert.True(targets.Count >= 8, $"{targets.Count} targets");
        // Single fails on none as well as on two, so exactly one animal carries the mission, and
        // it must be the node the game manager points at.
        var mission = Assert.Single(targets, t => t.isTarget);
        Assert.Same(gm.trans_Target, mission.Node);
        var kinds = targets.Select(t => t.Get<Animator>()!.Graph!.Name).Distinct().ToList();
        Assert.True(kinds.Count >= 5, string.Join(", ", kinds));
        foreach (var t in targets)
        {
            Assert.Equal(Layers.Target, t.SceneObject.Layer);
            var collider = t.Get<SphereCollider>()!;
            // The collider's centre is local to the animal, so it is taken to world space before
            // it is compared with the point the camera frames.
            var centre = t.Node.ToWorldPoint(collider.Center);
            Assert.True(Vector3.Distance(centre, t.midPoint!.Position) < 0.05f, $"{t.Name}: the framed point is off its collider's centre");
            Assert.True(t.Get<AnimalBehaviour>()!.pointList.Count >= 2, t.Name);
        }

        // Idle animals are left out because they are not expected to leave their place.
        var walkers = targets.Where(t => !t.Get<AnimalBehaviour>()!.isIdle).ToList();
        var cars = Scenes.Active.Roots.First(o => o.Name == "Cars").FindAllBelow<CarMove>();
        // Walkers come first and cars second, both here and after the wait, so Zip pairs each
        // mover with itself. The check measures displacement between two moments and not the path
        // travelled.
        var before = walkers.Select(t => t.Node.Position).Concat(cars.Select(c => c.Node.Position)).ToArray();
        run.StepSeconds(12f);
        var after = walkers.Select(t => t.Node.Position).Concat(cars.Select(c => c.Node.Position)).ToArray();
        // Without this count a street with no cars would pass, since the check below only looks at
        // the movers it is given.
        Assert.True(cars.Count >= 3);
        Assert.All(before.Zip(after), p => Assert.True(Vector3.Distance(p.First, p.Second) > 0.5f));
    }

    [Fact]
    public void The_black_dog_stops_every_few_seconds_for_two_to_four_and_sits_or_looks_round_in_each_stop()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        run.Step();
        var dog = GameManager.Instance!.trans_Target!.SceneObject.Get<AnimalBehaviour>()!;
        var anim = dog.FindBelow<Animator>()!;
        var walks = new List<float>();
        var stops = new List<(float Length, bool Acted)>();
        // The state is read before counting starts, so the loop can tell a change from the spell
        // already under way.
        bool walking = dog.IsWalking, acted = false;
        float spell = 0f;
        for (int frame = 0; frame < 90 * 60; frame++) // 90 s
        {
            run.Step();
            // One step is counted as 1/60 s, so a spell's length is its number of frames divided
            // by 60.
            spell += 1f / 60f;
            // Latched: one frame of either idle motion during a stop is enough, and the flag is
            // cleared when the next spell begins.
            if (!walking && (anim.IsInState(AnimalMotions.IdleB) || anim.IsInState(AnimalMotions.IdleC))) acted = true;
            // Only a change of state ends a spell. The spell still running when the loop ends is
            // never recorded, so no cut-off length reaches the checks.
            if (dog.IsWalking == walking) continue;
            if (walking) walks.Add(spell);
            else stops.Add((spell, acted));
            walking = dog.IsWalking;
            spell = 0f;
            acted = false;
        }
        // The first spell began before the count; the rest are whole.
        Assert.True(stops.Count >= 10, $"{stops.Count} stops in 90 s");
        // The cut first spell may be a walk or a stop, so one entry is dropped from each list. The
        // 0.05 s margin is three frames, for changes seen only at frame ends.
        Assert.All(walks.Skip(1), w => Assert.InRange(w, Level1.TargetWalkTime.X - 0.05f, Level1.TargetWalkTime.Y + 0.05f));
        Assert.All(stops.Skip(1), s => Assert.InRange(s.Length, Level1.TargetStopTime.X - 0.05f, Level1.TargetStopTime.Y + 0.05f));
        // The spells are checked against the level's own constants, so the constants are checked
        // too; otherwise a range of 5 to 6 s would still pass.
        Assert.InRange(Level1.TargetStopTime.X, 2f, 4f);
        Assert.InRange(Level1.TargetStopTime.Y, 2f, 4f);
        Assert.All(stops.Skip(1), s => Assert.True(s.Acted, "A stop passed with no sit or look round."));
    }

    [Fact]
    public void The_drone_waits_on_its_roof_then_rises_clear_of_the_houses_and_the_camera_moves_into_its_mount()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        var drone = Drone.Instance!;
        // Taken before any frame runs, so that even a small drop in the first steps would break
        // the exact equality below.
        var roof = drone.Node.Position;
        run.StepSeconds(3f); // no gravity: the parked drone stays put
        Assert.Equal(roof, drone.Node.Position);

        LevelRun.ToFlight(run);

        Assert.Equal(roof.Y + Level1.RiseHeight, drone.Node.Position.Y, 2);
        Assert.True(drone.Node.Position.Y > 15f); // above the tallest roofs (the flats, 12.9) but the spire
        var camera = CamManager.Instance!;
        // Being a child of the mount at local zero is what makes the camera follow the drone; a
        // camera merely moved to the same place would fail here.
        Assert.Same(drone.camTrans, camera.Node.Parent);
        Assert.Equal(Vector3.Zero, camera.Node.LocalPosition);
        Assert.Same(Camera.Main, camera.ViewCamera);
    }

    /// <summary>
    /// Each case gives a place in the town as fractions from its south-west corner and the
    /// fractions of the map where the icon must be. East 0.5 gives x = -edge + 2 * edge * 0.5 = 0,
    /// the middle of the town, and half the map's width.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)] // the map's corner: its lower left
    [InlineData(1f, 1f, 1f, 1f)] // the opposite corner of the town: the map's upper right
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    public void The_mini_map_spans_the_town(float east, float north, float mapX, float mapY)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var page = UIGamePage.Instance!;
        float edge = StreetGrid.Edge;
        var drone = Drone.Instance!;
        drone.Node.Position = new Vector3(-edge + 2f * edge * east, drone.Node.Position.Y, -edge + 2f * edge * north);
        // Any speed left from the take-off would carry the drone off the chosen spot during the
        // step that updates the map.
        drone.Get<Rigidbody>()!.Velocity = Vector3.Zero;
        run.Step();

        // The width serves for both axes, so the check holds only while the map is square.
        float w = page.rect_Map!.Size.X;
        var icon = page.trans_Drone!.LocalPosition;
        Assert.Equal(mapX * w, icon.X, 1);
        Assert.Equal(mapY * w, icon.Y, 1);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1440, 2560)]
    public void A_screen_cut_out_keeps_the_top_bar_below_it_and_the_camera_frame_on_the_screen_centre(int width, int height)
    {
        // The cut-out is in pixels whatever the canvas's scale: the bar sits just below it, not farther.
        using var run = SimulatedRun.Start(new RuntimeOptions { Seed = 1, SafeAreaTop = 88, ScreenWidth = width, ScreenHeight = height });
        GameContent.Install();
        Scenes.LoadNow(GameContent.IndexOfLevel(1));
        LevelRun.ToFlight(run);
        var page = UIGamePage.Instance!;

        // The frame must stay at the centre of the whole screen, not of the area left below the
        // cut-out.
        var frame = ScreenControls.Centre(page.trans_CamMidPoint!);
        Assert.True((LevelRun.ScreenCentre - frame).Length() < 0.01f, $"the frame's centre is at {frame}");
        Assert.True(page.IsPointInFrame(Vector3.Zero));
        var map = page.rect_Map!.WorldCorners();
        // The highest corner decides. On a 960 pixel high screen it may reach 872 at most.
        Assert.True(map.Max(c => c.Y) <= Screen.Height - 88);
        // The map hangs 22 canvas units below the safe area's top edge.
        float scale = UIGame.instance!.Get<Lookout.Engine.Interface.Canvas>()!.ScaleFactor;
        // Canvas units become pixels through the scale factor, while the 88 is in pixels already
        // and is not scaled. At a scale of 1 on a 960 pixel screen the top edge would be 960 - 88
        // - 22 = 850, give or take one pixel.
        Assert.Equal(Screen.Height - 88 - 22f * scale, map.Max(c => c.Y), 1f);
    }

    [Fact]
    public void The_menu_options_button_opens_the_options_over_the_menu_and_resume_closes_them()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        run.Step(2);
        var ui = UIGame.instance!;
        var cog = ui.pageMenu!.SceneObject.FindAllBelow<Lookout.Engine.Interface.Button>().First(b => b.Name == "Options Button");

        LevelRun.Press(run, cog);
        run.StepSeconds(0.5f);
        Assert.True(ui.pageOptions!.State);
        // The menu stays active under the options, as the last checks show, so it is the cover
        // that must keep its start button from being pressed.
        Assert.False(ScreenControls.CanPress(LevelRun.Button(ui.pageMenu.SceneObject, nameof(GameManager.Btn_Start)))); // covered

        // The closing button is found by the event it raises and not by its name or label, so both
        // can change without breaking the test.
        LevelRun.Press(run, ui.pageOptions.SceneObject.FindAllBelow<Lookout.Engine.Interface.Button>()
            .First(b => b.Get<Lookout.Game.UI.UIButton>()?.eventName == Lookout.Game.App.Events.UI_OPTIONS_CLOSE));
        // The page is still active while it closes, so its object is checked only after a second.
        run.StepSeconds(1f);
        Assert.False(ui.pageOptions.SceneObject.ActiveInTree);
        Assert.True(ui.pageMenu.SceneObject.ActiveInTree);
        Assert.Empty(run.Log.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_black_dog_is_in_view_and_in_sight_from_the_pad_without_a_turn(int width, int height)
    {
        // A first-time player who only takes off sees the dog: on the screen and behind nothing, all
        // along its walk.
        using var run = SimulatedRun.Start(new RuntimeOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        GameContent.Install();
        Scenes.LoadNow(GameContent.IndexOfLevel(1));
        LevelRun.ToFlight(run);
        var dog = TargetManager.Instance!.Targets.Single(t => t.isTarget);
        var camera = CamManager.Instance!.ViewCamera!;
        var start = dog.Node.Position;
        float walked = 0f;

        // Sixty samples half a second apart follow the dog for 30 s; the first is taken at 0.5 s,
        // which is why the messages add 0.5.
        for (int i = 0; i < 60; i++)
        {
            var before = dog.Node.Position;
            run.StepSeconds(0.5f);
            walked += Vector3.Distance(before, dog.Node.Position);
            // In viewport space the screen runs from 0 to 1 on both axes, and Z above 0 means in
            // front of the camera. The limits keep the dog 5% inside each edge. Z must be tested
            // too, since a point behind the camera can still project between the limits.
            var v = camera.WorldToViewportPoint(dog.midPoint!.Position);
            Assert.True(v.Z > 0f && v.X is > 0.05f and < 0.95f && v.Y is > 0.05f and < 0.95f, $"at {i * 0.5f + 0.5f} s the dog is off the screen at {v}");
            Assert.True(TargetSight.CanSee(dog), $"at {i * 0.5f + 0.5f} s the dog at {dog.Node.Position} is hidden");
        }
        // If the dog stood still, the loop would only prove one spot visible. The sum adds
        // straight lines between samples, so it can only fall short of the true path.
        Assert.True(walked > 10f, $"the dog walked only {walked} units from {start}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Flying_straight_ahead_until_close_enough_brings_the_dogs_walk_into_the_frame(int width, int height)
    {
        using var run = SimulatedRun.Start(new RuntimeOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        GameContent.Install();
        Scenes.LoadNow(GameContent.IndexOfLevel(1));
        LevelRun.ToFlight(run);
        var gm = GameManager.Instance!;
        var dog = gm.trans_Target!;
        var drone = Drone.Instance!;
        var walk = dog.SceneObject.Get<AnimalBehaviour>()!.pointList;
        // The mean of the walk's points stands for the whole walk, so the result does not hang on
        // where the dog happens to be.
        var middle = walk.Aggregate(Vector3.Zero, (sum, p) => sum + p.Position) / walk.Count;

        run.KeyDown(Key.W);
        // Distance is measured to the dog itself here, but to the middle of its walk at the end,
        // after the drone has coasted.
        Assert.True(run.StepUntil(() => GameManager.GroundDistance(drone.Node.Position, dog.Position) <= Level1.DistanceLimit, 10f), "the drone never came close enough");
        run.KeyUp(Key.W);
        run.StepSeconds(1f);

        var camera = CamManager.Instance!.ViewCamera!;
        var p = camera.WorldToScreenPoint(middle);
        // Half the frame's width, turned from canvas units into the pixels that WorldToScreenPoint
        // returns. It also limits the vertical offset, so the frame is taken as square.
        float half = Level1.InnerFrame.X * 0.5f * UIGame.instance!.Get<Lookout.Engine.Interface.Canvas>()!.ScaleFactor;
        var off = new Vector2(p.X, p.Y) - LevelRun.ScreenCentre;
        Assert.True(p.Z > 0f && MathF.Abs(off.X) <= half && MathF.Abs(off.Y) <= half, $"the middle of the dog's walk is {off} pixels off the frame's centre, the frame reaches {half}");
        Assert.True(GameManager.GroundDistance(drone.Node.Position, middle) <= Level1.DistanceLimit, "the drone coasted out of reach");
    }

    /// <summary>
    /// The waits of 0, 4 and 8 s let the dog reach different places on its walk before the drone
    /// sets off, on a tall and on a wide screen.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(540, 960, 4f)]
    [InlineData(540, 960, 8f)]
    [InlineData(1280, 720, 0f)]
    [InlineData(1280, 720, 4f)]
    [InlineData(1280, 720, 8f)]
    public void A_keyboard_player_flying_straight_at_the_dog_snaps_it_once_the_label_says_close_enough(int width, int height, float wait)
    {
        // Wherever the dog is on its walk when the player sets off: W until the label promises the
        // photo, let go (the drone coasts on), then Space and hold.
        using var run = SimulatedRun.Start(new RuntimeOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        GameContent.Install();
        Scenes.LoadNow(GameContent.IndexOfLevel(1));
        LevelRun.ToFlight(run);
        run.StepSeconds(wait);
        var dog = GameManager.Instance!.trans_Target!.SceneObject.Get<Target>()!;
        // The label sits beside the distance slider, so the search goes up to their shared parent
        // and down again; Single fails if a second label is added there.
        var label = UIGamePage.Instance!.slider_Distance!.SceneObject.Node.Parent!.SceneObject.FindAllBelow<Lookout.Content.Interface.NearLabel>().Single().label!;
        // The label has to start on the far text, or the wait below would end at once without any
        // flight.
        Assert.Equal(Lookout.Content.Interface.NearLabel.FarText, label.Content);

        run.KeyDown(Key.W);
        Assert.True(run.StepUntil(() => label.Content == Lookout.Content.Interface.NearLabel.NearText, 10f), $"the label never said close enough (it says {label.Content})");
        run.KeyUp(Key.W);
        // Checked before another frame runs: the label may only promise the photo when the dog is
        // inside the frame, not merely near enough.
        Assert.True(dog.IsFramed, "close enough was shown with the dog outside the inner frame");
        // A person's reaction: a moment later Space goes down and stays down.
        run.StepSeconds(0.4f);
        // Space is not let go until the dog is taken, so a dog that walks out of the frame for a
        // moment has up to 3 s to be picked up.
        run.KeyDown(Key.Space);
        Assert.True(run.StepUntil(() => dog.isPointerOver, 3f), $"Space did not take the dog (the label says {label.Content})");
        run.KeyUp(Key.Space);
    }

    [Fact]
    public void The_drone_cannot_fly_through_the_church_tower()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var tower = Scenes.Active.Roots.First(o => o.Name == "Buildings").Node.Find("Church Tower")!.SceneObject.Get<BoxCollider>()!;
        // The north face lies half the box's depth beyond its node. A tower at z = 10 with a depth
        // of 4 would have its face at z = 12.
        float north = tower.Node.Position.Z + tower.Size.Z * 0.5f;
        // The tower must reach past the drone's height, or the drone would fly over it and the
        // test would say nothing about the wall.
        Assert.True(tower.Size.Y > Level1.RiseHeight + 6.25f, "the tower reaches above the drone");
        var drone = Drone.Instance!;
        // Placed 8 units north of the face and turned by 180 degrees, so that forward leads south
        // into the tower. The height from the take-off is kept.
        drone.Node.SetPose(new Vector3(tower.Node.Position.X, drone.Node.Position.Y, north + 8f), Lookout.Engine.Mathematics.Rotations.FromEuler(new Vector3(0f, 180f, 0f)));

        run.KeyDown(Key.W);
        run.StepSeconds(4f); // 24 units of flight at full speed, straight at the tower

        // Unblocked, the drone could cover the 8 units with plenty to spare, so staying north of
        // the face shows that the collider stopped it. The 0.2 allows for a slight overlap at
        // contact.
        Assert.True(drone.Node.Position.Z > north - 0.2f, $"the drone reached z = {drone.Node.Position.Z}, the tower's north face is at {north}");
    }
}
