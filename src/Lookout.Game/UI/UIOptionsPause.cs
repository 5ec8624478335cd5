using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Engine.Services;
using Lookout.Game.App;

namespace Lookout.Game.UI;

/// <summary>
/// Stops the game world while the options page is open over a level: opening the options while
/// the game page shows sets the time scale to 0, and closing them gives back the scale it had
/// before. Opened from the menu there is no flight to stop and the scale is left alone. The
/// interface goes on meanwhile: the pages' waits and the tween components run on real time.
/// <para>
/// Life cycle: sits on the interface root beside its <see cref="UIGame"/>. <c>OnCreate</c> listens
/// to the two options events (the root's own swap of the pages hears them first and is not
/// touched); <c>OnLateFrame</c> gives the scale back should the options page have gone away
/// without the closing event; <c>OnDestroy</c> (a scene load while the options are open) gives it
/// back too, so no later scene starts stopped.
/// </para>
/// </summary>
public class UIOptionsPause : Component
{
    [NoClone] private bool paused;
    [NoClone] private float scaleBefore = 1f;

    /// <summary>True while this root holds the game world stopped.</summary>
    public bool IsPaused => paused;

    protected override void OnCreate()
    {
        EventBus.Listen(Events.UI_OPTIONS_OPEN, OnUIOptionsOpen, this);
        EventBus.Listen(Events.UI_OPTIONS_CLOSE, OnUIOptionsClose, this);
    }

    protected override void OnLateFrame()
    {
        if (paused && Get<UIGame>()?.pageOptions is { } options && !options.SceneObject.ActiveInTree) Resume();
    }

    protected override void OnDestroy() => Resume();

    private void OnUIOptionsOpen()
    {
        // A second open while the page is still coming in keeps the scale noted by the first.
        if (paused) return;
        var ui = Get<UIGame>();
        var game = ui?.pageGame;
        if (ui?.pageOptions == null || game == null || !game.SceneObject.ActiveInTree) return;
        scaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        paused = true;
    }

    private void OnUIOptionsClose() => Resume();

    private void Resume()
    {
        if (!paused) return;
        paused = false;
        Time.TimeScale = scaleBefore;
    }
}
