using Lookout.Engine.Objects;

namespace Lookout.Engine.Audio;

/// <summary>
/// Plays a clip at this node: volume, pitch (playback rate), looping, a blend between plain stereo and
/// positional sound, and the mixer group it is routed to. Playback runs on the audio clock, which is
/// real time: the game's time scale does not slow it, and a delayed start counts its delay in the
/// same clock. The playhead moves as the engine mixes each frame, in the window and headless alike.
/// A clip made in the background is still silent while it is being made: the source waits for it
/// (its playhead and its delay stand still) and sounds from the first mix after it is there.
/// <para>
/// Life cycle: joins the audio world in <c>OnEnable</c> (and starts there when
/// <see cref="PlayWhenEnabled"/> is set); <c>OnDisable</c> stops it and leaves the audio world.
/// </para>
/// </summary>
public class AudioSource : Component
{
    internal enum Phase
    {
        Stopped,
        Waiting,
        Sounding,
    }

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float pan;

    /// <summary>Repeat the clip until stopped.</summary>
    public bool Loop;

    /// <summary>Keep playing (the playhead moves) but make no sound.</summary>
    public bool Mute;

    /// <summary>Start playing whenever the source becomes enabled and active.</summary>
    public bool PlayWhenEnabled;

    /// <summary>The mixer group the sound goes through; none means straight to the output.</summary>
    public AudioMixerGroup? Output;

    /// <summary>Up to this distance from the listener a positional source plays at full volume.</summary>
    public float NearDistance = 1f;

    /// <summary>Where the falloff ends: silence for <see cref="DistanceFalloff.Linear"/>, the quietest level for <see cref="DistanceFalloff.Natural"/>.</summary>
    public float FarDistance = 500f;

    /// <summary>How a positional source gets quieter with distance.</summary>
    public DistanceFalloff Falloff = DistanceFalloff.Natural;

    [NoClone] internal Phase phase;
    [NoClone] internal bool paused;
    [NoClone] internal double playhead;
    [NoClone] internal double waitFrames;
    [NoClone] internal float lastLeft = -1f;
    [NoClone] internal float lastRight;

    /// <summary>The clip to play. Giving a different clip stops the source and puts the playhead at the start.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>Loudness factor, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (!float.IsNaN(value)) volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback rate: 2 plays twice as fast and an octave higher, 0.5 half as fast and an octave lower; 0 holds the playhead still.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!float.IsNaN(value)) pitch = Math.Clamp(value, 0f, 16f);
        }
    }

    /// <summary>0 plays as plain stereo (panned by <see cref="Pan"/>); 1 is fully positional, panned and attenuated by where the node is relative to the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set
        {
            if (!float.IsNaN(value)) spatialBlend = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Stereo balance of the plain part of the sound: -1 left, 0 centre, 1 right.</summary>
    public float Pan
    {
        get => pan;
        set
        {
            if (!float.IsNaN(value)) pan = Math.Clamp(value, -1f, 1f);
        }
    }

    /// <summary>True from a play request until the clip ends or the source is stopped, also while waiting out a delay; false while paused.</summary>
    public bool IsPlaying => phase != Phase.Stopped && !paused;

    /// <summary>True while a delayed start has not yet begun to sound.</summary>
    public bool IsWaiting => phase == Phase.Waiting;

    /// <summary>True while paused; <see cref="Resume"/> continues where it was.</summary>
    public bool IsPaused => paused;

    /// <summary>The playhead in sample frames of the clip (0 to the clip's sample count); writing moves it.</summary>
    public int PlaybackSamples
    {
        get => (int)playhead;
        set => playhead = clip == null ? 0 : Math.Clamp(value, 0, Math.Max(0, clip.SampleCount - 1));
    }

    /// <summary>The playhead in seconds of the clip; writing moves it.</summary>
    public float PlaybackTime
    {
        get => clip == null ? 0f : (float)(playhead / clip.SampleRate);
        set
        {
            if (clip == null || float.IsNaN(value)) return;
            playhead = Math.Clamp(value * (double)clip.SampleRate, 0, Math.Max(0, clip.SampleCount - 1));
        }
    }

    /// <summary>
    /// Starts the clip now. A source that is playing, waiting or paused starts again from the beginning;
    /// a stopped one starts from its playhead (the start unless <see cref="PlaybackSamples"/> was set).
    /// A disabled source, or one without a clip, does not play.
    /// </summary>
    public void Play() => PlayAfter(0f);

    /// <summary>Starts the clip after the given real seconds, counted by the audio clock; otherwise as <see cref="Play"/>.</summary>
    public void PlayAfter(float seconds)
    {
        if (!IsEnabledInTree)
        {
            Log.Warning($"Audio source on '{SceneObject?.Name}' is not enabled and active, so it cannot play.");
            return;
        }
        if (clip == null) return;
        if (phase != Phase.Stopped || paused) playhead = 0;
        if (clip.MakesInBackground) clip.Prepare();
        else clip.LoadData();
        paused = false;
        double frames = float.IsNaN(seconds) || seconds <= 0f ? 0 : seconds * (double)AudioWorld.SampleRate;
        waitFrames = frames;
        phase = frames > 0 ? Phase.Waiting : Phase.Sounding;
        lastLeft = -1f;
    }

    /// <summary>Stops playing and puts the playhead back at the start.</summary>
    public void Stop()
    {
        phase = Phase.Stopped;
        paused = false;
        playhead = 0;
        waitFrames = 0;
    }

    /// <summary>Holds a playing (or waiting) source where it is.</summary>
    public void Pause()
    {
        if (phase != Phase.Stopped) paused = true;
    }

    /// <summary>Continues a paused source.</summary>
    public void Resume() => paused = false;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        SceneObject.runtime.GetSystem<AudioWorld>().Add(this);
        if (PlayWhenEnabled) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Stop();
        SceneObject.runtime.GetSystem<AudioWorld>().Remove(this);
    }

    /// <summary>The clip ended by itself.</summary>
    internal void Finish()
    {
        phase = Phase.Stopped;
        playhead = 0;
        waitFrames = 0;
    }
}
