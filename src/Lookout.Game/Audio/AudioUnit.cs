using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Game.App;

namespace Lookout.Game.Audio;

/// <summary>
/// One voice of the audio service: plays a sound record on the audio source of its object. Once
/// started it runs by itself: it waits out the record's start delay and the delay of its distance
/// to the main camera, fades in and out, can follow a node, and when its sound is over it resets
/// itself and hands itself back to the service. The service assigns, in this order, the record,
/// the volume factor and the position, then starts it.
/// <para>
/// Life cycle: <c>OnFrame</c>, while its object is active, counts the time the sound is heard,
/// follows the target and runs the fades; the finish is a delayed call of
/// <c>OnAudioFinishPlaying</c> (scaled time), moved on by the time spent paused.
/// </para>
/// </summary>
public class AudioUnit : Component
{
    /// <summary>Seconds of start delay per unit of distance to the main camera (times the record's factor).</summary>
    public const float DELAY_PER_UNIT = 0.003f;

    private AudioData? audioData;
    private AudioSource? audioSource;
    private Node? target;
    private float volume = 1f;
    private float dataVolume = 1f;
    private float fadeVolumeMultiplier = 1f;
    private float pitch = 1f;
    private float dataPitch = 1f;
    private bool isPaused;
    private float playingTimer;
    private float fadingOutTimer;
    private bool isFadingOut;
    private float curDelay;

    // The scheduled finish as a point in scaled time, and while paused the seconds it had left.
    [NoClone] private double finishDue;
    [NoClone] private double finishLeft = -1;

    /// <summary>The service that handed the voice out; it takes the voice back.</summary>
    [NoClone] internal AudioManager? owner;

    /// <summary>True while the voice sits idle in its service's pool.</summary>
    [NoClone] internal bool isIdle;

    /// <summary>
    /// The record played. Assigning one draws this playing's volume, pitch, clip and start point and
    /// sets up the source (looping, positional blend, mixer group); it stays assigned after the finish.
    /// </summary>
    public AudioData? AudioData
    {
        get => audioData;
        set
        {
            audioData = value;
            if (value == null) return;
            var source = AudioSource;
            dataVolume = value.Volume;
            dataPitch = value.Pitch;
            source.Clip = value.Clip;
            source.Pitch = dataPitch * pitch;
            source.Loop = value.loop;
            source.SpatialBlend = value.spatialBlend;
            source.Output = value.mixerGroup;
            var clip = source.Clip;
            source.PlaybackSamples = value.randomStartPos && clip != null
                ? (int)MathF.Floor(Runtime.Current.Random.Value * clip.SampleCount)
                : 0;
            if (value.fade.X > 0f) fadeVolumeMultiplier = 0f;
        }
    }

    /// <summary>The audio source of the voice's object.</summary>
    public AudioSource AudioSource => audioSource ??= Get<AudioSource>() ?? SceneObject.Attach<AudioSource>();

    /// <summary>The node the voice follows while it plays; none by default.</summary>
    public Node? Target
    {
        get => target;
        set => target = value;
    }

