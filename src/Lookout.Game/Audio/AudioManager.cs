using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;

namespace Lookout.Game.Audio;

/// <summary>
/// The audio service: the game's one owner of the mixer, with three volume levels (music, sound
/// effects, environment) written to the mixer's five exposed parameters in decibels; it plays sound
/// records on pooled voices and spaces out sounds requested in bursts with a play queue. It is made
/// on first request from the resource template "SYS Audio Manager" and belongs to the scene it was
/// made in: after a scene change the next request makes a new one. Taken voices live under its
/// child "Playing", idle ones under "Idle".
/// <para>
/// Life cycle: <c>OnCreate</c> registers it as the service instance and makes its voice pool;
/// <c>OnFrame</c> plays at most one queued request per frame.
/// </para>
/// </summary>
public class AudioManager : Component
{
    /// <summary>The resource template the service is made from.</summary>
    public const string TemplateName = "SYS Audio Manager";

    /// <summary>Farthest distance at which a positional sound is meant to be heard.</summary>
    public const float AUDIO_RANGE_MAX = 40f;

    /// <summary>The square of <see cref="AUDIO_RANGE_MAX"/>.</summary>
    public const float AUDIO_RANGE_MAX_SQUARE = 1600f;

    /// <summary>The quietest level written to the mixer, in decibels (a level of 0).</summary>
    public const float SILENT_DECIBELS = -70f;

    /// <summary>The mixer parameters the levels are written to.</summary>
    public const string MUSIC_VOLUME = "Music Volume", OVERLAY_MUSIC_VOLUME = "Overlay Music Volume",
        SOUND_FX_VOLUME = "Sound FX Volume", UI_VOLUME = "UI Volume", ENV_VOLUME = "Env Volume";

    /// <summary>The names of the voice areas below the service's object.</summary>
    public const string PLAYING_AREA = "Playing", IDLE_AREA = "Idle";

    private static readonly ServiceSlot<AudioManager> instance = new();

    /// <summary>The records played by name.</summary>
    [SetInContent] public AudioCategory? category;

    /// <summary>Whether finished voices are kept for reuse; when false each request makes a voice and each finished one is destroyed.</summary>
    public bool enablePooling = true;

    /// <summary>Room reserved for idle voices at the start (none is made in advance).</summary>
    public int poolSizeMin = 5;

    /// <summary>The most idle voices kept; a voice handed back beyond that is destroyed. At least 1.</summary>
    public int poolSizeMax = 20;

    /// <summary>The mixer whose exposed parameters the levels are written to.</summary>
    [SetInContent] public AudioMixer? audioMixer;

    private float musicVolume = 1f;
    private float sfxVolume = 1f;
    private float envVolume = 1f;
    private Node? playingArea;
    private Node? idleArea;

    /// <summary>The voice template: an object with an <see cref="AudioUnit"/> and an audio source.</summary>
    [SetInContent] public SceneObject? audioUnitTemplate;

    /// <summary>Seconds between two plays from the queue.</summary>
    public float playQueueGap = 0.05f;

    /// <summary>Queue length above which queued requests are dropped.</summary>
    public int playQueueMaxLength = 4;

    [NoClone] private ReusePool<AudioUnit>? pool;
    [NoClone] private readonly Queue<PlayQueueInfo> playQueue = new();
    private float playQueueTimer;

    /// <summary>A queued request: the x and y of its position, the record and the volume factor.</summary>
    public struct PlayQueueInfo
    {
        public Vector2 pos;
        public AudioData audioData;
        public float volume;
    }

    /// <summary>
    /// The audio service of the current scene, made from its template on first request and again
    /// after a scene change (its levels then read 1 again; the mixer keeps what was written to it).
    /// </summary>
    public static AudioManager Instance => instance.GetOrMake(TemplateName, surviveLoads: false);

