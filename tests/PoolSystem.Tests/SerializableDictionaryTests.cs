/*
 * Checks how SerializableDictionary moves its pairs through two parallel lists: OnStoring fills
 * them and OnLoaded rebuilds the table from them.
 */
namespace PoolSystem.Tests;

public class SerializableDictionaryTests
{
    [Fact]
    public void Storing_then_loading_gives_back_the_same_pairs()
    {
        var table = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 };

        table.OnStoring();
        // Emptying the table leaves the lists as the only source for OnLoaded.
        table.Clear();
        table.OnLoaded();

        Assert.Equal(new[] { "a", "b", "c" }, table.StoredKeys);
        Assert.Equal(new[] { 1, 2, 3 }, table.StoredValues);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 }, table.ToDictionary());
    }

    [Fact]
    public void Lists_of_unequal_length_fail_to_load_naming_both_lengths()
    {
        // The old entry shows that loading empties the table before it fails, so no earlier or
        // partial pairs remain.
        var table = new SerializableDictionary<string, int> { ["old"] = 9 };
        table.StoredKeys.AddRange(new[] { "a", "b", "c" });
        table.StoredValues.AddRange(new[] { 1, 2 });

        var error = Assert.ThrowsAny<Exception>(table.OnLoaded);

        Assert.Equal("there are 3 keys and 2 values after deserialization. Make sure that both key and value types are serializable.", error.Message);
        Assert.Empty(table);
    }

    [Fact]
    public void A_repeated_stored_key_fails_like_any_duplicate()
    {
        var table = new SerializableDictionary<string, int>();
        table.StoredKeys.AddRange(new[] { "a", "a" });
        table.StoredValues.AddRange(new[] { 1, 2 });

        // Loading rejects the second "a", where a plain overwrite would quietly keep the value 2.
        Assert.Throws<ArgumentException>(table.OnLoaded);
    }
}
