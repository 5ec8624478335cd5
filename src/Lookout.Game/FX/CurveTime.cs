namespace Lookout.Game.FX;

/// <summary>Where a curve effect's timer stands on its curve.</summary>
internal static class CurveTime
{
    /// <summary>The timer's share of the duration; 1 (the curve's end) when the duration is 0 or less.</summary>
    public static float At(float timer, float duration) => duration > 0f ? timer / duration : 1f;
}
