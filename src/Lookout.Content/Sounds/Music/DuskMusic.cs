using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds.Music;

/// <summary>
/// The bed of dusk: an unhurried evening in F major sevenths, an electric piano leaning on the
/// off beat, a bell-like tune with room between its notes, a walking bass and brushed time.
/// </summary>
public static class DuskMusic
{
    /// <summary>The name the bed's sound record is registered under.</summary>
    public const string RecordName = "MUS Dusk";

    private const float Tempo = 80f;
    private const int Beats = 4, Bars = 8;

    // Fmaj7 | Em7 | Dm7 | Cmaj7 | Bbmaj7 | Am7 | Gm7 | C7sus, as close voicings above the bass.
    private static readonly int[][] Chords =
    {
        new[] { 57, 60, 64 }, new[] { 55, 59, 62 }, new[] { 57, 60, 65 }, new[] { 55, 59, 64 },
        new[] { 57, 62, 65 }, new[] { 55, 60, 64 }, new[] { 58, 62, 65 }, new[] { 58, 60, 65 },
    };

    private static readonly int[] Roots = { 41, 40, 38, 36, 46, 45, 43, 48 };

    private const string Tune =
        "76 _ _ 72 _ _ 69 _  71 _ _ 74 _ _ _ _  72 _ _ 69 _ _ 65 _  67 _ _ _ _ _ - -  " +
        "74 _ _ 70 _ _ 69 _  72 _ _ 67 _ _ 64 _  65 _ 67 _ 70 _ 74 _  72 _ _ _ _ _ - -";

    /// <summary>The bed's score.</summary>
    public static LoopScore Score()
    {
        var score = new LoopScore(Tempo, Beats, Bars) { EchoBeats = 0.75f, EchoFeedback = 0.28f, Brightness = 5500f };
        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * Beats;
            var c = Chords[bar];
            int root = Roots[bar];
            score.Chord(Instrument.Keys, at, 2.4f, 0.3f, c).Chord(Instrument.Keys, at + 2.5f, 1.4f, 0.22f, c);
            score.Chord(Instrument.Pad, at, Beats, 0.08f, c);
            score.Note(Instrument.Bass, at, 1.9f, root, 0.55f)
                .Note(Instrument.Bass, at + 2f, 0.9f, root + 7, 0.42f)
                .Note(Instrument.Bass, at + 3f, 0.9f, root + 12, 0.36f);
            for (int e = 0; e < 8; e++) score.Note(Instrument.Shaker, at + e * 0.5f, 0.1f, 0, e % 2 == 0 ? 0.1f : 0.06f);
            score.Note(Instrument.Rim, at + 1f, 0.1f, 0, 0.14f).Note(Instrument.Rim, at + 3f, 0.1f, 0, 0.14f);
        }
        score.Line(Instrument.Bell, 0f, 0.5f, 0.6f, Tune);
        return score;
    }

    /// <summary>The bed's clip, made in the background when first wanted.</summary>
    public static AudioClip MakeClip() => MusicBed.Clip("Dusk Music", Tempo, Beats, Bars, Score, seed: 103);

    /// <summary>The bed's sound record.</summary>
    public static AudioData MakeRecord() => MusicBed.Record(RecordName, MakeClip());
}
