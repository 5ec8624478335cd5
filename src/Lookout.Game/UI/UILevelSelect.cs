using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Game.App;
using Lookout.Game.Photo;

namespace Lookout.Game.UI;

/// <summary>
/// The level select page, opened from the menu: a card for every level of the build with its best
/// stars and the thumbnail of its best photo. Levels up to the one after the furthest won can be
/// played again; the rest show a padlock, which shakes when the card is pressed. A tap on a card plays it; the arrow keys, WASD or the
/// pad's left stick choose a card, Enter, Space or the pad's south button play it, and Backspace
/// or the east button go back to the menu, as the back button does.
/// <para>Life cycle: <c>OnStart</c> binds the card buttons; <c>OnEnable</c> (each time the page
/// opens) shows the saved stars, photos and padlocks; <c>OnFrame</c> follows the keys and the pad
/// while the page is in.</para>
/// </summary>
public class UILevelSelect : Component
{
    /// <summary>Cards in a row of the grid the keys move through; set by the layout from the grid's shape.</summary>
    public int columns = 2;

    /// <summary>The rectangle the cards are laid out in.</summary>
    [SetInContent] public RectNode? grid;

    /// <summary>Space between cards, in canvas units.</summary>
    public float gap = 18f;

    /// <summary>Tallest a card grows.</summary>
    public float maxCardHeight = 240f;

    /// <summary>Room below a card's print for its name and stars.</summary>
    public float labelRoom = 92f;

    /// <summary>The level cards, in build order.</summary>
    [SetInContent] public List<LevelCard> cards = new();

    /// <summary>The page this one is shown on.</summary>
    [SetInContent] public UIPage? page;

    /// <summary>The page the back button returns to (the menu).</summary>
    [SetInContent] public UIPage? pageBack;

    /// <summary>Colour of an earned star.</summary>
    public Color earnedColor = Color.Hex("#FFC93C");

    /// <summary>Colour of a star not earned.</summary>
    public Color dimColor = new(0.55f, 0.6f, 0.72f, 0.45f);

    /// <summary>Pad stick deflection that moves the choice one card.</summary>
    public float stickStep = 0.6f;

    [NoClone] private Vector2 laidOutFor;
    [NoClone] private int selected;
    [NoClone] private int furthest;
    [NoClone] private bool stickHeld;
    [NoClone] private GamepadButtons lastButtons;
    [NoClone] private readonly Dictionary<string, Texture?> photos = new();
    [NoClone] private readonly Dictionary<string, Task<(Texture? Picture, string? Problem)>> decoding = new();
    [NoClone] private int refused = -1;
    [NoClone] private float refuseTimer;

    /// <summary>Index of the card the keys and the pad have chosen.</summary>
    public int Selected => selected;

    /// <summary>Index of the furthest card that can be played.</summary>
    public int Furthest => furthest;

    /// <summary>True when the card at the index can be played.</summary>
    public bool IsPlayable(int index) => index >= 0 && index < cards.Count && index <= furthest;

    /// <summary>The menu's level button: the menu gives way to this page.</summary>
    public void Btn_Open()
    {
        if (pageBack != null) pageBack.SceneObject.Active = false;
        if (page == null) return;
        page.SceneObject.Active = true;
        page.In();
    }

    /// <summary>The back button: this page goes out and the menu comes back.</summary>
    public void Btn_Back()
    {
        if (page != null && !page.State) return;
        page?.Out();
        if (pageBack == null) return;
        pageBack.SceneObject.Active = true;
        pageBack.In();
    }

    /// <summary>Plays the card's level (its scene loads and shows its menu); a level not reached shakes its padlock instead.</summary>
    public void Play(int index)
    {
        if (!IsPlayable(index))
        {
            if (index >= 0 && index < cards.Count) Refuse(index);
            return;
        }
        Scenes.Load(cards[index].buildIndex);
    }

    /// <summary>The card shaking its padlock (a level not reached was pressed), or -1.</summary>
    public int Refused => refused;

    /// <summary>How long a refused card's padlock shakes, in seconds.</summary>
    public const float RefuseTime = 0.4f;

    private void Refuse(int index)
    {
        StopShake();
        refused = index;
        refuseTimer = 0f;
    }

