using System.Numerics;
using Lookout.Engine.Animation;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// Car models facing +z with their wheels as child nodes ("Wheel FL", "Wheel FR", "Wheel BL",
/// "Wheel BR") under a "Body" part, and an animator whose "Drive" state turns the wheels. The root's
/// node stands on the ground between the wheels.
/// </summary>
public static class Cars
{
    /// <summary>Radius of every car's wheels.</summary>
    public const float WheelRadius = 0.33f;

    private static readonly Color Tyre = Color.Hex("#2A2D34");
    private static readonly Color Hub = Color.Hex("#C9CED6");
    private static readonly Color Bumper = Color.Hex("#3A3F4A");
    private static readonly Color Headlight = Color.Hex("#FFF6D0");
    private static readonly Color TailLight = Color.Hex("#E53935");

    /// <summary>Body colours that suit the town.</summary>
    public static readonly Color[] Paints =
    {
        Color.Hex("#E94F4F"), Color.Hex("#3E8EDE"), Color.Hex("#F5F5F0"), Color.Hex("#52B788"), Color.Hex("#F28C38"), Color.Hex("#8E7CC3"),
    };

    /// <summary>A hatchback; see <see cref="Build"/>.</summary>
    public static SceneObject Hatchback(Node? parent = null, Color? paint = null, float driveSpeed = 5f) =>
        Build(CarKind.Hatchback, parent, paint, driveSpeed);

    /// <summary>A van; see <see cref="Build"/>.</summary>
    public static SceneObject Van(Node? parent = null, Color? paint = null, float driveSpeed = 5f) =>
        Build(CarKind.Van, parent, paint, driveSpeed);

    /// <summary>A yellow taxi; see <see cref="Build"/>.</summary>
    public static SceneObject Taxi(Node? parent = null, float driveSpeed = 5f) =>
        Build(CarKind.Taxi, parent, null, driveSpeed);

    /// <summary>
    /// A car of the kind under the parent (a root object when null), painted (the kind's usual colour
    /// when null), its wheels turning to match the speed in world units per second (0 stands still).
    /// </summary>
    public static SceneObject Build(CarKind kind, Node? parent = null, Color? paint = null, float driveSpeed = 5f)
    {
        var colour = paint ?? DefaultPaint(kind);
        using var meshes = ModelMeshes.Begin("Car " + kind + " " + ModelMeshes.Key(colour));
        var root = parent == null ? new SceneObject(kind.ToString()) : new SceneObject(kind.ToString(), parent);
        var material = ModelParts.NewMaterial(kind + " Paint");
        var body = ModelParts.Part("Body", root.Node, Vector3.Zero, material, k => AddBody(k, kind, colour));
        var (track, front, back) = Axles(kind);
        foreach (var (name, x, z) in new[] { ("Wheel FL", -track, front), ("Wheel FR", track, front), ("Wheel BL", -track, back), ("Wheel BR", track, back) })
        {
            ModelParts.Part(name, body.Node, new Vector3(x, WheelRadius, z), material, AddWheel);
        }
        var animator = root.Attach<Animator>();
        animator.Graph = MakeDriveGraph();
        animator.Speed = WheelTurnsPerSecond(driveSpeed);
        return root;
    }

    /// <summary>How many times a second the wheels turn at the speed.</summary>
    public static float WheelTurnsPerSecond(float speed) =>
        float.IsFinite(speed) ? MathF.Max(0f, speed) / (2f * MathF.PI * WheelRadius) : 0f;

    /// <summary>The usual paint of the kind.</summary>
    public static Color DefaultPaint(CarKind kind) => kind switch
    {
        CarKind.Taxi => Color.Hex("#F7C531"),
        CarKind.Van => Color.Hex("#F5F5F0"),
        _ => Paints[0],
    };

    /// <summary>Adds a parked car, wheels and all, to a kit at the foot point facing along the yaw.</summary>
    public static void AddParked(MeshKit kit, CarKind kind, Vector3 foot, float yaw, Color paint)
    {
        using (kit.Push(foot, yaw))
        {
            AddBody(kit, kind, paint);
            var (track, front, back) = Axles(kind);
            foreach (var (x, z) in new[] { (-track, front), (track, front), (-track, back), (track, back) })
            {
                using (kit.Push(new Vector3(x, WheelRadius, z))) AddWheel(kit);
            }
        }
    }

    /// <summary>The length and width of the kind, for keeping paths and other cars clear of it.</summary>
    public static Vector2 Footprint(CarKind kind) => kind switch
    {
        CarKind.Van => new Vector2(1.95f, 4.7f),
        CarKind.Taxi => new Vector2(1.8f, 4.2f),
        _ => new Vector2(1.7f, 3.6f),
    };

    /// <summary>About how tall the kind stands, roof included, for what it hides behind it.</summary>
    public static float Height(CarKind kind) => kind == CarKind.Van ? 2.1f : 1.4f;

