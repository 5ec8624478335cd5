using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.Play;

namespace Lookout.Content.Interface;

/// <summary>
/// Tells the player, beside the distance bar, whether the drone is near enough to the mission's
/// target for a photo.
/// <para>Life cycle: <c>OnFrame</c> reads the level controller's near flag and sets the text.</para>
/// </summary>
public sealed class NearLabel : Component
{
    /// <summary>The text while the drone is too far for a photo.</summary>
    public const string FarText = "fly closer";

    /// <summary>The text while a photo can be taken.</summary>
    public const string NearText = "close enough!";

    /// <summary>The label to write.</summary>
    [SetInContent] public Text? label;

    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        if (label == null || gm == null) return;
        label.Content = gm.isNear ? NearText : FarText;
    }
}
