using Lookout.Content.Interface;
using System.Numerics;
using Lookout.Content.Watch;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.App;
using Lookout.Game.UI;
using Lookout.Game.Watch;

namespace Lookout.Content.Levels;

/// <summary>
/// The town book page: everyone photographed as the right target, a page of cells at a time, each
/// with its portrait and line, and how many of the town that is. Portraits are taken only for the
/// page shown, the first time it is shown, so opening the menu costs nothing.
/// <para>Life cycle: <see cref="Btn_Open"/> reads the book and enters the page; the page buttons turn it; <see cref="Btn_Close"/> leaves it.</para>
/// </summary>
public class TownBookView : Component
{
    /// <summary>The page.</summary>
    [SetInContent] public UIPage? page;

    /// <summary>The cells' portraits, in reading order.</summary>
    public List<Image> portraits = new();

    /// <summary>The cells' lines.</summary>
    public List<Text> lines = new();

    /// <summary>The count: "23 of 140".</summary>
    [SetInContent] public Text? txt_Count;

    /// <summary>The page number.</summary>
    public Text? txt_Page;

    /// <summary>The page button back, shown when there is a page before.</summary>
    public SceneObject? previousPageButton;

    /// <summary>The page button on, shown when there is a page after.</summary>
    public SceneObject? nextPageButton;

    /// <summary>What shows while the book is empty.</summary>
    public SceneObject? emptyNote;

    [NoClone] private readonly Dictionary<string, RenderTarget> taken = new();
    [NoClone] private int pageIndex;

    /// <summary>The page shown, from 0.</summary>
    public int PageIndex => pageIndex;

    /// <summary>The keys of the cells shown, in reading order.</summary>
    public IReadOnlyList<string> Shown { get; private set; } = Array.Empty<string>();

    /// <summary>The menu's TOWN BOOK button: the first page of the book.</summary>
    public void Btn_Open()
    {
        pageIndex = 0;
        if (page == null) return;
        page.SceneObject.Active = true;
        Fill();
        page.In();
    }

    /// <summary>The BACK button.</summary>
    public void Btn_Close() => page?.Out();

    /// <summary>The next page of the book.</summary>
    public void Btn_NextPage() => Turn(+1);

    /// <summary>The page before.</summary>
    public void Btn_PreviousPage() => Turn(-1);

    private int Pages => Math.Max(1, (Entries().Count + portraits.Count - 1) / Math.Max(1, portraits.Count));

    private static List<string> Entries() => DataManager.TownBook.entries.Select(e => e.key).Where(k => TownBookCatalog.Describe(k) != null).ToList();

    private void Turn(int by)
    {
        pageIndex = Math.Clamp(pageIndex + by, 0, Pages - 1);
        Fill();
    }

    private void Fill()
    {
        var keys = Entries();
        int per = portraits.Count;
        var shown = keys.Skip(pageIndex * per).Take(per).ToList();
        Shown = shown;
        for (int i = 0; i < per; i++)
        {
            var cell = portraits[i].Node.Parent!.Parent!.SceneObject;
            cell.Active = i < shown.Count;
            if (i >= shown.Count) continue;
            lines[i].Content = TownBookCatalog.Describe(shown[i])!;
            portraits[i].Texture = PortraitOf(shown[i]);
        }
        if (txt_Count != null) txt_Count.Content = WatchLauncher.BookLine(keys.Count, TownBookCatalog.Count) + " of the town photographed";
        if (txt_Page != null)
        {
            txt_Page.Content = $"{pageIndex + 1} / {Pages}";
            txt_Page.SceneObject.Active = Pages > 1;
        }
        if (previousPageButton != null) previousPageButton.Active = pageIndex > 0;
        if (nextPageButton != null) nextPageButton.Active = pageIndex < Pages - 1;
        if (emptyNote != null) emptyNote.Active = keys.Count == 0;
    }

    private RenderTarget? PortraitOf(string key)
    {
        if (taken.TryGetValue(key, out var picture)) return picture;
        // Far below the town and the mission card's studio, each in a place of its own.
        var at = new Vector3(40f * (taken.Count + 1), -320f, 0f);
        picture = TownBookCatalog.Portrait(key, at);
        if (picture != null) taken[key] = picture;
        return picture;
    }
}
