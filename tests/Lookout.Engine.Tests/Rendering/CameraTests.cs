/*
 * Checks how a camera maps world points to screen and viewport points and back to rays, and which
 * camera counts as the main one. The tests build cameras through Eye inside a SimulatedRun. Screen
 * points have their origin at the bottom left, and their Z holds the depth along the view
 * direction in world units.
 */
using System.Numerics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Rendering;

public class CameraTests
{
    // The default screen is 540 × 960; with a 60° vertical view, depth 10 spans ±10·tan 30° up and down
    // and ±10·tan 30°·(540/960) sideways.
    private const float HalfHigh = 5.7735027f;
    /// <summary>
    /// 0.5625 is 540/960, which gives about 3.248.
    /// </summary>
    private const float HalfWide = HalfHigh * 0.5625f;

    private static Camera Eye(Vector3 at, Vector3 euler)
    {
        var o = new SceneObject("eye") { Tag = Camera.MainTag }.At(at);
        o.Node.Euler = euler;
        var camera = o.Attach<Camera>();
        // Set here because the HalfHigh and HalfWide figures hold only for a 60° view.
        camera.FieldOfView = 60f;
        return camera;
    }

    /// <summary>
    /// In the tilted case the point lies 10 units along the view: down by 10·sin 30° = 5 and
    /// forward by 10·cos 30° ≈ 8.66, so it lands in the middle again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 10f, 270f, 480f)] // straight ahead: the middle of the screen
    [InlineData(0f, 0f, 0f, 0f, HalfHigh, 10f, 270f, 960f)] // top edge of the view
    [InlineData(0f, 0f, 0f, -HalfWide, -HalfHigh, 10f, 0f, 0f)] // bottom-left corner
    [InlineData(0f, 0f, 0f, HalfWide, 0f, 10f, 540f, 480f)] // right edge
    [InlineData(0f, 90f, 0f, 10f, 0f, -HalfWide, 540f, 480f)] // turned right: forward is +x, right is −z
    [InlineData(30f, 0f, 0f, 0f, -5f, 8.660254f, 270f, 480f)] // tilted 30° down
    public void Known_points_project_where_expected(float pitch, float yaw, float roll, float x, float y, float z, float sx, float sy)
    {
        using var run = SimulatedRun.Start();
        var camera = Eye(Vector3.Zero, new Vector3(pitch, yaw, roll));

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        Assert.Equal(10f, screen.Z, 3);
        var viewport = camera.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.Equal(sx / 540f, viewport.X, 4);
        Assert.Equal(sy / 960f, viewport.Y, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 135f, 0f)]
    [InlineData(-35f, 300f, 15f)]
    public void World_to_screen_and_screen_to_ray_are_inverse(float pitch, float yaw, float roll)
    {
        using var run = SimulatedRun.Start();
        var camera = Eye(new Vector3(3, 7, -2), new Vector3(pitch, yaw, roll));
        camera.FieldOfView = 40f;
        var screens = new[] { new Vector2(270, 480), new Vector2(0, 0), new Vector2(540, 960), new Vector2(100, 800) };

        foreach (var s in screens)
        {
            var ray = camera.ScreenPointToRay(s);
            // Near and far points on one ray must fall on the same pixel, whatever their depth.
            foreach (float along in new[] { 1f, 12.5f, 300f })
            {
                var p = ray.At(along);
                var back = camera.WorldToScreenPoint(p);
                Assert.Equal(s.X, back.X, 1);
                Assert.Equal(s.Y, back.Y, 1);
                // The depth in back.Z is what lets a screen point lead to one world point. The
                // allowed error grows with distance: 0.001 at 1 unit, 0.3 at 300.
                var again = camera.ScreenToWorldPoint(back);
                Assert.True(Vector3.Distance(p, again) < 1e-3f * MathF.Max(1f, along), $"{p} came back as {again}");
            }
            // Rays start on the near plane, not at the eye, so the origin's depth equals Near.
            Assert.Equal(camera.Near, camera.WorldToScreenPoint(ray.Origin).Z, 3);
        }
    }

    [Fact]
    public void Main_camera_is_the_first_running_one_tagged_main()
    {
        using var run = SimulatedRun.Start();
        // Two decoys come first: an untagged camera, then a tagged but disabled one. Neither may
        // be picked, not even once the real one is switched off.
        new SceneObject("side").Attach<Camera>();
        var off = Eye(Vector3.Zero, Vector3.Zero);
        off.Enabled = false;
        var main = Eye(Vector3.One, Vector3.Zero);

        Assert.Same(main, Camera.Main);
        main.SceneObject.Active = false;
        Assert.Null(Camera.Main);
    }
}