    private static (float Track, float Front, float Back) Axles(CarKind kind) => kind switch
    {
        CarKind.Van => (0.86f, 1.55f, -1.45f),
        CarKind.Taxi => (0.8f, 1.35f, -1.3f),
        _ => (0.76f, 1.1f, -1.05f),
    };

    /// <summary>A car's animation graph: one looping state, "Drive", turning the four wheels once a second.</summary>
    public static AnimationGraph MakeDriveGraph()
    {
        var spin = new PoseClipBuilder("Drive", 1f);
        foreach (var w in new[] { "Wheel FL", "Wheel FR", "Wheel BL", "Wheel BR" })
        {
            spin.Turn(w, t => new Vector3(t * 360f, 0f, 0f));
        }
        var g = new AnimationGraph("Car");
        g.AddState("Drive", spin.Build());
        return g;
    }

    private static void AddWheel(MeshKit kit)
    {
        kit.Drum(Vector3.Zero, WheelRadius, 0.24f, 12, Tyre, Tyre);
        kit.Drum(Vector3.Zero, WheelRadius * 0.55f, 0.26f, 8, Hub, Hub);
    }

    private static void AddBody(MeshKit kit, CarKind kind, Color paint)
    {
        switch (kind)
        {
            case CarKind.Van: AddVan(kit, paint); break;
            case CarKind.Taxi: AddSaloon(kit, paint, taxi: true); break;
            default: AddHatchback(kit, paint); break;
        }
    }

    /// <summary>A cabin: a box narrowing to a roof, glass all round, pillars and a roof panel in the paint.</summary>
    private static void Cabin(MeshKit kit, float width, float y0, float y1, float back0, float front0, float back1, float front1, Color paint)
    {
        float w0 = width * 0.5f, w1 = width * 0.5f - 0.14f;
        var glass = Palette.Glass;
        var glassTop = Palette.GlassLight;
        Vector3 B(float x, float z) => new(x, y0, z);
        Vector3 T(float x, float z) => new(x, y1, z);
        // Windscreen and rear window.
        kit.Face(B(-w0, front0), B(w0, front0), T(w1, front1), T(-w1, front1), new Vector3(0, 0.6f, 1f), glass, glass, glassTop, glassTop);
        kit.Face(B(w0, back0), B(-w0, back0), T(-w1, back1), T(w1, back1), new Vector3(0, 0.6f, -1f), glass, glass, glassTop, glassTop);
        // Side windows.
        kit.Face(B(-w0, back0), B(-w0, front0), T(-w1, front1), T(-w1, back1), new Vector3(-1, 0.2f, 0), glass, glass, glassTop, glassTop);
        kit.Face(B(w0, front0), B(w0, back0), T(w1, back1), T(w1, front1), new Vector3(1, 0.2f, 0), glass, glass, glassTop, glassTop);
        // Roof.
        kit.Face(T(-w1, back1), T(-w1, front1), T(w1, front1), T(w1, back1), Axes.Up, paint);
        kit.Box(new Vector3(0, y1 + 0.03f, (back1 + front1) * 0.5f), new Vector3(w1 * 2f + 0.04f, 0.07f, front1 - back1 + 0.06f), paint);
        // Middle pillars over the side glass.
        float mz0 = (back0 + front0) * 0.5f, mz1 = (back1 + front1) * 0.5f;
        foreach (int side in new int[] { -1, 1 })
        {
            float x0 = side * (w0 + 0.005f), x1 = side * (w1 + 0.005f);
            kit.Face(new(x0, y0, mz0 - 0.07f), new(x0, y0, mz0 + 0.07f), new(x1, y1, mz1 + 0.07f), new(x1, y1, mz1 - 0.07f), paint, new Vector3(side, 0.2f, 0));
        }
    }

    private static void Lamps(MeshKit kit, float width, float y, float front, float back)
    {
        foreach (int side in new int[] { -1, 1 })
        {
            float x = side * (width * 0.5f - 0.25f);
            kit.Box(new Vector3(x, y, front), new Vector3(0.3f, 0.14f, 0.04f), Headlight);
            kit.Box(new Vector3(x, y, back), new Vector3(0.28f, 0.16f, 0.04f), TailLight);
        }
        kit.Box(new Vector3(0, y - 0.2f, front + 0.02f), new Vector3(0.5f, 0.12f, 0.03f), Palette.Trim);
        kit.Box(new Vector3(0, y - 0.2f, back - 0.02f), new Vector3(0.5f, 0.12f, 0.03f), Color.Hex("#F6D74A"));
    }

