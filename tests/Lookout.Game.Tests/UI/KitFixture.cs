using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Game.App;
using Lookout.Game.UI;

namespace Lookout.Game.Tests.UI;

/// <summary>A full-screen canvas with controls on it, pressed through the real pointer path, and a log of what they did.</summary>
internal sealed class KitFixture
{
    public static readonly Vector2 Centre = new(270, 480);

    public readonly List<string> Log = new();
    public readonly Canvas Canvas;

    public KitFixture()
    {
        Canvas = new SceneObject("Canvas", rect: true).Attach<Canvas>();
        Canvas.SceneObject.RectNode!.SizeDelta = new Vector2(540, 960);
        Haptics.ClearRecord();
    }

    /// <summary>A 200 × 100 element at the screen's centre that takes hits.</summary>
    public SceneObject Element(string name = "Control")
    {
        var o = new SceneObject(name, Canvas.Node, rect: true);
        var r = o.RectNode!;
        r.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        r.Pivot = new Vector2(0.5f);
        r.SizeDelta = new Vector2(200, 100);
        o.Attach<Image>().RaycastTarget = true;
        return o;
    }

    /// <summary>Adds a log entry for the list.</summary>
    public void Note(EventList list, string entry) => list.AddListener(() => Log.Add(entry));

    /// <summary>Logs every emission of the event with the bool stored under it.</summary>
    public void ListenBool(string name) => EventBus.Listen(name, () => Log.Add($"emit {EventBus.ReadBool(name)}"));

    /// <summary>Logs every emission of the event with the text stored under it.</summary>
    public void ListenString(string name) => EventBus.Listen(name, () => Log.Add($"emit {EventBus.ReadString(name)}"));
}
