using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Game.UI;
using Lookout.Engine.Rendering;

namespace Lookout.Game.Photo;

/// <summary>
/// One cell of the photo album's grid: the thumbnail and its caption. A tap (or Enter on the
/// selected cell) opens the photo large. Layouts that want more in a cell (stars, a badge) add
/// their parts to the cell and override <see cref="Show"/>.
/// <para>Life cycle: none of its own; the album fills it with <see cref="Show"/> and hides empty cells.</para>
/// </summary>
public class UIAlbumCell : Component
{
    /// <summary>Shows the thumbnail.</summary>
    public Image? picture;

    /// <summary>Shows the level and the time.</summary>
    public Text? caption;

    /// <summary>The photo shown, or null for an empty cell.</summary>
    public PhotoEntry? Entry { get; private set; }

    /// <summary>Shows the photo (its thumbnail once loaded); null empties and hides the cell.</summary>
    public virtual void Show(PhotoEntry? entry, Texture? thumbnail)
    {
        Entry = entry;
        SceneObject.Active = entry != null;
        if (picture != null) picture.Texture = thumbnail;
        if (caption != null) caption.Content = entry?.Caption ?? "";
    }

    /// <summary>Opens the cell's photo large (bound to the cell's click).</summary>
    public void Btn_ShowPhoto()
    {
        if (Entry != null) FindAbove<UIPhotoAlbum>()?.ShowPhoto(Entry);
    }
}
