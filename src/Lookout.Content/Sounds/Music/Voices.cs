/*
 * Turns one note at a time into samples and adds them to a ring the caller owns, so overlapping
 * notes sum and a note running past the end carries on at the beginning. Play converts the note
 * number to a frequency, limits the velocity and hands both to the private routine that suits the
 * instrument. The class keeps no state between calls: what carries over is the ring's contents and
 * the position of the random source passed in. The start frame must lie inside the ring, because
 * the routines wrap with a single subtraction, and no note writes more frames than the ring holds.
 */
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Sounds.Music;

/// <summary>
/// Plays one note of an instrument into a ring of samples at <see cref="LoopScore.SampleRate"/>,
/// wrapping round its end. Tones are sums of a few exactly tuned partials kept by a turning phasor
/// (no table, no aliasing); drums are shaped noise. Every note starts and ends at silence.
/// </summary>
internal static class Voices
{
    /// <summary>
    /// Being a float, it makes i / Rate below a fractional number of seconds rather than a whole
    /// one.
    /// </summary>
    private const float Rate = LoopScore.SampleRate;

    /// <summary>Adds the note to the ring: it starts at frame <paramref name="start"/>, is held for <paramref name="hold"/> seconds and then rings out.</summary>
    public static void Play(Instrument instrument, float[] ring, int start, float hold, int note, float velocity, RandomSource random)
    {
        // Equal temperament with note 69 at 440 Hz and twelve steps to the octave: note 60 gives
        // 440 × 2^(-9/12), about 261.6 Hz. The shaker, rim and kick ignore the result, so their
        // note number has no effect.
        float hz = 440f * MathF.Pow(2f, (note - 69) / 12f);
        float v = Math.Clamp(velocity, 0f, 1f);
        switch (instrument)
        {
            case Instrument.Pad:
                // Two copies tuned slightly apart beat against each other: at 440 Hz they sound at
                // about 441.0 and 439.0, a slow swell of some two beats a second. Each takes half
                // the velocity, so the pair stays at the level of a single tone.
                Partials(ring, start, hz * 1.0023f, hold, 0.45f, 0.9f, v * 0.5f, new[] { 1f, 0.32f, 0.12f }, new[] { 9f, 9f, 9f });
                Partials(ring, start, hz * 0.9977f, hold, 0.45f, 0.9f, v * 0.5f, new[] { 1f, 0.28f, 0.1f }, new[] { 9f, 9f, 9f });
                break;
            case Instrument.Keys:
                Keys(ring, start, hz, hold, v);
                break;
            case Instrument.Marimba:
                // The hold is capped at 0.6 s, and the upper partials, at 4 and 9.9 times the
                // note, fade within hundredths of a second, leaving the strike bright and the rest
                // nearly pure.
                Partials(ring, start, hz, Math.Min(hold, 0.6f), 0.0015f, 0.12f, v, new[] { 1f, 0.3f, 0.06f }, new[] { 0.5f, 0.07f, 0.03f }, new[] { 1f, 4f, 9.9f });
                break;
            case Instrument.Bell:
                Bell(ring, start, hz, v);
                break;
            case Instrument.Pluck:
                Partials(ring, start, hz, hold, 0.002f, 0.15f, v, new[] { 1f, 0.55f, 0.3f, 0.18f, 0.1f, 0.06f }, new[] { 1.1f, 0.6f, 0.4f, 0.28f, 0.2f, 0.15f });
                Noise(ring, start, 0.02f, 0.004f, v * 0.08f, random, 0.5f);
                break;
            case Instrument.Bass:
                Partials(ring, start, hz, hold, 0.008f, 0.09f, v, new[] { 1f, 0.35f, 0.1f }, new[] { 1.6f, 0.9f, 0.5f });
                break;
            case Instrument.Flute:
                Flute(ring, start, hz, hold, v, random);
                break;
            case Instrument.Shaker:
                Noise(ring, start, 0.12f, 0.028f, v * 0.5f, random, 0.92f);
                break;
            case Instrument.Rim:
                Rim(ring, start, v, random);
                break;
            case Instrument.Kick:
                Kick(ring, start, v);
                break;
            // An instrument with no case of its own is played here too, as a detuned pair, instead
            // of throwing.
            default:
                Partials(ring, start, hz * 1.003f, hold, 0.07f, 0.16f, v * 0.5f, new[] { 1f, 0.5f, 0.42f, 0.2f, 0.16f, 0.08f }, new[] { 9f, 9f, 9f, 9f, 9f, 9f });
                Partials(ring, start, hz * 0.997f, hold, 0.07f, 0.16f, v * 0.5f, new[] { 1f, 0.5f, 0.42f, 0.2f, 0.16f, 0.08f }, new[] { 9f, 9f, 9f, 9f, 9f, 9f });
                break;
        }
    }

