using Lookout.Engine;
using Lookout.Engine.Animation;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;

namespace Lookout.Game.FX;

/// <summary>
/// Turns an animated character into a ragdoll and back. The bodies of its skeleton switch as one
/// group between kinematic triggers that follow the animation and free colliding bodies; the animator
/// and the rig builder are off while the ragdoll is on; switching it on drops the listed props as
/// free copies. <see cref="FindObjects"/> collects the skeleton's bodies, <see cref="RemoveAll"/>
/// strips its physics parts again.
/// <para>
/// Life cycle: none of its own; everything happens in its property writes and operations. A body
/// without a collider, or a prop without a rigid body, is skipped with one warning.
/// </para>
/// </summary>
public class FXRagdoll : Component
{
    /// <summary>The character's animator, off while the ragdoll is on.</summary>
    public Animator? animator;

    /// <summary>The character's rig builder, off while the ragdoll is on.</summary>
    public RigBuilder? rigBuilder;

    /// <summary>The ragdoll's bodies.</summary>
    public List<Rigidbody> rigidbodies = new();

    /// <summary>Props dropped as free copies when the ragdoll is switched on.</summary>
    public List<SceneObject> detachableObjects = new();

    /// <summary>Root of the skeleton that <see cref="FindObjects"/> searches.</summary>
    public Node? rigRoot;

    private bool isKinematic;
    private bool isTrigger;
    private string? layerName;
    private CollisionDetecionMode collisionDetecionMode;
    private bool enableRagdoll;
    [NoClone] private readonly List<SceneObject> warned = new();

    /// <summary>The kinematic flag of every body.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            for (int i = 0; i < rigidbodies.Count; i++)
            {
                var body = rigidbodies[i];
                if (SceneObject.Exists(body)) body.IsKinematic = value;
            }
        }
    }

    /// <summary>The trigger flag of the collider on every body's object.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            for (int i = 0; i < rigidbodies.Count; i++)
            {
                var body = rigidbodies[i];
                if (!SceneObject.Exists(body)) continue;
                var collider = body.Get<Collider>();
                if (collider == null) WarnOnce(body.SceneObject, "has a rigid body but no collider; it is left as it is");
                else collider.IsTrigger = value;
            }
        }
    }

    /// <summary>The layer, by name, of every body's object; a name that is no layer leaves them where they are.</summary>
    public string? LayerName
    {
        get => layerName;
        set
        {
            layerName = value;
            int layer = value == null ? -1 : Layers.IndexOf(value);
            if (layer < 0) return;
            for (int i = 0; i < rigidbodies.Count; i++)
            {
                var body = rigidbodies[i];
                if (SceneObject.Exists(body)) body.SceneObject.Layer = layer;
            }
        }
    }

    /// <summary>The collision-detection mode of every body.</summary>
    public CollisionDetecionMode CollisionDetecionMode
    {
        get => collisionDetecionMode;
        set
        {
            collisionDetecionMode = value;
            for (int i = 0; i < rigidbodies.Count; i++)
            {
                var body = rigidbodies[i];
                if (SceneObject.Exists(body)) body.CollisionDetecionMode = value;
            }
        }
    }

    /// <summary>
    /// True: the bodies are free and colliding, the animator and rig builder off, and the props dropped
    /// as free copies (once: a hidden first prop stops the copying). False: the bodies follow the
    /// animation again and the props show again; copies made earlier stay.
    /// </summary>
    public bool EnableRagdoll
    {
        get => enableRagdoll;
        set
        {
            enableRagdoll = value;
            IsKinematic = !value;
            IsTrigger = !value;
            if (SceneObject.Exists(animator)) animator!.Enabled = !value;
            if (SceneObject.Exists(rigBuilder)) rigBuilder!.Enabled = !value;
            if (value) DetachProps();
            else ShowProps();
        }
    }

    private void DetachProps()
    {
        for (int i = 0; i < detachableObjects.Count; i++)
        {
            var prop = detachableObjects[i];
            if (!SceneObject.Exists(prop) || !prop.Active) return;
            if (prop.Get<Rigidbody>() == null)
            {
                WarnOnce(prop, "is listed to drop off but has no rigid body; it stays on");
                continue;
            }
            var copy = Templates.Instantiate(prop);
            var utils = copy.Get<FXUtils>();
            if (utils != null) SceneObject.DestroyNow(utils);
            var body = copy.Get<Rigidbody>();
            if (body != null) body.IsKinematic = false;
            copy.Node.SetPose(prop.Node.Position, prop.Node.Rotation);
            prop.Active = false;
        }
    }

    private void ShowProps()
    {
        for (int i = 0; i < detachableObjects.Count; i++)
        {
            var prop = detachableObjects[i];
            if (SceneObject.Exists(prop)) prop.Active = true;
        }
    }

    /// <summary>Fills <see cref="rigidbodies"/> with the bodies on <see cref="rigRoot"/> and its active objects below, and finds the animator on the own object when none is set.</summary>
    public void FindObjects()
    {
        if (!SceneObject.Exists(rigRoot)) return;
        rigidbodies.Clear();
        rigidbodies.AddRange(rigRoot!.SceneObject.FindAllBelow<Rigidbody>());
        if (!SceneObject.Exists(animator)) animator = Get<Animator>();
    }

    /// <summary>Destroys at once the collider, the joint and the rigid body on each body's object; the list is kept.</summary>
    public void RemoveAll()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var body = rigidbodies[i];
            if (!SceneObject.Exists(body)) continue;
            var obj = body.SceneObject;
            SceneObject.DestroyNow(obj.Get<Collider>());
            SceneObject.DestroyNow(obj.Get<Joint>());
            SceneObject.DestroyNow(body);
        }
    }

    private void WarnOnce(SceneObject obj, string problem)
    {
        if (warned.Contains(obj)) return;
        warned.Add(obj);
        Log.Warning($"FXRagdoll on '{Name}': '{obj.Name}' {problem}.");
    }
}
