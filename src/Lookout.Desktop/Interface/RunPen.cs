using Lookout.Engine.Interface;

namespace Lookout.Desktop.Interface;

/// <summary>
/// Where each run of a laid-out text starts when drawn. The layout measures glyphs at its own size
/// in canvas units; drawn at another pixel size, each glyph's whole-pixel advance rounds
/// differently, and a run can end several pixels from where the layout put the next one (a space's
/// width at small sizes). So a run that goes on the line of the one before starts where that run's
/// glyphs, as drawn, end; each line still starts where the layout put it.
/// </summary>
internal static class RunPen
{
    /// <summary>A face's pen advance for a character at the size drawn, in pixels.</summary>
    public interface IAdvance
    {
        float Pixels(int codepoint);
    }

    /// <summary>
    /// Writes the left edge of each run, in the layout's units from the rectangle's left edge, into
    /// <paramref name="starts"/>; <paramref name="pixelsPerUnit"/> is the drawing's scale.
    /// </summary>
    public static void Place<TAdvance>(IReadOnlyList<TextRun> runs, ReadOnlySpan<int> codepoints, float pixelsPerUnit, in TAdvance advance, Span<float> starts)
        where TAdvance : struct, IAdvance
    {
        float pen = 0f;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            bool goesOn = i > 0 && run.Y == runs[i - 1].Y;
            float start = goesOn ? pen : run.X;
            starts[i] = start;
            float drawn = 0f;
            for (int k = run.Start; k < run.Start + run.Length; k++) drawn += advance.Pixels(codepoints[k]);
            pen = start + drawn / pixelsPerUnit;
        }
    }
}
