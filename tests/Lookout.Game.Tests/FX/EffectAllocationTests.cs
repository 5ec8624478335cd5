/*
 * Builds one scene in which curve effects, a mover, a follower, an effect switch and a camera
 * shake all run at once, then requires that thirty more frames allocate nothing. Setup and three
 * warm-up frames run before the measured block, so only repeated per-frame work counts. The
 * closing asserts show that the shake and the move were still in progress, because a scene that
 * had gone idle would prove little.
 */
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.FX;

namespace Lookout.Game.Tests.FX;

public class EffectAllocationTests
{
    [Fact]
    public void Frames_of_running_curve_effects_movers_followers_switches_and_camera_shake_allocate_nothing()
    {
        using var run = SimulatedRun.Start(frameTime: 1f / 60f);
        var camera = new SceneObject("camera") { Tag = Camera.MainTag };
        camera.Attach<Camera>();
        var flash = new SceneObject("flash", rect: true);
        flash.Attach<CanvasGroup>();
        flash.Attach<Image>();
        var alpha = flash.Attach<FXCurveAlpha>();
        alpha.loop = true;
        var lamp = new SceneObject("lamp");
        lamp.Attach<Light>();
        lamp.Attach<FXCurveIntensity>().loop = true;
        var ring = new SceneObject("ring");
        ring.Attach<LineRenderer>();
        ring.Attach<FXLineRendererCircle>();
        ring.Attach<FXCurveScale>().loop = true;
        var sign = ring.Attach<FXCurveRotation>();
        sign.loop = true;
        sign.y = true;
        var goal = new SceneObject("goal").At(new Vector3(0, 0, 1000));
        var coin = new SceneObject("coin");
        var move = coin.Attach<FXMoveTo>();
        move.moveType = MoveType.Bezier;
        // The tiny speed keeps the move from arriving, so its per-frame path runs in each measured
        // frame.
        move.bezierSpeed = 0.0001f;
        move.target = goal.Node;
        move.enableScaleCurve = true;
        var icon = new SceneObject("icon");
        icon.Attach<FXSecondOrderFollow>().Target = goal.Node;
        var effect = new SceneObject("effect");
        var utils = effect.Attach<FXUtils>();
        utils.enableAutoDestroy = true;
        // A million seconds leaves both timers counting without firing: the whole run lasts 33 /
        // 60, about 0.55 s.
        utils.autoDestroyTime = 1e6f;
        utils.enableAutoEnable = true;
        utils.autoEnableTime = 1e6f;
        utils.sceneObjects!.Add(new SceneObject("spark", effect.Node));
        run.Step(3);
        CameraShake.Impulse(0.2f, duration: 1e6f);

        long used = Allocations.Measure(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                // Shifting the goal gives the mover and the follower a changed destination each
                // frame.
                goal.Node.Position += new Vector3(0.01f, 0, 0);
                run.Step();
            }
        });

        Assert.Equal(0, used);
        Assert.True(CameraShake.IsShaking);
        Assert.False(move.Reached);
    }
}
