using System.Numerics;
using Lookout.Engine.Animation;
using Lookout.Engine.Objects;

namespace Lookout.Game.Play;

/// <summary>
/// The thief of the thief level: once photographed as the mission's target he turns to face the
/// drone, keeping upright, and cowers for the rest of the level.
/// <para>Life cycle: <c>OnStart</c> finds the animator on his node or below it; the target calls
/// <see cref="GetTarget"/> when the right photo is taken.</para>
/// </summary>
public class ThiefBehaviour : Component
{
    /// <summary>The animator state of the scared thief.</summary>
    public const string SCARE = "Scare";

    [NoClone] private Animator? anim;

    /// <summary>The right-photo reaction: faces the drone (heading only) and plays the scared state.</summary>
    public void GetTarget()
    {
        anim ??= FindBelow<Animator>();
        var drone = Drone.Instance;
        if (drone != null) Node.Face(drone.Node.Position);
        // Only the heading of the look is kept: a drone above him does not tip him over.
        Node.Euler = new Vector3(0f, Node.Euler.Y, 0f);
        anim?.Play(SCARE, 0);
    }

    protected override void OnStart() => anim = FindBelow<Animator>();
}
