using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;
using Lookout.Game.UI;

namespace Lookout.Game.Play;

/// <summary>
/// The level's music: the menu's bed while the menu is up, and the level's own bed from the moment
/// the mission starts (the game page opens) to the end of the level, the one cross-fading into the
/// other. Both play on voices of the audio service; the fades count real time, so they run on while
/// the options page holds the town still. A bed whose samples are still being made keeps the one
/// before playing until it is ready. The success tune, on the overlay music group, ducks the bed
/// through the mixer.
/// <para>
/// Life cycle: <c>OnStart</c> asks for both beds to be made (in the background); <c>OnFrame</c>
/// picks the bed, starts it when ready and moves the fades.
/// </para>
/// </summary>
public class LevelMusic : Component
{
    /// <summary>The menu's bed.</summary>
    public AudioData? menuMusic;

    /// <summary>The level's own bed, for the mission.</summary>
    public AudioData? flightMusic;

    /// <summary>Seconds one bed takes to give way to the other.</summary>
    public float crossFadeTime = 2f;

    [NoClone] private AudioUnit? voice;
    [NoClone] private AudioData? playing;
    [NoClone] private float level;
    [NoClone] private AudioUnit? leaving;
    [NoClone] private float leavingLevel;
    [NoClone] private bool underWay;

    /// <summary>The bed playing or fading in; null before the first one is ready.</summary>
    public AudioData? Playing => playing;

    /// <summary>The fade factor of the bed playing (0 to 1).</summary>
    public float Level => level;

    /// <summary>True from the moment the mission started (the game page opened).</summary>
    public bool UnderWay => underWay;

    protected override void OnStart()
    {
        Prepare(menuMusic);
        Prepare(flightMusic);
    }

    protected override void OnFrame()
    {
        if (!underWay)
        {
            var game = UIGame.instance?.pageGame;
            underWay = game != null && game.SceneObject.Active;
        }
        var wanted = underWay ? flightMusic : menuMusic;
        if (wanted != playing && Ready(wanted)) Switch(wanted);

        float step = crossFadeTime > 0f ? Time.UnscaledDeltaTime / crossFadeTime : 1f;
        if (voice != null && level < 1f)
        {
            level = Math.Min(1f, level + step);
            voice.Volume = level;
        }
        if (leaving != null)
        {
            leavingLevel -= step;
            if (leavingLevel <= 0f)
            {
                leaving.Stop();
                leaving = null;
            }
            else leaving.Volume = leavingLevel;
        }
    }

    // The bed playing starts to leave (or goes at once if another is already leaving), and the wanted one comes in from silence.
    private void Switch(AudioData? wanted)
    {
        if (voice != null)
        {
            leaving?.Stop();
            leaving = voice;
            leavingLevel = level;
        }
        voice = null;
        level = 0f;
        playing = wanted;
        if (wanted == null || Failed(wanted)) return;
        voice = AudioManager.Instance.Play(wanted, 0f);
    }

    private static bool Failed(AudioData record)
    {
        foreach (var clip in record.clips)
        {
            if (clip != null && clip.DataState == ClipDataState.Failed) return true;
        }
        return false;
    }

    private static void Prepare(AudioData? record)
    {
        if (record == null) return;
        foreach (var clip in record.clips) clip?.Prepare();
    }

    // A bed is ready once all its clips are made; none (or a bed that cannot be made) means silence.
    private static bool Ready(AudioData? record)
    {
        if (record == null) return true;
        foreach (var clip in record.clips)
        {
            if (clip == null) continue;
            if (clip.DataState is ClipDataState.NotLoaded or ClipDataState.Loading) return false;
        }
        return true;
    }
}