    /// <summary>The caller's volume factor; the source plays at the record's drawn volume × the fade × this.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            ApplyVolume();
        }
    }

    /// <summary>The caller's pitch factor; the source plays at the record's drawn pitch × this.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            AudioSource.Pitch = dataPitch * pitch;
        }
    }

    /// <summary>The voice's world position.</summary>
    public Vector3 Position
    {
        get => Node.Position;
        set => Node.Position = value;
    }

    /// <summary>
    /// The start delay that the distance to the main camera of the scene's camera registry adds: the
    /// distance × <see cref="DELAY_PER_UNIT"/> × the record's factor. 0 without a record, a registry or its camera.
    /// </summary>
    public float DelayByDistance
    {
        get
        {
            var registry = CameraManager.instance;
            if (audioData == null || registry == null || !SceneObject.Exists(registry.main)) return 0f;
            return Vector3.Distance(Position, registry.main!.Node.Position) * DELAY_PER_UNIT * audioData.delayByDistance;
        }
    }

    /// <summary>Whether the source plays (also while it waits out its delay). Writing true starts the voice, false stops it.</summary>
    public bool IsPlaying
    {
        get => AudioSource.IsPlaying;
        set
        {
            if (value) StartPlaying();
            else StopPlaying();
        }
    }

    /// <summary>Whether the caller has paused the voice. A paused voice is not finished: its scheduled finish waits with it.</summary>
    public bool IsPaused
    {
        get => isPaused;
        set
        {
            if (isPaused == value) return;
            isPaused = value;
            if (value)
            {
                AudioSource.Pause();
                if (IsCallPending(nameof(OnAudioFinishPlaying)))
                {
                    finishLeft = Math.Max(0.0, finishDue - Time.Now);
                    CancelCalls(nameof(OnAudioFinishPlaying));
                }
            }
            else
            {
                AudioSource.Resume();
                if (finishLeft >= 0) ScheduleFinish(finishLeft);
            }
        }
    }

    /// <summary>Starts the voice (the same as writing true to <see cref="IsPlaying"/>).</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Stops the voice: it fades out when the record has a fade-out, else it finishes at once.</summary>
    public void Stop() => IsPlaying = false;

    private void StartPlaying()
    {
        if (audioData == null) return;
        var source = AudioSource;
        // A sound with a fade-in starts from silence; the frame tick raises it.
        fadeVolumeMultiplier = audioData.fade.X > 0f ? 0f : 1f;
        playingTimer = 0f;
        isFadingOut = false;
        fadingOutTimer = 0f;
        isPaused = false;
        ApplyVolume();
        curDelay = audioData.Delay + DelayByDistance;
        source.Enabled = true;
        source.PlayAfter(curDelay);
        CancelCalls(nameof(OnAudioFinishPlaying));
        finishLeft = -1;
        if (!source.Loop) ScheduleFinish(curDelay + HeardSeconds(source));
    }

    private void StopPlaying()
    {
        var source = AudioSource;
        if (audioData != null && audioData.fade.Y > 0f && source.IsPlaying)
        {
            // A fade-out already under way goes on as it is: starting it again would turn the sound up.
            if (isFadingOut) return;
            isFadingOut = true;
            fadingOutTimer = 0f;
        }
        else OnAudioFinishPlaying();
    }

    // The real seconds the clip takes at the source's playback rate. A rate of 0 holds the clip
    // still; such a voice is finished after the clip's own length.
    private static float HeardSeconds(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null) return 0f;
        float rate = source.Pitch;
        return rate > 0f ? clip.LengthSeconds / rate : clip.LengthSeconds;
    }

    private void ScheduleFinish(double seconds)
    {
        finishLeft = -1;
        finishDue = Time.Now + seconds;
        CallLater(nameof(OnAudioFinishPlaying), (float)seconds);
    }

    protected override void OnFrame()
    {
        if (audioData == null) return;
        var source = AudioSource;
        float dt = Time.DeltaTime;
        bool playing = source.IsPlaying;
        var fade = audioData.fade;

        if (playing)
        {
            // The fade-in counts from when the sound is heard, not from the request.
            if (!source.IsWaiting) playingTimer += dt;
            if (target != null && SceneObject.Exists(target)) Position = target.Position;
            if (fade.X > 0f)
            {
                if (playingTimer < fade.X)
                {
                    fadeVolumeMultiplier = playingTimer / fade.X;
                    ApplyVolume();
                }
                else if (!isFadingOut && fadeVolumeMultiplier != 1f)
                {
                    fadeVolumeMultiplier = 1f;
                    ApplyVolume();
                }
            }
        }

        var clip = source.Clip;
        if (fade.Y > 0f && !audioData.loop && clip != null && clip.LengthSeconds - source.PlaybackTime <= fade.Y) isFadingOut = true;

        if (playing && isFadingOut)
        {
            fadingOutTimer += dt;
            fadeVolumeMultiplier = Math.Max(0f, (fade.Y - fadingOutTimer) / fade.Y);
            ApplyVolume();
            if (fadingOutTimer >= fade.Y)
            {
                isFadingOut = false;
                fadingOutTimer = 0f;
                OnAudioFinishPlaying();
            }
        }
    }

    private void OnAudioFinishPlaying()
    {
        CancelCalls();
        target = null;
        isFadingOut = false;
        playingTimer = 0f;
        fadingOutTimer = 0f;
        curDelay = 0f;
        volume = dataVolume = fadeVolumeMultiplier = pitch = dataPitch = 1f;
        isPaused = false;
        finishLeft = -1;
        var source = AudioSource;
        source.Stop();
        source.Enabled = false;
        var service = SceneObject.Exists(owner) ? owner! : AudioManager.Instance;
        service.ReleaseAudioUnit(this);
    }

    private void ApplyVolume() => AudioSource.Volume = dataVolume * fadeVolumeMultiplier * volume;

    /// <summary>The start delay of the current playing in seconds (0 once finished).</summary>
    internal float CurrentDelay => curDelay;

    /// <summary>The current fade factor, 0 to 1.</summary>
    internal float FadeFactor => fadeVolumeMultiplier;
}
