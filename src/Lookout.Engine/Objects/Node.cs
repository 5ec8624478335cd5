using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Objects;

/// <summary>
/// The place of a scene object: local position, rotation and scale under a parent node, and the
/// derived world pose. World values are computed on demand and cached until the node or one of
/// its parents moves.
/// </summary>
public class Node
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Node? parent;
    private readonly List<Node> children = new();

    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;
    private int version;

    internal Node(SceneObject owner) => SceneObject = owner;

    /// <summary>The scene object this node places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>Counts every change of this node's world pose (its own or a parent's).</summary>
    public int Version => version;

    /// <summary>The parent node, or null at a root.</summary>
    public Node? Parent => parent;

    /// <summary>The child nodes, in order.</summary>
    public IReadOnlyList<Node> Children => children;

    /// <summary>The number of child nodes.</summary>
    public int ChildCount => children.Count;

    /// <summary>The child node of the index.</summary>
    public Node Child(int index) => children[index];

    /// <summary>The position of this node among its parent's children.</summary>
    public int SiblingIndex => parent?.children.IndexOf(this) ?? SceneObject.RootIndex;

    /// <summary>The direct child with the given name, or null.</summary>
    public Node? Find(string name)
    {
        foreach (var c in children)
        {
            if (!c.SceneObject.IsDestroyed && c.SceneObject.Name == name) return c;
        }
        return null;
    }

    /// <summary>The first node with the given name at any depth below this one, or null.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (!c.SceneObject.IsDestroyed && c.SceneObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>The position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkMoved(); }
    }

    /// <summary>The rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkMoved(); }
    }

    /// <summary>The scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkMoved(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEuler
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        set => LocalPosition = parent == null ? value : parent.ToLocalPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 Euler
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The scale of this node in the world (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    /// <summary>The node's +z in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The node's +x in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The node's +y in world space.</summary>
    public Vector3 Up => Vector3.Transform(Axes.Up, Rotation);

    /// <summary>The matrix from this node's space to world space (row-vector convention).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>The matrix from world space to this node's space.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>The world point of a point in the node's local space.</summary>
    public Vector3 ToWorldPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>The local point of a world point.</summary>
    public Vector3 ToLocalPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotates a direction from local to world space (scale is not applied).</summary>
    public Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>The local direction of a world direction (rotation only).</summary>
    public Vector3 ToLocalDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the node so that its forward axis points at the world point.</summary>
    public void Face(Vector3 worldPoint) => Face(worldPoint, Axes.Up);

    /// <summary>Turns the node so its +z points at the world point, keeping the up direction up.</summary>
    public void Face(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, up);
    }

    /// <summary>Rotates by Euler angles in degrees, in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.FromEuler(eulerDegrees);

    /// <summary>Rotates about a world-space axis through the node's position.</summary>
    public void RotateAround(Vector3 worldAxis, float degrees) =>
        Rotation = Rotations.AngleAxis(degrees, worldAxis) * Rotation;

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Sets local position and rotation at once.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkMoved();
    }

    /// <summary>Sets world position and rotation at once.</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>
    /// Moves this node under a new parent (or to the scene root for null). With keepWorldPose the
    /// node stays where it is in the world; otherwise its local values are kept.
    /// </summary>
    public void SetParent(Node? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (keepWorldPose)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        var oldParent = parent;
        oldParent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPose)
        {
            if (newParent == null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = newParent.ToLocalPoint(worldPos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                var ps = newParent.LossyScale;
                localScale = new Vector3(
                    ps.X != 0 ? worldScale.X / ps.X : worldScale.X,
                    ps.Y != 0 ? worldScale.Y / ps.Y : worldScale.Y,
                    ps.Z != 0 ? worldScale.Z / ps.Z : worldScale.Z);
            }
        }
        MarkMoved();
        OnParentSet(oldParent);
        SceneObject.OnParentChanged(oldParent, newParent);
    }

    /// <summary>Moves this node to the given position among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            SceneObject.SetRootIndex(index);
            return;
        }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        OnSiblingsChanged();
    }

    /// <summary>Moves this node to the end of its siblings (drawn last, on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this node to the front of its siblings (drawn first).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>True when the other node is this node or one of its parents.</summary>
    public bool IsChildOf(Node other)
    {
        for (var p = this; p != null; p = p.parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    /// <summary>Hook for subclasses after <see cref="SetParent"/> has moved this node under a new parent.</summary>
    protected virtual void OnParentSet(Node? oldParent) { }

    /// <summary>Hook for subclasses when the order of children changes.</summary>
    protected virtual void OnSiblingsChanged() { }

    /// <summary>Copies the local pose (and subclass layout) from another node; used by cloning.</summary>
    protected internal virtual void CopyFrom(Node other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkMoved();
    }

    internal void AttachChildRaw(Node child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkMoved();
    }

    internal void DetachFromParentRaw()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>Marks this node and every node below it as moved.</summary>
    protected void MarkMoved()
    {
        version++;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkMoved();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Node({SceneObject.Name})";
}