    /// <summary>The music level (0 to 1): written to "Music Volume" and "Overlay Music Volume". Reads back what was set, unclamped.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = value;
            Write(MUSIC_VOLUME, ToDecibels(musicVolume));
            Write(OVERLAY_MUSIC_VOLUME, ToDecibels(musicVolume));
        }
    }

    /// <summary>The sound effect level (0 to 1): written to "Sound FX Volume" and "UI Volume". Reads back what was set, unclamped.</summary>
    public float SfxVolume
    {
        get => sfxVolume;
        set
        {
            sfxVolume = value;
            Write(SOUND_FX_VOLUME, ToDecibels(sfxVolume));
            Write(UI_VOLUME, ToDecibels(sfxVolume));
        }
    }

    /// <summary>The environment level (0 to 1): written to "Env Volume". Reads back what was set, unclamped.</summary>
    public float EnvVolume
    {
        get => envVolume;
        set
        {
            envVolume = value;
            Write(ENV_VOLUME, ToDecibels(envVolume));
        }
    }

    /// <summary>How many requests wait in the play queue.</summary>
    public int QueuedCount => playQueue.Count;

    /// <summary>How many voices are idle in the pool.</summary>
    public int IdleCount => pool?.IdleCount ?? 0;

    /// <summary>
    /// A level in decibels, linear in decibels: below 0 gives -70 (as does a level that is not a
    /// number), 0 to 1 gives -70 to 0, above 1 gives 0.
    /// </summary>
    public static float ToDecibels(float level)
    {
        if (!(level >= 0f)) return SILENT_DECIBELS;
        return SILENT_DECIBELS - SILENT_DECIBELS * Math.Min(level, 1f);
    }

    /// <summary>
    /// Plays the record at a world position with a volume factor on a voice of the pool and returns
    /// the voice (keep it to stop, pause or move the sound). Null, and nothing plays, without a
    /// record; a record without clips also logs a warning.
    /// </summary>
    public AudioUnit? Play(AudioData? audioData, Vector3 position, float volume)
    {
        if (audioData == null) return null;
        if (!audioData.HasClips)
        {
            Log.Warning($"Sound record '{audioData.Name}' has no clips; nothing is played.");
            return null;
        }
        var unit = GetAudioUnit();
        unit.AudioData = audioData;
        unit.Volume = volume;
        unit.Position = position;
        unit.IsPlaying = true;
        return unit;
    }

    /// <summary>Plays the record at the world origin with a volume factor.</summary>
    public AudioUnit? Play(AudioData? audioData, float volume) => Play(audioData, Vector3.Zero, volume);

    /// <summary>Plays the record at the world origin at full volume.</summary>
    public AudioUnit? Play(AudioData? audioData) => Play(audioData, Vector3.Zero, 1f);

    /// <summary>Plays the record the category holds under the name; null, and nothing plays, for a name it does not hold.</summary>
    public AudioUnit? Play(string name) => Play(category?[name]);

    /// <summary>
    /// Queues a request; the queue plays one every <see cref="playQueueGap"/> seconds (at most one a
    /// frame), at the position's x and y with z = 0. A request finding more than
    /// <see cref="playQueueMaxLength"/> waiting is dropped.
    /// </summary>
    public void PlayQueued(Vector3 position, AudioData? audioData, float volume)
    {
        if (audioData == null || playQueue.Count > playQueueMaxLength) return;
        playQueue.Enqueue(new PlayQueueInfo { pos = new Vector2(position.X, position.Y), audioData = audioData, volume = volume });
    }

    /// <summary>A voice ready to be given a record: from the pool, or a new copy of the voice template without pooling.</summary>
    public AudioUnit GetAudioUnit()
    {
        var unit = enablePooling && pool != null ? pool.Take() : MakeUnit();
        unit.owner = this;
        return unit;
    }

    /// <summary>Takes a finished voice back: into the pool, or destroyed without pooling. A voice already idle is left as it is.</summary>
    public void ReleaseAudioUnit(AudioUnit audioUnit)
    {
        if (audioUnit == null || audioUnit.isIdle) return;
        if (enablePooling && pool != null) pool.HandBack(audioUnit);
        else SceneObject.Destroy(audioUnit.SceneObject);
    }

    protected override void OnCreate()
    {
        instance.Store(this);
        try
        {
            pool = new ReusePool<AudioUnit>(Pool_Create, Pool_Get, Pool_Release, Pool_Destroy, Math.Max(0, poolSizeMin), poolSizeMax);
        }
        catch (ArgumentOutOfRangeException e)
        {
            Log.Error($"The audio service on '{SceneObject.Name}' cannot pool voices ({e.Message}); every voice is made anew and destroyed when it finishes.");
            pool = null;
        }
    }

    protected override void OnFrame()
    {
        if (playQueue.Count == 0) return;
        playQueueTimer += Time.DeltaTime;
        if (playQueueTimer < playQueueGap) return;
        playQueueTimer = 0f;
        var next = playQueue.Dequeue();
        Play(next.audioData, new Vector3(next.pos.X, next.pos.Y, 0f), next.volume);
    }

    /// <summary>Makes a voice for the pool.</summary>
    protected AudioUnit Pool_Create() => MakeUnit();

    /// <summary>Readies a taken voice: under "Playing", active.</summary>
    protected void Pool_Get(AudioUnit unit)
    {
        unit.isIdle = false;
        unit.Node.SetParent(PlayingArea, keepWorldPose: false);
        unit.SceneObject.Active = true;
    }

    /// <summary>Parks a handed-back voice: inactive, under "Idle".</summary>
    protected void Pool_Release(AudioUnit unit)
    {
        unit.isIdle = true;
        unit.SceneObject.Active = false;
        unit.Node.SetParent(IdleArea, keepWorldPose: false);
    }

    /// <summary>Destroys a voice the pool has no room for.</summary>
    protected void Pool_Destroy(AudioUnit unit) => SceneObject.Destroy(unit.SceneObject);

    private AudioUnit MakeUnit()
    {
        if (audioUnitTemplate == null)
            throw new InvalidOperationException($"The audio service on '{SceneObject.Name}' has no voice template.");
        var copy = Templates.Instantiate(audioUnitTemplate);
        copy.Name = audioUnitTemplate.Name;
        return copy.Get<AudioUnit>() ?? copy.Attach<AudioUnit>();
    }

    private Node PlayingArea => playingArea ??= Area(PLAYING_AREA);

    private Node IdleArea => idleArea ??= Area(IDLE_AREA);

    private Node Area(string name)
    {
        var area = Node.Find(name);
        if (area != null) return area;
        Log.Warning($"The audio service on '{SceneObject.Name}' has no child '{name}'; one is made.");
        return new SceneObject(name, Node).Node;
    }

    private void Write(string parameter, float decibels)
    {
        if (audioMixer == null)
        {
            Log.Warning($"The audio service on '{SceneObject.Name}' has no mixer; '{parameter}' is not written.");
            return;
        }
        audioMixer.SetDecibels(parameter, decibels);
    }
}
