using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds.Music;

/// <summary>
/// The bed of the harbour's morning: a gentle lilt in six-eight, D major, a plucked arpeggio
/// rocking like moored boats, a squeezebox breathing under a whistled sailor's tune, and a bass on
/// the two strong beats of the bar.
/// </summary>
public static class HarbourMusic
{
    /// <summary>The name the bed's sound record is registered under.</summary>
    public const string RecordName = "MUS Harbour Morning";

    private const float Tempo = 150f;
    private const int Beats = 6, Bars = 8;

    // D | A/C# | Bm | G | D | Em | G | A
    private static readonly int[][] Chords =
    {
        new[] { 62, 66, 69 }, new[] { 61, 64, 69 }, new[] { 59, 62, 66 }, new[] { 59, 62, 67 },
        new[] { 62, 66, 69 }, new[] { 59, 64, 67 }, new[] { 59, 62, 67 }, new[] { 57, 61, 64 },
    };

    private static readonly int[] Roots = { 38, 37, 35, 43, 38, 40, 43, 45 };

    private const string Tune =
        "69 _ 74 _ 74 76  76 _ 73 _ _ _  74 _ 71 _ 74 _  71 _ _ 67 _ _  " +
        "69 _ 74 _ 78 _  79 _ 76 _ 71 _  74 _ 71 _ 67 _  69 _ _ _ - -";

    /// <summary>The bed's score.</summary>
    public static LoopScore Score()
    {
        var score = new LoopScore(Tempo, Beats, Bars) { EchoBeats = 1.5f, EchoFeedback = 0.2f, Brightness = 6500f };
        int[] rock = { 0, 1, 2, 3, 2, 1 };
        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * Beats;
            var c = Chords[bar];
            int root = Roots[bar];
            int[] tones = { c[0], c[1], c[2], c[0] + 12 };
            for (int e = 0; e < Beats; e++) score.Note(Instrument.Pluck, at + e, 1f, tones[rock[e]], e % 3 == 0 ? 0.26f : 0.16f);
            score.Chord(Instrument.Reed, at, Beats, 0.06f, c);
            score.Note(Instrument.Bass, at, 2.8f, root, 0.5f).Note(Instrument.Bass, at + 3f, 2.8f, root + 7, 0.4f);
            score.Note(Instrument.Kick, at, 0.2f, 0, 0.28f);
            score.Note(Instrument.Shaker, at + 2f, 0.1f, 0, 0.1f).Note(Instrument.Shaker, at + 5f, 0.1f, 0, 0.1f);
        }
        score.Line(Instrument.Flute, 0f, 1f, 0.6f, Tune);
        return score;
    }

    /// <summary>The bed's clip, made in the background when first wanted.</summary>
    public static AudioClip MakeClip() => MusicBed.Clip("Harbour Music", Tempo, Beats, Bars, Score, seed: 105);

    /// <summary>The bed's sound record.</summary>
    public static AudioData MakeRecord() => MusicBed.Record(RecordName, MakeClip());
}
