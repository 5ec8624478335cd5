using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.Play;

namespace Lookout.Content.Interface;

/// <summary>
/// Tells the player, beside the distance bar, whether the drone is near enough to the mission's
/// target for a photo, and promises the photo only where one can be taken: near enough, with the
/// target inside the inner frame and in sight of the camera. Near enough but with the target out of
/// the frame (under the drone, say) or hidden, it says what is still missing. Every near text
/// starts with "close", so the label and the full, green distance bar agree on the distance.
/// <para>Life cycle: <c>OnFrame</c> reads the level controller's near flag and the target's place in the view and sets the text.</para>
/// </summary>
public sealed class NearLabel : Component
{
    /// <summary>The text while the drone is too far for a photo.</summary>
    public const string FarText = "fly closer";

    /// <summary>The text while a photo can be taken.</summary>
    public const string NearText = "close enough!";

    /// <summary>The text while the drone is near enough but the target is outside the inner frame.</summary>
    public const string FrameText = "close: frame it";

    /// <summary>The text while the drone is near enough and the target framed, but something hides it.</summary>
    public const string HiddenText = "close: out of sight";

    /// <summary>The label to write.</summary>
    [SetInContent] public Text? label;

    [NoClone] private Target? target;

    /// <summary>True when the text is one of those the label shows while the drone is near enough.</summary>
    public static bool SaysNear(string? text) => text is NearText or FrameText or HiddenText;

    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        if (label == null || gm == null) return;
        label.Content = Words(gm);
    }

    private string Words(GameManager gm)
    {
        if (!gm.isNear) return FarText;
        var node = gm.trans_Target;
        if (target == null || target.Node != node) target = node?.SceneObject.Get<Target>();
        if (target == null) return NearText;
        if (!target.IsFramed) return FrameText;
        return TargetSight.CanSee(target) ? NearText : HiddenText;
    }
}
