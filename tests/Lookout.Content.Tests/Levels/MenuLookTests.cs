/*
 * Opens the menu in levels 1 and 6 and checks the colours and sizes of four corner buttons,
 * comparing each one's rim with its face.
 */
using Lookout.Engine.Interface;
using Lookout.Game.UI;

namespace Lookout.Content.Tests.Levels;

public class MenuLookTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void The_menus_dark_buttons_carry_a_light_rim_that_shows_over_the_night(int level)
    {
        using var data = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(1, data.Path, level);
        run.Step(30);
        var menu = UIGame.instance!.pageMenu!.SceneObject;
        foreach (var name in new[] { "Levels Button", "Album Button", "Options Button", "Book Button" })
        {
            var button = menu.FindAllBelow<Button>().First(b => b.Name == name).SceneObject;
            // Single makes a missing or a second rim fail.
            var rim = button.FindAllBelow<Image>().Single(i => i.Name == "Rim");
            Assert.True(rim.SceneObject.ActiveInTree, $"{name} shows no rim in level {level}.");
            // As large as the button, light and well seen against its dark face.
            Assert.Equal(button.RectNode!.Rect.Size, rim.SceneObject.RectNode!.Rect.Size);
            var c = rim.Color;
            // These are the Rec. 709 luminance weights: white gives 1, while pure green gives only
            // 0.7152 and would fail. With the face below 0.3, rim and face differ by more than
            // 0.5.
            Assert.True(c.A >= 0.5f && 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B >= 0.8f, $"{name}'s rim is {c}.");
            var face = button.Get<Image>()!.Color;
            Assert.True(0.2126f * face.R + 0.7152f * face.G + 0.0722f * face.B < 0.3f, $"{name} is not a dark button ({face}).");
        }
    }
}
