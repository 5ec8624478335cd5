using Lookout.Engine.Objects;

namespace Lookout.Engine.Animation;

/// <summary>
/// Marks a character whose skeleton is posed by constraints on top of its animator (aiming, reaching).
/// The constraints themselves are the content's; the engine only keeps the on/off switch, which a
/// ragdoll turns off while the body is left to physics.
/// <para>Life cycle: none of its own; <see cref="Component.Enabled"/> is its whole state.</para>
/// </summary>
public class RigBuilder : Component
{
    /// <summary>How strongly the constraints apply over the animated pose, 0 to 1.</summary>
    public float Weight = 1f;
}
