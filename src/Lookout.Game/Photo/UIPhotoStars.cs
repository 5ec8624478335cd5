using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.UI;

namespace Lookout.Game.Photo;

/// <summary>
/// The stars of the success page: as many as the winning photo earned in full colour, the others
/// dimmed, and the line that says why. Without a rated photo all stars show and the line is empty.
/// <para>Life cycle: <c>OnEnable</c> (each time the page is shown) reads the level's photo judge.</para>
/// </summary>
public class UIPhotoStars : Component
{
    /// <summary>The star pictures, first to third.</summary>
    [SetInContent] public List<Image> stars = new();

    /// <summary>The line about the photo.</summary>
    [SetInContent] public Text? txt_Reason;

    /// <summary>Colour of an earned star.</summary>
    public Color earnedColor = Color.Hex("#FFC93C");

    /// <summary>Colour of a star not earned.</summary>
    public Color dimColor = new(0.55f, 0.6f, 0.72f, 0.4f);

    /// <summary>Stars shown now.</summary>
    public int Shown { get; private set; }

    /// <summary>Shows the rating's stars and line; null shows every star and no line.</summary>
    public void Show(PhotoRating? rating)
    {
        Shown = rating?.Stars ?? stars.Count;
        for (int i = 0; i < stars.Count; i++)
        {
            if (stars[i] != null) stars[i].Color = i < Shown ? earnedColor : dimColor;
        }
        if (txt_Reason != null) txt_Reason.Content = rating?.Reason ?? "";
    }

    protected override void OnEnable() => Show(PhotoJudge.Instance?.WinningRating);
}
