using Lookout.Content.Sounds;
using Lookout.Engine.Audio;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;

namespace Lookout.Content.Services;

/// <summary>
/// The resource template "SYS Audio Manager": the audio service with the game's mixer, the sound
/// category, the voice template and a pool of up to 20 idle voices; the play queue spaces bursts
/// 60 ms apart and keeps at most five waiting. Its children "Playing" and "Idle" hold the voices.
/// </summary>
public static class AudioManagerTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject(AudioManager.TemplateName);
        var audio = root.Attach<AudioManager>();
        audio.category = GameSounds.Category();
        audio.enablePooling = true;
        audio.poolSizeMin = 5;
        audio.poolSizeMax = 20;
        audio.audioMixer = Resources.Load<AudioMixer>(GameMixer.AssetName);
        audio.audioUnitTemplate = Resources.Load(AudioUnitTemplate.Name);
        audio.playQueueGap = 0.06f;
        audio.playQueueMaxLength = 4;

        new SceneObject(AudioManager.PLAYING_AREA, root.Node);
        new SceneObject(AudioManager.IDLE_AREA, root.Node);
        return root;
    }
}
