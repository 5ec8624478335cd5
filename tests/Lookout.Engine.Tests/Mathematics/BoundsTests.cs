/*
 * Checks how Bounds numbers its corners: the index's bits 0, 1 and 2 choose the largest x, y and
 * z.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Tests.Mathematics;

public class BoundsTests
{
    [Fact]
    public void The_eight_corners_are_every_mix_of_the_smallest_and_largest_coordinates()
    {
        var box = Bounds.FromMinMax(new Vector3(-1f, 2f, 3f), new Vector3(4f, 6f, 5f));
        var corners = Enumerable.Range(0, 8).Select(box.Corner).ToArray();
        Assert.Equal(box.Min, corners[0]);
        Assert.Equal(box.Max, corners[7]);
        // Index 1 sets only bit 0, so x is 4 while y and z stay at their smallest.
        Assert.Equal(new Vector3(4f, 2f, 3f), corners[1]);
        Assert.Equal(new Vector3(-1f, 6f, 3f), corners[2]);
        Assert.Equal(new Vector3(-1f, 2f, 5f), corners[4]);
        Assert.Equal(8, corners.Distinct().Count());
        Assert.All(corners, c => Assert.True(box.Contains(c)));
    }
}
