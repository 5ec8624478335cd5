/*
 * Checks which light SceneRenderer.LightingOf gives a camera, with and without OwnLighting. A
 * simulated run builds a night scene with a sun light, a point lamp and a camera, and is stepped
 * once before the lighting is read from the current RenderWorld. The same scene serves both cases,
 * so a difference in the result comes from the camera's setting alone.
 */
using System.Numerics;
using Lookout.Desktop.Rendering;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Desktop.Tests.Rendering;

/// <summary>How a view is lit: by the scene's sun, ambient and fog, or by a camera's own light.</summary>
public class ViewLightingTests
{
    /// <summary>
    /// The direction has length 2 on purpose: the test expects it back as a unit vector.
    /// </summary>
    private static readonly CameraLighting Afternoon = new()
    {
        SunDirection = new Vector3(0f, -2f, 0f),
        SunColor = new Color(1f, 0.9f, 0.8f, 1f),
        SunIntensity = 0.5f,
        SkyAmbient = new Color(0.5f, 0.6f, 0.7f, 1f),
        GroundAmbient = new Color(0.4f, 0.35f, 0.3f, 1f),
    };

    [Theory]
    [InlineData(false)] // a camera of the scene: the scene's dark night
    [InlineData(true)] // a camera with a light of its own: the same afternoon whatever the scene
    public void A_camera_with_its_own_light_ignores_the_scenes_sun_ambient_and_fog_but_keeps_its_lamps(bool own)
    {
        // Declared out here because the scene is built inside the callback, while the camera is
        // needed after it.
        Camera? camera = null;
        using var run = SimulatedRun.WithScene(() =>
        {
            var sky = new SceneObject("Sky");
            var night = sky.Attach<SceneLighting>();
            night.SkyAmbient = new Color(0.1f, 0.1f, 0.2f, 1f);
            night.GroundAmbient = new Color(0.05f, 0.05f, 0.1f, 1f);
            night.FogColor = new Color(0.1f, 0.1f, 0.2f, 1f);
            var moon = new SceneObject("Moon", sky.Node).Attach<Light>();
            moon.Kind = LightKind.Sun;
            moon.Color = new Color(0.6f, 0.7f, 0.9f, 1f);
            moon.Intensity = 0.2f;
            var lamp = new SceneObject("Lamp").Attach<Light>();
            lamp.Kind = LightKind.Point;
            lamp.Range = 8f;
            var o = new SceneObject("Portrait Camera");
            camera = o.Attach<Camera>();
            camera.Target = new RenderTarget(8, 8);
            camera.Far = 20f;
            if (own) camera.OwnLighting = Afternoon;
        });
        run.Step();

        // The array gives room for as many point lights as the world allows; PointCount tells how
        // many were found.
        var v = SceneRenderer.LightingOf(camera!, RenderWorld.Current, new Light?[RenderWorld.MaxPointLights]);

        var sky = own ? new Vector3(0.5f, 0.6f, 0.7f) : new Vector3(0.1f, 0.1f, 0.2f);
        var ground = own ? new Vector3(0.4f, 0.35f, 0.3f) : new Vector3(0.05f, 0.05f, 0.1f);
        // Sun colour times intensity: 0.5 * (1, 0.9, 0.8) for the camera's own light, 0.2 * (0.6,
        // 0.7, 0.9) for the moon. The products may round, hence the tolerance below.
        var sun = own ? new Vector3(0.5f, 0.45f, 0.4f) : new Vector3(0.12f, 0.14f, 0.18f);
        Assert.Equal(sky, v.SkyAmbient);
        Assert.Equal(ground, v.GroundAmbient);
        Assert.True(Vector3.Distance(sun, v.SunColor) < 1e-5f, $"sun {v.SunColor}");
        if (own) Assert.Equal(new Vector3(0f, -1f, 0f), v.SunDirection);
        // With its own light the camera's fog ends so far off that it has no visible effect within
        // the far distance of 20.
        Assert.Equal(own, v.FogEnd >= 1e9f);
        // The lamp counts in both cases, since a camera's own light replaces the sun, ambient and
        // fog only.
        Assert.Equal(1, v.PointCount);
    }
}
