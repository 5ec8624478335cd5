using Lookout.Engine.Audio;
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Sounds.Ambience;

/// <summary>
/// The pieces the town's soundscapes are made of, each a short <see cref="SoundBuffer"/>: voices
/// murmuring and calling, water lapping, gulls, ducks, small birds, crickets and a passing engine.
/// Every piece is repeatable for its seed and touches nothing but its own data.
/// </summary>
internal static class AmbienceShapes
{
    /// <summary>A voice saying a few syllables: a buzz at speaking pitch shaped by two mouth resonances that move from syllable to syllable.</summary>
    public static SoundBuffer Voice(float pitchHz, int syllables, float seconds, ulong seed, float sing = 0f)
    {
        var voice = new SoundBuffer(seconds);
        Say(voice.Samples, 0, pitchHz, syllables, seconds, new RandomSource(seed), sing, 1f);
        return voice.HighPass(150f).Normalize(1f);
    }

    /// <summary>A crowd's murmur: many quiet voices talking over one another, with no word standing out.</summary>
    public static SoundBuffer Murmur(float seconds, int voices, ulong seed)
    {
        var random = new RandomSource(seed);
        var crowd = new SoundBuffer(seconds);
        var data = crowd.Samples;
        for (int v = 0; v < voices; v++)
        {
            float at = random.Range(-0.5f, 0.4f);
            float pitch = random.Value < 0.5f ? random.Range(105f, 140f) : random.Range(185f, 240f);
            while (at < seconds)
            {
                float phrase = random.Range(0.6f, 1.8f);
                int syllables = Math.Max(2, (int)(phrase * random.Range(4f, 6f)));
                float gain = random.Range(0.3f, 0.7f);
                var words = new RandomSource(random.NextUInt());
                if (at >= 0f) Say(data, (int)(at * Synth.SampleRate), pitch * random.Range(0.94f, 1.06f), syllables, phrase, words, 0f, gain);
                at += phrase + random.Range(0.2f, 1.2f);
            }
        }
        return crowd.HighPass(150f).LowPass(3200f).Normalize(1f);
    }

    // Adds a voice into the samples from frame <paramref name="at"/> on: a saw buzz with a speaking (or,
    // with <paramref name="sing"/>, a sung) pitch contour, through two band passes tuned to a vowel per
    // syllable, each syllable rising quickly and dying over its last third.
    private static void Say(Span<float> into, int at, float pitchHz, int syllables, float seconds, RandomSource random, float sing, float gain)
    {
        float[] f1 = { 700f, 500f, 350f, 600f, 450f }, f2 = { 1200f, 1800f, 2300f, 1000f, 1600f };
        int n = Math.Min(Frames(seconds), into.Length - at);
        syllables = Math.Max(1, syllables);
        int each = Math.Max(1, Frames(seconds) / syllables);
        var a = new Resonance();
        var b = new Resonance();
        double phase = 0;
        int rise = (int)(0.02f * Synth.SampleRate);
        for (int i = 0; i < n; i++)
        {
            int syllable = Math.Min(syllables - 1, i / each);
            int within = i - syllable * each;
            if (within == 0)
            {
                int vowel = (int)random.Range(0, f1.Length);
                a.Tune(f1[vowel] * random.Range(0.9f, 1.1f), 4f);
                b.Tune(f2[vowel] * random.Range(0.9f, 1.1f), 6f);
            }
            float x = within / (float)each;
            float contour = 1f + (sing > 0f ? sing * MathF.Sin(MathF.PI * (syllable + x) / syllables) : 0.08f * MathF.Sin(6.3f * x));
            phase += pitchHz * contour / Synth.SampleRate;
            if (phase >= 1) phase -= 1;
            float buzz = (float)(2 * phase - 1);
            float env = within < rise ? within / (float)rise : x > 0.65f ? Math.Max(0f, (1f - x) / 0.35f) : 1f;
            into[at + i] += gain * env * (a.Next(buzz) + 0.6f * b.Next(buzz));
        }
    }

    private static int Frames(float seconds) => (int)MathF.Round(Math.Max(0f, seconds) * Synth.SampleRate);

    // A band pass (the usual two-pole audio filter) whose tuning can change between samples.
    private struct Resonance
    {
        private float b0, a1, a2, x1, x2, y1, y2;

        public void Tune(float hz, float q)
        {
            float w = 2f * MathF.PI * hz / Synth.SampleRate;
            float alpha = MathF.Sin(w) / (2f * q), a0 = 1f + alpha;
            b0 = alpha / a0;
            a1 = -2f * MathF.Cos(w) / a0;
            a2 = (1f - alpha) / a0;
        }

        public float Next(float x)
        {
            float y = b0 * (x - x2) - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x;
            y2 = y1; y1 = y;
            return y;
        }
    }

