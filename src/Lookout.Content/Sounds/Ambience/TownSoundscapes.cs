using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;

namespace Lookout.Content.Sounds.Ambience;

/// <summary>
/// The sound records of the levels' soundscapes, all looping on the environment group: each
/// level's bed (heard everywhere, plain stereo) and the sounds placed on their sources in the town
/// (positional): the market's talk and its stall calls, the harbour's lapping water, the park's
/// birds and ducks, the lamplit row's open windows and the night's crickets. The first level
/// keeps the town's own bed (<see cref="CityAmbienceSound"/>).
/// </summary>
public static class TownSoundscapes
{
    /// <summary>The market's bed, its talk and its stall calls.</summary>
    public const string MarketBed = "ENV Market", MarketTalk = "ENV Market Talk", StallCalls = "ENV Stall Calls";
    /// <summary>The harbour's bed and its lapping water.</summary>
    public const string HarbourBed = "ENV Harbour", HarbourWater = "ENV Harbour Water";
    /// <summary>The lamplit row's evening bed and its open windows.</summary>
    public const string RowBed = "ENV Evening Row", RowWindow = "ENV Row Window";
    /// <summary>The park's bed at dusk, its birds and its ducks.</summary>
    public const string ParkBed = "ENV Park At Dusk", ParkBirds = "ENV Park Birds", Ducks = "ENV Ducks";
    /// <summary>The night's bed and its crickets.</summary>
    public const string NightBed = "ENV Night", Crickets = "ENV Crickets";

    /// <summary>Every soundscape record with its maker.</summary>
    public static readonly IReadOnlyList<(string Record, Func<AudioData> Make)> Records = new (string, Func<AudioData>)[]
    {
        (MarketBed, () => Bed(MarketBed, 14f, 0.55f, MakeMarketBed)),
        (MarketTalk, () => Placed(MarketTalk, 11f, 0.8f, () => AmbienceShapes.Murmur(12.5f, 6, seed: 211))),
        (StallCalls, () => Placed(StallCalls, 13f, 0.9f, MakeStallCalls)),
        (HarbourBed, () => Bed(HarbourBed, 16f, 0.6f, MakeHarbourBed)),
        (HarbourWater, () => Placed(HarbourWater, 9f, 0.9f, () => AmbienceShapes.Lapping(10.5f, seed: 231))),
        (RowBed, () => Bed(RowBed, 15f, 0.55f, MakeRowBed)),
        (RowWindow, () => Placed(RowWindow, 12f, 0.6f, MakeRowWindow)),
        (ParkBed, () => Bed(ParkBed, 14f, 0.55f, MakeParkBed)),
        (ParkBirds, () => Placed(ParkBirds, 10f, 0.8f, MakeParkBirds)),
        (Ducks, () => Placed(Ducks, 11f, 0.9f, MakeDucks)),
        (NightBed, () => Bed(NightBed, 18f, 0.6f, MakeNightBed)),
        (Crickets, () => Placed(Crickets, 8f, 0.7f, () => AmbienceShapes.Crickets(9.5f, 5, seed: 261))),
    };

    /// <summary>Registers every record; each clip is made in the background when a level first plays it.</summary>
    public static void Register()
    {
        foreach (var (record, make) in Records) Resources.RegisterAsset(record, make);
    }

    private static AudioData Bed(string record, float seconds, float volume, Func<SoundBuffer> sound) =>
        AmbienceLoop.Record(record, AmbienceLoop.Clip(record, seconds, 0.32f, sound), volume, positional: false);

    private static AudioData Placed(string record, float seconds, float volume, Func<SoundBuffer> sound) =>
        AmbienceLoop.Record(record, AmbienceLoop.Clip(record, seconds, 0.5f, sound), volume, positional: true);

    private static float Length(float seconds) => seconds + AmbienceLoop.BlendSeconds;

    // The town's far rumble, quieter than the traffic of the day's bed.
    private static SoundBuffer Rumble(float seconds, ulong seed) =>
        Synth.Noise(NoiseKind.Brown, seconds, 0.9f, seed).LowPass(280f).HighPass(35f).Tremolo(1f / 7f, 0.3f);

    private static SoundBuffer MakeMarketBed()
    {
        float length = Length(14f);
        return new SoundBuffer(length)
            .Mix(Rumble(length, 201), 0.5f)
            .Mix(AmbienceShapes.Murmur(length, 10, seed: 202).LowPass(1800f), 0.7f)
            .Mix(AmbienceShapes.Song(3600f, 3, seed: 203), 0.05f, 4.2f)
            .Mix(AmbienceShapes.Song(4200f, 2, seed: 204), 0.04f, 10.1f);
    }

    // A keeper calling his wares twice in the loop: a sung rise and fall over three or four syllables.
    private static SoundBuffer MakeStallCalls()
    {
        float length = Length(13f);
        return new SoundBuffer(length)
            .Mix(AmbienceShapes.Voice(180f, 4, 1.3f, seed: 221, sing: 0.35f), 1f, 1.1f)
            .Mix(AmbienceShapes.Voice(210f, 3, 1.0f, seed: 222, sing: 0.45f), 0.8f, 6.3f)
            .Mix(AmbienceShapes.Voice(165f, 5, 1.5f, seed: 223, sing: 0.3f), 0.9f, 9.8f);
    }

