/*
 * Flies simulated levels to check that a target counts only while the camera can see it: a drawn
 * curtain must refuse the hold and spoil the photo, cover colliders must catch sight rays, and a
 * decoy's photo must not be kept. The flight tests begin with Start, place the drone with
 * Sightline.Face and, where they press, use the screen point it returns. They then step the run
 * until the game's own state changes, because curtain, hold and shutter take simulated time.
 */
using System.Numerics;
using Lookout.Content.Interface;
using Lookout.Content.Levels;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Testing;
using Lookout.Game.Photo;
using Lookout.Game.Play;

namespace Lookout.Content.Tests.Levels;

public class SeenTargetTests
{
    /// <summary>
    /// Hands over the run with the drone already steerable. The caller disposes it, and declares
    /// the folder first so that the run goes before the folder it uses.
    /// </summary>
    private static SimulatedRun Start(TempFolder folder, int level)
    {
        var run = LevelRun.Start(4, folder.Path, level);
        Sightline.ToFlight(run);
        return run;
    }

    private static Target Mission() => GameManager.Instance!.trans_Target!.SceneObject.Get<Target>()!;

    private static bool Shut(AdulteryBehaviour couple) => Vector3.Distance(couple.transCurtain!.Position, couple.curtainEndPos!.Position) < 1e-3f;

    /// <summary>
    /// Open and Shut compare the curtain with two different end points, each within a thousandth of
    /// a unit, so while it travels between them both are false and waiting for either means waiting
    /// for the movement to finish.
    /// </summary>
    private static bool Open(AdulteryBehaviour couple, AnimWomen woman) => Vector3.Distance(couple.transCurtain!.Position, woman.curtainStartPos!.Position) < 1e-3f;

    [Fact]
    public void The_couple_behind_the_drawn_curtain_cannot_be_photographed_and_can_be_once_it_is_open()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Start(folder, 3);
        var target = Mission();
        var couple = target.Get<AdulteryBehaviour>()!;
        var woman = couple.transWomen!.SceneObject.Get<AnimWomen>()!;
        var won = new List<int>();
        LevelOutcome.Of(run.Runtime).LevelWon += won.Add;

        Assert.True(run.StepUntil(() => Shut(couple), 60f), "The curtain was never drawn.");
        var point = Sightline.Face(run, target, 5f, 1f);
        Assert.False(TargetSight.CanSee(target));
        Assert.False(PhotoVerdict.IsRight(target));
        run.TouchDown(1, point);
        // As long as the seen couple's hold is allowed further down, so the refusal cannot come
        // from letting go too early.
        run.StepSeconds(2.5f);
        Assert.False(target.isPointerOver);
        Assert.False(target.isPointerDown);
        Assert.Equal(0f, target.HoldTimer);
        Assert.Contains(Target.HIDDEN_HINT, Lookout.Game.UI.UIGame.instance!.popTip!.activeItems.Select(i => i.text!.Content));
        run.TouchUp(1);
        run.Step();

