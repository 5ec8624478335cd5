namespace Lookout.SaveWriter;

/// <summary>The record the writer saves: a counter and some text, so that each write takes a while.</summary>
public sealed class WrittenRecord
{
    /// <summary>The number of the save; each save writes the next one.</summary>
    public int count;

    /// <summary>Filler that grows the file to tens of kilobytes.</summary>
    public string text = "";

    /// <summary>The filler of a save.</summary>
    public static string TextOf(int count) => new((char)('a' + count % 26), 16_000 + count % 1000);

    /// <summary>The picture bytes of a save's photo: a fixed pattern from its number, to check it is whole.</summary>
    public static byte[] PhotoOf(int count)
    {
        var bytes = new byte[40_000 + count % 1000];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(i * 31 + count);
        return bytes;
    }
}
