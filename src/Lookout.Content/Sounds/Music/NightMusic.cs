using Lookout.Engine.Audio;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds.Music;

/// <summary>
/// The bed of night: hushed and a little mysterious in A minor, a dark pad and a low bass under a
/// slow climbing celesta, with a soft whistled line in the second half and a quiet tick of time.
/// </summary>
public static class NightMusic
{
    /// <summary>The name the bed's sound record is registered under.</summary>
    public const string RecordName = "MUS Night";

    private const float Tempo = 70f;
    private const int Beats = 4, Bars = 8;

    // Am | Fmaj7 | C | G | Am | Fmaj7 | Dm7 | E
    private static readonly int[][] Chords =
    {
        new[] { 57, 60, 64 }, new[] { 57, 60, 64 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 },
        new[] { 57, 60, 64 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 56, 59, 64 },
    };

    private static readonly int[] Roots = { 45, 41, 48, 43, 45, 41, 38, 40 };

    private const string Tune =
        "- - - - - - - -  - - - - - - - -  - - - - - - - -  - - - - - - - -  " +
        "76 _ _ _ 72 _ 74 _  76 _ _ _ _ _ - -  77 _ _ _ 76 _ 74 _  71 _ _ _ _ _ - -";

    /// <summary>The bed's score.</summary>
    public static LoopScore Score()
    {
        var score = new LoopScore(Tempo, Beats, Bars) { EchoBeats = 1f, EchoFeedback = 0.32f, Brightness = 4200f };
        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * Beats;
            var c = Chords[bar];
            score.Chord(Instrument.Pad, at, Beats, 0.3f, c);
            score.Note(Instrument.Bass, at, 3.6f, Roots[bar], 0.45f);
            int[] climb = { c[0] + 12, c[1] + 12, c[2] + 12, c[0] + 24 };
            for (int beat = 0; beat < Beats; beat++) score.Note(Instrument.Bell, at + beat, 1f, climb[beat], beat == 0 ? 0.3f : 0.2f);
            score.Note(Instrument.Rim, at + 2f, 0.1f, 0, 0.08f);
        }
        score.Line(Instrument.Flute, 0f, 0.5f, 0.3f, Tune);
        return score;
    }

    /// <summary>The bed's clip, made in the background when first wanted.</summary>
    public static AudioClip MakeClip() => MusicBed.Clip("Night Music", Tempo, Beats, Bars, Score, seed: 104);

    /// <summary>The bed's sound record.</summary>
    public static AudioData MakeRecord() => MusicBed.Record(RecordName, MakeClip());
}
