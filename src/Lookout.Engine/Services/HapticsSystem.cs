/*
 * Checks each requested kind, records it in the counters, then passes it to the motor if one is
 * installed.
 */
namespace Lookout.Engine.Services;

/// <summary>What haptic feedback one run has played, and the motor it plays on, if any.</summary>
internal sealed class HapticsSystem : EngineSystem
{
    /// <summary>
    /// Doubles as the length of Counts and the upper bound for a kind, which holds only while the
    /// enum's values run from 0 without gaps.
    /// </summary>
    private static readonly int KindCount = Enum.GetValues<HapticKind>().Length;

    public readonly int[] Counts = new int[KindCount];
    public HapticKind Last = HapticKind.None;
    public int Total;
    public Action<HapticKind>? Motor;

    public void Play(HapticKind kind)
    {
        if (kind == HapticKind.None) return;
        int i = (int)kind;
        if (i < 0 || i >= KindCount)
        {
            Log.Warning($"Haptic kind {i} does not exist; nothing was played.");
            return;
        }
        Counts[i]++;
        Total++;
        Last = kind;
        Log.Debug($"Haptic: {kind}");
        // The record is already complete here, so a motor that throws is reported without losing
        // the play.
        if (Motor == null) return;
        try
        {
            Motor(kind);
        }
        catch (Exception e)
        {
            Runtime.ReportFault(null, e);
        }
    }

    /// <summary>
    /// Resets the record only; the motor stays installed.
    /// </summary>
    public void Clear()
    {
        Array.Clear(Counts);
        Total = 0;
        Last = HapticKind.None;
    }
}
