using Lookout.Game.Photo;

namespace Lookout.Game.Tests.Photo;

public class PhotoScoreTests
{
    // size (share of the inner frame's area), offset from its centre (1 = an edge), hidden share, facing (1 = face on), stars, reason
    [Theory]
    // A careful first photo: within reach, well inside the frame, side on: two stars.
    [InlineData(0.30f, 0.40f, 0f, 0f, 2, "Closer for three stars")]
    [InlineData(0.30f, 0.60f, 0f, 0.5f, 2, "Centre it for three stars")]
    [InlineData(0.40f, 0.20f, 0f, -0.6f, 2, "From the front for three stars")]
    [InlineData(0.20f, 0.15f, 0f, 0.5f, 2, "Closer for three stars")]
    [InlineData(0.40f, 0.80f, 0f, -0.5f, 2, "Centre it for three stars")]
    // Close and centred but from behind: the face is missing for three.
    [InlineData(0.41f, 0.12f, 0f, -0.51f, 2, "From the front for three stars")]
    // Three stars take a close, centred, clear photo; the best measure is praised.
    [InlineData(0.40f, 0.05f, 0f, 0f, 3, "What a close-up!")]
    [InlineData(0.40f, 0.05f, 0f, 0.6f, 3, "Looking right at you!")]
    [InlineData(0.34f, 0.05f, 0f, 0.6f, 3, "Looking right at you!")]
    [InlineData(0.38f, 0.10f, 0.1f, 0.2f, 3, "Nicely centred!")]
    [InlineData(0.36f, 0.19f, 0f, 0.48f, 3, "Looking right at you!")] // a clear view is expected, not praised
    // Larger than two fifths earns nothing more.
    [InlineData(0.90f, 0.05f, 0f, 0f, 3, "What a close-up!")]
    // Far off and at the frame's edge, or hidden: one star.
    [InlineData(0.12f, 0.85f, 0f, -0.5f, 1, "Closer for more stars")]
    [InlineData(0.25f, 0.95f, 0f, -1f, 1, "Centre it for more stars")]
    [InlineData(0.40f, 0.05f, 0.5f, 1f, 1, "A clear view for more stars")]
    // A third hidden caps a perfect photo at two stars.
    [InlineData(0.40f, 0.05f, 0.3f, 1f, 2, "A clear view for three stars")]
    public void A_photo_earns_stars_for_size_centring_a_clear_view_and_facing(float size, float offset, float hidden, float facing, int stars, string reason)
    {
        var rating = PhotoScore.Rate(new PhotoView(size, offset, hidden, facing));
        Assert.Equal(new PhotoRating(stars, reason), rating);
    }

    [Fact]
    public void Each_measure_alone_moves_the_score_the_right_way()
    {
        var good = new PhotoView(0.3f, 0.3f, 0.1f, 0.2f);
        float score = PhotoScore.Score(good);
        Assert.True(PhotoScore.Score(good with { Size = 0.35f }) > score);
        Assert.True(PhotoScore.Score(good with { Offset = 0.2f }) > score);
        Assert.True(PhotoScore.Score(good with { Hidden = 0f }) > score);
        Assert.True(PhotoScore.Score(good with { Facing = 0.4f }) > score);
        Assert.Equal(1f, PhotoScore.Score(new PhotoView(1f, 0f, 0f, 1f)), 5);
        Assert.Equal(0f, PhotoScore.Score(new PhotoView(0f, 2f, 1f, -1f)), 5);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f, 1f)]
    [InlineData(0.4f, float.NaN, 0f, 1f)]
    [InlineData(0.4f, 0f, float.NaN, 1f)]
    [InlineData(0.4f, 0f, 0f, float.NegativeInfinity)]
    [InlineData(-5f, -1f, -2f, 7f)]
    public void Measures_out_of_range_still_rate_between_one_and_three_stars(float size, float offset, float hidden, float facing)
    {
        var rating = PhotoScore.Rate(new PhotoView(size, offset, hidden, facing));
        Assert.InRange(rating.Stars, 1, 3);
        Assert.False(string.IsNullOrWhiteSpace(rating.Reason));
    }
}
