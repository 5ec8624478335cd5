using Lookout.Engine;
using Lookout.Engine.Objects;
using Lookout.Game.Photo;
using Lookout.Game.Play;
using Lookout.Game.UI;

namespace Lookout.Content.Interface;

/// <summary>
/// Counts the right photos taken in this run, over every level played, and shows the count on a counter
/// (the success page's).
/// <para>
/// Life cycle: <c>OnStart</c> listens to the level's shutter; each shutter adds one;
/// <see cref="Show"/> (bound to the page's entry) moves the counter to the count, so it bounces
/// up; <c>OnDestroy</c> stops listening.
/// </para>
/// </summary>
public sealed class PhotoTally : Component
{
    /// <summary>The counter that shows the count.</summary>
    [SetInContent] public UICounter? counter;

    [NoClone] private CamManager? rig;

    /// <summary>Right photos taken in the current run.</summary>
    public static int TakenThisRun => Runtime.HasCurrent ? Runtime.Current.GetSystem<RunCount>().Taken : 0;

    /// <summary>Moves the counter to the run's count (from one less when a photo was just taken, so it bounces).</summary>
    public void Show()
    {
        if (counter == null) return;
        int n = TakenThisRun;
        if (counter.Count >= n) counter.Count = Math.Max(0, n - 1);
        counter.Count = n;
    }

    protected override void OnStart()
    {
        rig = CamManager.Instance;
        if (rig != null) rig.ShutterReleased += Count;
    }

    protected override void OnDestroy()
    {
        if (rig != null) rig.ShutterReleased -= Count;
    }

    private static void Count()
    {
        if (!PhotoKeeper.IsKeptPhoto()) return; // only right photos count
        Runtime.Current.GetSystem<RunCount>().Taken++;
    }

    /// <summary>The count, kept by the run itself, so every run (and every test) starts from none.</summary>
    private sealed class RunCount : EngineSystem
    {
        public int Taken;
    }
}
