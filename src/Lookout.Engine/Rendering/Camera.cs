using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Rendering;

/// <summary>
/// A perspective camera that looks along its node's forward (+z) axis with its up (+y) axis up.
/// The main camera is the first running camera tagged "MainCamera". Screen points are pixels from
/// the bottom-left corner; viewport points run from 0 to 1 over the view; z is the depth along the
/// view direction in world units.
/// <para>Life cycle: registers with the render world in <c>OnEnable</c> and leaves it in <c>OnDisable</c>.</para>
/// </summary>
public class Camera : Component
{
    /// <summary>The tag of the scene's main camera.</summary>
    public const string MainTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>The distance of the near clipping plane.</summary>
    public float Near = 0.3f;

    /// <summary>The distance of the far clipping plane.</summary>
    public float Far = 1000f;

    /// <summary>Colour the view is cleared to before drawing.</summary>
    public Color ClearColor = new(0.55f, 0.75f, 0.95f, 1f);

    /// <summary>Cameras draw in ascending depth; a later one draws over an earlier one.</summary>
    public int Depth;

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask = Layers.AllMask;

    /// <summary>When above 0, the width-to-height ratio; otherwise that of the screen or target.</summary>
    public float AspectOverride;

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTarget? Target;

    /// <summary>When set, the camera draws with this light instead of the scene's sun, ambient and fog.</summary>
    public CameraLighting? OwnLighting;

    /// <summary>The main camera of the run, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var list = RenderWorld.Current.Cameras;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].SceneObject.Tag == MainTag && list[i].Target == null) return list[i];
            }
            return null;
        }
    }

    /// <summary>Width of the camera's picture in pixels.</summary>
    public int PixelWidth => Target?.Width ?? Screen.Width;

    /// <summary>Height of the camera's picture in pixels.</summary>
    public int PixelHeight => Target?.Height ?? Screen.Height;

    /// <summary>The view's width over its height.</summary>
    public float Aspect => AspectOverride > 0f ? AspectOverride : PixelWidth / (float)Math.Max(1, PixelHeight);

    private float TanHalf => MathF.Tan(float.DegreesToRadians(Math.Clamp(FieldOfView, 0.01f, 179f) * 0.5f));

    /// <summary>The world-to-camera matrix (row-vector convention), scale ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Node.Rotation) * Matrix4x4.CreateTranslation(Node.Position);
            return Matrix4x4.Invert(pose, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>A world point in camera space: x right, y up, z forward (depth).</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) =>
        Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));

    /// <summary>The viewport point of a world point: x and y 0 to 1 over the view, z the depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraPoint(world);
        float z = c.Z;
        float safeZ = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        float t = TanHalf;
        float nx = c.X / (safeZ * t * Aspect);
        float ny = c.Y / (safeZ * t);
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, z);
    }

    /// <summary>The screen point of a world point: pixels from the bottom-left, z the depth.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point at a viewport point and depth.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = TanHalf;
        var dir = new Vector3((viewport.X * 2f - 1f) * t * Aspect, (viewport.Y * 2f - 1f) * t, 1f);
        return Node.Position + Vector3.Transform(dir * viewport.Z, Node.Rotation);
    }

    /// <summary>The world point at a screen point and depth.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float t = TanHalf;
        var dir = new Vector3((viewport.X * 2f - 1f) * t * Aspect, (viewport.Y * 2f - 1f) * t, 1f);
        var rot = Node.Rotation;
        var origin = Node.Position + Vector3.Transform(dir * Near, rot);
        return new Ray(origin, Vector3.Transform(dir, rot));
    }

    /// <summary>The ray from the near plane through a screen point (pixels from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    /// <summary>The ray from the camera through a screen point (its z is not used).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
