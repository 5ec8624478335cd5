using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Testing;
using Lookout.Game.Play;

namespace Lookout.Content.Tests.Levels;

public class StartViewTests
{
    // Once the drone has risen, someone in the inner frame can be near enough for a photo: the
    // frame's lower edge looks at the target's ground within the level's photo distance, and its
    // middle not far beyond. (At the gentler tilt levels 2, 4, 5 and 6 had, the middle met the ground
    // 20 to 29 metres off and the lower edge 15 to 20, beyond their 14: a person in the inner frame
    // was always too far, and, flown to, slipped under the frame.)
    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(3, 540, 960)]
    [InlineData(4, 540, 960)]
    [InlineData(5, 540, 960)]
    [InlineData(6, 540, 960)]
    [InlineData(5, 1280, 720)]
    [InlineData(6, 1280, 720)]
    public void Someone_in_the_start_view_s_inner_frame_can_be_near_enough(int level, int width, int height)
    {
        using var folder = new TempFolder("lookout-level-");
        using var run = LevelRun.Start(4, folder.Path, level);
        Screen.SetSize(width, height);
        Sightline.ToFlight(run);
        run.StepSeconds(1f);
        var camera = CamManager.Instance!.ViewCamera!;
        var gm = GameManager.Instance!;
        var frame = UIGamePage.Instance!.rect_InnerFrame;
        float ground = gm.trans_Target!.Position.Y;
        float Reach(Vector2 screen)
        {
            var ray = camera.ScreenPointToRay(screen);
            float t = (ground - ray.Origin.Y) / ray.Direction.Y;
            var hit = ray.Origin + ray.Direction * t;
            return new Vector2(hit.X - ray.Origin.X, hit.Z - ray.Origin.Z).Length();
        }
        var centre = new Vector2(width / 2f, height / 2f);
        Assert.InRange(Reach(centre - new Vector2(0f, frame.Y / 2f)), 0f, gm.distanceLimit);
        Assert.InRange(Reach(centre), 0.5f * gm.distanceLimit, 1.25f * gm.distanceLimit);
    }
}
