using Lookout.Engine.Animation;
using Lookout.Engine.Objects;

namespace Lookout.Game.Play;

/// <summary>
/// The couple of the curtain level: a man and a woman in a room, the woman drawing the curtain
/// (see <see cref="AnimWomen"/>). Photographed as the mission's target, the woman is put back at
/// her caught place and both play their caught animation.
/// <para>Life cycle: nothing of its own each frame; the target calls <see cref="GetTarget"/> when
/// the right photo is taken, and the woman's clips read the nodes and the curtain's speed.</para>
/// </summary>
public class AdulteryBehaviour : Component
{
    /// <summary>The animator bool of the caught couple.</summary>
    public const string CATACHED = "Catached";

    /// <summary>The woman.</summary>
    [SetInContent] public Node? transWomen;

    /// <summary>The curtain that slides.</summary>
    [SetInContent] public Node? transCurtain;

    /// <summary>Where the woman is put when the couple is caught.</summary>
    [SetInContent] public Node? womenPos;

    /// <summary>Where the woman walks to draw the curtain; she turns to its orientation.</summary>
    [SetInContent] public Node? curtainPos;

    /// <summary>Where the curtain ends when drawn.</summary>
    [SetInContent] public Node? curtainEndPos;

    /// <summary>The curtain's sliding speed, in world units per second.</summary>
    public float curtainSpeed = 1f;

    /// <summary>The man's animator.</summary>
    [SetInContent] public Animator? anim_Man;

    /// <summary>The woman's animator.</summary>
    [SetInContent] public Animator? anim_Women;

    /// <summary>The right-photo reaction: the woman jumps to her caught place, and both are caught.</summary>
    public void GetTarget()
    {
        transWomen!.Position = womenPos!.Position;
        anim_Man!.SetBool(CATACHED, true);
        anim_Women!.SetBool(CATACHED, true);
    }
}
