using Lookout.Engine;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;
using Lookout.Game.UI;

namespace Lookout.Game.Play;

/// <summary>
/// The level's music: the menu's bed while the menu is up, and the level's own bed from the moment
/// the mission starts (the game page opens) to the end of the level, the one cross-fading into the
/// other. Each bed plays on a voice of the audio service, taken when the bed is wanted (at the
/// start, and when the mission starts); its samples are made in the background, and the fades begin
/// once they are there, so nothing waits for them and no frame of steady play takes a voice. The
/// fades count real time, so they run on while the options page holds the town still. The success
/// tune, on the overlay music group, ducks the bed through the mixer.
/// <para>
/// Life cycle: <c>OnStart</c> asks for both beds to be made and starts the menu's; <c>OnFrame</c>
/// starts the level's bed when the mission starts and moves the fades.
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

    /// <summary>The bed wanted now (playing, or waiting for its samples); null before the start.</summary>
    public AudioData? Playing => playing;

    /// <summary>The fade factor of the wanted bed (0 to 1).</summary>
    public float Level => level;

    /// <summary>True while the bed before is still fading out.</summary>
    public bool CrossFading => leaving != null;

    /// <summary>True from the moment the mission started (the game page opened).</summary>
    public bool UnderWay => underWay;

    protected override void OnStart()
    {
        Prepare(menuMusic);
        Prepare(flightMusic);
        Switch(menuMusic);
    }

    protected override void OnFrame()
    {
        if (!underWay)
        {
            var game = UIGame.instance?.pageGame;
            underWay = game != null && game.SceneObject.Active;
            if (underWay) Switch(flightMusic);
        }
        // Nothing moves until the wanted bed's samples are there: the one before plays on meanwhile.
        if (!Ready(playing)) return;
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

    // The bed playing is set to leave (one still leaving goes at once), and the wanted one starts, silent, to come in.
    private void Switch(AudioData? wanted)
    {
        if (wanted == playing) return;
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

    private static void Prepare(AudioData? record)
    {
        if (record == null) return;
        foreach (var clip in record.clips) clip?.Prepare();
    }

    // A bed is ready once all its clips are made (or could not be made); none is always ready.
    private static bool Ready(AudioData? record)
    {
        if (record == null) return true;
        foreach (var clip in record.clips)
        {
            if (clip != null && clip.DataState is ClipDataState.NotLoaded or ClipDataState.Loading) return false;
        }
        return true;
    }

    private static bool Failed(AudioData record)
    {
        foreach (var clip in record.clips)
        {
            if (clip == null || clip.DataState != ClipDataState.Failed) continue;
            clip.ReportFailure();
            return true;
        }
        return false;
    }
}
