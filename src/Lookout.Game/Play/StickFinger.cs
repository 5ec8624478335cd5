using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Rendering;
using Lookout.Game.UI;

namespace Lookout.Game.Play;

/// <summary>What the two sticks share: which finger a press belongs to, and the interface camera.</summary>
internal static class StickFinger
{
    /// <summary>
    /// The finger that pressed a stick: the event's own finger while it is in the touch list, else
    /// the last touch of the list. False, and the press is ignored, when the touch list is empty.
    /// </summary>
    public static bool TryPick(PointerEvent e, out int finger)
    {
        var touches = Input.Touches;
        finger = -1;
        if (touches.Count == 0) return false;
        finger = e != null && Input.TryGetTouch(e.FingerId, out _) ? e.FingerId : touches[touches.Count - 1].FingerId;
        return true;
    }

    /// <summary>The first camera on the interface root or below it, if there is one.</summary>
    public static Camera? InterfaceCamera() => UIGame.instance?.FindBelow<Camera>();
}
