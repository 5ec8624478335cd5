/*
 * Checks when PoolOptions announces a change: before a differing value is stored, and not at all
 * for a cap below one.
 */
namespace PoolSystem.Tests;

public class PoolOptionsTests
{
    [Fact]
    public void Listeners_hear_of_a_change_before_the_value_is_stored()
    {
        var options = new PoolOptions();
        var seen = new List<int>();
        options.OnPoolOptionsChanged += o => seen.Add(o.PreloadAmount);

        // The listener reads the old value each time: 0 before 5 is stored, then 5 before 7. The
        // repeated 5 announces nothing.
        options.PreloadAmount = 5;
        options.PreloadAmount = 5;
        options.PreloadAmount = 7;

        Assert.Equal(new[] { 0, 5 }, seen);
        Assert.Equal(7, options.PreloadAmount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_cap_below_one_is_ignored(int cap)
    {
        var options = new PoolOptions { MaxPoolObjects = 4 };
        int announced = 0;
        options.OnPoolOptionsChanged += _ => announced++;

        options.MaxPoolObjects = cap;

        Assert.Equal(4, options.MaxPoolObjects);
        Assert.Equal(0, announced);
    }
}
