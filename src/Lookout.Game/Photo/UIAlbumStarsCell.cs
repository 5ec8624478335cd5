using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.UI;
using Lookout.Engine.Rendering;
using Lookout.Game.App;

namespace Lookout.Game.Photo;

/// <summary>
/// An album cell that also shows the stars its photo earned, on a small badge over the thumbnail:
/// earned stars in gold, the others dimmed; no badge for a photo without stars (a wrong target's,
/// or one taken before photos earned stars).
/// <para>Life cycle: none of its own; the album fills it with <see cref="Show"/>.</para>
/// </summary>
public class UIAlbumStarsCell : UIAlbumCell
{
    /// <summary>The badge that holds the stars.</summary>
    public SceneObject? starBadge;

    /// <summary>The badge's three stars, first to third.</summary>
    public List<Image> stars = new();

    /// <summary>Colour of an earned star.</summary>
    public Color earnedColor = Color.Hex("#FFC93C");

    /// <summary>Colour of a star not earned.</summary>
    public Color dimColor = new(0.55f, 0.6f, 0.72f, 0.5f);

    /// <summary>Stars shown for the photo now (0: no badge).</summary>
    public int Shown { get; private set; }

    /// <summary>Shows the photo and its stars; null empties and hides the cell.</summary>
    public override void Show(PhotoEntry? entry, Texture? thumbnail)
    {
        base.Show(entry, thumbnail);
        Shown = entry == null ? 0 : DataManager.LevelStars.StarsOfPhoto(entry.FileName);
        if (starBadge != null) starBadge.Active = Shown > 0;
        for (int i = 0; i < stars.Count; i++)
        {
            if (stars[i] != null) stars[i].Color = i < Shown ? earnedColor : dimColor;
        }
    }
}