    private static SoundBuffer MakeHarbourBed()
    {
        float length = Length(16f);
        var horn = Synth.Tone(Waveform.Saw, 98f, 2.2f, 1f).Mix(Synth.Tone(Waveform.Saw, 98.6f, 2.2f, 1f))
            .LowPass(420f).Shape(new Envelope(0.4f, 0.2f, 0.8f, 0.9f));
        return new SoundBuffer(length)
            .Mix(AmbienceShapes.Wind(length, 700f, seed: 232), 0.35f)
            .Mix(Synth.Noise(NoiseKind.Brown, length, 1f, seed: 233).LowPass(400f).Tremolo(1f / 5.3f, 0.6f), 0.5f)
            .Mix(AmbienceShapes.Gull(3, seed: 234), 0.22f, 1.6f)
            .Mix(AmbienceShapes.Gull(2, seed: 235), 0.14f, 6.9f)
            .Mix(AmbienceShapes.Gull(4, seed: 236), 0.18f, 11.8f)
            .Mix(horn, 0.1f, 8.4f);
    }

    private static SoundBuffer MakeRowBed()
    {
        float length = Length(15f);
        return new SoundBuffer(length)
            .Mix(Rumble(length, 241), 0.45f)
            .Mix(AmbienceShapes.Wind(length, 500f, seed: 242), 0.2f)
            // A blackbird's evening song, twice, far off.
            .Mix(AmbienceShapes.Song(2100f, 6, seed: 243), 0.06f, 2.4f)
            .Mix(AmbienceShapes.Song(2400f, 5, seed: 244), 0.05f, 9.6f)
            .Mix(AmbienceShapes.Passing(4f, 300f, 420f, seed: 245), 0.12f, 5.5f);
    }

    // Through an open window: two people talking over a little tune on the radio, muffled by the room.
    private static SoundBuffer MakeRowWindow()
    {
        float length = Length(12f);
        var radio = new SoundBuffer(length);
        float[] tune = { 69f, 72f, 76f, 74f, 72f, 69f, 67f, 69f };
        for (int i = 0; i * 0.75f < length - 1f; i++)
        {
            float hz = 440f * MathF.Pow(2f, (tune[i % tune.Length] - 69f) / 12f);
            radio.Mix(Synth.Bell(hz, 0.9f, 0.5f, ratio: 2f), 0.5f, i * 0.75f);
        }
        var talk = new SoundBuffer(length)
            .Mix(AmbienceShapes.Voice(125f, 7, 1.6f, seed: 246), 0.9f, 0.8f)
            .Mix(AmbienceShapes.Voice(215f, 6, 1.4f, seed: 247), 0.8f, 3.1f)
            .Mix(AmbienceShapes.Voice(130f, 9, 2.0f, seed: 248), 0.9f, 6.2f)
            .Mix(AmbienceShapes.Voice(220f, 5, 1.2f, seed: 249), 0.8f, 9.4f);
        return radio.Gain(0.4f).Mix(talk).LowPass(1600f);
    }

    private static SoundBuffer MakeParkBed()
    {
        float length = Length(14f);
        return new SoundBuffer(length)
            .Mix(AmbienceShapes.Wind(length, 1800f, seed: 251), 0.3f)
            .Mix(Rumble(length, 252), 0.35f)
            .Mix(AmbienceShapes.Song(3300f, 4, seed: 253), 0.05f, 3.1f)
            .Mix(AmbienceShapes.Song(2800f, 8, seed: 254, trill: true), 0.04f, 8.7f);
    }

    private static SoundBuffer MakeParkBirds()
    {
        float length = Length(10f);
        return new SoundBuffer(length)
            .Mix(AmbienceShapes.Song(3800f, 5, seed: 255), 0.9f, 0.6f)
            .Mix(AmbienceShapes.Song(3100f, 10, seed: 256, trill: true), 0.6f, 3.4f)
            .Mix(AmbienceShapes.Song(4400f, 3, seed: 257), 0.8f, 5.9f)
            .Mix(AmbienceShapes.Song(3500f, 6, seed: 258), 0.7f, 8.2f);
    }

    private static SoundBuffer MakeDucks()
    {
        float length = Length(11f);
        return new SoundBuffer(length)
            .Mix(AmbienceShapes.Lapping(length, seed: 259).LowPass(600f), 0.25f)
            .Mix(AmbienceShapes.Quacks(3, seed: 260), 1f, 1.2f)
            .Mix(AmbienceShapes.Quacks(2, seed: 262), 0.8f, 4.9f)
            .Mix(AmbienceShapes.Quacks(4, seed: 263), 0.9f, 8.1f);
    }

    private static SoundBuffer MakeNightBed()
    {
        float length = Length(18f);
        // The night bus a few streets away: its engine swelling and fading, a sigh of its brakes as it stops.
        var brakes = Synth.Noise(NoiseKind.White, 0.7f, 1f, seed: 264).BandPass(3000f, 3f).Shape(new Envelope(0.05f, 0.2f, 0.5f, 0.4f));
        return new SoundBuffer(length)
            .Mix(Synth.Noise(NoiseKind.Brown, length, 0.9f, seed: 265).LowPass(200f).HighPass(30f), 0.35f)
            .Mix(AmbienceShapes.Crickets(length, 7, seed: 266), 0.07f)
            .Mix(AmbienceShapes.Passing(7f, 70f, 95f, seed: 267), 0.35f, 3f)
            .Mix(brakes, 0.05f, 8.6f)
            .Mix(AmbienceShapes.Wind(length, 400f, seed: 268), 0.15f);
    }
}
