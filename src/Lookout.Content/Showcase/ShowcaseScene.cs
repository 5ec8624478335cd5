/*
 * Assembles the demo scene in code, from the main camera and light down to the single props, and
 * keeps no state of its own between calls. `Build` runs once per scene and its order carries data:
 * `Square` places the person, lets `Poster` aim a second camera at it, and hands the resulting
 * picture back for `ShowcaseCanvas`. The camera and post-processing volume made first go on to
 * `ShowcaseWidgets`, which registers them. Positions on the square are repeated as plain numbers
 * in `ShowcaseGizmos`, so the two must be changed together.
 */
using System.Numerics;
using Lookout.Engine.Audio;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using static Lookout.Content.Showcase.ShowcaseKit;

namespace Lookout.Content.Showcase;

/// <summary>
/// The showcase scene (--level 0): a small town in the late afternoon seen from a drone's height,
/// with the sun and its shadows, point lights, fog, a fountain of particles, a person to photograph
/// (outlined, ringed by a line loop, labelled with world text), a wanted poster showing a still
/// picture of that person drawn by a second camera, chimney smoke, driving cars and a
/// post-processing look, under the showcase interface of <see cref="ShowcaseCanvas"/>. A marker at the
/// square's corner points its red arm to +x (right), green to +y (up) and blue to +z (away from the camera).
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The scene's name in the build list; <c>--level 0</c> opens it.</summary>
    public const string Name = "Showcase";

    /// <summary>Builds the scene's objects.</summary>
    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var camera = cam.Attach<Camera>();
        camera.FieldOfView = 50f;
        camera.Far = 400f;
        camera.ClearColor = Color.Hex("#9CC3E6");
        cam.Node.Position = new Vector3(-1.5f, 18f, -27f);
        // From 18 units up and about 22 units away along the ground, this aim tilts the view
        // roughly 39 degrees down, with +z leading away from the viewer.
        cam.Node.Face(new Vector3(0.5f, 0f, -5f));
        cam.Attach<AudioListener>();

        var sun = new SceneObject("Sun").Attach<Light>();
        sun.Kind = LightKind.Sun;
        sun.Color = Color.Hex("#FFE6C4");
        sun.Intensity = 0.92f;
        sun.Node.LocalEuler = new Vector3(42f, -38f, 0f);

        var air = new SceneObject("Lighting").Attach<SceneLighting>();
        air.SkyAmbient = Color.Hex("#6A7A98");
        air.GroundAmbient = Color.Hex("#4A403B");
        air.FogColor = Color.Hex("#B9CFE4");

        var look = new PostProcessProfile
        {
            Name = "Showcase Look",
            Exposure = 0.05f,
            Contrast = 0.12f,
            Saturation = 0.15f,
            Tint = Color.Hex("#FFF4E6"),
            UseVignette = true,
            VignetteIntensity = 0.45f,
            VignetteSmoothness = 0.6f,
            UseBloom = true,
            BloomIntensity = 0.75f,
            BloomThreshold = 1.6f,
        };
        var volume = new SceneObject("Post-processing").Attach<PostProcessVolume>();
        volume.SharedProfile = look;

        ShowcaseTown.Build();
        var portrait = Square();
        // The wire shapes use fixed world positions, such as (-3.6, 4.2) in x and z for the
        // fountain. Moving a prop in `Square` without editing them leaves its outline behind.
        new SceneObject("Wire Shapes").Attach<ShowcaseGizmos>();
        ShowcaseCanvas.Build(portrait);
        ShowcaseWidgets.Build(camera, volume);
    }

    /// <summary>Builds the square; returns the still portrait of the person.</summary>
    private static RenderTarget Square()
    {
        // The group sits at the origin without a turn, so the local positions of its children
        // equal world positions. The portrait shot, the lamps and the wire shapes count on that
        // match.
        var square = Group("Square", Vector3.Zero);
        // The picture holds 8 by 8 stones (128 / 16 pixels). This material is made anew on each
        // build, unlike those from `Paint`, which are cached and shared.
        var stones = new Material(Color.White, "Paving") { Texture = PavingStones(), TextureScale = new Vector2(4f, 4f) };
        Prop("Paving", Mesh.Plane, new Vector3(0, 0.13f, 0), new Vector3(17.6f, 1f, 17.6f), stones, square.Node).CastShadows = false;

        Fountain(new Vector3(-3.6f, 0.12f, 4.2f), square.Node);
        var person = Person(new Vector3(4.4f, 0.12f, 0.8f), square.Node);
        // This reference serves two readers: the overlay's box, and `ShowcaseKitDemo`, which looks
        // the overlay up when it starts. Left null, the demo shows no damage numbers and its
        // health bars stop changing.
        square.Attach<ShowcaseOverlay>().Person = person.Node;
        var portrait = Poster(new Vector3(-5.2f, 0.12f, -2.8f), person, square.Node);
        Marker(new Vector3(0.8f, 0.12f, -3.4f), square.Node);
        ShowcaseEffects.Build(square.Node);

        // One source with a fixed seed feeds both trees in turn, so swapping the calls or adding
        // one before them can change how the trees look.
        var r = new RandomSource(3);
        ShowcaseTown.Tree(new Vector3(6.5f, 0.12f, 6.5f), square.Node, r);
        ShowcaseTown.Tree(new Vector3(-6.5f, 0.12f, 6.8f), square.Node, r);
        // Centres fall at x = -2.5, 0.5 and 3.5; with benches 1.8 wide that leaves gaps of 1.2.
        for (int i = 0; i < 3; i++)
        {
            Prop("Bench", Mesh.Cube, new Vector3(-2.5f + i * 3f, 0.55f, 7.2f), new Vector3(1.8f, 0.12f, 0.6f), Paint("#8A5A3B"), square.Node);
        }

        Lamp("Warm Lamp", new Vector3(-8.5f, 3.3f, -8.5f), "#FFB561", 1.0f, 8f);
        // Shares its x and z with the fountain but is not its child, so it has to be moved by hand
        // along with it.
        Lamp("Fountain Light", new Vector3(-3.6f, 2.8f, 4.2f), "#6FC8FF", 0.8f, 6f);
        Lamp("Cafe Lamp", new Vector3(8.5f, 3.3f, -8.5f), "#FF8A5C", 1.0f, 8f);
        Lamp("Far Lamp", new Vector3(8.5f, 3.3f, 8.5f), "#FFD08A", 1.1f, 8f);

        // Smoke from a chimney on the house behind the square.
        var chimney = Prop("Chimney", Mesh.Cube, new Vector3(-4f, 9.2f, 18f), new Vector3(0.7f, 1.6f, 0.7f), Paint("#8E5B4A"));
        var smoke = new SceneObject("Smoke", chimney.Node);
        // The parent's scale applies to this offset: 0.6 * 1.6 puts the emitter 0.96 above the
        // chimney's centre, just over its top at 0.8.
        smoke.Node.LocalPosition = new Vector3(0, 0.6f, 0);
        var puff = smoke.Attach<ParticleEmitter>();
        puff.Rate = 14f;
        puff.Lifetime = 4f;
        puff.Speed = 0.9f;
        puff.Spread = 14f;
        // The negative sign turns the pull into a slight lift, so the smoke keeps rising while
        // each puff widens and fades to full transparency.
        puff.Gravity = -0.02f;
        puff.Size = 0.5f;
        puff.EndSize = 2.2f;
        puff.StartColor = new Color(0.82f, 0.82f, 0.85f, 0.55f);
        puff.EndColor = new Color(0.9f, 0.9f, 0.92f, 0f);
        puff.Direction = new Vector3(0.25f, 1f, 0.15f);
        return portrait;
    }

    private static void Lamp(string name, Vector3 at, string colour, float intensity, float range)
    {
        var l = new SceneObject(name).Attach<Light>();
        l.Kind = LightKind.Point;
        l.Color = Color.Hex(colour);
        l.Intensity = intensity;
        l.Range = range;
        l.Node.Position = at;
    }

    private static void Fountain(Vector3 at, Node parent)
    {
        var f = Group("Fountain", at, 0f, parent);
        // `Paint` returns a cached material shared by all callers with the same colour, shine and
        // rim, so changing a property on it would also change their props.
        var stone = Paint("#B8AE9E", rim: 0.1f);
        Prop("Basin", Mesh.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(5f, 0.5f, 5f), stone, f.Node);
        var water = new Material(new Color(0.3f, 0.55f, 0.78f, 0.8f), "Water") { Shine = 0.45f };
        // The disc spans heights 0.51 to 0.55, just clear of the basin's top at 0.5; at equal
        // height the two surfaces would flicker.
        Prop("Water", Mesh.Cylinder, new Vector3(0, 0.53f, 0), new Vector3(4.5f, 0.04f, 4.5f), water, f.Node).CastShadows = false;
        Prop("Column", Mesh.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.5f, 1.8f, 0.5f), stone, f.Node);
        Prop("Bowl", Mesh.Cylinder, new Vector3(0, 2.1f, 0), new Vector3(1.8f, 0.25f, 1.8f), stone, f.Node);
        var spray = new SceneObject("Spray", f.Node);
        spray.Node.LocalPosition = new Vector3(0, 2.3f, 0);
        var e = spray.Attach<ParticleEmitter>();
        // About 160 * 1.4 = 224 drops are alive at once, well under the cap of 600 set below.
        // Raising the rate or lifetime past that product would thin the spray.
        e.Rate = 160f;
        e.Lifetime = 1.4f;
        e.Speed = 4.6f;
        e.Spread = 22f;
        e.Gravity = 0.9f;
        e.Size = 0.3f;
        e.EndSize = 0.12f;
        e.StartColor = new Color(0.8f, 0.9f, 1f, 0.7f);
        e.EndColor = new Color(0.6f, 0.8f, 1f, 0f);
        e.MaxParticles = 600;

        // The splashing of the fountain, heard louder as the camera comes near.
        var splash = spray.Attach<AudioSource>();
        // The fades bring both ends of the clip to silence, so the loop's seam does not click. The
        // fixed seed keeps the noise the same on every build.
        splash.Clip = Synth.Noise(NoiseKind.Pink, 4f, 0.5f, seed: 5).BandPass(1400f, 0.7f).Tremolo(3.1f, 0.25f).FadeIn(0.05f).FadeOut(0.05f).ToClip("Fountain");
        splash.Loop = true;
        splash.Volume = 0.6f;
        splash.SpatialBlend = 1f;
        // The camera's listener is about 35 units from the spray, between the near and far
        // distances, so moving either changes the loudness.
        splash.NearDistance = 15f;
        splash.FarDistance = 80f;
        splash.PlayWhenEnabled = true;
    }

    /// <summary>The one to photograph: outlined, in a ring on the ground, with a label and sparkles.</summary>
    private static SceneObject Person(Vector3 at, Node parent)
    {
        var p = Group("Person", at, -20f, parent);
        p.Layer = Lookout.Engine.Layers.Target;
        Prop("Body", Mesh.Capsule, new Vector3(0, 0.85f, 0), new Vector3(0.7f, 0.55f, 0.5f), Paint("#D2453D", shine: 0.3f), p.Node);
        Prop("Head", Mesh.Sphere, new Vector3(0, 1.62f, 0), new Vector3(0.55f), Paint("#F1C9A5"), p.Node);
        Prop("Hat", Mesh.Cone, new Vector3(0, 2.02f, 0), new Vector3(0.62f, 0.45f, 0.62f), Paint("#2E5E9E"), p.Node);
        Prop("Bag", Mesh.Cube, new Vector3(0.42f, 0.9f, 0.05f), new Vector3(0.22f, 0.4f, 0.35f), Paint("#F2C14E"), p.Node);
        var outline = p.Attach<MeshOutline>();
        outline.Color = Color.Hex("#FFE14D");
        outline.Width = 3f;
        // Runs before the ring, label and sparkles exist, so only the four body parts join the
        // layer that the portrait camera draws. Moved further down, it would put those extras on
        // the poster too.
        foreach (var child in p.Node.Children) child.SceneObject.Layer = Lookout.Engine.Layers.Target;

        var ring = new SceneObject("Ring", p.Node);
        ring.Node.LocalPosition = new Vector3(0, 0.06f, 0);
        var line = ring.Attach<LineRenderer>();
        // Points are read relative to the ring object, so the circle follows the person.
        line.WorldSpace = false;
        line.Loop = true;
        line.Width = 0.09f;
        line.Color = Color.Hex("#FFE14D");
        var points = new Vector3[40];
        for (int i = 0; i < points.Length; i++)
        {
            // The cast avoids integer division, which would make each angle 0. Steps are 9
            // degrees: i = 10 gives 90 degrees, the point (1.3, 0, 0). The last point stands at
            // 351 degrees and `Loop` closes the gap.
            float a = i / (float)points.Length * MathF.PI * 2f;
            points[i] = new Vector3(MathF.Sin(a) * 1.3f, 0f, MathF.Cos(a) * 1.3f);
        }
        line.SetPoints(points);

        var label = new SceneObject("Label", p.Node);
        label.Node.LocalPosition = new Vector3(0, 2.9f, 0);
        var text = label.Attach<WorldText>();
        text.Text = "Photograph me!";
        text.Size = 0.8f;
        text.Color = Color.Hex("#FFF3B0");
        // The float takes its rest height when it starts, so the position must be set by then. The
        // label swings between 2.78 and 3.02 once every two seconds.
        label.Attach<ShowcaseFloat>().Height = 0.12f;

        var sparkle = new SceneObject("Sparkles", p.Node);
        sparkle.Node.LocalPosition = new Vector3(0, 1.2f, 0);
        var s = sparkle.Attach<ParticleEmitter>();
        s.Rate = 18f;
        s.Radius = 0.9f;
        s.Spread = 180f;
        s.Speed = 0.3f;
        s.Lifetime = 1.2f;
        s.Size = 0.16f;
        s.EndSize = 0f;
        s.StartColor = new Color(1f, 0.9f, 0.4f, 1f);
        s.EndColor = new Color(1f, 0.7f, 0.2f, 0f);
        s.Additive = true;
        return p;
    }

    /// <summary>A notice board whose poster is a still picture of the person, taken once by a camera of its own.</summary>
    private static RenderTarget Poster(Vector3 at, SceneObject person, Node parent)
    {
        var board = Group("Notice Board", at, -15f, parent);
        Prop("Post", Mesh.Cube, new Vector3(-0.9f, 1.1f, 0.1f), new Vector3(0.15f, 2.2f, 0.15f), Paint("#6B4A32"), board.Node);
        Prop("Post", Mesh.Cube, new Vector3(0.9f, 1.1f, 0.1f), new Vector3(0.15f, 2.2f, 0.15f), Paint("#6B4A32"), board.Node);
        Prop("Board", Mesh.Cube, new Vector3(0, 1.9f, 0.1f), new Vector3(2.2f, 1.9f, 0.1f), Paint("#9C7650"), board.Node);

        // This one target feeds both the poster sprite and the canvas. As it is drawn a single
        // time, later changes to the person do not show in it.
        var portrait = new RenderTarget(256, 256) { Name = "Portrait", DrawOnce = true };
        var shooter = new SceneObject("Portrait Camera");
        var pc = shooter.Attach<Camera>();
        pc.Target = portrait;
        pc.FieldOfView = 24f;
        pc.ClearColor = Color.Hex("#F6E7C8");
        pc.CullingMask = 1 << Lookout.Engine.Layers.Target;
        // Reads the person's world position, so the person must already be in its final place.
        var face = person.Node.Position + new Vector3(0, 1.45f, 0);
        // Stepping back against `Forward` puts this camera on the main camera's side of the
        // person. At 3.6 units, a 24 degree view covers about 1.5 units of height, enough for head
        // and upper body.
        shooter.Node.Position = face + person.Node.Forward * -3.6f + new Vector3(0, 0.5f, 0);
        shooter.Node.Face(face);

        var sprite = new SceneObject("Poster", board.Node);
        // The board's front face lies at z = 0.05, so 0.03 holds the picture 0.02 in front of it,
        // on the viewer's side. The title uses the same depth.
        sprite.Node.LocalPosition = new Vector3(0, 1.78f, 0.03f);
        var s = sprite.Attach<SpriteRenderer>();
        s.Picture = portrait;
        s.Size = new Vector2(1.3f, 1.3f);

        var title = new SceneObject("Wanted", board.Node);
        title.Node.LocalPosition = new Vector3(0, 2.64f, 0.03f);
        var t = title.Attach<WorldText>();
        t.Text = "WANTED";
        t.Size = 0.3f;
        // Keeps the title flat on the turned board instead of swinging towards the viewer.
        t.FaceCamera = false;
        t.Color = Color.Hex("#3B2A1C");
        return portrait;
    }

    /// <summary>Three arms: red to +x, green to +y, blue to +z.</summary>
    private static void Marker(Vector3 at, Node parent)
    {
        // Neither this group nor the square is turned, which is what keeps the arms on the world
        // axes. Each arm is 0.8 long and centred 0.45 or 0.55 from the hub, so it starts inside
        // the hub's 0.175 radius and leaves no gap.
        var m = Group("Axis Marker", at, 0f, parent);
        Prop("Hub", Mesh.Sphere, new Vector3(0, 0.5f, 0), new Vector3(0.35f), Paint("#FFFFFF"), m.Node);
        Prop("+X", Mesh.Cube, new Vector3(0.55f, 0.5f, 0), new Vector3(0.8f, 0.14f, 0.14f), Paint("#E04848"), m.Node);
        Prop("+Y", Mesh.Cube, new Vector3(0, 0.95f, 0), new Vector3(0.14f, 0.8f, 0.14f), Paint("#48C060"), m.Node);
        Prop("+Z", Mesh.Cube, new Vector3(0, 0.5f, 0.55f), new Vector3(0.14f, 0.14f, 0.8f), Paint("#4870E0"), m.Node);
    }
}