    // The padlock swings from side to side, less and less, then rests upright.
    private void Shake()
    {
        if (refused < 0) return;
        refuseTimer += Time.UnscaledDeltaTime;
        if (refuseTimer >= RefuseTime)
        {
            StopShake();
            return;
        }
        var padlock = cards[refused].padlock;
        if (padlock == null) return;
        float fade = 1f - refuseTimer / RefuseTime;
        float degrees = 14f * fade * MathF.Sin(refuseTimer * 40f);
        padlock.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(degrees));
    }

    private void StopShake()
    {
        if (refused >= 0 && refused < cards.Count && cards[refused].padlock is { } padlock) padlock.LocalRotation = Quaternion.Identity;
        refused = -1;
    }

    /// <summary>
    /// Shows the saved stars, photos and padlocks, and chooses the level to go on with: the first
    /// one that can be played and is not won yet, else the furthest reached.
    /// </summary>
    public void Refresh()
    {
        var record = DataManager.LevelStars;
        var starsInOrder = record.StarsOf(cards.ConvertAll(c => c.level));
        furthest = cards.Count == 0 ? -1 : LevelStars.FurthestReached(starsInOrder);
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            bool open = i <= furthest;
            for (int s = 0; s < card.stars.Count; s++)
            {
                if (card.stars[s] != null) card.stars[s].Color = s < starsInOrder[i] ? earnedColor : dimColor;
            }
            if (card.button != null) card.button.Interactable = open;
            if (card.lockMark != null) card.lockMark.Active = !open;
            ShowPhoto(card, open, record);
        }
        Choose(cards.Count == 0 ? 0 : LevelStars.ToContinue(starsInOrder));
    }

    /// <summary>Shows the card's best photo, or the no-photo mark while there is none (or it is still being decoded).</summary>
    private void ShowPhoto(LevelCard card, bool open, LevelStars record)
    {
        var photo = open ? PhotoOf(record.PhotoOf(card.level)) : null;
        if (card.thumbnail != null)
        {
            card.thumbnail.Texture = photo;
            card.thumbnail.SceneObject.Active = photo != null;
        }
        if (card.noPhoto != null) card.noPhoto.Active = open && photo == null;
    }

    protected override void OnStart()
    {
        for (int i = 0; i < cards.Count; i++)
        {
            int index = i;
            if (cards[i].button is not { } button) continue;
            button.OnClick.AddListener(() => Play(index));
            var tap = button.SceneObject.Attach<LockedCardTap>();
            tap.select = this;
            tap.index = index;
        }
    }

    /// <summary>
    /// Places the cards in rows across the grid: two a row when the grid is taller than wide, three
    /// when it is wide, fewer when there are fewer cards; rows share the height, each card at most
    /// <see cref="maxCardHeight"/> tall, its print square.
    /// </summary>
    public void Layout()
    {
        if (grid == null || cards.Count == 0) return;
        var size = grid.Size;
        laidOutFor = size;
        columns = Math.Min(cards.Count, size.X > size.Y ? 3 : 2);
        int rows = (cards.Count + columns - 1) / columns;
        float w = MathF.Max(1f, (size.X - gap * (columns - 1)) / columns);
        float h = MathF.Max(1f, MathF.Min(maxCardHeight, (size.Y - gap * (rows - 1)) / rows));
        float across = columns * w + (columns - 1) * gap;
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (card.holder == null) continue;
            card.holder.SizeDelta = new Vector2(w, h);
            card.holder.AnchoredPosition = new Vector2((size.X - across) * 0.5f + (i % columns) * (w + gap), -(i / columns) * (h + gap));
            PlaceInside(card, w, h);
        }
    }

    // A tall card has its print (and a locked card's padlock) above the caption; a wide one (short rows in a landscape window) beside it.
    private void PlaceInside(LevelCard card, float w, float h)
    {
        bool wide = w > h * 1.5f;
        float side = MathF.Max(8f, wide ? h - 28f : MathF.Min(w - 28f, h - labelRoom));
        var at = wide ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        var offset = wide ? new Vector2(14f, 0f) : new Vector2(0f, -14f);
        PlaceSquare(card.print, at, offset, side);
        // The padlock's layer covers the whole card, so the same placing puts it on the print.
        PlaceSquare(card.padlock, at, offset, side);
        if (card.caption == null) return;
        float room = card.caption.SizeDelta.Y;
        if (wide)
        {
            card.caption.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
            card.caption.Pivot = new Vector2(0.5f, 0.5f);
            card.caption.SizeDelta = new Vector2(-(side + 28f), room);
            card.caption.AnchoredPosition = new Vector2((side + 28f) * 0.5f, 0f);
        }
        else
        {
            card.caption.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            card.caption.Pivot = new Vector2(0.5f, 0f);
            card.caption.SizeDelta = new Vector2(0f, room);
            card.caption.AnchoredPosition = Vector2.Zero;
        }
    }

    private static void PlaceSquare(RectNode? square, Vector2 at, Vector2 offset, float side)
    {
        if (square == null) return;
        square.SetAnchors(at, at);
        square.Pivot = at;
        square.SizeDelta = new Vector2(side, side);
        square.AnchoredPosition = offset;
    }

    protected override void OnEnable()
    {
        Layout();
        Refresh();
        stickHeld = true; // a stick still pushed from the menu does not move the choice at once
        lastButtons = Input.Gamepad.Connected ? Input.Gamepad.Buttons : GamepadButtons.None;
    }

    protected override void OnFrame()
    {
        var pad = Input.Gamepad;
        var buttons = pad.Connected ? pad.Buttons : GamepadButtons.None;
        var pressed = buttons & ~lastButtons;
        lastButtons = buttons;
        Shake();
        if (TakeDecoded())
        {
            for (int i = 0; i < cards.Count; i++) ShowPhoto(cards[i], i <= furthest, DataManager.LevelStars);
        }
        if (grid != null && grid.Size != laidOutFor) Layout(); // the window was resized
        if (page != null && !page.State) return;
        if (OptionsOpen()) return;

        var step = KeyStep() + StickStep(pad);
        if (step != Vector2.Zero) Move(step);
        if (Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.Space) || (pressed & (GamepadButtons.South | GamepadButtons.Start)) != 0) Play(selected);
        else if (Input.WasKeyPressed(Key.Backspace) || (pressed & GamepadButtons.East) != 0) Btn_Back();
    }

    private static Vector2 KeyStep()
    {
        var d = Vector2.Zero;
        if (Input.WasKeyPressed(Key.Left) || Input.WasKeyPressed(Key.A)) d.X -= 1f;
        if (Input.WasKeyPressed(Key.Right) || Input.WasKeyPressed(Key.D)) d.X += 1f;
        if (Input.WasKeyPressed(Key.Up) || Input.WasKeyPressed(Key.W)) d.Y += 1f;
        if (Input.WasKeyPressed(Key.Down) || Input.WasKeyPressed(Key.S)) d.Y -= 1f;
        return d;
    }

    // One step per push of the stick: it must come back toward the middle before the next.
    private Vector2 StickStep(GamepadState pad)
    {
        var s = pad.Connected ? pad.LeftStick : Vector2.Zero;
        if (stickHeld)
        {
            if (s.Length() < stickStep * 0.5f) stickHeld = false;
            return Vector2.Zero;
        }
        if (s.Length() < stickStep) return Vector2.Zero;
        stickHeld = true;
        return MathF.Abs(s.X) >= MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0f) : new Vector2(0f, MathF.Sign(s.Y));
    }

    /// <summary>Moves the choice by whole cards in the grid (right and up positive), staying on the cards.</summary>
    private void Move(Vector2 step)
    {
        if (cards.Count == 0) return;
        int across = Math.Max(1, columns);
        int next = selected + (int)step.X - (int)step.Y * across;
        if (next < 0 || next >= cards.Count) next = Math.Clamp(selected + (int)step.X, 0, cards.Count - 1);
        Choose(next);
    }

    private void Choose(int index)
    {
        selected = Math.Clamp(index, 0, Math.Max(0, cards.Count - 1));
        for (int i = 0; i < cards.Count; i++)
        {
            if (cards[i].highlight != null) cards[i].highlight!.Active = i == selected;
        }
    }

    /// <summary>The longest side a level card's photo is kept at, in pixels.</summary>
    public const int CARD_PHOTO_SIZE = 256;

    private Texture? PhotoOf(string file)
    {
        if (file == "") return null;
        string dataFolder = Runtime.Current.Options.ResolveDataDirectory();
        string path = Path.Combine(dataFolder, PhotoKeeper.PHOTO_FOLDER, Path.GetFileName(file));
        if (photos.TryGetValue(path, out var known)) return known;
        if (Runtime.Current.Options.Headless)
        {
            photos[path] = Card(DataFile.ReadPicture(path, dataFolder, CARD_PHOTO_SIZE, PhotoAlbum.MAX_PICTURE_PIXELS, PhotoAlbum.MAX_PICTURE_BYTES, out var problem), path, problem);
            return photos[path];
        }
        // A run with a window decodes on a worker thread; the cards are shown again when it is done.
        if (!decoding.TryGetValue(path, out var task))
        {
            decoding[path] = Task.Run(() =>
            {
                var picture = DataFile.ReadPicture(path, dataFolder, CARD_PHOTO_SIZE, PhotoAlbum.MAX_PICTURE_PIXELS, PhotoAlbum.MAX_PICTURE_BYTES, out var problem);
                return (picture, problem);
            });
        }
        return null;
    }

    /// <summary>Takes in the photos decoded on the worker thread; true when one came in.</summary>
    private bool TakeDecoded()
    {
        if (decoding.Count == 0) return false;
        bool any = false;
        foreach (var (path, task) in decoding.ToArray())
        {
            if (!task.IsCompleted) continue;
            decoding.Remove(path);
            var (picture, problem) = task.GetAwaiter().GetResult();
            photos[path] = Card(picture, path, problem);
            any = true;
        }
        return any;
    }

    private static Texture? Card(Texture? picture, string path, string? problem)
    {
        if (picture != null) picture.Name = "Photo " + Path.GetFileNameWithoutExtension(path);
        else if (problem != null) Log.Info($"The level card leaves its photo out: {problem}.");
        return picture;
    }

    private static bool OptionsOpen()
    {
        var options = UIGame.instance?.pageOptions;
        return options != null && options.SceneObject.ActiveInTree && options.State;
    }
}
