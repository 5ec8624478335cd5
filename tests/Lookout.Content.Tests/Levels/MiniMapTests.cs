using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.Play;

namespace Lookout.Content.Tests.Levels;

/// <summary>
/// The game page's map and distance bar as a player reads them: a target off the map sits on its
/// edge with an arrow the way to it, the drone's view cone never reaches over the map's frame, and
/// the distance bar is full and green exactly when the label says the target is close enough, and the
/// label promises the photo only where it can be taken.
/// </summary>
[CasesSideBySide]
public class MiniMapTests
{
    [Fact]
    public void The_target_dot_is_drawn_over_the_drone_so_it_shows_when_they_are_close()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        var page = UIGamePage.Instance!;

        Assert.Same(page.trans_Drone!.Parent, page.trans_Target!.Parent);
        Assert.True(page.trans_Target.SiblingIndex > page.trans_Drone.SiblingIndex, "the map draws its children in order: the later one is on top");
    }

    [Theory]
    [InlineData(-0.4f, 0.5f)] // west of the map
    [InlineData(1.5f, 0.5f)] // east
    [InlineData(0.5f, 1.3f)] // north
    [InlineData(0.3f, -0.6f)] // south
    [InlineData(1.4f, 1.4f)] // off the north-east corner
    [InlineData(0.5f, 0.5f)] // on the map: no arrow
    public void A_target_off_the_map_sits_on_its_edge_with_an_arrow_pointing_to_it(float mapX, float mapY)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var gm = GameManager.Instance!;
        var page = UIGamePage.Instance!;
        var keeper = page.trans_Target!.SceneObject.Get<MapMarker>()!;
        var map = page.rect_Map!;
        // Shift the map's corner so that the target's point falls at (mapX, mapY) in map widths.
        var t = gm.trans_Target!.Position;
        gm.trans_Wall!.Position = new Vector3(t.X - mapX * gm.wallWidth, 0f, t.Z - mapY * gm.wallWidth);
        run.Step(2);

        var size = map.Size;
        var marker = map.ToLocalPoint(keeper.marker!.Position);
        bool off = mapX < 0f || mapX > 1f || mapY < 0f || mapY > 1f;
        Assert.InRange(marker.X, 0f, size.X);
        Assert.InRange(marker.Y, 0f, size.Y);
        var icon = map.ToLocalPoint(page.trans_Target.Position);
        var arrow = keeper.arrow!;
        Assert.Equal(off, arrow.SceneObject.ActiveInTree);
        if (!off)
        {
            Assert.True(Vector3.Distance(marker, icon) < 0.5f, $"on the map the dot stays on its point: {marker} for {icon}");
            return;
        }
        // On the edge: as near to the target's point as the map allows.
        float fromEdge = MathF.Min(MathF.Min(marker.X, size.X - marker.X), MathF.Min(marker.Y, size.Y - marker.Y));
        Assert.True(fromEdge < keeper.inset + 0.5f, $"the dot is {fromEdge:0.0} inside the edge");
        // The arrow sits beyond the dot toward the target and its tip points there.
        var way = Vector2.Normalize(new Vector2(icon.X - marker.X, icon.Y - marker.Y));
        var at = map.ToLocalPoint(arrow.Position) - marker;
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(at.X, at.Y)), way) > 0.95f, $"the arrow sits at {at}, the target lies {way}");
        var tip = Vector3.Transform(Axes.Up, Quaternion.Inverse(map.Rotation) * arrow.Rotation);
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(tip.X, tip.Y)), way) > 0.95f, $"the arrow points {tip}, the target lies {way}");
    }

    [Theory]
    [InlineData(0.02f, 0.5f)]
    [InlineData(0.98f, 0.5f)]
    [InlineData(0.5f, 0.97f)]
    [InlineData(0.5f, 0.03f)]
    [InlineData(0.95f, 0.95f)]
    [InlineData(0.1f, 0.05f)]
    [InlineData(-0.3f, 0.4f)] // the drone off the map: its dot stays on the edge
    public void The_view_cone_stays_inside_the_maps_frame_whichever_way_the_drone_looks(float mapX, float mapY)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var gm = GameManager.Instance!;
        var page = UIGamePage.Instance!;
        var map = page.rect_Map!;
        var drone = Drone.Instance!;
        var cone = page.trans_Drone!.SceneObject.FindAllBelow<MapCone>().Single();
        var rect = cone.SceneObject.RectNode!;
        var o = gm.trans_Wall!.Position;
        var spot = new Vector3(o.X + mapX * gm.wallWidth, drone.Node.Position.Y, o.Z + mapY * gm.wallWidth);
        for (float heading = 0f; heading < 360f; heading += 30f)
        {
            drone.Node.SetPose(spot, Rotations.FromEuler(new Vector3(0f, heading, 0f)));
            // Long enough for the spring-led icon to settle on its point.
            run.StepSeconds(1.5f);
            var size = map.Size;
            // The map's frame round it: the cone may reach onto the frame, never past it onto the view.
            float border = (((RectNode)map.Parent!).Size.X - size.X) * 0.5f - 1f;
            var apex = map.ToLocalPoint(rect.Position);
            var up = Vector3.Transform(Axes.Up, Quaternion.Inverse(map.Rotation) * rect.Rotation);
            float reach = rect.Size.Y * cone.reach;
            float pointing = MathF.Atan2(up.X, up.Y);
            for (int i = 0; i <= 10; i++)
            {
                float a = pointing + float.DegreesToRadians((i / 10f - 0.5f) * cone.spread);
                var p = new Vector2(apex.X, apex.Y) + new Vector2(MathF.Sin(a), MathF.Cos(a)) * reach;
                Assert.True(p.X > -border && p.Y > -border && p.X < size.X + border && p.Y < size.Y + border,
                    $"heading {heading}: the cone reaches {p} on a {size} map in a frame {border} wide");
            }
            Assert.InRange(apex.X, -0.5f, size.X + 0.5f);
            Assert.InRange(apex.Y, -0.5f, size.Y + 0.5f);
        }
    }

    public enum Spot { OverTheTarget, FramedInSight, FramedBehindTheCurtain }

    [Theory]
    [InlineData(1, Spot.OverTheTarget, NearLabel.FrameText)]
    [InlineData(1, Spot.FramedInSight, NearLabel.NearText)]
    [InlineData(3, Spot.FramedInSight, NearLabel.NearText)]
    [InlineData(3, Spot.FramedBehindTheCurtain, NearLabel.HiddenText)]
    public void Close_enough_is_promised_only_where_the_photo_can_be_taken(int level, Spot spot, string text)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(4, folder.Path, level);
        Sightline.ToFlight(run);
        var gm = GameManager.Instance!;
        var page = UIGamePage.Instance!;
        var target = gm.trans_Target!.SceneObject.Get<Target>()!;
        var label = page.slider_Distance!.SceneObject.Node.Parent!.SceneObject.FindAllBelow<NearLabel>().Single().label!;
        if (level == 3)
        {
            // The couple in the room: behind the drawn curtain, or in sight once it is open again.
            var couple = target.Get<AdulteryBehaviour>()!;
            bool shut() => Vector3.Distance(couple.transCurtain!.Position, couple.curtainEndPos!.Position) < 1e-3f;
            Assert.True(run.StepUntil(shut, 60f), "The curtain was never drawn.");
            if (spot == Spot.FramedInSight) Assert.True(run.StepUntil(() => !shut() && TargetSight.CanSee(target), 60f), "The curtain never opened.");
        }
        if (spot == Spot.OverTheTarget)
        {
            var drone = Drone.Instance!;
            var t = target.Node.Position;
            drone.Node.Position = new Vector3(t.X, drone.Node.Position.Y, t.Z);
            if (drone.Get<Lookout.Engine.Physics.Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        }
        else
        {
            Sightline.Face(run, target, 5f, level == 1 ? 8f : 1f);
        }
        run.Step(2);

        Assert.True(gm.isNear);
        Assert.Equal(spot != Spot.OverTheTarget, target.IsFramed);
        Assert.Equal(text, label.Content);
        // The bar says near all the same: full and green.
        Assert.Equal(1f, page.img_Fill!.RectNode!.AnchorMax.X, 3);
        Assert.Equal(UIGamePage.NEAR_COLOR, page.img_Fill.Color);
    }

    [Fact]
    public void The_distance_bar_is_full_and_green_exactly_when_the_label_says_close_enough()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, folder.Path);
        LevelRun.ToFlight(run);
        var gm = GameManager.Instance!;
        var page = UIGamePage.Instance!;
        var drone = Drone.Instance!;
        var bar = page.slider_Distance!.SceneObject.Get<DistanceBar>()!;
        var label = page.slider_Distance.SceneObject.Node.Parent!.SceneObject.FindAllBelow<NearLabel>().Single().label!;
        float limit = gm.distanceLimit;
        Assert.True(gm.startDistance > limit, "the level starts the drone out of photo reach");
        // The bar's whole way, from a start well outside the limit: the drone begins three limits away.
        float start = limit * 3f;
        gm.startDistance = start;
        // From the start in to the target the bar only grows.
        float before = -1f;
        foreach (float d in new[] { start, limit + (start - limit) * 0.7f, limit + (start - limit) * 0.3f, limit * 1.02f, limit * 0.97f, limit * 0.3f })
        {
            Place(d);
            Assert.True(bar.Shown >= before, $"at {d:0.0} the bar fell from {before:0.00} to {bar.Shown:0.00}");
            before = bar.Shown;
        }
        Place(start);
        Assert.True(bar.Shown < 0.05f, $"at the start the bar is {bar.Shown:0.00} full");
        // Full just when the label turns.
        foreach (float d in new[] { start, limit * 3f, limit * 1.05f, limit * 1.01f, limit * 0.99f, limit * 0.5f, 0.5f })
        {
            Place(d);
            bool near = NearLabel.SaysNear(label.Content);
            Assert.True(near || label.Content == NearLabel.FarText, $"at {d:0.0} the label says {label.Content}");
            Assert.Equal(d <= limit, near);
            var fill = page.img_Fill!;
            float drawn = fill.RectNode!.AnchorMax.X;
            if (near)
            {
                Assert.Equal(1f, drawn, 3);
                Assert.Equal(UIGamePage.NEAR_COLOR, fill.Color);
            }
            else
            {
                Assert.True(drawn <= DistanceBar.FAR_SHARE + 1e-3f, $"at {d:0.0} (limit {limit}) the label says fly closer but the bar is {drawn:0.00} full");
                Assert.Equal(UIGamePage.FAR_COLOR, fill.Color);
            }
        }

        void Place(float distance)
        {
            var t = gm.trans_Target!.Position;
            var p = drone.Node.Position;
            var away = new Vector2(p.X - t.X, p.Z - t.Z);
            away = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitX;
            drone.Node.Position = new Vector3(t.X + away.X * distance, p.Y, t.Z + away.Y * distance);
            Lookout.Engine.Physics.Rigidbody? body = drone.Get<Lookout.Engine.Physics.Rigidbody>();
            if (body != null) body.Velocity = Vector3.Zero;
            run.Step(2);
        }
    }
}
