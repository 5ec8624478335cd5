using Lookout.Engine;
using Lookout.Engine.Objects;

namespace Lookout.Game.FX;

/// <summary>
/// Gives its node a random world angle about each chosen axis whenever it is enabled, so that copies
/// of one effect (debris, splashes, leaves) do not all look alike.
/// <para>Life cycle: <c>OnEnable</c> draws the angles in the order x, y, z; nothing runs per frame.</para>
/// </summary>
public class FXRandomRotation : Component
{
    /// <summary>The world x angle is drawn at random.</summary>
    public bool x = true;

    /// <summary>The world y angle is drawn at random.</summary>
    public bool y = true;

    /// <summary>The world z angle is drawn at random.</summary>
    public bool z = true;

    protected override void OnEnable()
    {
        var random = Runtime.Current.Random;
        var angles = Node.Euler;
        if (x) angles.X = 360f * random.Value;
        if (y) angles.Y = 360f * random.Value;
        if (z) angles.Z = 360f * random.Value;
        Node.Euler = angles;
    }
}
