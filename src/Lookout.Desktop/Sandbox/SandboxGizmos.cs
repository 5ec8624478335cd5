using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.Utils;

namespace Lookout.Desktop.Sandbox;

/// <summary>
/// Outlines the showcase's blocks with the debug wire shapes while the overlay is on (F3): a box
/// round the house, a capsule round the post, a cylinder round the tree trunk, a sphere round its
/// crown, a circle and an arc on the ground and an arrow to the +z marker.
/// <para>Life cycle: draws in every <c>OnLateFrame</c>; nothing else.</para>
/// </summary>
public sealed class SandboxGizmos : Component
{
    protected internal override void OnLateFrame()
    {
        if (!Overlay.Enabled) return;
        var before = Overlay.Color;
        Overlay.Color = Color.Hex("#FFE066");
        GizmosUtils.DrawWireCube(new Vector3(-5, 1, 7), new Vector3(3.2f, 2.2f, 3.2f), Rotations.FromEuler(0, 15, 0));
        GizmosUtils.DrawWireCapsule(new Vector3(-3, 1, -2), 0.45f, 2.2f, Quaternion.Identity);
        GizmosUtils.DrawWireCylinder(new Vector3(5, 0.6f, 6), 0.35f, 1.2f, Quaternion.Identity);
        GizmosUtils.DrawWireSphere(new Vector3(5, 1.8f, 6), 0.9f, Rotations.FromEuler(20, 30, 0));
        Overlay.Color = Color.Hex("#66E0FF");
        GizmosUtils.DrawWireCircle(new Vector3(0, 0.02f, 0), 1.5f, 36, Quaternion.Identity);
        GizmosUtils.DrawWireArc(new Vector3(0, 0.02f, 0), 2.2f, 270f, 27, Quaternion.Identity);
        GizmosUtils.DrawArrow(new Vector3(0, 0.5f, 0.6f), new Vector3(0, 0.5f, 2.4f), 0.4f, 25f);
        Overlay.Color = before;
    }
}
