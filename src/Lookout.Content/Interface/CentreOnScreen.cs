using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;

namespace Lookout.Content.Interface;

/// <summary>
/// Keeps its interface rectangle's origin on the centre of the screen (in whole pixels, as points
/// relative to the screen centre are counted) and its scale at one screen pixel per unit, wherever
/// its parent lies and however the canvas is scaled: the camera frame hangs below it, so that a
/// child's local position is its offset in pixels from the screen centre even when the safe area
/// is smaller than the screen.
/// <para>Life cycle: <c>OnEnable</c> and <c>OnLateFrame</c> place the node.</para>
/// </summary>
public sealed class CentreOnScreen : Component
{
    protected override void OnEnable() => Place();

    protected override void OnLateFrame() => Place();

    private void Place()
    {
        var parent = Node.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(Unit(parent.X), Unit(parent.Y), 1f);
        if (Node.LocalScale != scale) Node.LocalScale = scale;
        var centre = new Vector3(Screen.Width / 2, Screen.Height / 2, Node.Position.Z);
        if (Node.Position != centre) Node.Position = centre;
    }

    private static float Unit(float parentScale) => MathF.Abs(parentScale) > 1e-6f ? 1f / parentScale : 1f;
}
