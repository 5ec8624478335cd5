using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds.Music;

/// <summary>
/// The bed of a clear day in the town: a sunny stroll in G major, a plucked guitar keeping a
/// boom-chick under a whistled tune, a round bass, a shaker and a soft thump on the strong beats.
/// </summary>
public static class DayMusic
{
    /// <summary>The name the bed's sound record is registered under.</summary>
    public const string RecordName = "MUS Day";

    private const float Tempo = 108f;
    private const int Beats = 4, Bars = 8;

    // G | D/F# | Em | C | G | D | C | D
    private static readonly int[][] Chords =
    {
        new[] { 55, 59, 62 }, new[] { 54, 57, 62 }, new[] { 52, 55, 59 }, new[] { 52, 55, 60 },
        new[] { 55, 59, 62 }, new[] { 54, 57, 62 }, new[] { 52, 55, 60 }, new[] { 54, 57, 62 },
    };

    private static readonly int[] Roots = { 43, 42, 40, 36, 43, 38, 36, 38 };

    private const string Tune =
        "74 _ 79 _ 78 _ 76 _  74 _ _ _ 69 _ _ _  71 _ 74 _ 79 _ 78 _  76 _ _ _ _ _ - -  " +
        "74 _ 79 _ 81 _ 83 _  81 _ _ 78 74 _ _ _  76 _ 79 _ 76 _ 72 _  74 _ _ _ 78 _ 81 _";

    /// <summary>The bed's score.</summary>
    public static LoopScore Score()
    {
        var score = new LoopScore(Tempo, Beats, Bars) { EchoBeats = 0.5f, EchoFeedback = 0.18f, Brightness = 7000f };
        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * Beats;
            var c = Chords[bar];
            int root = Roots[bar];
            int[] strum = { c[0] + 12, c[1] + 12, c[2] + 12 };
            score.Note(Instrument.Pluck, at, 1f, root + 12, 0.4f)
                .Chord(Instrument.Pluck, at + 1f, 0.45f, 0.13f, strum)
                .Chord(Instrument.Pluck, at + 1.5f, 0.45f, 0.09f, strum)
                .Note(Instrument.Pluck, at + 2f, 1f, root + 19, 0.36f)
                .Chord(Instrument.Pluck, at + 3f, 0.45f, 0.13f, strum)
                .Chord(Instrument.Pluck, at + 3.5f, 0.45f, 0.09f, strum);
            score.Chord(Instrument.Pad, at, Beats, 0.1f, c);
            score.Note(Instrument.Bass, at, 1.8f, root, 0.55f).Note(Instrument.Bass, at + 2f, 1.8f, root + 7, 0.45f);
            for (int e = 0; e < 8; e++) score.Note(Instrument.Shaker, at + e * 0.5f, 0.1f, 0, e % 2 == 1 ? 0.16f : 0.08f);
            score.Note(Instrument.Kick, at, 0.2f, 0, 0.4f).Note(Instrument.Kick, at + 2f, 0.2f, 0, 0.3f);
        }
        score.Line(Instrument.Flute, 0f, 0.5f, 0.7f, Tune);
        return score;
    }

    /// <summary>The bed's clip, made in the background when first wanted.</summary>
    public static AudioClip MakeClip() => MusicBed.Clip("Day Music", Tempo, Beats, Bars, Score, seed: 102);

    /// <summary>The bed's sound record.</summary>
    public static AudioData MakeRecord() => MusicBed.Record(RecordName, MakeClip());
}
