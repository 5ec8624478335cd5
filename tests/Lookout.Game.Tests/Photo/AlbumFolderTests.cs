/*
 * Runs PhotoAlbum on real folders holding links, pipes and small PNG files with huge pictures, and
 * checks what it lists, decodes, deletes and warns about. Each test works with two temporary
 * folders: data, which the album is opened on, and outside, which must come through untouched. The
 * constructor creates both and starts a run whose log most tests read through Warnings. xUnit
 * makes a new instance for each test, so neither files nor warnings carry over. Files are planted
 * first, because the album learns of them in Refresh.
 */
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.Photo;

namespace Lookout.Game.Tests.Photo;

/// <summary>
/// The album against a data folder a user or an attacker has tampered with: folders and photos that
/// are links out of it, pipes among the photos, and small files that unpack to huge pictures.
/// </summary>
public sealed class AlbumFolderTests : IDisposable
{
    /// <summary>
    /// Its date and time match the DateTime of the entry built by hand in the first test.
    /// </summary>
    private const string Name = "level-1-20260101-120000.png";
    private readonly TempFolder data = new();
    private readonly TempFolder outside = new();
    private readonly SimulatedRun run;

    public AlbumFolderTests()
    {
        Directory.CreateDirectory(data.Path);
        Directory.CreateDirectory(outside.Path);
        run = SimulatedRun.Start(new RuntimeOptions { DataDirectory = data.Path });
    }

    public void Dispose()
    {
        // The run works on the data folder, so it ends before the folder is removed.
        run.Dispose();
        data.Dispose();
        outside.Dispose();
    }

    private string Photos => Path.Combine(data.Path, PhotoKeeper.PHOTO_FOLDER);

    private string Thumbs => Path.Combine(data.Path, PhotoAlbum.THUMB_FOLDER);

    private static byte[] Png(int width, int height) => PngEncoder.Encode(Texture.Filled(width, height, new Color(0.2f, 0.5f, 0.8f, 1f)), opaque: true);

    private IReadOnlyList<string> Warnings => run.Log.Lines(LogLevel.Warning).ToList();

    [Fact]
    public void A_photos_folder_linked_out_of_the_data_folder_is_neither_listed_nor_deleted_from()
    {
        // A real picture under a fitting name, so a listing that followed the link would show it.
        File.WriteAllBytes(outside.File(Name), Png(64, 48));
        Directory.CreateSymbolicLink(Photos, outside.Path);

        var album = new PhotoAlbum(data.Path);
        album.Refresh();
        // The second listing checks that the warning is not repeated.
        album.Refresh();
        Assert.Empty(album.Photos);
        // The list is empty, so the entry is built by hand: Delete has to check the folder itself
        // and not rely on the listing having left the photo out.
        Assert.False(album.Delete(new PhotoEntry(Path.Combine(Photos, Name), 1, new DateTime(2026, 1, 1, 12, 0, 0), 1)));

        Assert.True(File.Exists(outside.File(Name)));
        Assert.Equal(2, Warnings.Count); // one for the listing (given once), one for the refused delete
        Assert.All(Warnings, w => Assert.Contains("link that leads out of the data folder", w));
    }

    [Fact]
    public void A_thumbnails_folder_linked_out_is_never_read_written_or_deleted_from()
    {
        Directory.CreateDirectory(Photos);
        File.WriteAllBytes(Path.Combine(Photos, Name), Png(64, 48));
        // A thumbnail has the same file name as its photo, so this is the very file the album
        // would read, overwrite or delete through the link.
        File.WriteAllText(outside.File(Name), "someone's notes, not a picture");
        Directory.CreateSymbolicLink(Thumbs, outside.Path);

        var album = new PhotoAlbum(data.Path);
        album.Refresh();
        var photo = Assert.Single(album.Photos);
        var thumb = album.Thumbnail(photo);
        Assert.NotNull(thumb); // made from the photo, not kept
        Assert.True(album.Delete(photo));

        Assert.Equal("someone's notes, not a picture", File.ReadAllText(outside.File(Name)));
        // Nothing new may appear there under another name either.
        Assert.Equal(new[] { outside.File(Name) }, Directory.GetFiles(outside.Path));
        Assert.False(File.Exists(Path.Combine(Photos, Name)));
        Assert.Single(Warnings, w => w.Contains("Thumbnails are not read"));
    }

