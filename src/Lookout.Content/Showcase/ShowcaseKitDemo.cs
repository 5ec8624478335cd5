using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Game.UI;

namespace Lookout.Content.Showcase;

/// <summary>
/// Keeps the interface kit's floating widgets busy over the showcase town: the person on the square
/// takes hits (damage numbers, critical every fourth) and its health bar drops and refills, the
/// driving cars carry health bars, score numbers rise from the fountain into the score counter, and
/// pop tips and notifications come round in turn.
/// <para>
/// Life cycle: <c>OnStart</c> finds the person and the cars and hangs the bars on them;
/// <c>OnFrame</c> (scaled time) runs the timers.
/// </para>
/// </summary>
public sealed class ShowcaseKitDemo : Component
{
    private static readonly string[] Tips = { "Pop tips climb as new ones come", "Too far away", "Not in the frame" };
    private static readonly string[] Kinds = { ShowcaseWidgets.StarNotification, ShowcaseWidgets.PhotoNotification };

    /// <summary>The score counter the rising numbers add to.</summary>
    public UICounter? score;

    [NoClone] private Node? person;
    [NoClone] private UIHealthBarHUD? personBar;
    [NoClone] private readonly List<UIHealthBarHUD> carBars = new();
    [NoClone] private float hitTimer, pointTimer, tipTimer = 3f, noteTimer = 4.5f;
    [NoClone] private int hits, tips, notes;

    protected override void OnStart()
    {
        var ui = UIGame.instance;
        var scene = SceneObject.Scene;
        person = scene?.Find<ShowcaseOverlay>()?.Person;
        if (ui?.areaHealthBar == null) return;
        if (person != null)
        {
            personBar = ui.areaHealthBar.AddHealthBar(person, new Vector3(0f, 3.5f, 0f));
            if (personBar != null) personBar.showTime = 1.6f;
        }
        foreach (var car in scene?.FindAll<ShowcaseDriver>() ?? new List<ShowcaseDriver>())
        {
            var bar = ui.areaHealthBar.AddHealthBar(car.Node, new Vector3(0f, 2.2f, 0f));
            if (bar == null) continue;
            bar.Width = 90f;
            bar.showTime = 1e6f;
            bar.IsShowed = true;
            carBars.Add(bar);
        }
    }

    protected override void OnFrame()
    {
        var ui = UIGame.instance;
        if (ui == null) return;
        float dt = Time.DeltaTime;
        hitTimer += dt;
        pointTimer += dt;
        tipTimer += dt;
        noteTimer += dt;

        if (hitTimer >= 0.75f && person != null)
        {
            hitTimer = 0f;
            hits++;
            bool critical = hits % 4 == 0;
            ui.areaDamageNum?.Add(critical ? 48 : 16, 0.25f, person.Position + new Vector3(0f, 1.8f, 0f), critical);
            if (personBar != null)
            {
                personBar.IsShowed = true;
                personBar.Value = personBar.Value < 0.2f ? 1f : personBar.Value - (critical ? 0.3f : 0.1f);
            }
            for (int i = 0; i < carBars.Count; i++)
            {
                var bar = carBars[i];
                bar.Value = bar.Value < 0.25f ? 1f : bar.Value - 0.05f * (i + 1);
            }
        }
        if (pointTimer >= 1.3f)
        {
            pointTimer = 0f;
            ui.areaHud?.Add(10, new Vector2(-3.6f, 2.6f), UIHudArea.Type.AddPoint);
            if (score != null) score.Count += 10;
        }
        if (tipTimer >= 4f && ui.popTip != null)
        {
            // Two at a time, so the first climbs when the second comes.
            tipTimer = 0f;
            ui.popTip.Add(PopTipType.Level, new { level = 3 + tips % 3 });
            ui.popTip.AddPureText(Tips[tips % Tips.Length]);
            tips++;
        }
        if (noteTimer >= 7f && ui.notification != null)
        {
            noteTimer = 0f;
            ui.notification.Show(Kinds[notes++ % Kinds.Length]);
        }
    }
}
