using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.Utils;

namespace Lookout.Content.Showcase;

/// <summary>
/// While the debug overlay is on (F3), outlines parts of the showcase square with the game's wire
/// shapes: a cylinder round the fountain's basin, a sphere round its bowl, a capsule round the
/// person, a turned box round the notice board, a circle and a three-quarter arc round the axis
/// marker and an arrow along its +z arm.
/// <para>Life cycle: draws in every <c>OnLateFrame</c>; nothing else.</para>
/// </summary>
public sealed class ShowcaseGizmos : Component
{
    protected override void OnLateFrame()
    {
        if (!Overlay.Enabled) return;
        var before = Overlay.Color;
        Overlay.Color = Color.Hex("#66E0FF");
        GizmosUtils.DrawWireCylinder(new Vector3(-3.6f, 0.37f, 4.2f), 2.6f, 0.5f, Quaternion.Identity);
        GizmosUtils.DrawWireSphere(new Vector3(-3.6f, 2.2f, 4.2f), 1f, Quaternion.Identity);
        GizmosUtils.DrawWireCapsule(new Vector3(4.4f, 1.22f, 0.8f), 0.55f, 2.2f, Rotations.FromEuler(0, -20, 0));
        GizmosUtils.DrawWireCube(new Vector3(-5.2f, 1.4f, -2.8f), new Vector3(2.4f, 2.8f, 0.5f), Rotations.FromEuler(0, -15, 0));
        Overlay.Color = Color.Hex("#FFE066");
        GizmosUtils.DrawWireCircle(new Vector3(0.8f, 0.16f, -3.4f), 1.2f, 36, Quaternion.Identity);
        GizmosUtils.DrawWireArc(new Vector3(0.8f, 0.16f, -3.4f), 1.6f, 270f, 27, Quaternion.Identity);
        GizmosUtils.DrawArrow(new Vector3(0.8f, 0.5f, -3.4f), new Vector3(0.8f, 0.5f, -1.6f), 0.35f, 25f);
        Overlay.Color = before;
    }
}
