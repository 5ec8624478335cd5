/*
 * Checks that the album draws each photo with the stars kept for it. Photos are written to a
 * temporary data folder before the level starts, stars are kept for two of the three, and the
 * album is then opened through its menu button. The cells are compared in display order with their
 * file names and star counts, and then by badge and star colour.
 */
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;
using Lookout.Game.App;
using Lookout.Game.Controls;
using Lookout.Game.Photo;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

public class AlbumStarsTests
{
    [Fact]
    public void Each_album_photo_shows_the_stars_it_earned_and_one_without_stars_shows_no_badge()
    {
        using var folder = new TempFolder("lookout-level-");
        string dir = Path.Combine(folder.Path, PhotoKeeper.PHOTO_FOLDER);
        Directory.CreateDirectory(dir);
        foreach (var name in new[] { "level-1-20261224-101500.png", "level-2-20261224-101600.png", "level-1-20261224-101700.png" })
            File.WriteAllBytes(Path.Combine(dir, name), PngEncoder.Encode(Texture.Filled(32, 32, Color.Red), opaque: true));

        using var run = LevelRun.Start(5, folder.Path);
        // One photo is named by its bare file name and the other by its full path; both must reach
        // the right cell. The 101700 photo gets no stars and so stands for the case of 0.
        DataManager.LevelStars.KeepPhotoStars("level-1-20261224-101500.png", 1);
        DataManager.LevelStars.KeepPhotoStars(Path.Combine(dir, "level-2-20261224-101600.png"), 3);
        run.Step(2);
        var open = UIGame.instance!.pageMenu!.SceneObject.FindAllBelow<Lookout.Engine.Interface.Button>().First(b => b.Name == "Album Button");
        run.Tap(ScreenControls.Centre(open.SceneObject.RectNode!), finger: 7);
        run.StepSeconds(0.5f);

        var album = UIGame.instance.FindBelow<UIPhotoAlbum>()!;
        var cells = album.cells.Where(c => c.SceneObject.Active).Cast<UIAlbumStarsCell>().ToList();
        Assert.Equal(new[] { ("level-1-20261224-101700.png", 0), ("level-2-20261224-101600.png", 3), ("level-1-20261224-101500.png", 1) },
            cells.Select(c => (c.Entry!.FileName, c.Shown)));
        Assert.False(cells[0].starBadge!.Active);
        Assert.True(cells[2].starBadge!.Active);
        Assert.Equal(1, cells[2].stars.Count(s => s.Color == cells[2].earnedColor));
        Assert.Empty(run.Faults);
    }
}
