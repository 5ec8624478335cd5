using System.Numerics;
using Lookout.Content.Levels;
using Lookout.Content.Town;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Content.Tests.Levels;

/// <summary>The town book's portraits are lit the same over any scene; the level cards keep the scene's light, a round's card after dark has a lamp of its own.</summary>
public class TownBookPortraitTests
{
    private static Camera ShooterOf(RenderTarget picture) =>
        RenderWorld.Current.Cameras.Single(c => c.Target == picture);

    [Theory]
    [InlineData("level-1")] // an animal
    [InlineData("level-4")] // a level's person
    [InlineData("town-1")] // one of the town's people
    public void A_book_portrait_is_taken_under_the_afternoon_light_of_its_own(string key)
    {
        RenderTarget? picture = null;
        using var run = SimulatedRun.WithScene(() =>
        {
            LevelSky.Add(new Engine.Objects.SceneObject("Level").Node, LevelSky.Night);
            picture = TownBookCatalog.Portrait(key, new Vector3(40f, -320f, 0f));
        });
        run.Step();

        var own = ShooterOf(picture!).OwnLighting;
        var day = TownBuilder.AfternoonLight();
        Assert.NotNull(own);
        Assert.Equal(day.SunDirection, own!.SunDirection);
        Assert.Equal(day.SunRadiance, own.SunRadiance);
        Assert.Equal(day.SkyAmbient, own.SkyAmbient);
        Assert.Equal(day.GroundAmbient, own.GroundAmbient);
    }

    [Fact]
    public void A_mission_card_portrait_keeps_the_scenes_light()
    {
        RenderTarget? picture = null;
        using var run = SimulatedRun.WithScene(() => picture = LevelPeople.Portrait(Level6.Waiting, 25f, Engine.Mathematics.Color.Hex("#FFF1DA")));
        run.Step();

        Assert.Null(ShooterOf(picture!).OwnLighting);
    }

    [Theory]
    [InlineData(Lookout.Content.Watch.DayTime.Day, false)]
    [InlineData(Lookout.Content.Watch.DayTime.Dusk, true)]
    [InlineData(Lookout.Content.Watch.DayTime.Night, true)]
    public void A_rounds_card_portrait_has_a_bright_lamp_of_its_own_after_dark(Lookout.Content.Watch.DayTime time, bool ownLight)
    {
        RenderTarget? picture = null;
        var figure = new Lookout.Content.Watch.Figure { Garment = Lookout.Content.Watch.Garment.Coat, Colour = "purple", Hat = HatKind.Brimmed };
        using var run = SimulatedRun.WithScene(() =>
        {
            LevelSky.Add(new Engine.Objects.SceneObject("Level").Node, LevelSky.Night);
            picture = WatchScene.Portrait(figure, time, ownLight: WatchScene.CardLight(time));
        });
        run.Step();

        var own = ShooterOf(picture!).OwnLighting;
        Assert.Equal(ownLight, own != null);
        // As bright as the town book's afternoon: the card's colours read as the card names them.
        if (own != null) Assert.True(own.SunRadiance.G >= TownBuilder.AfternoonLight().SunRadiance.G * 0.95f && own.SkyAmbient.G >= TownBuilder.AfternoonLight().SkyAmbient.G);
    }
}