    /// <summary>Water lapping at a wall: a low wash that swells and ebbs, with small slaps on its crests.</summary>
    public static SoundBuffer Lapping(float seconds, ulong seed)
    {
        var random = new RandomSource(seed);
        var wash = Synth.Noise(NoiseKind.Pink, seconds, 1f, seed).LowPass(900f).HighPass(90f);
        var s = wash.Samples;
        float period = random.Range(2.6f, 3.4f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float swell = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * t / period);
            s[i] *= 0.25f + 0.75f * swell * swell;
        }
        for (float at = random.Range(0.2f, 1f); at < seconds - 0.3f; at += random.Range(0.6f, 1.6f))
        {
            var slap = Synth.Noise(NoiseKind.White, 0.25f, 1f, random.NextUInt()).BandPass(random.Range(350f, 700f), 2f)
                .Shape(Envelope.Percussive(0.01f, 0.2f));
            wash.Mix(slap, random.Range(0.2f, 0.5f), at);
        }
        return wash.Normalize(1f);
    }

    /// <summary>A gull's cry: two or three nasal, falling calls.</summary>
    public static SoundBuffer Gull(int calls, ulong seed)
    {
        var random = new RandomSource(seed);
        var cry = new SoundBuffer(0f);
        for (int c = 0; c < calls; c++)
        {
            float top = random.Range(1500f, 1900f), length = random.Range(0.22f, 0.36f);
            var call = Synth.Sweep(Waveform.Saw, top * 0.8f, top, length * 0.3f, 1f)
                .Then(Synth.Sweep(Waveform.Saw, top, top * 0.62f, length * 0.7f, 1f))
                .BandPass(2200f, 1.5f)
                .Shape(new Envelope(0.02f, 0.05f, 0.8f, 0.12f));
            cry.Then(call, c == 0 ? 0f : random.Range(0.08f, 0.2f));
        }
        return cry.Normalize(1f);
    }

    /// <summary>A duck's quacks: short, nasal and a little hoarse.</summary>
    public static SoundBuffer Quacks(int quacks, ulong seed)
    {
        var random = new RandomSource(seed);
        var talk = new SoundBuffer(0f);
        for (int q = 0; q < quacks; q++)
        {
            float pitch = random.Range(230f, 300f), length = random.Range(0.12f, 0.2f);
            var quack = Synth.Sweep(Waveform.Saw, pitch * 1.15f, pitch * 0.85f, length, 1f)
                .Mix(Synth.Noise(NoiseKind.White, length, 0.25f, random.NextUInt()))
                .BandPass(1300f, 2.5f)
                .Shape(new Envelope(0.01f, 0.04f, 0.6f, 0.06f));
            talk.Then(quack, q == 0 ? 0f : random.Range(0.06f, 0.16f));
        }
        return talk.Normalize(1f);
    }

    /// <summary>A small bird's song: a run of quick whistled chirps or a trill.</summary>
    public static SoundBuffer Song(float hz, int chirps, ulong seed, bool trill = false)
    {
        var random = new RandomSource(seed);
        var song = new SoundBuffer(0f);
        for (int i = 0; i < chirps; i++)
        {
            float f = hz * random.Range(0.9f, 1.12f);
            float length = trill ? 0.035f : random.Range(0.05f, 0.12f);
            var chirp = Synth.Sweep(Waveform.Sine, f * random.Range(0.8f, 1.1f), f * random.Range(1f, 1.3f), length, 1f)
                .Mix(Synth.Sweep(Waveform.Sine, f * 2f, f * 2.4f, length, 0.06f))
                .Shape(new Envelope(length * 0.2f, length * 0.8f, 0f, 0f));
            song.Then(chirp, i == 0 ? 0f : trill ? 0.012f : random.Range(0.04f, 0.12f));
        }
        return song.Normalize(1f);
    }

    /// <summary>Crickets: pulsed high chirps, many insects a little out of step.</summary>
    public static SoundBuffer Crickets(float seconds, int insects, ulong seed)
    {
        var random = new RandomSource(seed);
        var field = new SoundBuffer(seconds);
        var s = field.Samples;
        for (int k = 0; k < insects; k++)
        {
            float hz = random.Range(4200f, 5200f), rate = random.Range(1.2f, 2.2f);
            float offset = random.Value, level = random.Range(0.3f, 1f);
            double w = 2 * Math.PI * hz / Synth.SampleRate;
            for (int i = 0; i < s.Length; i++)
            {
                float t = i / (float)Synth.SampleRate * rate + offset;
                float chirp = t - MathF.Floor(t);
                // Each chirp is three quick pulses in its first quarter.
                if (chirp >= 0.25f) continue;
                float pulse = MathF.Max(0f, MathF.Sin(chirp * 12f * MathF.PI));
                s[i] += level * pulse * pulse * (float)Math.Sin(w * i);
            }
        }
        return field.Normalize(1f);
    }

    /// <summary>An engine passing a few streets away: a low rumble and drone that swell and fade, its pitch rising as it nears.</summary>
    public static SoundBuffer Passing(float seconds, float fromHz, float toHz, ulong seed)
    {
        var rumble = Synth.Noise(NoiseKind.Brown, seconds, 1f, seed).LowPass(500f)
            .Mix(Synth.Sweep(Waveform.Saw, fromHz, toHz, seconds, 0.3f).LowPass(600f));
        var s = rumble.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            float x = MathF.Sin(MathF.PI * i / s.Length);
            s[i] *= x * x * x;
        }
        return rumble.Normalize(1f);
    }

    /// <summary>The wind: a soft, slowly breathing hiss.</summary>
    public static SoundBuffer Wind(float seconds, float brightness, ulong seed)
    {
        var wind = Synth.Noise(NoiseKind.Pink, seconds, 1f, seed).BandPass(brightness, 0.7f);
        var s = wind.Samples;
        var random = new RandomSource(seed + 1);
        float a = random.Range(0f, 6f), b = random.Range(0f, 6f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            s[i] *= 0.55f + 0.3f * MathF.Sin(0.9f * t + a) + 0.15f * MathF.Sin(2.3f * t + b);
        }
        return wind.Normalize(1f);
    }
}
