using BenchmarkDotNet.Attributes;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;
using Lookout.Game.Photo;

namespace Lookout.Bench.Photo;

/// <summary>
/// The photo album with 300 photos of 512 × 512 in its folder: reading the list when the page opens,
/// and one thumbnail taken from the kept file against one made from the photo (decoded and shrunk),
/// which is what a first visit pays for every cell; and two small files that unpack to huge 16-bit
/// pictures: one of 2048 × 2048 fitted to a thumbnail while it is unpacked, one of 4096 × 4096 refused
/// at its header.
/// </summary>
[MemoryDiagnoser]
public class AlbumBench
{
    private const int Photos = 300;
    private string folder = null!;
    private PhotoAlbum album = null!;
    private PhotoEntry first = null!;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new RuntimeOptions { Seed = 1 });
        folder = Path.Combine(Path.GetTempPath(), "lookout-album-bench-" + Guid.NewGuid().ToString("N"));
        string photos = Path.Combine(folder, PhotoKeeper.PHOTO_FOLDER);
        Directory.CreateDirectory(photos);
        var picture = new Texture(512, 512);
        var random = new RandomSource(5);
        for (int y = 0; y < 512; y++)
        for (int x = 0; x < 512; x++)
            picture.SetPixel(x, y, new Color(x / 512f, y / 512f, random.Value, 1f));
        var bytes = PngEncoder.Encode(picture, opaque: true);
        var start = new DateTime(2026, 12, 1, 9, 0, 0);
        for (int i = 0; i < Photos; i++)
            File.WriteAllBytes(Path.Combine(photos, $"level-{i % 6 + 1}-{start.AddMinutes(i):yyyyMMdd-HHmmss}.png"), bytes);
        album = new PhotoAlbum(folder);
        album.Refresh();
        first = album.Photos[0];
        album.Thumbnail(first); // keeps its thumbnail file
    }

    private byte[] large = null!;
    private byte[] bomb = null!;

    [GlobalSetup(Targets = new[] { nameof(LargePictureFittedToAThumbnail), nameof(BombRefusedAtItsHeader) })]
    public void SetupBombs()
    {
        Setup();
        large = PngBomb.Build(2048, 2048);
        bomb = PngBomb.Build(4096, 4096);
    }

    [Benchmark]
    public int LargePictureFittedToAThumbnail() =>
        PngDecoder.Decode(large, PhotoAlbum.THUMB_SIZE, PhotoAlbum.MAX_PICTURE_PIXELS)!.Width;

    [Benchmark]
    public bool BombRefusedAtItsHeader() =>
        PngDecoder.Decode(bomb, PhotoAlbum.THUMB_SIZE, PhotoAlbum.MAX_PICTURE_PIXELS) == null;

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left in the temporary folder.
        }
    }

    [Benchmark]
    public int ListThePhotos()
    {
        album.Refresh();
        return album.Photos.Count;
    }

    [Benchmark(Baseline = true)]
    public int ThumbnailMadeFromThePhoto()
    {
        var picture = PngDecoder.Load(first.Path)!;
        return PhotoAlbum.Shrink(picture, PhotoAlbum.THUMB_SIZE).Width;
    }

    [Benchmark]
    public int ThumbnailFittedWhileTheFileIsUnpacked() =>
        PhotoAlbum.LoadFitted(first.Path, folder, PhotoAlbum.THUMB_SIZE, out _)!.Width;

    [Benchmark]
    public int ThumbnailFromTheKeptFile() =>
        PngDecoder.Load(Path.Combine(folder, PhotoAlbum.THUMB_FOLDER, first.FileName))!.Width;
}
