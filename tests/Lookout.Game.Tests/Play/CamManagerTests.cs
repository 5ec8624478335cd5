/*
 * Checks the camera rig's glide into the drone's mount and its zoom in and out by stepping a built
 * PlayWorld to just before and just after each expected end.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Game.Play;

namespace Lookout.Game.Tests.Play;

public class CamManagerTests
{
    [Fact]
    public void The_rig_joins_the_mount_without_a_jump_and_is_in_it_with_the_panel_open_after_the_glide()
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        run.Step();
        w.Game.Btn_Start();
        run.Step();
        var position = w.Rig.Node.Position;
        var rotation = w.Rig.Node.Rotation;

        w.Rig.MoveToCamPos(w.Drone.camTrans!);

        Assert.Same(w.Drone.camTrans, w.Rig.Node.Parent);
        // Changing the parent must keep the world pose; the glide then brings the local pose to
        // zero and identity.
        Assert.True(Vector3.Distance(position, w.Rig.Node.Position) < 1e-3f);
        Assert.True(Rotations.Angle(rotation, w.Rig.Node.Rotation) < 0.05f);
        // The two steps bracket the end of the glide between 0.78 s and 0.82 s, and the panel must
        // open within that gap.
        run.StepSeconds(0.78f);
        Assert.False(w.Page.panel_Game!.ActiveInTree);
        run.StepSeconds(0.04f);
        Assert.Equal(Vector3.Zero, w.Rig.Node.LocalPosition);
        Assert.Equal(Quaternion.Identity, w.Rig.Node.LocalRotation);
        Assert.True(w.Page.panel_Game.ActiveInTree);
    }

    [Fact]
    public void The_shutter_sounds_once_when_the_zoom_in_ends_and_the_zoom_out_widens_to_forty()
    {
        var w = PlayWorld.Build();
        using var run = w.Run;
        Assert.True(w.ToFlight());
        int shutters = 0;
        w.Rig.ShutterReleased += () => shutters++;

        w.Rig.ZoomIn();
        run.StepSeconds(0.48f);
        Assert.False(w.Game.audio_Photo!.IsPlaying);
        Assert.InRange(w.Camera.FieldOfView, 20.01f, 39f);
        run.StepSeconds(0.04f);
        Assert.Equal(CamManager.ZOOM_IN_FOV, w.Camera.FieldOfView);
        Assert.True(w.Game.audio_Photo.IsPlaying);
        // The extra second gives a repeated release time to show up in the count, which must also
        // stay at one through the zoom out.
        run.StepSeconds(1f);
        Assert.Equal(1, shutters);

        w.Rig.ZoomOut();
        run.StepSeconds(0.52f);
        Assert.Equal(CamManager.ZOOM_OUT_FOV, w.Camera.FieldOfView);
        Assert.Equal(1, shutters);
    }
}
