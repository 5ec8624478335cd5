using Lookout.Engine.Interface;
using Lookout.Engine.Objects;

namespace Lookout.Game.UI;

/// <summary>One level's card on the level select page: what it shows and the scene it plays.</summary>
[Serializable]
public sealed class LevelCard
{
    /// <summary>The level's number.</summary>
    public int level;

    /// <summary>The build index of the level's scene.</summary>
    public int buildIndex;

    /// <summary>The card's rectangle in the grid; the page places and sizes it.</summary>
    public RectNode? holder;

    /// <summary>The print that holds the photo, kept square as the card's size changes.</summary>
    public RectNode? print;

    /// <summary>The level's name and stars, below the print on a tall card and beside it on a wide one.</summary>
    public RectNode? caption;

    /// <summary>The card's button: it plays the level.</summary>
    public Button? button;

    /// <summary>The picture of the level's best photo.</summary>
    public Image? thumbnail;

    /// <summary>What shows in place of the photo before there is one.</summary>
    public SceneObject? noPhoto;

    /// <summary>The card's three stars, first to third.</summary>
    public List<Image> stars = new();

    /// <summary>The padlock over a level not yet reached.</summary>
    public SceneObject? lockMark;

    /// <summary>The padlock's place, kept over the print so that the level's name stays clear of it.</summary>
    public RectNode? padlock;

    /// <summary>The ring round the card that keys and the pad have chosen.</summary>
    public SceneObject? highlight;
}
