using System.Numerics;
using Lookout.Content.Town;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Levels;

/// <summary>
/// The sun, sky light and haze of a level's time of day, and the glow of street lamps once it
/// is dark. A level that is not in the clear afternoon builds its town without the town's own sky
/// and adds one of these.
/// </summary>
public static class LevelSky
{
    /// <summary>A time of day's light.</summary>
    /// <param name="Sun">The way the sunlight falls.</param>
    /// <param name="SunColour">The sun's colour.</param>
    /// <param name="SunIntensity">How strong the sun is.</param>
    /// <param name="SkyAmbient">Light from above.</param>
    /// <param name="GroundAmbient">Light from below.</param>
    /// <param name="Haze">The haze's colour (and the sky's, behind everything).</param>
    /// <param name="HazeScale">How far the haze reaches (more is clearer).</param>
    public sealed record Daylight(Vector3 Sun, Color SunColour, float SunIntensity, Color SkyAmbient, Color GroundAmbient, Color Haze, float HazeScale);

    /// <summary>A fresh, pale morning with a low sun from the east.</summary>
    public static readonly Daylight Morning = new(new Vector3(-0.7f, -0.55f, 0.3f), Color.Hex("#FFE9C8"), 0.8f,
        Color.Hex("#8096B0"), Color.Hex("#6B665E"), Color.Hex("#D9E8F2"), 1.5f);

    /// <summary>Dusk: a low red sun from the west, a violet sky and long shade.</summary>
    public static readonly Daylight Dusk = new(new Vector3(0.8f, -0.35f, -0.35f), Color.Hex("#FFB37A"), 0.6f,
        Color.Hex("#6E6A96"), Color.Hex("#4E4650"), Color.Hex("#C99AA8"), 1.3f);

    /// <summary>Night: a faint blue moon and a dark sky, the lamps doing the rest.</summary>
    public static readonly Daylight Night = new(new Vector3(0.3f, -0.8f, 0.45f), Color.Hex("#9FB4E8"), 0.22f,
        Color.Hex("#3A4670"), Color.Hex("#262A38"), Color.Hex("#1E2540"), 1.4f);

    /// <summary>Adds the sun and the scene's light and haze under the parent.</summary>
    public static SceneLighting Add(Node parent, Daylight light)
    {
        var sky = new SceneObject("Sky", parent);
        var sunObject = new SceneObject("Sun", sky.Node);
        sunObject.Node.Rotation = Rotations.LookRotation(Vector3.Normalize(light.Sun));
        var sun = sunObject.Attach<Light>();
        sun.Kind = LightKind.Sun;
        sun.Color = light.SunColour;
        sun.Intensity = light.SunIntensity;
        var lighting = sky.Attach<SceneLighting>();
        lighting.SkyAmbient = light.SkyAmbient;
        lighting.GroundAmbient = light.GroundAmbient;
        lighting.FogColor = light.Haze;
        lighting.FogScale = light.HazeScale;
        lighting.FogStart = 0.35f;
        return lighting;
    }

    /// <summary>A warm point light under each lamp head.</summary>
    public static void Lamps(Node parent, IEnumerable<Vector3> heads, float intensity = 1.4f, float range = 9f)
    {
        var group = new SceneObject("Lamp Lights", parent);
        int i = 0;
        foreach (var head in heads)
        {
            var o = new SceneObject($"Lamp Light {++i}", group.Node);
            o.Node.Position = head - new Vector3(0f, 0.3f, 0f);
            var l = o.Attach<Light>();
            l.Kind = LightKind.Point;
            l.Color = Color.Hex("#FFD590");
            l.Intensity = intensity;
            l.Range = range;
            l.CastShadows = false;
        }
    }

    /// <summary>The lamp heads of the town's places whose names start with the prefix.</summary>
    public static IEnumerable<Vector3> SpotsNamed(TownLayout town, string prefix) =>
        town.Spots.Where(kv => kv.Key.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Value);
}
