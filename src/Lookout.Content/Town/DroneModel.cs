using System.Numerics;
using Lookout.Engine.Animation;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// The camera drone: a rounded white body with orange trim and skids ("Body"), four arms ("Arm FL",
/// "Arm FR", "Arm BL", "Arm BR") each carrying a spinning rotor ("Rotor FL" ...), and under the nose
/// the "Cam Mount" (its forward is the camera's view) with the camera in it. It faces +z and stands
/// on its root's origin. An animator plays "Hover" (rotors spinning, a gentle bob) while the bool
/// "Flying" is true (it starts true) and "Rest" (rotors still) while it is false.
/// </summary>
public static class DroneModel
{
    /// <summary>The bool that makes the rotors spin.</summary>
    public const string Flying = "Flying";

    /// <summary>The state with the rotors spinning.</summary>
    public const string Hover = "Hover";

    /// <summary>The state with the rotors still.</summary>
    public const string Rest = "Rest";

    /// <summary>Height of the body's middle above the skids' feet.</summary>
    public const float BodyHeight = 0.2f;

    private static readonly Color Shell = Color.Hex("#F7F7F4");
    private static readonly Color Trim = Color.Hex("#FF8A3D");
    private static readonly Color Dark = Color.Hex("#2F3440");
    private static readonly Color Lens = Color.Hex("#3A6EA5");

    private static readonly (string Corner, float X, float Z, bool Clockwise)[] Corners =
    {
        ("FL", -1f, 1f, true), ("FR", 1f, 1f, false), ("BL", -1f, -1f, false), ("BR", 1f, -1f, true),
    };

