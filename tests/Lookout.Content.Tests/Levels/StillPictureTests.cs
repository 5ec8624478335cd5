/*
 * Runs StillPicture in a small scene of its own, with a camera, a render target and a
 * SceneLighting, and follows one picture from its first frame to its rest. The camera starts
 * disabled, so finding it enabled after one step shows that StillPicture woke it. FramesDrawn is
 * set by hand, since nothing draws here.
 */
using Lookout.Content.Levels;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Content.Tests.Levels;

public class StillPictureTests
{
    [Theory]
    [InlineData(true, 2)] // drawn in the first frame: resting from the next
    [InlineData(false, StillPicture.MAX_FRAMES)] // never drawn (no window): resting after a few frames
    public void The_camera_takes_its_picture_without_the_haze_then_rests_and_the_haze_returns(bool drawn, int restingAfter)
    {
        SceneLighting? lighting = null;
        Camera? camera = null;
        using var run = SimulatedRun.WithScene(() =>
        {
            lighting = new SceneObject("Sky").Attach<SceneLighting>();
            var o = new SceneObject("Map Camera");
            camera = o.Attach<Camera>();
            camera.Target = new RenderTarget(8, 8);
            camera.Enabled = false;
            var still = o.Attach<StillPicture>();
            still.shooter = camera;
            still.clearHaze = true;
        });

        run.Step();
        Assert.True(camera!.Enabled);
        Assert.True(camera.Target!.DrawOnce);
        Assert.False(lighting!.Fog);
        if (drawn) camera.Target.FramesDrawn = 1;
        // One step has already run, so 2 means a single step more.
        run.Step(restingAfter - 1);

        Assert.False(camera.Enabled);
        Assert.True(lighting.Fog);
    }
}