    [Theory]
    [InlineData("link out")]
    [InlineData("pipe")]
    public void A_photo_that_is_a_link_out_or_a_pipe_is_left_out_without_waiting_on_it(string kind)
    {
        Directory.CreateDirectory(Photos);
        File.WriteAllBytes(outside.File("theirs.png"), Png(32, 32));
        File.WriteAllBytes(Path.Combine(Photos, "level-2-20260101-120000.png"), Png(32, 32));
        // The link points to a proper picture, so it can only be left out for where it leads, not
        // for its content.
        PlantedFiles.Plant(kind == "pipe" ? "pipe" : "link", Path.Combine(Photos, Name), outside.File("theirs.png"));

        // Opening a pipe that nobody writes to can block for good, so the work runs under a
        // deadline and a hang becomes a failed test. It starts its own run and returns that run's
        // warnings along with the list.
        var (listed, warnings) = Deadline.Within(20, "the album waited on the planted file", () =>
        {
            using var copy = SimulatedRun.Start(new RuntimeOptions { DataDirectory = data.Path });
            var album = new PhotoAlbum(data.Path);
            album.Refresh();
            album.Refresh();
            foreach (var p in album.Photos.ToList()) album.Thumbnail(p);
            return (album.Photos.Select(p => p.FileName).ToList(), copy.Log.Lines(LogLevel.Warning).ToList());
        });

        Assert.Equal(new[] { "level-2-20260101-120000.png" }, listed);
        Assert.True(File.Exists(outside.File("theirs.png")));
        // Two listings and the thumbnails give just one warning, and it names the planted file.
        Assert.Contains(Name, Assert.Single(warnings));
    }

    [Fact]
    public void A_photo_that_is_a_link_within_the_folder_is_deleted_as_a_link_only()
    {
        Directory.CreateDirectory(Photos);
        string target = Path.Combine(Photos, "level-2-20260101-120000.png");
        File.WriteAllBytes(target, Png(32, 32));
        File.CreateSymbolicLink(Path.Combine(Photos, Name), target);

        var album = new PhotoAlbum(data.Path);
        album.Refresh();
        // A link whose target stays inside the folder is listed like any photo, so the picture
        // appears twice.
        Assert.Equal(2, album.Photos.Count);
        Assert.True(album.Delete(album.Photos.Single(p => p.FileName == Name)));

        Assert.False(Path.Exists(Path.Combine(Photos, Name)));
        Assert.True(File.Exists(target));
    }

    [Theory]
    [InlineData(4096, 4096, false)] // far beyond any photo the game takes: refused at its header
    [InlineData(2048, 2048, true)] // large but within the budget: fitted while it is unpacked
    public void A_small_file_that_unpacks_to_a_huge_picture_is_decoded_within_a_memory_budget(int width, int height, bool shown)
    {
        Directory.CreateDirectory(Photos);
        var bomb = PngBomb.Build(width, height);
        // Makes sure the file is small on disk, so that only the size of the picture inside can
        // matter.
        Assert.True(bomb.Length < 200_000);
        File.WriteAllBytes(Path.Combine(Photos, Name), bomb);
        var album = new PhotoAlbum(data.Path);
        album.Refresh();
        // Both sizes are listed; the one that is too large is turned down only when its thumbnail
        // is asked for.
        var photo = Assert.Single(album.Photos);

        // The counter covers the current thread only. It sees the decoding because this album was
        // not told to decode on a worker.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var thumb = album.Thumbnail(photo);
        long taken = GC.GetAllocatedBytesForCurrentThread() - before;

        // Unpacked whole, the 16-bit picture alone would take 8 bytes a pixel, and its RGBA copy 4 more.
        Assert.True(taken < 4_000_000, $"decoding took {taken} bytes");
        // Held whole, even the accepted 2048 × 2048 picture would take 33,554,432 bytes at 8 a
        // pixel, over eight times the limit. The refused one gives null instead of throwing.
        Assert.Equal(shown, thumb != null);
        if (thumb != null) Assert.Equal(PhotoAlbum.THUMB_SIZE, Math.Max(thumb.Width, thumb.Height));
    }

    [Fact]
    public void An_album_decoding_on_a_worker_gives_the_same_thumbnail_once_it_is_ready()
    {
        Directory.CreateDirectory(Photos);
        File.WriteAllBytes(Path.Combine(Photos, Name), Png(320, 240));
        var album = new PhotoAlbum(data.Path, decodeOnWorker: true);
        album.Refresh();
        var photo = Assert.Single(album.Photos);

        Texture? thumb = null;
        // TryThumbnail answers false while the worker is still busy, so it is asked again until it
        // succeeds or 20 s have passed.
        Assert.True(SpinWait.SpinUntil(() => album.TryThumbnail(photo, out thumb), TimeSpan.FromSeconds(20)));
        Assert.NotNull(thumb);
        // The picture is halved from 320 × 240, which keeps its 4:3 shape.
        Assert.Equal((160, 120), (thumb!.Width, thumb.Height));
        Assert.True(album.TryThumbnail(photo, out var again));
        // A second request gets the same texture, not a newly decoded one.
        Assert.Same(thumb, again);
        // By then the thumbnail is also on disk, under the photo's own name.
        Assert.True(File.Exists(Path.Combine(Thumbs, Name)));
    }
}
