using Lookout.Engine.Objects;

namespace Lookout.Engine.Audio;

/// <summary>
/// The sound of a run: its running sources and listeners, the software mixer, and the one audio clock.
/// In the late phase of every frame (after components' late frame steps, before drawing) it mixes
/// exactly the sample frames that the frame's real time covers, keeping the fraction left over for the
/// next frame, and hands them to the installed output. Without an output (headless runs, tests) the
/// mix still runs, so playheads, delays and clip ends behave the same everywhere.
/// </summary>
public sealed class AudioWorld : EngineSystem
{
    /// <summary>Sample frames per second of the mix.</summary>
    public const int SampleRate = 48000;

    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private float[] frameBuffer = new float[2 * 4096];
    private double carry;
    private float masterVolume = 1f;

    /// <summary>The run's audio world with its software mixer.</summary>
    public AudioWorld() => Mixer = new SoftwareMixer(this);

    /// <summary>The audio world of the current run.</summary>
    public static AudioWorld Current => Runtime.Current.GetSystem<AudioWorld>();

    /// <summary>Where each frame's mix goes; null mixes without playing (headless).</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>The mixer that makes the sound of the running sources.</summary>
    public SoftwareMixer Mixer { get; }

    /// <summary>A factor on everything, 0 to 1 (0 mutes the game while the clock runs on).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            if (!float.IsNaN(value)) masterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The running sources, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The listener that is heard: the first running one, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>Sample frames mixed since the run started: the audio clock.</summary>
    public long FramesMixed { get; internal set; }

    /// <summary>The audio clock in seconds.</summary>
    public double Now => FramesMixed / (double)SampleRate;

    internal void Add(AudioSource s) => sources.Add(s);

    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void Add(AudioListener l) => listeners.Add(l);

    internal void Remove(AudioListener l) => listeners.Remove(l);

    /// <inheritdoc/>
    protected internal override void OnLatePhase() => MixFrame(Runtime.Clock.unscaledDeltaTime);

    /// <summary>Mixes the sample frames that the given real seconds cover and hands them to the output.</summary>
    internal void MixFrame(float seconds)
    {
        double want = Math.Max(0f, seconds) * (double)SampleRate + carry;
        int frames = (int)want;
        carry = want - frames;
        if (frames == 0) return;
        if (frameBuffer.Length < 2 * frames) frameBuffer = new float[2 * frames];
        var span = frameBuffer.AsSpan(0, 2 * frames);
        Mixer.Fill(span);
        Output?.Submit(span);
    }
}
