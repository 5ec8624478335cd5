using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds.Music;

/// <summary>
/// The menu's bed: a light, friendly tune in C major at an easy walking pace. Bells sing the tune
/// over a rippling marimba, a soft pad and a round bass, with a shaker and a wooden tick keeping time.
/// </summary>
public static class MenuMusic
{
    /// <summary>The name the bed's sound record is registered under.</summary>
    public const string RecordName = "MUS Menu";

    private const float Tempo = 100f;
    private const int Beats = 4, Bars = 8;

    // C | Am | F | G | C | Am | Dm7 | G7, voiced round middle C, with the bass's roots.
    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 59, 62 },
        new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 57, 62, 65 }, new[] { 55, 59, 65 },
    };

    private static readonly int[] Roots = { 36, 45, 41, 43, 36, 45, 38, 43 };

    private const string Tune =
        "76 _ _ 79 81 _ 79 _  76 _ _ _ 72 _ _ _  77 _ 81 _ 84 _ _ 81  79 _ _ _ _ _ - -  " +
        "76 _ _ 79 81 _ 84 _  83 _ 81 _ 79 _ 76 _  77 _ 76 _ 74 _ 77 _  79 _ _ _ 74 _ 71 _";

    /// <summary>The bed's score.</summary>
    public static LoopScore Score()
    {
        var score = new LoopScore(Tempo, Beats, Bars) { EchoBeats = 0.75f, EchoFeedback = 0.22f, Brightness = 7500f };
        int[] ripple = { 0, 1, 2, 3, 2, 1, 2, 3 };
        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * Beats;
            var c = Chords[bar];
            score.Chord(Instrument.Pad, at, Beats, 0.22f, c);
            int[] tones = { c[0] + 12, c[1] + 12, c[2] + 12, c[0] + 24 };
            for (int i = 0; i < 8; i++) score.Note(Instrument.Marimba, at + i * 0.5f, 0.5f, tones[ripple[i]], i % 2 == 0 ? 0.32f : 0.22f);
            int root = Roots[bar];
            score.Note(Instrument.Bass, at, 1.4f, root, 0.55f)
                .Note(Instrument.Bass, at + 1.5f, 0.45f, root + 7, 0.4f)
                .Note(Instrument.Bass, at + 2f, 1.4f, root, 0.5f)
                .Note(Instrument.Bass, at + 3.5f, 0.45f, root + 12, 0.35f);
            for (int beat = 0; beat < Beats; beat++)
            {
                score.Note(Instrument.Shaker, at + beat + 0.5f, 0.1f, 0, 0.16f);
                if (beat % 2 == 0) score.Note(Instrument.Kick, at + beat, 0.2f, 0, 0.42f);
                else score.Note(Instrument.Rim, at + beat, 0.1f, 0, 0.2f);
            }
        }
        score.Line(Instrument.Bell, 0f, 0.5f, 0.75f, Tune);
        return score;
    }

    /// <summary>The bed's clip, made in the background when first wanted.</summary>
    public static AudioClip MakeClip() => MusicBed.Clip("Menu Music", Tempo, Beats, Bars, Score, seed: 101);

    /// <summary>The bed's sound record.</summary>
    public static AudioData MakeRecord() => MusicBed.Record(RecordName, MakeClip());
}
