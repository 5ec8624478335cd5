using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;

namespace Lookout.Game.UI;

/// <summary>
/// A stack of pop tips: short texts that come up one at a time, climb one step each time a newer
/// tip arrives and fade out when they have stayed long enough. Requests wait in a queue and are let
/// out no faster than one every <see cref="addTime"/> seconds; items are reused through an idle
/// queue, so their number only grows to the most shown at once.
/// <para>
/// Life cycle: <c>OnCreate</c> notes the stack's rectangle; <c>OnFrame</c> (scaled time) lets the
/// oldest waiting request out once <see cref="addTime"/> has passed, onto an idle or a new item,
/// and steps every tip on screen.
/// </para>
/// </summary>
public class UIPopTip : Component
{
    /// <summary>One request for a tip.</summary>
    [Serializable]
    public sealed class Info
    {
        /// <summary>What the tip shows.</summary>
        public PopTipType type;

        /// <summary>The content, read by property name ("text", "level").</summary>
        public object? value;
    }

    /// <summary>One step of the climb.</summary>
    [Serializable]
    public sealed class StepInfo
    {
        /// <summary>Opacity at this step.</summary>
        public float alpha = 1f;

        /// <summary>Uniform scale at this step.</summary>
        public float scale = 1f;

        /// <summary>Anchored position at this step, in the stack's rectangle.</summary>
        public Vector2 offset;

        /// <summary>Seconds a tip may stay at this step before it fades out.</summary>
        public float stayTime = 2f;
    }

    // Steps of scaled time add up with rounding: a wait that is due to within this is over.
    private const float DueTolerance = 1e-5f;

    /// <summary>Least seconds a request waits before it is shown.</summary>
    public float addTime = 0.5f;

    /// <summary>A tuning value kept for the layout; each step's own stay time is used.</summary>
    public float stayTime = 2f;

    /// <summary>Seconds of every step's tweens and of the fade-out.</summary>
    public float timeStep = 0.3f;

    /// <summary>The steps; a new tip starts at the first.</summary>
    public List<StepInfo> stepInfos = new();

    /// <summary>The item template, carrying a <see cref="UIPopTipItem"/>.</summary>
    [SetInContent] public SceneObject? popTipItemTemplate;

    private float addTimer;
    [NoClone] private RectNode? rectTransform;
    [NoClone] private readonly Queue<Info> infos = new();

    /// <summary>The tips on screen, oldest first.</summary>
    [NoClone] public readonly Queue<UIPopTipItem> activeItems = new();

    /// <summary>The items waiting to be reused.</summary>
    [NoClone] public readonly Queue<UIPopTipItem> idleItems = new();

    /// <summary>How many requests wait.</summary>
    public int WaitingCount => infos.Count;

    /// <summary>Queues a request.</summary>
    public void Add(PopTipType type, object? value) => infos.Enqueue(new Info { type = type, value = value });

    /// <summary>Queues a plain text.</summary>
    public void AddPureText(string text) => Add(PopTipType.PureText, new { text });

    /// <summary>Queues a plain text unless the same text already waits or is the newest tip on screen (a hint repeated by every touch shows once).</summary>
    public bool AddHint(string text)
    {
        foreach (var info in infos)
        {
            if (info.type == PopTipType.PureText && Equals(TextOf(info.value), text)) return false;
        }
        foreach (var item in activeItems)
        {
            if (item.isActive && item.step == 1 && item.Type == PopTipType.PureText && Equals(TextOf(item.Value), text)) return false;
        }
        AddPureText(text);
        return true;
    }

    /// <summary>Removes the tips on screen and the waiting requests; idle items stay for reuse.</summary>
    public void Clear()
    {
        foreach (var item in activeItems) SceneObject.Destroy(item.SceneObject);
        activeItems.Clear();
        infos.Clear();
    }

    /// <summary>Takes a tip that timed out off the screen: it alone goes to the idle queue.</summary>
    internal void Retire(UIPopTipItem item)
    {
        int n = activeItems.Count;
        bool found = false;
        for (int i = 0; i < n; i++)
        {
            var a = activeItems.Dequeue();
            if (a == item && !found) found = true;
            else activeItems.Enqueue(a);
        }
        if (found) idleItems.Enqueue(item);
    }

    private static string? TextOf(object? value) => value?.GetType().GetProperty("text")?.GetValue(value)?.ToString();

    protected override void OnCreate() => rectTransform = SceneObject.RectNode;

    protected override void OnFrame()
    {
        if (infos.Count == 0) return;
        addTimer += Time.DeltaTime;
        if (addTimer + DueTolerance < addTime) return;
        addTimer = 0f;
        var info = infos.Dequeue();

        var item = TakeItem();
        if (item == null) return;
        if (item.audioIn != null) item.audioIn.Play();
        item.Value = info.value;
        item.Type = info.type;
        item.Reset();
        item.isActive = true;
        activeItems.Enqueue(item);
        MoveAll();
    }

    private UIPopTipItem? TakeItem()
    {
        while (idleItems.Count > 0)
        {
            var idle = idleItems.Dequeue();
            if (!idle.IsDestroyed) return idle;
        }
        if (popTipItemTemplate == null) return null;
        var made = Templates.Instantiate(popTipItemTemplate, Node);
        made.Active = true;
        return made.Get<UIPopTipItem>();
    }

    private void MoveAll()
    {
        foreach (var item in activeItems) item.Step();
        if (activeItems.Count == 0) return;
        var front = activeItems.Peek();
        if (front.step + 1 != stepInfos.Count) return;
        activeItems.Dequeue();
        front.isActive = false;
        idleItems.Enqueue(front);
    }
}
