using Lookout.Desktop.Fonts;

namespace Lookout.Desktop.Tests.Interface;

/// <summary>The font files looked up ahead, while the window opens, are the ones a library looks up itself.</summary>
public class FontFilesTests
{
    [Fact]
    public void A_library_made_after_the_lookup_ahead_has_the_files_of_one_that_looks_them_up_itself()
    {
        FontLibrary.FindFilesAhead();
        using var ahead = new FontLibrary();
        using var itself = new FontLibrary();
        Assert.Equal(itself.RegularPath, ahead.RegularPath);
        Assert.Equal(itself.BoldPath, ahead.BoldPath);
    }
}