        Assert.True(run.StepUntil(() => Open(couple, woman), 60f), "The curtain never opened again.");
        // Time has passed and the old point belonged to the earlier pose, so drone and point are
        // set afresh before the press.
        point = Sightline.Face(run, target, 5f, 1f);
        Assert.True(TargetSight.CanSee(target));
        run.TouchDown(1, point);
        Assert.True(run.StepUntil(() => target.isPointerOver, 2.5f), "The seen couple's photo was not taken.");
        Assert.True(run.StepUntil(() => won.Count > 0, 5f), "The photo of the seen couple did not win the level.");
        Assert.True(PhotoJudge.Instance!.WinningRating is { Stars: >= 1 });
    }

    [Fact]
    public void A_photo_of_the_couple_with_the_curtain_drawn_over_them_is_not_a_right_photo()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Start(folder, 3);
        var target = Mission();
        var couple = target.Get<AdulteryBehaviour>()!;
        var won = new List<int>();
        LevelOutcome.Of(run.Runtime).LevelWon += won.Add;
        var page = UIGamePage.Instance!;

        Assert.True(run.StepUntil(() => Shut(couple), 60f), "The curtain was never drawn.");
        // Only the pose matters here: no finger is used, so the returned point is dropped.
        Sightline.Face(run, target, 5f, 1f);
        // The photo as a completed hold starts it, whatever hid the couple: the shutter sees the curtain.
        Drone.Instance!.FocusOnTarget(target);
        CamManager.Instance!.ZoomIn();
        // LastView can be null until the judge has looked at a photo, so it is awaited before its
        // Value is read.
        Assert.True(run.StepUntil(() => PhotoJudge.Instance!.LastView != null, 2f));
        Assert.True(PhotoJudge.Instance!.LastView!.Value.Hidden > PhotoJudge.MOST_HIDDEN);
        Assert.True(run.StepUntil(() => page.img_Wrong!.ActiveInTree, 3f), "The wrong mark did not show.");
        Assert.False(page.img_Correct!.ActiveInTree);
        // Leaves time for a late win to reach the list and for the drone to come back; checked at
        // once, an empty list would prove little.
        run.StepSeconds(3f);
        Assert.Empty(won);
        Assert.Null(PhotoJudge.Instance.WinningRating);
        Assert.True(Drone.Instance.CanOperate, "The drone did not come back after the wrong photo.");
        Assert.True(target.ClickCollider!.Enabled);
    }

    [Fact]
    public void Tree_crowns_stall_awnings_and_cars_parked_or_driving_hide_what_is_behind_them_but_stop_nothing()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(4, folder.Path, 1);
        run.Step();
        var covers = Scenes.Active.Roots.First(o => o.Name == "Cover");
        var crowns = covers.FindAllBelow<CapsuleCollider>().Where(c => c.Name == "Crown").ToList();
        var awnings = covers.FindAllBelow<BoxCollider>().Where(c => c.Name == "Awning").ToList();
        var parked = covers.FindAllBelow<BoxCollider>().Where(c => c.Name == "Parked Car").ToList();
        // Each kind is checked on its own because Assert.All passes on an empty sequence, and a
        // missing kind would go unnoticed in the joined one.
        Assert.NotEmpty(crowns);
        Assert.NotEmpty(awnings);
        Assert.NotEmpty(parked);
        Assert.All(crowns.Concat<Collider>(awnings).Concat(parked), c =>
        {
            Assert.True(c.IsTrigger);
            Assert.Equal(TargetSight.COVER_LAYER, Layers.NameOf(c.SceneObject.Layer));
        });

        // A ray from above straight down onto a crown's middle meets it on the cover layer, and no solid one.
        var crown = crowns[0];
        // The ray starts 20 units above the centre and is 19.5 long, so it ends half a unit above
        // the middle. The second cast repeats it over all layers without asking for triggers, and
        // must meet nothing.
        var top = crown.Bounds.Center + new Vector3(0f, 20f, 0f);
        Assert.True(Physics.Raycast(top, -Axes.Up, out var hit, 19.5f, TargetSight.CoverMask, includeTriggers: true));
        Assert.Same(crown, hit.Collider);
        Assert.False(Physics.Raycast(top, -Axes.Up, out _, 19.5f, Layers.AllMask));

        // A car carries its cover along its loop.
        var car = Scenes.Active.Roots.SelectMany(r => r.FindAllBelow<CarMove>()).First();
        var cover = car.FindAllBelow<BoxCollider>().Single(c => c.Name == "Cover");
        Assert.True(cover.IsTrigger);
        Assert.Equal(TargetSight.COVER_LAYER, Layers.NameOf(cover.SceneObject.Layer));
        var was = car.Node.Position;
        run.StepSeconds(1f);
        Assert.True(Vector3.Distance(was, car.Node.Position) > 1f);
        // Taken from the car's new place, so the cover must lie over the car after the move; a ray
        // of ten from ten units up just reaches its node.
        var above = car.Node.Position + new Vector3(0f, 10f, 0f);
        Assert.True(Physics.Raycast(above, -Axes.Up, out hit, 10f, TargetSight.CoverMask, includeTriggers: true));
        Assert.Same(cover, hit.Collider);
    }

    [Fact]
    public void Only_right_photos_are_kept_in_the_album_and_counted_in_the_run()
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = Start(folder, 1);
        var keeper = Scenes.Active.Roots.First(o => o.Name == "Photo Keeper").Get<PhotoKeeper>()!;
        var dog = Mission();
        var decoy = TargetManager.Instance!.Targets.First(t => !t.isTarget && t.Name.Contains("Dog"));
        foreach (var t in new[] { dog, decoy }) t.Get<AnimalBehaviour>()!.isIdle = true;

        // A decoy's photo: taken and shown, not kept and not counted.
        Photograph(run, decoy, keeper, 1);
        var photo = keeper.Photo!;
        Assert.Null(photo.PendingReadBack); // its pixels are not even asked for
        photo.FramesDrawn = 1;
        photo.StoreReadBack(new byte[photo.Width * photo.Height * 4]);
        run.Step(3);
        // Files are written on a worker, so an empty folder means something only once the saves
        // have been waited for.
        keeper.WaitForSaves();
        Assert.Empty(folder.Photos());
        // The keeper's PhotosTaken went up to 1 for the decoy while this tally stays at 0: the
        // first counts shutters, the second right photos.
        Assert.Equal(0, PhotoTally.TakenThisRun);
        Assert.True(run.StepUntil(() => Drone.Instance!.CanOperate, 5f), "The drone did not come back after the wrong photo.");

        // The black dog's: kept and counted.
        Photograph(run, dog, keeper, 2);
        // The same texture serves both photos: it was fetched after the decoy's and now has a
        // request pending.
        Assert.NotNull(photo.PendingReadBack);
        Assert.Equal(1, PhotoTally.TakenThisRun);
        photo.FramesDrawn = 1;
        photo.StoreReadBack(new byte[photo.Width * photo.Height * 4]);
        run.Step(3);
        keeper.WaitForSaves();
        var saved = Assert.Single(folder.Photos());
        Assert.StartsWith("level-1-", Path.GetFileName(saved));
    }

    // Looks at the target from above, rests a finger on it until the photo is taken and waits for the shutter.
    private static void Photograph(SimulatedRun run, Target target, PhotoKeeper keeper, int photos)
    {
        // Seven units up and three back make a steep look down, atan(7/3) or about 67 degrees.
        var point = Sightline.Face(run, target, 3f, 7f);
        Assert.True(TargetSight.CanSee(target), $"'{target.Name}' is hidden from the camera.");
        run.TouchDown(1, point);
        Assert.True(run.StepUntil(() => target.isPointerOver, 2.5f), $"The hold on '{target.Name}' did not complete.");
        run.TouchUp(1);
        // PhotosTaken is a running total, so the caller passes 1 for the first photo and 2 for the
        // second. The shutter comes after the hold completes and does not need the finger any
        // more.
        Assert.True(run.StepUntil(() => keeper.PhotosTaken == photos, 2f), "The shutter did not sound.");
    }
}