    // A tone of harmonic (or given) partials, each dying away at its own rate, with a rise, a hold
    // and a release after the hold. Partials are kept by turning phasors, one complex multiply a sample.
    private static void Partials(float[] ring, int start, float hz, float hold, float attack, float release, float velocity,
        float[] levels, float[] decays, float[]? ratios = null)
    {
        int n = ring.Length;
        // The hold is stretched to at least the attack, so the rise is complete before the release
        // starts: a pad held for 0.1 s still gets its full 0.45 s rise.
        int held = (int)(Math.Max(hold, attack) * Rate);
        int tail = (int)(release * Rate);
        int frames = Math.Min(held + tail, n);
        int count = levels.Length;
        Span<double> re = stackalloc double[count], im = stackalloc double[count];
        Span<double> stepRe = stackalloc double[count], stepIm = stackalloc double[count];
        Span<float> level = stackalloc float[count], fall = stackalloc float[count];
        for (int k = 0; k < count; k++)
        {
            // Without ratios the partials are the harmonics 1, 2, 3 and so on. The decays, and the
            // ratios when given, need at least as many entries as the levels.
            double f = hz * (ratios?[k] ?? k + 1);
            if (f >= 0.45 * Rate) { level[k] = 0f; continue; }
            double w = 2 * Math.PI * f / Rate;
            re[k] = 1; im[k] = 0;
            stepRe[k] = Math.Cos(w); stepIm[k] = Math.Sin(w);
            level[k] = levels[k] * velocity;
            // The factor for one sample that brings the level to 1/e after decays[k] seconds.
            fall[k] = MathF.Exp(-1f / (decays[k] * Rate));
        }
        int rise = Math.Max(1, (int)(attack * Rate));
        for (int i = 0; i < frames; i++)
        {
            float env = i < rise ? i / (float)rise : 1f;
            if (i >= held) env *= Smooth(1f - (i - held) / (float)Math.Max(1, tail));
            float sum = 0f;
            for (int k = 0; k < count; k++)
            {
                sum += level[k] * (float)im[k];
                level[k] *= fall[k];
                // Turns the phasor by one sample's angle. The new real part waits in r because the
                // next line still needs the old one.
                double r = re[k] * stepRe[k] - im[k] * stepIm[k];
                im[k] = re[k] * stepIm[k] + im[k] * stepRe[k];
                re[k] = r;
            }
            // Comes round every 1024 samples: rounding in the repeated multiply slowly changes a
            // phasor's length, and with it the loudness, so the length is set back to 1.
            if ((i & 1023) == 1023)
            {
                for (int k = 0; k < count; k++)
                {
                    double m = 1.0 / Math.Sqrt(re[k] * re[k] + im[k] * im[k]);
                    re[k] *= m; im[k] *= m;
                }
            }
            // One subtraction is enough since start and i are both below n: in a ring of 1000,
            // start 990 and i 15 give 1005, which lands on 5.
            int at = start + i;
            if (at >= n) at -= n;
            ring[at] += sum * env;
        }
    }

    // An electric piano: a sine bent by another at the same rate, bright at the strike and mellowing.
    private static void Keys(float[] ring, int start, float hz, float hold, float velocity)
    {
        int n = ring.Length;
        int held = (int)(hold * Rate);
        int tail = (int)(0.3f * Rate);
        int frames = Math.Min(Math.Min(held, (int)(3.5f * Rate)) + tail, n);
        // Worked back from the final length, so the release still finishes on the last frame when
        // the 3.5 s cap or the ring has shortened the note.
        held = frames - tail;
        double w = 2 * Math.PI * hz / Rate;
        float body = MathF.Exp(-1f / (1.3f * Rate)), bite = MathF.Exp(-1f / (0.18f * Rate));
        // A harder strike bends the sine further and so sounds brighter: the index starts at 1.7
        // for full velocity and 0.3 for none.
        float amp = velocity, index = 1.4f * velocity + 0.3f;
        for (int i = 0; i < frames; i++)
        {
            float env = i < 48 ? i / 48f : 1f;
            if (i >= held) env *= Smooth(1f - (i - held) / (float)tail);
            double x = w * i;
            float s = (float)Math.Sin(x + (index + 0.25f) * Math.Sin(x));
            int at = start + i;
            if (at >= n) at -= n;
            ring[at] += 0.6f * amp * env * s;
            amp *= body;
            index *= bite;
        }
    }

    // A glassy bell: overtones by modulation at three and a half times the note, gone quickly.
    private static void Bell(float[] ring, int start, float hz, float velocity)
    {
        int n = ring.Length;
        // The hold plays no part: a bell rings for 2.2 s, or one turn of a shorter ring.
        int frames = Math.Min((int)(2.2f * Rate), n);
        double w = 2 * Math.PI * hz / Rate;
        float amp = velocity, index = 1.6f;
        float body = MathF.Exp(-1f / (0.7f * Rate)), bite = MathF.Exp(-1f / (0.1f * Rate));
        for (int i = 0; i < frames; i++)
        {
            float env = i < 32 ? i / 32f : 1f;
            // After 2.2 s the decay alone would leave about 4% of the level, an audible click if
            // cut, so the last 3200 frames are ramped down.
            if (i > frames - 3200) env *= (frames - i) / 3200f;
            double x = w * i;
            // Modulating at 3.5 times the note puts overtones between the harmonics, which gives
            // the metallic colour.
            float s = (float)Math.Sin(x + index * Math.Sin(3.5 * x));
            int at = start + i;
            if (at >= n) at -= n;
            ring[at] += 0.5f * amp * env * s;
            amp *= body;
            index *= bite;
        }
    }

