using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;

namespace Lookout.Content.Interface;

/// <summary>
/// Keeps its interface rectangle's origin on the centre of the screen (in whole pixels, as points
/// relative to the screen centre are counted), wherever its parent lies: the camera frame hangs
/// below it, so that a child's local position is its offset from the screen centre even when the
/// safe area is smaller than the screen.
/// <para>Life cycle: <c>OnEnable</c> and <c>OnLateFrame</c> place the node.</para>
/// </summary>
public sealed class CentreOnScreen : Component
{
    protected override void OnEnable() => Place();

    protected override void OnLateFrame() => Place();

    private void Place()
    {
        var centre = new Vector3(Screen.Width / 2, Screen.Height / 2, Node.Position.Z);
        if (Node.Position != centre) Node.Position = centre;
    }
}
