using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// Builds the town of the first level: a ring road round three by three blocks with the park in
/// the middle, houses, flats, a church and a corner shop with the drone's roof pad, street and
/// garden furniture, and the countryside round it fading into the haze, with its sun and sky.
/// Still geometry is merged into a few tens of chunk meshes; what depends only on the seed is
/// worked out once per seed (<see cref="TownPlan"/>), so building the same town again makes only
/// its scene objects.
/// </summary>
public static class TownBuilder
{
    /// <summary>The seed that lays out the town everybody knows.</summary>
    public const int DefaultSeed = 7;

    /// <summary>Width in world units of the chunks still geometry is merged into.</summary>
    public const float ChunkSize = 22f;

    /// <summary>
    /// How far from the eye (to a chunk's box, at the default quality) the town's fine detail is
    /// drawn: the crowns of trees, the bars and sills of windows, the pickets of fences, the fittings
    /// of lamps. Beyond it plainer stand-ins take over.
    /// </summary>
    public const float DetailDistance = 45f;

    /// <summary>
    /// Builds the town under the parent (at the scene's root when null) and returns where things
    /// are. The same seed always gives the same town. Adds the sun and the scene's light and haze
    /// unless <paramref name="withSky"/> is false.
    /// </summary>
    public static TownLayout Build(Node? parent = null, int seed = DefaultSeed, bool withSky = true)
    {
        var plan = TownPlan.For(seed);
        var root = parent == null ? new SceneObject("Town") : new SceneObject("Town", parent);
        var solid = new Material(Color.White, "Town") { Shine = 0.04f };
        var water = new Material(new Color(1f, 1f, 1f, 0.85f), "Water") { Shine = 0.9f };
        var glow = new Material(Color.White, "Lamp Glass") { Emission = Color.Hex("#FFE9A8"), Glow = 0.6f };
        var chunks = new SceneObject("Chunks", root.Node);
        foreach (var piece in plan.Pieces)
        {
            var r = new SceneObject(piece.Label, chunks.Node).Attach<MeshRenderer>();
            r.Mesh = piece.Mesh;
            if (piece.NearOnly)
            {
                r.FarMesh = piece.FarMesh;
                r.FarFrom = DetailDistance;
            }
            r.Material = piece.Layer switch
            {
                TownSite.WaterLayer => water,
                TownSite.GlowLayer => glow,
                _ => solid,
            };
        }

        var ground = new SceneObject("Ground", root.Node);
        var gr = ground.Attach<MeshRenderer>();
        gr.Mesh = plan.GroundMesh;
        gr.Material = solid;
        gr.CastShadows = false;

        if (withSky) AddSky(root.Node);

        float edge = StreetGrid.Edge;
        var bounds = Bounds.FromMinMax(new Vector3(-edge, 0f, -edge), new Vector3(edge, plan.TopHeight, edge));
        return new TownLayout(root, plan.DroneStart, new Vector2(-edge, -edge), edge * 2f, bounds, plan.Ground,
            plan.AnimalPaths.ToArray(), plan.CarLoops.ToArray(), plan.AnimalSpots.ToArray())
        {
            Starts = new Dictionary<string, RoofStart>(plan.Starts),
            Spots = new Dictionary<string, Vector3>(plan.Spots),
            Solids = plan.Solids.ToArray(),
            Covers = plan.Covers.ToArray(),
        };
    }

    /// <summary>The sun and the sky light of a clear afternoon, as a camera's own light.</summary>
    public static CameraLighting AfternoonLight() => new()
    {
        SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.78f, -0.38f)),
        SunColor = Color.Hex("#FFF1DA"),
        SunIntensity = 0.85f,
        SkyAmbient = Color.Hex("#7A8CA6"),
        GroundAmbient = Color.Hex("#6B6258"),
    };

    /// <summary>The sun of a clear afternoon and the scene's sky light and haze.</summary>
    public static void AddSky(Node parent)
    {
        var day = AfternoonLight();
        var sky = new SceneObject("Sky", parent);
        var sunObject = new SceneObject("Sun", sky.Node);
        sunObject.Node.Rotation = Rotations.LookRotation(day.SunDirection);
        var sun = sunObject.Attach<Light>();
        sun.Kind = LightKind.Sun;
        sun.Color = day.SunColor;
        sun.Intensity = day.SunIntensity;
        var lighting = sky.Attach<SceneLighting>();
        lighting.SkyAmbient = day.SkyAmbient;
        lighting.GroundAmbient = day.GroundAmbient;
        lighting.FogColor = Palette.Haze;
        lighting.FogScale = 1.6f;
        lighting.FogStart = 0.35f;
    }
}