    // A whistle: a near-pure tone with a slow vibrato and a breath of noise in its rise.
    private static void Flute(float[] ring, int start, float hz, float hold, float velocity, RandomSource random)
    {
        int n = ring.Length;
        int held = (int)(hold * Rate);
        int rise = (int)(0.06f * Rate), tail = (int)(0.14f * Rate);
        int frames = Math.Min(held + tail, n);
        double phase = 0;
        float breath = 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = i / Rate;
            float env = i < rise ? Smooth(i / (float)rise) : 1f;
            if (i >= held) env *= Smooth(1f - (i - held) / (float)tail);
            // The vibrato waits 0.18 s and grows to full depth by 0.43 s: 0.4% either way, five
            // times a second, or about 1.8 Hz at 440 Hz.
            float vibrato = 1f + 0.004f * Math.Clamp((t - 0.18f) * 4f, 0f, 1f) * MathF.Sin(2f * MathF.PI * 5f * t);
            // The phase is summed step by step because the pitch moves; frequency times time would
            // bend the pitch wrongly.
            phase += 2 * Math.PI * hz * vibrato / Rate;
            float s = (float)(Math.Sin(phase) + 0.1 * Math.Sin(2 * phase) + 0.04 * Math.Sin(3 * phase));
            breath += (random.Range(-1f, 1f) - breath) * 0.25f;
            float puff = i < rise * 2 ? 1f - i / (2f * rise) : 0.15f;
            int at = start + i;
            if (at >= n) at -= n;
            ring[at] += velocity * env * (0.55f * s + 0.06f * puff * breath);
        }
    }

    // Noise dying away; a high <paramref name="thin"/> (0 to 1) keeps only the hiss.
    private static void Noise(float[] ring, int start, float seconds, float decay, float velocity, RandomSource random, float thin)
    {
        int n = ring.Length;
        int frames = Math.Min((int)(seconds * Rate), n);
        float fall = MathF.Exp(-1f / (decay * Rate));
        float amp = velocity, low = 0f;
        for (int i = 0; i < frames; i++)
        {
            // One draw is taken per frame, so changing a noise's length shifts what later notes
            // get from the same random source.
            float white = random.Range(-1f, 1f);
            // Low trails the white noise and is then subtracted from it. With thin at 0 it equals
            // the noise and nothing is removed; at 0.92 it moves 8% of the way each sample and
            // most of the low end goes.
            low += (white - low) * (1f - thin);
            float env = i < 96 ? i / 96f : 1f;
            if (i > frames - 200) env *= (frames - i) / 200f;
            int at = start + i;
            if (at >= n) at -= n;
            ring[at] += amp * env * (white - low * thin);
            amp *= fall;
        }
    }

    // A click of wood: a short high ring over a tick of noise.
    private static void Rim(float[] ring, int start, float velocity, RandomSource random)
    {
        int n = ring.Length;
        int frames = Math.Min((int)(0.06f * Rate), n);
        double w = 2 * Math.PI * 1750 / Rate;
        float fall = MathF.Exp(-1f / (0.011f * Rate));
        float amp = velocity;
        for (int i = 0; i < frames; i++)
        {
            float env = i < 16 ? i / 16f : 1f;
            if (i > frames - 200) env *= (frames - i) / 200f;
            int at = start + i;
            if (at >= n) at -= n;
            ring[at] += amp * env * (0.5f * (float)Math.Sin(w * i) + 0.2f * random.Range(-1f, 1f));
            amp *= fall;
        }
    }

    // A soft thump: a sine falling from 110 to 45 Hz as it dies.
    private static void Kick(float[] ring, int start, float velocity)
    {
        int n = ring.Length;
        int frames = Math.Min((int)(0.5f * Rate), n);
        double phase = 0;
        float fall = MathF.Exp(-1f / (0.16f * Rate));
        float amp = velocity;
        for (int i = 0; i < frames; i++)
        {
            float t = i / Rate;
            // Starts at 110 Hz, is near 69 Hz after 0.04 s and then settles towards 45 Hz.
            float hz = 45f + 65f * MathF.Exp(-t / 0.04f);
            phase += 2 * Math.PI * hz / Rate;
            float env = i < 64 ? i / 64f : 1f;
            if (i > frames - 800) env *= (frames - i) / 800f;
            int at = start + i;
            if (at >= n) at -= n;
            ring[at] += amp * env * (float)Math.Sin(phase);
            amp *= fall;
        }
    }

    /// <summary>
    /// An S-curve from 0 to 1 that is flat at both ends, so fades join without a corner: 0.25 gives
    /// about 0.16 and 0.5 gives 0.5. Input outside the range is clamped.
    /// </summary>
    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
