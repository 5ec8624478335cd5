using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Game.Utils;

namespace Lookout.Game.FX;

/// <summary>
/// Pushes every body with a collider (a trigger too) within <see cref="radius"/> of a point away from it, each with a force drawn
/// anew from <see cref="forceRange"/>, and shakes the camera when its object carries a
/// <see cref="CameraShakeSource"/>.
/// <para>
/// Life cycle: <c>OnStart</c> explodes once with <see cref="explodeOnStart"/>; otherwise it acts only
/// when <see cref="Explode"/> is called. While the debug overlay is shown, <c>OnLateFrame</c> draws the
/// reach of the push as red wire spheres.
/// </para>
/// </summary>
public class FXExplosion : Component
{
    /// <summary>Layers whose colliders are pushed.</summary>
    public int layerMask = Layers.AllMask;

    /// <summary>Explodes once before the first frame.</summary>
    public bool explodeOnStart;

    /// <summary>Where the centre lies from the node, in its local space.</summary>
    public Vector3 offset;

    /// <summary>Reach of the push in world units; the push fades to nothing there.</summary>
    public float radius = 5f;

    /// <summary>Lowest and highest force of the push, drawn per collider.</summary>
    public Vector2 forceRange = new(500f, 1000f);

    /// <summary>How far below the centre the push seems to come from, which lifts what it pushes.</summary>
    public float upward = 1f;

    [NoClone] private readonly List<Collider> found = new();

    /// <summary>The centre of the push in world space.</summary>
    public Vector3 Centre => Node.ToWorldPoint(offset);

    protected override void OnStart()
    {
        if (explodeOnStart) Explode();
    }

    /// <summary>Pushes the bodies in reach once (a body is pushed once for each of its colliders in reach) and shakes the camera.</summary>
    public void Explode()
    {
        var centre = Centre;
        Physics.OverlapSphere(centre, radius, found, layerMask, includeTriggers: true); // every collider that overlaps, triggers too
        for (int i = 0; i < found.Count; i++)
        {
            var body = found[i].AttachedBody;
            if (body == null) continue;
            float force = VectorUtils.Random(forceRange);
            body.AddBlastForce(force, centre, radius, upward, ForceKind.Force);
        }
        found.Clear();
        var shake = Get<CameraShakeSource>();
        if (shake != null) shake.Emit();
    }

    protected override void OnLateFrame()
    {
        if (!Overlay.Enabled) return;
        var centre = Centre;
        var before = Overlay.Color;
        Overlay.Color = new Color(1f, 0f, 0f, 1f);
        GizmosUtils.DrawWireSphere(centre, radius, Quaternion.Identity);
        GizmosUtils.DrawWireSphere(centre, 0.02f, Quaternion.Identity);
        Overlay.Color = before;
    }
}