    /// <summary>A drone under the parent (a root object when null), scaled by the size (1 is about 0.8 units across).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not a positive number.</exception>
    public static SceneObject Build(Node? parent = null, float size = 1f)
    {
        if (!(size > 0f) || !float.IsFinite(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "The drone's size must be a positive number.");
        using var meshes = ModelMeshes.Begin("Drone");
        var root = parent == null ? new SceneObject("Drone") : new SceneObject("Drone", parent);
        root.Node.LocalScale = new Vector3(size);
        var m = ModelParts.NewMaterial("Drone Shell");
        var body = ModelParts.Part("Body", root.Node, new Vector3(0, BodyHeight, 0), m, AddBody);
        var blur = new Material(new Color(0.85f, 0.9f, 0.95f, 0.28f), "Rotor Blur") { Unlit = true };
        float arm = 0.3f;
        foreach (var (corner, x, z, _) in Corners)
        {
            var dir = Vector3.Normalize(new Vector3(x, 0, z));
            var armPart = ModelParts.Part("Arm " + corner, body.Node, dir * 0.12f, m, k =>
            {
                float yaw = Rotations.HeadingOf(dir);
                using (k.Push(Vector3.Zero, yaw))
                {
                    k.Box(new Vector3(0, 0.01f, arm * 0.5f), new Vector3(0.045f, 0.035f, arm), Dark);
                    k.Cylinder(new Vector3(0, -0.025f, arm), 0.04f, 0.07f, 10, Dark, Trim);
                }
            });
            var rotor = ModelParts.Part("Rotor " + corner, armPart.Node, dir * arm + new Vector3(0, 0.05f, 0), m, k =>
            {
                k.Cylinder(new Vector3(0, -0.005f, 0), 0.018f, 0.03f, 8, Trim);
                k.Box(new Vector3(0, 0.012f, 0), new Vector3(0.3f, 0.008f, 0.035f), Dark);
            });
            var disc = new SceneObject("Rotor Disc " + corner, armPart.Node);
            disc.Node.LocalPosition = dir * arm + new Vector3(0, 0.058f, 0);
            var dr = disc.Attach<MeshRenderer>();
            var dk = new MeshKit();
            dk.Ring(Vector3.Zero, 0.02f, 0.155f, 20, Color.White);
            dr.Mesh = dk.ToMesh("Rotor Disc");
            dr.Material = blur;
            dr.CastShadows = false;
            _ = rotor;
        }
        var mount = ModelParts.Part("Cam Mount", body.Node, new Vector3(0, -0.085f, 0.17f), m, k =>
        {
            k.Box(new Vector3(0, 0.025f, 0), new Vector3(0.05f, 0.05f, 0.04f), Dark);
        });
        ModelParts.Part("Camera", mount.Node, new Vector3(0, -0.02f, 0), m, k =>
        {
            k.Ellipsoid(Vector3.Zero, new Vector3(0.055f, 0.05f, 0.06f), Dark, 12, 8);
            k.Ellipsoid(new Vector3(0, 0, 0.045f), new Vector3(0.03f, 0.03f, 0.02f), Lens, 10, 6);
            k.Ellipsoid(new Vector3(-0.01f, 0.012f, 0.062f), new Vector3(0.008f), Color.White, 5, 4);
        });
        var animator = root.Attach<Animator>();
        animator.Graph = Graph();
        return root;
    }

    /// <summary>A fresh graph: "Hover" while "Flying", "Rest" otherwise.</summary>
    public static AnimationGraph Graph()
    {
        var hover = new PoseClipBuilder(Hover, 2f)
            .Offset("Body", t => new Vector3(0f, 0.025f * PoseClipBuilder.Wave(t), 0f))
            .Turn("Body", t => new Vector3(1.5f * PoseClipBuilder.Wave(t, 1f, 0.25f), 0f, 1.2f * PoseClipBuilder.Wave(t, 1f, 0.6f)));
        foreach (var (corner, _, _, clockwise) in Corners)
        {
            // Eleven turns in two seconds: quick, and not a whole number per frame at common rates.
            hover.Turn("Rotor " + corner, t => new Vector3(0f, (clockwise ? 1f : -1f) * t * 360f * 11f, 0f));
        }
        var rest = new PoseClipBuilder(Rest, 1f).Build();
        var g = new AnimationGraph("Drone Motions");
        g.AddBool(Flying, initial: true);
        var h = g.AddState(Hover, hover.Build());
        var r = g.AddState(Rest, rest);
        h.To(r).WhenNot(Flying).Blend(0.4f);
        r.To(h).When(Flying).Blend(0.3f);
        return g;
    }

    private static void AddBody(MeshKit k)
    {
        k.Ellipsoid(Vector3.Zero, new Vector3(0.15f, 0.07f, 0.22f), Shell, 16, 10, bottom: MeshKit.Shade(Shell, 0.12f));
        k.Ellipsoid(new Vector3(0, 0.045f, -0.01f), new Vector3(0.1f, 0.04f, 0.15f), Trim, 14, 8);
        k.Ellipsoid(new Vector3(0, 0.02f, 0.19f), new Vector3(0.06f, 0.03f, 0.04f), Color.Hex("#263042"), 10, 6);
        // Lights: green on the right, red on the left, white at the back.
        k.Ellipsoid(new Vector3(0.13f, 0f, 0.12f), new Vector3(0.015f), Color.Hex("#4CFF7A"), 6, 4);
        k.Ellipsoid(new Vector3(-0.13f, 0f, 0.12f), new Vector3(0.015f), Color.Hex("#FF4C4C"), 6, 4);
        k.Ellipsoid(new Vector3(0f, 0.01f, -0.215f), new Vector3(0.018f), Color.White, 6, 4);
        // Skids.
        foreach (int s in new[] { -1, 1 })
        {
            k.Box(new Vector3(s * 0.1f, -0.12f, 0f), new Vector3(0.02f, 0.1f, 0.02f), Dark);
            k.Box(new Vector3(s * 0.1f, -0.12f, 0.08f), new Vector3(0.02f, 0.1f, 0.02f), Dark);
            k.Box(new Vector3(s * 0.1f, -0.175f, 0.03f), new Vector3(0.025f, 0.02f, 0.3f), Dark);
        }
    }
}
