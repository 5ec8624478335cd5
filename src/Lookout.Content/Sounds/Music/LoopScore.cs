using Lookout.Engine.Mathematics;

namespace Lookout.Content.Sounds.Music;

/// <summary>
/// A few bars of music written note by note and played into a seamless loop: every note is drawn
/// into a ring of samples as long as the bars, so a note still ringing at the end of the last bar
/// carries on into the first, and the room's echo is run round the ring until it has settled. The
/// last sample therefore runs into the first as any two neighbours do, and the loop has no seam.
/// Rendering touches nothing but its own data, so it can run on a worker thread.
/// </summary>
public sealed class LoopScore
{
    /// <summary>Sample frames per second of a music bed: plenty for soft instruments, and two thirds of the memory of the mix rate.</summary>
    public const int SampleRate = 32000;

    private readonly List<ScoreNote> notes = new();

    /// <summary>A score of <paramref name="bars"/> bars of <paramref name="beatsPerBar"/> beats at <paramref name="beatsPerMinute"/>.</summary>
    public LoopScore(float beatsPerMinute, int beatsPerBar, int bars)
    {
        BeatsPerMinute = beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
    }

    /// <summary>The tempo.</summary>
    public float BeatsPerMinute { get; }

    /// <summary>Beats in a bar.</summary>
    public int BeatsPerBar { get; }

    /// <summary>Bars in the loop.</summary>
    public int Bars { get; }

    /// <summary>Seconds of one beat.</summary>
    public float BeatSeconds => 60f / BeatsPerMinute;

    /// <summary>Sample frames of the whole loop.</summary>
    public int Frames => FramesOf(BeatsPerMinute, BeatsPerBar, Bars);

    /// <summary>A delay of the room, as a fraction of a beat, and how much of each repeat comes back (0 for none).</summary>
    public float EchoBeats { get; set; } = 0.75f;

    /// <summary>How loud each repeat of the echo is against the one before (0 to 0.7).</summary>
    public float EchoFeedback { get; set; } = 0.25f;

    /// <summary>Where the top of the sound is rounded off, in hertz.</summary>
    public float Brightness { get; set; } = 7000f;

    /// <summary>Notes written so far.</summary>
    public int NoteCount => notes.Count;

    /// <summary>Sample frames of a loop of this shape (known before it is rendered).</summary>
    public static int FramesOf(float beatsPerMinute, int beatsPerBar, int bars) =>
        (int)MathF.Round(bars * beatsPerBar * 60f / beatsPerMinute * SampleRate);

    /// <summary>Writes a note: the instrument, the beat it starts on (from the loop's start), its length in beats, its note number and how hard it is played (0 to 1).</summary>
    public LoopScore Note(Instrument instrument, float beat, float beats, int note, float velocity)
    {
        notes.Add(new ScoreNote(instrument, beat, beats, note, velocity));
        return this;
    }

    /// <summary>Writes several notes at once, all alike (a chord).</summary>
    public LoopScore Chord(Instrument instrument, float beat, float beats, float velocity, params int[] chord)
    {
        foreach (var n in chord) Note(instrument, beat, beats, n, velocity);
        return this;
    }

    /// <summary>Writes a line of notes from text: note numbers or "-" rests, each lasting <paramref name="step"/> beats; "_" holds the note before one more step.</summary>
    public LoopScore Line(Instrument instrument, float beat, float step, float velocity, string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int i = 0;
        while (i < parts.Length)
        {
            int length = 1;
            while (i + length < parts.Length && parts[i + length] == "_") length++;
            if (parts[i] != "-" && parts[i] != "_")
                Note(instrument, beat + i * step, length * step, int.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture), velocity);
            i += length;
        }
        return this;
    }

    /// <summary>Plays every note into the ring, adds the room, rounds off the top, and scales the loop to the given peak.</summary>
    public float[] Render(float peak, ulong seed = 1)
    {
        int frames = Frames;
        var ring = new float[frames];
        var random = new RandomSource(seed);
        float beatFrames = BeatSeconds * SampleRate;
        foreach (var n in notes)
        {
            int start = (int)MathF.Round(n.Beat * beatFrames) % frames;
            if (start < 0) start += frames;
            float hold = n.Beats * BeatSeconds;
            Voices.Play(n.Instrument, ring, start, hold, n.Note, n.Velocity, random);
        }
        Echo(ring, (int)MathF.Round(EchoBeats * beatFrames), Math.Clamp(EchoFeedback, 0f, 0.7f));
        Soften(ring, Brightness);
        float top = 0f;
        foreach (var v in ring) top = Math.Max(top, Math.Abs(v));
        if (top > 0f)
        {
            float gain = peak / top;
            for (int i = 0; i < ring.Length; i++) ring[i] *= gain;
        }
        return ring;
    }

    // A feedback echo run round the ring: the first lap fills the repeats of the end into the
    // start, the second starts from them, so the result is what an endless repetition would give.
    private static void Echo(float[] ring, int delay, float feedback)
    {
        if (delay <= 0 || delay >= ring.Length || feedback <= 0f) return;
        var wet = new float[ring.Length];
        int n = ring.Length;
        for (int lap = 0; lap < 3; lap++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = i - delay;
                if (from < 0) from += n;
                wet[i] = (ring[from] + wet[from]) * feedback;
            }
        }
        for (int i = 0; i < n; i++) ring[i] += wet[i] * 0.8f;
    }

    // Two one-pole low passes run round the ring, warmed up on a first lap so the end meets the start.
    private static void Soften(float[] ring, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 200f, 0.45f * SampleRate) / SampleRate);
        float y1 = 0f, y2 = 0f;
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < ring.Length; i++)
            {
                y1 += (ring[i] - y1) * a;
                y2 += (y1 - y2) * a;
                if (lap == 1) ring[i] = y2;
            }
        }
    }

    private readonly record struct ScoreNote(Instrument Instrument, float Beat, float Beats, int Note, float Velocity);
}
