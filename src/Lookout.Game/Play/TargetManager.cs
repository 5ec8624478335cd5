using Lookout.Engine.Objects;
using Lookout.Game.App;

namespace Lookout.Game.Play;

/// <summary>
/// The scene's registry of its photographable targets: every target on its node or below it.
/// <para>Life cycle: <c>OnCreate</c> makes it the scene's <see cref="Instance"/>; <c>OnStart</c>
/// collects the active targets below it.</para>
/// </summary>
public class TargetManager : Component
{
    private static readonly ServiceSlot<TargetManager> slot = new();

    /// <summary>The target registry of the current scene; null when there is none.</summary>
    public static TargetManager? Instance => slot.Live;

    [NoClone] private Target[] targets = Array.Empty<Target>();

    /// <summary>The registered targets.</summary>
    public IReadOnlyList<Target> Targets => targets;

    /// <summary>Lets every registered target's collider take touches and rays, or not.</summary>
    public void SetTargetCollider(bool canClick)
    {
        foreach (var t in targets)
        {
            if (SceneObject.Exists(t)) t.SetCollider(canClick);
        }
    }

    protected override void OnCreate() => slot.Store(this);

    protected override void OnStart() => targets = FindAllBelow<Target>().ToArray();
}
