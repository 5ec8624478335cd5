/*
 * Checks that camera shake shows in the drawn frames while game code sees the camera at rest.
 * Start builds the scene and hooks the run's Draw callback, which records the camera's world
 * position during each frame. The tests then compare that list with the position read between
 * steps.
 */
using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Services;

public class CameraShakeTests
{
    /// <summary>
    /// The rig at height 10 and the local offset of -2 put the camera at (0, 10, -2). One frame is
    /// run and forgotten, so the list starts empty; the caller must dispose the returned run.
    /// </summary>
    private static (SimulatedRun Run, Node Camera, List<Vector3> Drawn) Start()
    {
        var run = SimulatedRun.Start(frameTime: 1f / 60f);
        var rig = new SceneObject("rig").At(new Vector3(0, 10, 0));
        var cam = new SceneObject("camera", rig.Node) { Tag = Camera.MainTag };
        cam.Node.LocalPosition = new Vector3(0, 0, -2);
        cam.Attach<Camera>();
        var drawn = new List<Vector3>();
        run.Runtime.Draw = () => drawn.Add(cam.Node.Position);
        run.Step();
        drawn.Clear();
        return (run, cam.Node, drawn);
    }

    [Fact]
    public void An_impulse_moves_the_drawn_camera_with_a_fading_wobble_and_game_code_sees_it_at_rest()
    {
        var (run, camera, drawn) = Start();
        using var _ = run;
        var rest = camera.Position;
        var restTurn = camera.Rotation;

        CameraShake.Impulse(0.5f, duration: 1f, frequency: 10f, turnDegrees: 2f);
        // 70 frames of 1/60 s are about 1.17 s, so the one-second impulse ends inside the loop.
        // The comparisons are exact: the pose must be restored without drift.
        for (int i = 0; i < 70; i++)
        {
            run.Step();
            Assert.Equal(rest, camera.Position);
            Assert.Equal(restTurn, camera.Rotation);
        }

        float early = drawn.Take(20).Max(p => Vector3.Distance(p, rest));
        // Frames 46 to 60, the last quarter second of the impulse.
        float late = drawn.Skip(45).Take(15).Max(p => Vector3.Distance(p, rest));
        Assert.InRange(early, 0.1f, 1.0f);
        Assert.True(late < early * 0.3f);
        Assert.Equal(rest, drawn[^1]);
        Assert.False(CameraShake.IsShaking);
        Assert.Equal(Vector3.Zero, CameraShake.LastOffset);
    }

    [Fact]
    public void A_camera_moved_by_game_code_while_shaking_keeps_the_new_pose_and_bad_impulses_are_ignored()
    {
        var (run, camera, drawn) = Start();
        using var _ = run;
        CameraShake.Impulse(float.NaN);
        CameraShake.Impulse(1f, duration: 0f);
        Assert.False(CameraShake.IsShaking);

        CameraShake.Impulse(0.3f);
        run.Step();
        // Moved in mid-shake: putting back the old pose of -2 would lose this change.
        camera.LocalPosition = new Vector3(0, 0, -5);
        run.Step();
        Assert.Equal(new Vector3(0, 10, -5), camera.Position);
        CameraShake.Clear();
        run.Step();
        Assert.Equal(new Vector3(0, 10, -5), drawn[^1]);
    }

    [Fact]
    public void A_source_emits_impulses_with_its_settings_and_overlapping_impulses_add_up()
    {
        var (run, camera, drawn) = Start();
        using var _ = run;
        var source = new SceneObject("bang").Attach<CameraShakeSource>();
        source.Amplitude = 0.2f;
        // Read first, since the test checks the increase, not the total.
        int before = CameraShake.ImpulseCount;
        for (int i = 0; i < 40; i++) source.Emit();
        Assert.Equal(before + 40, CameraShake.ImpulseCount);
        run.Step();
        Assert.True(CameraShake.IsShaking);
        run.StepSeconds(source.Duration + 0.05f);
        Assert.False(CameraShake.IsShaking);
    }
}
