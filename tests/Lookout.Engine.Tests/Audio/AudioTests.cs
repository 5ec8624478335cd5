/*
 * Checks the audio engine in simulated time by comparing sample counts and levels with worked
 * values. Playback tests start a SimulatedRun, build a source with the Source and Constant helpers
 * and step the run, which moves the mix on by 800 frames a step at 48000 frames a second. Where
 * the output matters, Record is called after the start and before the first step, so that the
 * Recorder's frame numbers agree with the audio clock. The tests of clip shapes, synthesis and
 * wave files need no run and inspect the buffers directly.
 */
using System.Buffers.Binary;
using System.Numerics;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>Keeps everything the engine hands to the output.</summary>
    private sealed class Recorder : IAudioOutput
    {
        /// <summary>
        /// Left and right values alternate, so frame n lies at indexes 2n and 2n + 1, and Count / 2
        /// is the number of frames.
        /// </summary>
        public readonly List<float> Samples = new();

        /// <summary>
        /// The values are copied out one by one because a span cannot be kept in a field of a
        /// class.
        /// </summary>
        public void Submit(ReadOnlySpan<float> interleavedStereo)
        {
            foreach (var s in interleavedStereo) Samples.Add(s);
        }

        /// <summary>
        /// Gives the largest absolute value on either channel from fromFrame up to, but not
        /// including, toFrame. The end is cut to what was recorded, so a range past it yields 0,
        /// just as silence does. PeakOf(800, 2400) reads indexes 1600 to 4799.
        /// </summary>
        public float PeakOf(int fromFrame, int toFrame)
        {
            float p = 0f;
            for (int i = 2 * fromFrame; i < Math.Min(Samples.Count, 2 * toFrame); i++) p = Math.Max(p, Math.Abs(Samples[i]));
            return p;
        }
    }

    /// <summary>
    /// Makes a mono clip with one level throughout, so a change in the output can come from gain,
    /// pan or timing but not from the wave itself. The length is cut to whole samples: 0.5 seconds
    /// at 48000 gives 24000.
    /// </summary>
    private static AudioClip Constant(float value, float seconds, int rate = AudioWorld.SampleRate)
    {
        var data = new float[(int)(seconds * rate)];
        Array.Fill(data, value);
        return new AudioClip("constant", data, 1, rate);
    }

    /// <summary>
    /// Puts the source on a scene object of its own, so a test can move or disable one voice
    /// without touching another. It is not started here; the caller sets loop, pitch or output
    /// first and then calls Play.
    /// </summary>
    private static AudioSource Source(AudioClip clip, Vector3 at = default)
    {
        var obj = new SceneObject("voice");
        obj.Node.Position = at;
        var s = obj.Attach<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>
    /// Replaces the output of the current AudioWorld. Frames mixed before this call are missing
    /// from the recorder, which would shift the positions PeakOf is asked for.
    /// </summary>
    private static Recorder Record()
    {
        var r = new Recorder();
        AudioWorld.Current.Output = r;
        return r;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // audio runs on real time: a paused game still counts the delay
    public void Delayed_start_is_silent_until_the_delay_has_passed_on_the_audio_clock(float timeScale)
    {
        // The world is started before the time scale is changed, and the scale of 0 must not hold
        // back the steps below.
        using var run = SimulatedRun.Start();
        var output = Record();
        Time.TimeScale = timeScale;
        var s = Source(Constant(0.5f, 2f));
        s.PlayAfter(0.2f);

        run.StepSeconds(0.1f);
        Assert.True(s.IsPlaying);
        Assert.True(s.IsWaiting);
        // Halfway through the delay the source already counts as playing, yet its playhead has not
        // moved.
        Assert.Equal(0, s.PlaybackSamples);

        run.StepSeconds(0.2f);
        Assert.False(s.IsWaiting);
        // The delay ends at frame 0.2 * 48000 = 9600, and the sound has to begin on exactly that
        // frame: silence before it, full level in the 100 frames after it.
        int start = (int)(0.2f * AudioWorld.SampleRate);
        Assert.Equal(0f, output.PeakOf(0, start));
        Assert.Equal(0.5f, output.PeakOf(start, start + 100), 3);
        // The playhead is compared with the frames really mixed, not with the seconds asked for,
        // so the check does not depend on how StepSeconds rounds to steps.
        int mixed = (int)AudioWorld.Current.FramesMixed;
        Assert.Equal(mixed - start, s.PlaybackSamples);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_stops_at_its_end_unless_it_loops(bool loop)
    {
        using var run = SimulatedRun.Start();
        var s = Source(Constant(0.5f, 0.5f));
        s.Loop = loop;
        s.Play();

        // The clip has 24000 samples. At 0.45 seconds 21600 have been played; 0.1 seconds more
        // makes 26400, which is 2400 past the end.
        run.StepSeconds(0.45f);
        Assert.True(s.IsPlaying);
        run.StepSeconds(0.1f);

        Assert.Equal(loop, s.IsPlaying);
        // A looping source carries the overshoot into the next round, 2400 / 48000 = 0.05 seconds,
        // instead of restarting at 0. One that does not loop goes back to sample 0.
        if (loop) Assert.InRange(s.PlaybackTime, 0.04f, 0.06f);
        else Assert.Equal(0, s.PlaybackSamples);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Playhead_moves_by_pitch_times_the_clip_rate(float pitch)
    {
        using var run = SimulatedRun.Start();
        // The clip rate differs from the mixer's, so the playhead is counted in clip samples, not
        // mixed frames. Four seconds leave room for pitch 2 to run without reaching the end.
        var s = Source(Constant(0.1f, 4f, rate: 44100));
        s.Pitch = pitch;
        s.Play();

        run.Step(30); // half a second
        double seconds = AudioWorld.Current.FramesMixed / (double)AudioWorld.SampleRate;
        // Half a second at pitch 2 gives 2 * 44100 * 0.5 = 44100 samples. One sample of tolerance
        // allows for the fractional playhead being reported as a whole number.
        Assert.Equal(pitch * 44100 * seconds, s.PlaybackSamples, 1.0);
    }

    [Fact]
    public void Pause_holds_the_playhead_and_stop_rewinds()
    {
        using var run = SimulatedRun.Start();
        var s = Source(Constant(0.5f, 2f));
        s.Play();
        run.Step(6);
        s.Pause();
        // A paused source reports that it is not playing, as a stopped one does; the kept playhead
        // is what tells them apart.
        int held = s.PlaybackSamples;
        run.Step(6);
        Assert.False(s.IsPlaying);
        Assert.Equal(held, s.PlaybackSamples);

        s.Resume();
        run.Step(6);
        Assert.True(s.PlaybackSamples > held);

        s.Stop();
        Assert.Equal(0, s.PlaybackSamples);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_disabling_stops_it()
    {
        using var run = SimulatedRun.Start();
        var s = Source(Constant(0.5f, 2f));
        s.Play();
        run.Step(2);
        s.Enabled = false;
        // Disabling takes effect at once, with no step in between.
        Assert.False(s.IsPlaying);

        // Play on a disabled source throws nothing: it leaves a message in the log and the source
        // stays silent.
        s.Play();
        run.Step(2);
        Assert.False(s.IsPlaying);
        Assert.True(run.Log.Contains("cannot play"));

        s.Enabled = true;
        // Enabling does not restart the sound by itself here; a new start is requested. The 0.1
        // seconds stepped outlast the 0.05 of delay, so the playhead must have left 0.
        s.PlayAfter(0.05f);
        run.StepSeconds(0.1f);
        Assert.True(s.PlaybackSamples > 0);
    }

    [Fact]
    public void Play_restarts_a_playing_source_but_a_stopped_one_starts_at_its_playhead()
    {
        using var run = SimulatedRun.Start();
        var s = Source(Constant(0.5f, 2f));
        // The playhead may be set before the first Play, which then begins there: 24000 plus one
        // step of 800 frames is 24800.
        s.PlaybackSamples = 24000;
        s.Play();
        run.Step();
        Assert.Equal(24800, s.PlaybackSamples);

        // The source is still playing, so this second Play returns to sample 0 and one step brings
        // it to 800.
        s.Play();
        run.Step();
        Assert.Equal(800, s.PlaybackSamples);
    }

    /// <summary>
    /// Decibels become a factor of 10^(dB / 20), and the factors of a group and its parents
    /// multiply. So -6 and -6 make -12 dB, or 0.2512, and the 0.5 clip comes out at 0.1256. A level
    /// of -70 dB is a factor of about 0.0003, which is 0 at the three decimals compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-20f, 0f, 0.1f)]
    [InlineData(-6f, -6f, 0.2512f)]
    [InlineData(-70f, 0f, 0f)]
    [InlineData(0f, -70f, 0f)] // a silent parent silences what feeds into it
    [InlineData(-80f, 0f, 0f)]
    public void Group_attenuation_in_decibels_scales_the_source_through_its_parents(float musicDb, float masterDb, float gain)
    {
        using var run = SimulatedRun.Start();
        var output = Record();
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        mixer.Expose("Music Volume", music);
        mixer.Expose("Master Volume", mixer.Master);
        Assert.True(mixer.SetDecibels("Music Volume", musicDb));
        Assert.True(mixer.SetDecibels("Master Volume", masterDb));
        var s = Source(Constant(0.5f, 1f));
        s.Output = music;
        s.Play();

        run.Step(3);

        // Three steps give 2400 frames; the first 800 are left out of the measurement.
        Assert.Equal(0.5f * gain, output.PeakOf(800, 2400), 3);
        Assert.Same(music, mixer.GroupOf("Music Volume"));
        Assert.True(mixer.TryGetDecibels("Music Volume", out var back));
        // The value is read back as it was set, so the lower limit may not lie above the -80 of
        // the last case.
        Assert.Equal(musicDb, back);
    }

    [Fact]
    public void Unknown_mixer_parameters_are_refused_and_values_are_clamped()
    {
        using var run = SimulatedRun.Start();
        var mixer = new AudioMixer();
        mixer.Expose("Env Volume", mixer.AddGroup("Env"));

        // An unknown name is reported by a false result and a log line, not by an exception,
        // unlike exposing the same name twice below.
        Assert.False(mixer.SetDecibels("Nope", -10f));
        Assert.False(mixer.TryGetDecibels("Nope", out _));
        Assert.True(run.Log.Contains("no parameter 'Nope'"));

        // Values below the range are accepted and pulled up to MinDecibels, so what is read back
        // can differ from what was set.
        mixer.SetDecibels("Env Volume", -500f);
        mixer.TryGetDecibels("Env Volume", out var low);
        Assert.Equal(AudioMixer.MinDecibels, low);
        Assert.Throws<ArgumentException>(() => mixer.Expose("Env Volume", mixer.Master));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void Full_scale_sources_never_drive_the_mix_past_one(int voices)
    {
        using var run = SimulatedRun.Start();
        var output = Record();
        // The square is brought to a peak of 1 and the voices start together, so twelve of them
        // would add up to about 12 without limiting.
        var loud = Synth.Tone(Waveform.Square, 220f, 1f, 1f).Normalize(1f).ToClip("loud");
        for (int i = 0; i < voices; i++)
        {
            var s = Source(loud);
            s.Play();
        }

        run.StepSeconds(0.6f);

        Assert.True(output.PeakOf(0, output.Samples.Count / 2) <= 1f);
        // The lower bound keeps a limiter from passing by turning the mix down too far, also for
        // the single voice.
        Assert.True(output.PeakOf(0, output.Samples.Count / 2) > 0.8f);
        Assert.All(output.Samples, x => Assert.True(float.IsFinite(x)));
    }

    [Fact]
    public void Positional_sound_pans_toward_its_side_and_falls_off_with_distance()
    {
        using var run = SimulatedRun.Start();
        var ears = new SceneObject("ears").Attach<AudioListener>();
        ears.Node.Euler = new Vector3(0, 90, 0); // facing +x: a source at +z is on the left
        var mixer = AudioWorld.Current.Mixer;
        var buffer = new float[2 * 512];

        var s = Source(Constant(0.2f, 2f), new Vector3(0, 0, 2));
        s.SpatialBlend = 1f;
        s.Play();
        // The mixer is filled directly, without stepping the run, and the last frame of the block
        // is read: ^2 is left and ^1 is right.
        mixer.Fill(buffer);
        float nearLeft = buffer[^2], nearRight = buffer[^1];
        Assert.True(nearLeft > 2f * nearRight, $"left {nearLeft} right {nearRight}");

        s.Node.Position = new Vector3(0, 0, 8);
        mixer.Fill(buffer);
        mixer.Fill(buffer);
        // Going from 2 to 8 units is four times the distance and must leave a quarter of the
        // level. Two blocks are mixed at the new place before the last frame is read.
        Assert.Equal(nearLeft / 4f, buffer[^2], 4);
    }

    [Fact]
    public void Mixing_allocates_nothing_once_warmed_up()
    {
        using var run = SimulatedRun.Start();
        var clip = Synth.Tone(Waveform.Saw, 330f, 0.5f).ToClip("saw");
        // The voices differ in place, blend and pitch, from 0.5 to 2.25, to cover the mixing paths
        // together. Looping keeps them alive: 20 fills of 800 frames at pitch 2.25 take 36000
        // samples from a clip of 24000.
        for (int i = 0; i < 8; i++)
        {
            var s = Source(clip, new Vector3(i, 0, 3));
            s.Loop = true;
            s.SpatialBlend = i / 8f;
            s.Pitch = 0.5f + i * 0.25f;
            s.Play();
        }
        var world = AudioWorld.Current;
        var buffer = new float[2 * 800];
        // Both entry points run once before measuring, so that one-time allocations on first use
        // are not counted.
        world.Mixer.Fill(buffer);
        world.MixFrame(1f / 60f);

        Assert.Equal(0, Allocations.Measure(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                world.Mixer.Fill(buffer);
                world.MixFrame(1f / 60f);
            }
        }));
    }

    [Fact]
    public void Deferred_clips_are_made_on_first_play_and_a_broken_maker_fails_quietly()
    {
        using var run = SimulatedRun.Start();
        int made = 0;
        var good = AudioClip.Deferred("good", 4800, 1, 48000, () => { made++; return new float[4800]; });
        // This maker returns 10 values where 4800 were announced. The mismatch must mark the clip
        // as failed and log its name, without an exception reaching Play or Step.
        var bad = AudioClip.Deferred("bad", 4800, 1, 48000, () => new float[10]);
        Assert.Equal(ClipDataState.NotLoaded, good.DataState);
        // The length comes from the announced count, 4800 / 48000 = 0.1 seconds, and must be known
        // without running the maker.
        Assert.Equal(0.1f, good.LengthSeconds, 5);

        var a = Source(good);
        var b = Source(bad);
        a.Play();
        b.Play();
        run.Step();

        Assert.Equal(ClipDataState.Loaded, good.DataState);
        Assert.Equal(1, made);
        Assert.True(a.IsPlaying);
        Assert.Equal(ClipDataState.Failed, bad.DataState);
        Assert.False(b.IsPlaying);
        Assert.True(run.Log.Contains("'bad'"));
    }

    [Fact]
    public void Clips_refuse_shapes_they_cannot_hold_and_replace_non_numbers_with_silence()
    {
        // Three channels are out of range, while five values cannot be split into stereo pairs.
        // Assert.Throws wants the exact exception type, so the two cases are not interchangeable.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[6], 3, 48000));
        Assert.Throws<ArgumentException>(() => new AudioClip("x", new float[5], 2, 48000));
        var clip = new AudioClip("x", new[] { 0.5f, float.NaN, float.PositiveInfinity, -0.25f }, 2, 22050);
        Assert.Equal(new[] { 0.5f, 0f, 0f, -0.25f }, clip.Samples.ToArray());
        // SampleCount counts per channel: four values in stereo are two samples.
        Assert.Equal(2, clip.SampleCount);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 880f)]
    [InlineData(Waveform.Saw, 110f)]
    public void Tones_have_their_pitch_and_stay_near_their_amplitude(Waveform wave, float hz)
    {
        var tone = Synth.Tone(wave, hz, 1f, 0.5f);
        var data = tone.Samples;
        int rises = 0;
        for (int i = 1; i < data.Length; i++)
        {
            // A rise from below zero to zero or above happens once a cycle, so one second holds
            // about hz of them. The margin of 2 covers the cycles cut off at either end.
            if (data[i - 1] < 0f && data[i] >= 0f) rises++;
        }
        Assert.Equal(Synth.SampleRate, tone.SampleCount);
        Assert.InRange(rises, hz - 2, hz + 2);
        // The peak may exceed the amplitude of 0.5 by up to a fifth, which leaves room for
        // overshoot at the edges of a wave.
        Assert.InRange(tone.Peak, 0.45f, 0.6f);
        Assert.Equal(0f, data[0]);
    }

    /// <summary>
    /// The reference is A4 = 440 Hz, with a factor of 2^(1/12) for a semitone. C4 lies nine below:
    /// 440 * 2^(-9/12) = 261.626. Bb3 lies eleven below, and C#5 four above.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#5", 554.365f)]
    [InlineData("Bb3", 233.082f)]
    public void Note_names_give_equal_tempered_frequencies(string name, float hz)
    {
        Assert.InRange(Synth.Note(name), hz - 0.01f, hz + 0.01f);
    }

    /// <summary>
    /// The cases are no text, an unknown letter, a missing octave and an octave of two digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A12")]
    public void Bad_note_names_are_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => Synth.Note(name));
    }

    [Theory]
    [InlineData("low", 8000f)]
    [InlineData("high", 100f)]
    [InlineData("band", 8000f)]
    public void Filters_cut_what_lies_outside_their_band(string filter, float toneHz)
    {
        var tone = Synth.Tone(Waveform.Sine, toneHz, 0.5f, 0.5f);
        // The filters work on copies, so the untouched tone remains as the level to compare with.
        var kept = filter switch
        {
            "low" => tone.Copy().LowPass(500f),
            "high" => tone.Copy().HighPass(2000f),
            _ => tone.Copy().BandPass(500f, 2f),
        };
        Assert.True(Rms(kept) < 0.1f * Rms(tone), $"{filter}: {Rms(kept)} of {Rms(tone)}");

        // The second half guards against a filter that merely mutes everything: a tone inside the
        // band must keep over 80 percent of its level.
        var passing = Synth.Tone(Waveform.Sine, filter == "high" ? 8000f : filter == "low" ? 100f : 500f, 0.5f, 0.5f);
        var through = filter switch
        {
            "low" => passing.Copy().LowPass(500f),
            "high" => passing.Copy().HighPass(2000f),
            _ => passing.Copy().BandPass(500f, 2f),
        };
        Assert.True(Rms(through) > 0.8f * Rms(passing));
    }

    [Fact]
    public void Shaping_and_joining_sounds_keep_lengths_and_levels()
    {
        // Rise and fall add up to the tone's 0.2 seconds, so the envelope reaches zero on the last
        // sample.
        var ping = Synth.Tone(Waveform.Sine, 660f, 0.2f, 0.8f).Shape(Envelope.Percussive(0.01f, 0.19f));
        Assert.Equal(0f, ping.Samples[^1], 3);
        Assert.True(ping.Peak > 0.6f);

        var chord = Synth.Chord(Waveform.Sine, 0.3f, 0.9f, Synth.Note("C4"), Synth.Note("E4"), Synth.Note("G4"));
        Assert.True(chord.Peak <= 0.9f);

        // Joining starts from a copy because ping's own length is needed in the sums below. The
        // silence adds 4800 samples and the gap 2400.
        var joined = ping.Copy().Then(Synth.Silence(0.1f)).Then(chord, gapSeconds: 0.05f);
        Assert.Equal(ping.SampleCount + 4800 + 2400 + chord.SampleCount, joined.SampleCount);

        // The added tone starts at 0.05 and lasts 0.2 seconds, so the 0.1 second buffer has to
        // grow to 0.25 seconds, or 12000 samples.
        var mixed = Synth.Silence(0.1f).Mix(Synth.Tone(Waveform.Sine, 440f, 0.2f), 0.5f, atSeconds: 0.05f);
        Assert.Equal(0.25f * Synth.SampleRate, mixed.SampleCount, 1);

        // Each of the three repeats comes 0.1 seconds later and lengthens the sound by 4800
        // samples.
        var echo = ping.Copy().Echo(0.1f, 0.5f, repeats: 3);
        Assert.Equal(ping.SampleCount + 3 * 4800, echo.SampleCount);
        Assert.All(new[] { Synth.Pluck(440f, 0.5f), Synth.Bell(880f, 0.5f), Synth.Noise(NoiseKind.Pink, 0.3f) },
            b => Assert.InRange(b.Peak, 0.05f, 1f));
    }

    [Fact]
    public void Wave_file_holds_a_16_bit_copy_of_the_clip()
    {
        var clip = new AudioClip("w", new[] { 0f, 0.5f, -1f, 2f }, 2, 22050);
        using var stream = new MemoryStream();
        WaveFile.Write(clip, stream);
        var bytes = stream.ToArray();

        // A 44-byte header is followed by four samples of two bytes. The size at offset 4 leaves
        // out the first 8 bytes, and the one at offset 40 covers the sample data alone.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(44 + 8 - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var samples = Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5 and so 16384. The 2 is
        // clamped to full scale instead of wrapping round to a negative number.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, samples);
    }

    /// <summary>
    /// Root mean square over the last three quarters of the buffer; of 24000 samples, 18000 are
    /// averaged. The divisor counts the same samples as the loop, and the buffer must not be empty.
    /// </summary>
    private static float Rms(SoundBuffer b)
    {
        double sum = 0;
        var d = b.Samples;
        // Skip the filter's settling at the start.
        for (int i = d.Length / 4; i < d.Length; i++) sum += d[i] * d[i];
        return (float)Math.Sqrt(sum / (d.Length - d.Length / 4));
    }
}
