using Lookout.Engine.Objects;
using Lookout.Engine.Services;

namespace Lookout.Game.App;

/// <summary>
/// The gate in front of haptic feedback: plays a kind only while the player's haptics switch is
/// on. Made on first request from the resource template "SYS Haptic Manager" and kept for the
/// whole run.
/// <para>Life cycle: <c>OnCreate</c> registers it as the service instance.</para>
/// </summary>
public class HapticManager : Component
{
    /// <summary>The resource template the service is made from.</summary>
    public const string TemplateName = "SYS Haptic Manager";

    private static readonly ServiceSlot<HapticManager> instance = new();

    private bool enableHaptic = true;

    /// <summary>The haptics service, made from its template on first request (and again if it was destroyed).</summary>
    public static HapticManager Instance => instance.GetOrMake(TemplateName, surviveLoads: true);

    /// <summary>Whether feedback is played.</summary>
    public bool EnableHaptic
    {
        get => enableHaptic;
        set => enableHaptic = value;
    }

    /// <summary>Plays the kind of feedback while haptics are on; <see cref="HapticKind.None"/> plays nothing.</summary>
    public void Trigger(HapticKind kind)
    {
        if (enableHaptic) Haptics.Play(kind);
    }

    protected override void OnCreate() => instance.Store(this);
}
