using Lookout.Content;
using Lookout.Content.Showcase;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Desktop.Tests;

public class CatalogTests
{
    [Fact]
    public void Level_zero_opens_the_showcase_and_a_run_without_a_level_starts_in_level_one()
    {
        using var run = SimulatedRun.Start();
        Catalog.Install();

        Assert.Equal(ShowcaseScene.Name, Scenes.BuildList[Catalog.IndexOfLevel(0)].Name);
        Assert.Equal(GameContent.LevelSceneName(1), Scenes.BuildList[Catalog.IndexOfLevel(1)].Name);
        Assert.Equal(Catalog.IndexOfLevel(1), Catalog.DefaultIndex());
        Assert.Equal(-1, Catalog.IndexOfLevel(999));
    }
}
