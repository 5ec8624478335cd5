/*
 * Fills a scene with a camera, ground and simple coloured meshes, so that drawing and axis
 * directions can be judged by eye. Build passes each solid shape to Block as one row of name,
 * mesh, position, scale and colour, then adds the wire shapes and the canvas. It keeps no
 * reference to what it makes, so a second call would add a second set.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Desktop.Sandbox;

/// <summary>
/// A small scene for looking at the loop and the drawing: ground, a few coloured blocks, and markers
/// on +x (red, right), +y (green, up) and +z (blue, away from the camera), under the
/// showcase interface of <see cref="SandboxCanvas"/>.
/// </summary>
public static class SandboxScene
{
    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cam.Attach<Camera>().FieldOfView = 50f;
        cam.Node.Position = new Vector3(0f, 5f, -11f);
        cam.Node.Face(new Vector3(0f, 0.5f, 0f));

        Block("Ground", Mesh.Plane, new Vector3(0, 0, 0), new Vector3(30, 1, 30), Color.Hex("#7CB36B"));
        // For a unit cube centred on its node, the road spans y 0 to 0.02, which keeps its top
        // just clear of the ground at 0.
        Block("Road", Mesh.Cube, new Vector3(0, 0.01f, 4), new Vector3(30, 0.02f, 3), Color.Hex("#5B5F66"));
        Block("Origin", Mesh.Sphere, new Vector3(0, 0.35f, 0), new Vector3(0.7f), Color.White);
        Block("Marker +X", Mesh.Cube, new Vector3(3, 0.5f, 0), Vector3.One, Color.Hex("#E04848"));
        Block("Marker +Y", Mesh.Cube, new Vector3(0, 3, 0), Vector3.One, Color.Hex("#48C060"));
        Block("Marker +Z", Mesh.Cube, new Vector3(0, 0.5f, 3), Vector3.One, Color.Hex("#4870E0"));
        Block("House", Mesh.Cube, new Vector3(-5, 1, 7), new Vector3(3, 2, 3), Color.Hex("#E8D9B5"));
        // The base meets the house top if both meshes are one unit high and centred: 2.6 - 0.6 = 2
        // = 1 + 1.
        Block("Roof", Mesh.Pyramid, new Vector3(-5, 2.6f, 7), new Vector3(3.4f, 1.2f, 3.4f), Color.Hex("#B5523B"));
        Block("Tree Trunk", Mesh.Cylinder, new Vector3(5, 0.6f, 6), new Vector3(0.3f, 1.2f, 0.3f), Color.Hex("#7A5634"));
        Block("Tree Crown", Mesh.Sphere, new Vector3(5, 1.8f, 6), new Vector3(1.6f), Color.Hex("#3F8F47"));
        Block("Post", Mesh.Capsule, new Vector3(-3, 1, -2), new Vector3(0.5f, 1, 0.5f), Color.Hex("#F2C14E"));

        new SceneObject("Wire Shapes").Attach<SandboxGizmos>();
        SandboxCanvas.Build();
    }

    private static void Block(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var o = new SceneObject(name);
        o.Node.Position = position;
        o.Node.LocalScale = scale;
        var r = o.Attach<MeshRenderer>();
        r.Mesh = mesh;
        // Each block gets a material of its own, so recolouring one leaves the others alone.
        r.Material = new Material(color, name);
    }
}