    private static void AddHatchback(MeshKit kit, Color paint)
    {
        const float w = 1.66f, len = 3.5f;
        kit.Box(new Vector3(0, 0.62f, 0), new Vector3(w, 0.62f, len), paint, MeshKit.Shade(paint, 0.05f));
        kit.Box(new Vector3(0, 0.36f, len * 0.5f - 0.02f), new Vector3(w + 0.04f, 0.22f, 0.16f), Bumper);
        kit.Box(new Vector3(0, 0.36f, -len * 0.5f + 0.02f), new Vector3(w + 0.04f, 0.22f, 0.16f), Bumper);
        Cabin(kit, w - 0.06f, 0.93f, 1.42f, -1.65f, 0.75f, -1.45f, 0.05f, paint);
        Lamps(kit, w, 0.78f, len * 0.5f + 0.01f, -len * 0.5f - 0.01f);
        Mirrors(kit, w, 1.0f, 0.65f, paint);
    }

    private static void AddSaloon(MeshKit kit, Color paint, bool taxi)
    {
        const float w = 1.76f, len = 4.1f;
        kit.Box(new Vector3(0, 0.62f, 0), new Vector3(w, 0.6f, len), paint, MeshKit.Shade(paint, 0.05f));
        kit.Box(new Vector3(0, 0.36f, len * 0.5f - 0.02f), new Vector3(w + 0.04f, 0.22f, 0.16f), Bumper);
        kit.Box(new Vector3(0, 0.36f, -len * 0.5f + 0.02f), new Vector3(w + 0.04f, 0.22f, 0.16f), Bumper);
        Cabin(kit, w - 0.06f, 0.92f, 1.4f, -1.25f, 0.85f, -0.95f, 0.3f, paint);
        Lamps(kit, w, 0.77f, len * 0.5f + 0.01f, -len * 0.5f - 0.01f);
        Mirrors(kit, w, 1.0f, 0.75f, paint);
        if (!taxi) return;
        // A band of checks along each side and the lit sign on the roof.
        foreach (int side in new int[] { -1, 1 })
        {
            float x = side * (w * 0.5f + 0.005f);
            for (int i = 0; i < 14; i++)
            {
                float z = -1.6f + i * 0.24f;
                for (int row = 0; row < 2; row++)
                {
                    if ((i + row) % 2 == 1) continue;
                    float y = 0.72f + row * 0.1f;
                    kit.Face(new(x, y, z), new(x, y, z + 0.24f), new(x, y + 0.1f, z + 0.24f), new(x, y + 0.1f, z), new Vector3(side, 0, 0), Color.Hex("#2A2D34"));
                }
            }
        }
        kit.Box(new Vector3(0, 1.56f, -0.32f), new Vector3(0.7f, 0.22f, 0.3f), Color.Hex("#FFFBEA"));
        kit.Box(new Vector3(0, 1.56f, -0.32f), new Vector3(0.72f, 0.08f, 0.32f), Color.Hex("#2A2D34"));
    }

    private static void AddVan(MeshKit kit, Color paint)
    {
        const float w = 1.9f, len = 4.6f;
        kit.Box(new Vector3(0, 0.68f, 0), new Vector3(w, 0.72f, len), paint);
        kit.Box(new Vector3(0, 1.6f, -0.45f), new Vector3(w, 1.12f, len - 0.9f), paint, MeshKit.Shade(paint, 0.04f));
        Cabin(kit, w - 0.04f, 1.04f, 2.05f, 1.2f, 2.25f, 1.2f, 1.65f, paint);
        kit.Box(new Vector3(0, 0.38f, len * 0.5f - 0.02f), new Vector3(w + 0.04f, 0.24f, 0.16f), Bumper);
        kit.Box(new Vector3(0, 0.38f, -len * 0.5f + 0.02f), new Vector3(w + 0.04f, 0.24f, 0.16f), Bumper);
        Lamps(kit, w, 0.85f, len * 0.5f + 0.01f, -len * 0.5f - 0.01f);
        Mirrors(kit, w, 1.25f, 1.95f, paint);
        // A coloured stripe along the load box.
        foreach (int side in new int[] { -1, 1 })
        {
            float x = side * (w * 0.5f + 0.005f);
            kit.Face(new(x, 1.35f, -2.2f), new(x, 1.35f, 0.9f), new(x, 1.6f, 0.9f), new(x, 1.6f, -2.2f), new Vector3(side, 0, 0), Color.Hex("#3E8EDE"));
        }
        kit.Face(new(-0.02f, 0.4f, -len * 0.5f - 0.012f), new(0.02f, 0.4f, -len * 0.5f - 0.012f), new(0.02f, 2.1f, -len * 0.5f - 0.012f), new(-0.02f, 2.1f, -len * 0.5f - 0.012f), -Vector3.UnitZ, MeshKit.Shade(paint, 0.35f));
    }

    private static void Mirrors(MeshKit kit, float width, float y, float z, Color paint)
    {
        foreach (int side in new int[] { -1, 1 })
        {
            kit.Box(new Vector3(side * (width * 0.5f + 0.1f), y, z), new Vector3(0.16f, 0.12f, 0.08f), paint);
        }
    }
}
